using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

/// <summary>The back key on the clear popup: never an empty board without a way on.</summary>
public class ClearPopupKeyTests
{
    [Fact]
    public void Escape_during_the_stars_is_ignored_and_once_the_buttons_are_up_it_goes_to_the_next_stage()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 0);
        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        var popup = quiz.TopPopup!.GetComponent<StageClearPopup>()!;

        // A player hammering the back key while the stars fly in.
        for (int i = 0; i < 12; i++)
        {
            h.Driver.PressKey(Keys.Escape);
            h.Driver.Step(6);
            Assert.Same(popup, quiz.TopPopup?.GetComponent<StageClearPopup>());
            Assert.False(popup.IsClosing);
        }

        h.Driver.StepSeconds(2.8f);
        for (int i = 0; i < 3; i++) // again and again: one "next" only
        {
            h.Driver.PressKey(Keys.Escape);
            h.Driver.Step(3);
        }
        play.Settle();
        Assert.Equal(2, quiz.currentStageData!.id);
        Assert.NotEmpty(quiz.quizBoard);
        Assert.Equal(0, quiz.PopupCount);
    }
}
