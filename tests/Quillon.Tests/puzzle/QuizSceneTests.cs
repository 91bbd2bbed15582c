/*
 * Opens stages by index in the English puzzle and checks the scene against its own stage data:
 * tile and hint counts on opening, then the clear popup and stored stars after solving.
 */
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Puzzle;

public class QuizSceneTests
{
    [Fact]
    public void The_first_stage_lays_its_tiles_and_its_hint_rows()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 0);
        var stage = quiz.currentStageData!;
        Assert.Equal(stage.tokens.Count, quiz.quizBoard.Count);
        Assert.Equal(stage.words.Count, quiz.hintWords.Count);
        Assert.Equal("1", quiz.LevelNo!.Text);
    }

    [Fact]
    public void Solving_a_stage_through_the_scene_opens_the_clear_popup_with_three_stars()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 2);
        play.SolveCurrent();
        // The board is already empty when SolveCurrent returns, but the popup comes later, so it
        // needs its own wait of up to 120 steps.
        Assert.Empty(quiz.quizBoard);
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        var popup = quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        Assert.Equal(3, popup.ShowStarCount);
        // Stars are stored by stage id, not by the index given to Open.
        Assert.Equal(3, WordWorld.Instance.ME!.GetStarCountFromStageID(quiz.currentStageData!.id));
    }
}
