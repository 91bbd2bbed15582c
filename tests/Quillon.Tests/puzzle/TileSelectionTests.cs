/*
 * Drives the pointer over tiles of an open stage and checks what the selection shows: letter
 * colour, the joining line and the word label. Positions come from PuzzlePlay.At, and steps run
 * between pointer moves so that the scene handles each one. The checks depend on timing, since
 * some look at a state in the middle of an animation.
 */
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

public class TileSelectionTests
{
    [Fact]
    public void A_tile_cut_off_the_path_and_taken_back_at_once_keeps_the_selected_letter()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 0);
        // Finds the tiles of the stage's first word on the board and maps them to their views, so
        // that the first two can be joined by a drag.
        var path = quiz.Round!.Board.FindPath(quiz.currentStageData!.words[0])!.Select(t => quiz.ViewOf(t)!).ToList();
        var (first, second) = (path[0], path[1]);

        h.Driver.PointerDown(PuzzlePlay.At(first));
        h.Driver.Step(2);
        h.Driver.PointerMove(PuzzlePlay.At(second));
        h.Driver.Step(2);
        h.Driver.PointerMove(PuzzlePlay.At(first)); // back: the second tile leaves the path and starts fading back
        h.Driver.Step(3);
        h.Driver.PointerMove(PuzzlePlay.At(second)); // and is taken again well within the 0.2 s fade
        // Steps on after the tile is retaken, so a fade left running would show in the colour
        // checked below.
        h.Driver.Step(30);

        Assert.Same(second, quiz.selectedToken[^1]);
        Assert.Equal(TokenNode.SelectedLetter, second.NodeText!.Color);
        h.Driver.PointerUp();
        h.Driver.Step();
    }

    [Fact]
    public void A_line_joins_the_selected_tiles_while_dragging_and_goes_with_the_release()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 0);
        var path = quiz.Round!.Board.FindPath(quiz.currentStageData!.words[0])!.Select(t => quiz.ViewOf(t)!).ToList();
        h.Driver.PointerDown(PuzzlePlay.At(path[0]));
        h.Driver.Step(2);
        h.Driver.PointerMove(PuzzlePlay.At(path[1]));
        h.Driver.Step(2);
        var line = quiz.SelectionLine!;
        // The line's points are the tiles' local positions, in the order they were selected.
        Assert.Equal(path.Take(2).Select(t => new Microsoft.Xna.Framework.Vector2(t.Transform.LocalPosition.X, t.Transform.LocalPosition.Y)), line.Points);
        Assert.Equal(0, line.Object.SiblingIndex); // under every tile
        h.Driver.PointerUp();
        h.Driver.Step(2);
        Assert.Empty(line.Points);
    }

    [Fact]
    public void A_wrong_word_shakes_in_its_label_before_the_label_clears()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 5);
        var first = quiz.quizBoard[0];
        // Picks a neighbour at most one column and one row away, diagonals included, to form a
        // two-letter selection that is not a word of this stage.
        var next = quiz.quizBoard.First(t => t != first && Math.Abs(t.COL - first.COL) <= 1 && Math.Abs(t.ROW - first.ROW) <= 1);
        // The resting position is taken before the drag, as the shake moves this object and must
        // bring it back.
        var rest = quiz.PlayWordBack!.LocalPosition;
        h.Driver.Drag(new[] { PuzzlePlay.At(first), PuzzlePlay.At(next) });
        h.Driver.Step(4);
        // Four steps after the release both letters must still be there with the label off its
        // rest; the text clears only once things settle.
        Assert.Equal(2, quiz.PlayWord!.Text.Length);
        Assert.NotEqual(rest, quiz.PlayWordBack.LocalPosition);
        play.Settle();
        Assert.Equal("", quiz.PlayWord.Text);
        Assert.Equal(rest, quiz.PlayWordBack.LocalPosition);
    }
}
