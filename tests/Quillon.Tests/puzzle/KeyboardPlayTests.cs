/*
 * Plays the puzzle through simulated key presses and checks the marks and motion that the
 * preferences change on the board. Press and Type feed keys to the harness driver a step at a
 * time, and the tests then compare the round's path, the selected nodes and the player's stock.
 * The full solve follows StageSolver's steps, using Tab to reach the very tiles each step takes,
 * because the same word on other tiles could leave later words without a path.
 */
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Stages.Solving;
using VantoLib;

namespace Quillon.Tests.Puzzle;

public class KeyboardPlayTests
{
    /// <summary>
    /// The keys go down together, so Shift is held when the letter is read. A step follows the
    /// press and another the release, so the same key can be pressed twice in a row, as a double
    /// letter needs.
    /// </summary>
    private static void Press(GameHarness h, params Keys[] keys)
    {
        foreach (var k in keys) h.Driver.Input.KeyDown(k);
        h.Driver.Step();
        foreach (var k in keys) h.Driver.Input.KeyUp(k);
        h.Driver.Step();
    }

    /// <summary>
    /// Takes only the letters a to z, since the key is counted from Keys.A: 'c' is 2 past 'a' and
    /// gives Keys.C. A capital is typed with Shift.
    /// </summary>
    private static void Type(GameHarness h, string keys)
    {
        foreach (char c in keys)
        {
            var key = Keys.A + (char.ToLowerInvariant(c) - 'a');
            if (char.IsUpper(c)) Press(h, Keys.LeftShift, key);
            else Press(h, key);
        }
    }

    /// <summary>
    /// True when the typed path covers just the tiles in the mask, in any order. For tiles 1, 4 and
    /// 7, the path 1, 4 fails on the count and 1, 4, 9 on the membership.
    /// </summary>
    private static bool Fits(QuizScene quiz, UInt128 tiles) =>
        quiz.Round!.Path.Tiles.Count == (int)UInt128.PopCount(tiles) && quiz.Round.Path.Tiles.All(t => Board.Has(tiles, t.Id));

    [Theory]
    [InlineData(SystemLanguage.English, 20)]
    [InlineData(SystemLanguage.Korean, 20)]
    public void A_stage_is_solved_with_the_keyboard_alone(SystemLanguage language, int index)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(language, index);
        var stage = quiz.currentStageData!;
        var solution = new StageSolver().Solve(Board.FromStage(stage), stage.words);
        Assert.Equal(SolveOutcome.Solved, solution.Outcome);
        int tabs = 0, backspaces = 0;
        foreach (var step in solution.Steps)
        {
            // One letter on a tile may need several keys, so the word is spelled out as keys
            // letter by letter.
            string keys = string.Concat(step.Word.Select(l => LetterKeys.For(l.ToString())));
            // A slip first: the last letter typed, taken back with Backspace.
            Type(h, keys);
            // One Backspace takes back a whole tile, however many keys its letter took, so only
            // the last letter is typed again.
            Press(h, Keys.Back);
            backspaces++;
            Assert.Equal(step.Word[..^1], quiz.Round!.Path.Word);
            Type(h, LetterKeys.For(step.Word[^1].ToString()));
            Assert.Equal(step.Word, quiz.Round.Path.Word);
            Assert.Equal(step.Word, quiz.PlayWord!.Text);
            // Several paths may spell the word: Tab shows the next until it is the one the solution takes.
            for (int i = 0; i < TypedPath.MaxCandidates && !Fits(quiz, step.Tiles); i++, tabs++) Press(h, Keys.Tab);
            // The loop also ends when the candidates run out, so the path is checked once more
            // before Enter plays it.
            Assert.True(Fits(quiz, step.Tiles), $"no typed path for '{step.Word}' takes the solution's tiles");
            Press(h, Keys.Enter);
            // The next step was solved for the board as it stands after this word, so its tiles
            // must be gone before typing goes on.
            play.Settle();
        }
        Assert.Empty(quiz.quizBoard);
        Assert.Equal(0, quiz.wrongCount);
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 300));
        Assert.True(backspaces > 0);
        Console.WriteLine($"{language} stage {index + 1}: {solution.Steps.Count} words, {tabs} Tab presses to reach the solution's paths");
    }

    [Fact]
    public void A_letter_that_fits_nothing_changes_nothing_and_Escape_clears_the_path_before_it_means_back()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        var board = quiz.Round!.Board;
        // Picks the first letter that no tile carries; First would throw on a board that had all
        // 26.
        char absent = Enumerable.Range('a', 26).Select(c => (char)c).First(c => board.TilesWithLetter(char.ToUpperInvariant(c).ToString()).Count == 0);
        var first = board.Tiles[0];
        Type(h, first.Letter.ToLowerInvariant());
        Assert.Single(quiz.selectedToken);
        Type(h, absent.ToString());
        // The refused key is counted, and the path keeps the tile it had.
        Assert.Equal(1, quiz.RefusedKeys);
        Assert.Single(quiz.Round.Path.Tiles);

        Press(h, Keys.Escape);
        Assert.Empty(quiz.Round.Path.Tiles);
        Assert.Empty(quiz.selectedToken);
        h.Driver.Step(40);
        Assert.Equal(0, quiz.PopupCount);        // the path went; the leave menu did not come
        Press(h, Keys.Escape);
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<ExitGamePopup>() != null, 60));
        Type(h, first.Letter.ToLowerInvariant());   // keys go to the popup, not the board
        Assert.Empty(quiz.Round.Path.Tiles);
    }

    [Fact]
    public void Arrow_keys_move_a_cursor_tile_and_Space_adds_it_and_the_number_keys_spend_hints()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        // The first arrow press only brings the cursor up; the moves below are measured from the
        // tile it lands on.
        Press(h, Keys.Right);
        var start = quiz.CursorTile!;
        Assert.NotNull(quiz.NodeTray!.Object.FindChild(QuizScene.CursorName));
        Press(h, Keys.Space);
        Assert.Equal([start], quiz.Round!.Path.Tiles);
        Press(h, Keys.Right);
        Assert.Equal(start.Col + 1, quiz.CursorTile!.Col);
        Press(h, Keys.Down);
        // Rows count upwards from the bottom, so Down leads to a smaller Row.
        Assert.True(quiz.CursorTile!.Row < start.Row);
        Press(h, Keys.Space);
        Assert.Equal(2, quiz.Round.Path.Count);
        Assert.Equal(2, quiz.selectedToken.Count);
        // Backspace drops the newest tile and leaves the one the path began with.
        Press(h, Keys.Back);
        Assert.Equal([start], quiz.Round.Path.Tiles);
        Press(h, Keys.Escape);

        var me = Quillon.World.WordWorld.Instance.ME!;
        int candy = me.candy, choco = me.choco, used = Quillon.World.WordWorld.Instance.PREFERENCES.hintsUsed;
        Press(h, Keys.D1);
        Assert.Equal(candy - 1, me.candy);
        Press(h, Keys.D2);
        Assert.Equal(choco - 1, me.choco);
        // One counter serves both kinds, so a candy and a choco add two.
        Assert.Equal(used + 2, Quillon.World.WordWorld.Instance.PREFERENCES.hintsUsed);
    }
}

/// <summary>
/// Checks preferences that are changed while a stage is already open, so the tiles have to follow
/// them without the board being set up again.
/// </summary>
public class BoardMarksTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Path_tiles_wear_a_ring_only_with_colour_blind_safe_marks_and_a_wrong_word_its_cross_and_colour_always(bool safe)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        var world = Quillon.World.WordWorld.Instance;
        world.PREFERENCES.colorBlindSafe = safe;
        world.SavePreferences();
        var tile = quiz.quizBoard[0];
        quiz.TypeKey(char.ToLowerInvariant(tile.token.token[0]));
        h.Driver.Step();
        Assert.Equal(safe, tile.Object.FindChild("PathRing")!.ActiveSelf);
        // Called directly, so the wrong look is tested without playing a wrong word. The cross
        // takes the ring's place, so the ring must be gone under either setting.
        tile.FailShow();
        Assert.True(tile.Object.FindChild("WrongMark")!.ActiveSelf);
        Assert.Equal(TokenNode.WrongFace, tile.NodeImage!.Color);
        Assert.False(tile.Object.FindChild("PathRing")!.ActiveSelf);
        h.Driver.StepSeconds(0.6f);
        Assert.False(tile.Object.FindChild("WrongMark")!.ActiveSelf);   // back to rest with the tile
        Assert.Equal(Microsoft.Xna.Framework.Color.White, tile.NodeImage.Color);
    }

    [Fact]
    public void Under_reduced_motion_a_right_word_flies_in_half_the_time_and_is_crushed_at_the_same_moment()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        var world = Quillon.World.WordWorld.Instance;
        world.PREFERENCES.reducedMotion = true;
        world.SavePreferences();
        var stage = quiz.currentStageData!;
        // The solver's first step gives a word together with its tiles, so the drag is sure to be
        // a right answer on the opening board.
        var first = new StageSolver().Solve(Board.FromStage(stage), stage.words).Steps[0];
        var path = play.PathFor(first.Word, first.Tiles);
        int before = quiz.quizBoard.Count;
        h.Driver.Drag(path.Select(PuzzlePlay.At).ToList());
        var target = quiz.GetHintPostions(first.Word);
        // 0.4 s pass before the flight, then the shortened flight itself, and 0.05 s is slack for
        // step rounding.
        h.Driver.StepSeconds(0.4f + QuizScene.ReducedFlightSeconds + 0.05f);
        // Compares the first letter's tile with the first cell of its hint row, in the plane only,
        // allowing 2 units.
        Assert.InRange(System.Numerics.Vector2.Distance(new(target[0].X, target[0].Y), new(path[0].Transform.Position.X, path[0].Transform.Position.Y)), 0f, 2f);
        Assert.Equal(before, quiz.quizBoard.Count);       // not crushed yet: the 0.5 s of the flight's time still run
        play.Settle();
        // Each letter of the word uses up one tile.
        Assert.Equal(before - first.Word.Length, quiz.quizBoard.Count);
    }
}
