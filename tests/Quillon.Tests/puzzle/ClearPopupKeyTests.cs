using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

/// <summary>The back key on the clear popup: never an empty board without a way on.</summary>
public class ClearPopupKeyTests
{
    [Fact]
    public void A_key_during_the_stars_skips_them_without_closing_and_once_the_buttons_are_up_back_goes_to_the_next_stage()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var popup = play.ClearFirstStage();
        var quiz = play.Quiz;
        h.Driver.Step(6);
        Assert.False(popup.ButtonsShown);

        // The back key while the stars fly in: the show jumps to its end, the popup stays.
        h.Driver.PressKey(Keys.Escape);
        h.Driver.Step(1);
        Assert.True(popup.ButtonsShown);
        Assert.Same(popup, quiz.TopPopup?.GetComponent<StageClearPopup>());
        Assert.False(popup.IsClosing);

        h.Driver.StepSeconds(0.6f);  // the back key repeats at most every half second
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
