/*
 * Checks that a popup is already at scale 0 when it first reaches the stack, and at full size 30
 * frames later, so it can't flash at full size before its animation starts.
 */
using Quillon.Tests.Map;
using VantoLib;

namespace Quillon.Tests.Scenes;

public class PopupFirstFrameTests
{
    [Theory]
    [InlineData("Popup/StageClearPopup")]
    [InlineData("Popup/SelectPopup")]
    public void A_popup_is_drawn_first_at_the_start_of_its_pop_in_not_at_full_size(string path)
    {
        using var t = new TitlePopups();
        t.Title.OpenPopup<Popup>(path);
        Assert.True(t.H.Driver.StepUntil(() => t.Title.TopPopup != null, 30));
        Assert.Equal(0f, t.Title.TopPopup!.Transform.LocalScale.X); // the frame that would be drawn now
        t.H.Driver.Step(30);
        Assert.Equal(1f, t.Title.TopPopup!.Transform.LocalScale.X, 3);
    }
}
