/*
 * Plays the puzzle scene with gamepad input alone, to check that words can be traced, cancelled
 * and helped by hints without a pointer. Tap sends a single press, Towards turns a grid offset
 * into direction buttons, and CursorTo combines them to walk the cursor to a tile. Tracing then
 * depends on A staying down: directions pressed meanwhile extend the path, and releasing A submits
 * it.
 */
using Quillon.Platform;
using Quillon.Platform.Input;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Stages.Solving;
using VantoLib;

namespace Quillon.Tests.Puzzle;

public class PadPlayTests
{
    private static void Tap(GameHarness h, PadButtons buttons)
    {
        h.Driver.Input.PadDown(buttons);
        h.Driver.Step();
        h.Driver.Input.PadUp(buttons);
        h.Driver.Step();
    }

    /// <summary>
    /// Only the signs count, so a far target still gives one step: (1, -1) gives Right and Down
    /// together, (-3, 0) gives Left, and (0, 0) gives None. Up means a higher row, as row 0 is the
    /// bottom.
    /// </summary>
    private static PadButtons Towards(int dc, int dr) =>
        (dc > 0 ? PadButtons.Right : dc < 0 ? PadButtons.Left : PadButtons.None)
        | (dr > 0 ? PadButtons.Up : dr < 0 ? PadButtons.Down : PadButtons.None);

    // Down to the bottom row, along it, then up: tiles fall, so every column is whole from the bottom up.
    private static void CursorTo(GameHarness h, QuizScene quiz, LetterTile target)
    {
        // With no cursor yet, a direction tap brings it out; the loop below reads its tile without
        // a null check.
        if (quiz.CursorTile == null) Tap(h, PadButtons.Left);
        // From column 0, row 3 to column 2, row 1 this takes three Downs, two Rights and one Up.
        // The limit of 40 turns a stuck cursor into a failed assert instead of an endless loop.
        for (int i = 0; i < 40 && quiz.CursorTile != target; i++)
        {
            var at = quiz.CursorTile!;
            if (at.Col != target.Col && at.Row > 0) Tap(h, PadButtons.Down);
            else if (at.Col != target.Col) Tap(h, Towards(target.Col - at.Col, 0));
            else Tap(h, Towards(0, target.Row - at.Row));
        }
        Assert.Same(target, quiz.CursorTile);
    }

    [Fact]
    public void A_stage_is_solved_with_the_pad_alone_holding_A_through_each_word()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        var stage = quiz.currentStageData!;
        var solution = new StageSolver().Solve(Board.FromStage(stage), stage.words);
        Assert.Equal(SolveOutcome.Solved, solution.Outcome);
        foreach (var step in solution.Steps)
        {
            // The path is looked up on the live board at each step, because earlier words have
            // made tiles fall. The solver's tile ids still pick out the right tiles among equal
            // letters.
            var path = quiz.Round!.Board.FindPath(step.Word, t => Board.Has(step.Tiles, t.Id))!;
            CursorTo(h, quiz, path[0]);
            h.Driver.Input.PadDown(PadButtons.A);
            h.Driver.Step();
            Assert.True(quiz.PadTracing);
            // Starts at 1 because pressing A on path[0] has already put that tile on the path.
            for (int i = 1; i < path.Count; i++)
            {
                // A diagonal neighbour is both directions at once, as a stick pushed between them.
                var move = Towards(path[i].Col - path[i - 1].Col, path[i].Row - path[i - 1].Row);
                h.Driver.Input.PadDown(move);
                h.Driver.Step();
                h.Driver.Input.PadUp(move);
                h.Driver.Step();
            }
            Assert.Equal(step.Word, quiz.Round.Path.Word);
            h.Driver.Input.PadUp(PadButtons.A);   // letting go ends the word, as lifting the finger does
            h.Driver.Step();
            Assert.False(quiz.PadTracing);
            play.Settle();
        }
        Assert.Empty(quiz.quizBoard);
        Assert.Equal(0, quiz.wrongCount);
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 300));
    }

    [Fact]
    public void B_clears_the_path_before_it_means_back_and_X_and_the_shoulders_spend_hints()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        Tap(h, PadButtons.Right);
        h.Driver.Input.PadDown(PadButtons.A);
        h.Driver.Step();
        Tap(h, PadButtons.Right);
        Assert.Equal(2, quiz.Round!.Path.Count);
        Assert.True(quiz.PadTracing);

        Tap(h, PadButtons.B);                    // A still held: the path goes and nothing is submitted
        Assert.Empty(quiz.Round.Path.Tiles);
        Assert.Equal(0, quiz.wrongCount);
        h.Driver.Input.PadUp(PadButtons.A);
        // Waits well past the release, so a late submission would show up as a miss or a popup.
        h.Driver.Step(40);
        Assert.Equal(0, quiz.wrongCount);
        Assert.Equal(0, quiz.PopupCount);

        var me = Quillon.World.WordWorld.Instance.ME!;
        int candy = me.candy, choco = me.choco;
        Tap(h, PadButtons.X);
        Assert.Equal(candy - 1, me.candy);
        Tap(h, PadButtons.LeftShoulder);
        Assert.Equal(candy - 2, me.candy);
        Tap(h, PadButtons.RightShoulder);
        Assert.Equal(choco - 1, me.choco);

        // The path is empty now, so the same button that cleared it before asks to leave the game.
        Tap(h, PadButtons.B);
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<ExitGamePopup>() != null, 60));
    }
}
