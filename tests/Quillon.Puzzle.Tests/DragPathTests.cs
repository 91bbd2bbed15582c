/*
 * Checks how a dragged path of letter tiles grows, is cut back and offers its next tiles. The
 * tests build a PuzzleRound from a small stage, pass tiles to round.Path.Enter and read the
 * returned step and the word spelled so far. Enter answers with a PathChange, so a refused tile
 * shows up as a result and not as an exception.
 */
namespace Quillon.Puzzle.Tests;

public class DragPathTests
{
    // A 3 x 3 grid:   row 2: G H I
    //                 row 1: D E F
    //                 row 0: A B C
    private static PuzzleRound Grid() => new(Stages.Of(new[] { "ADG", "BEH", "CFI" }));

    public static TheoryData<(int, int)[], PathChange, string> Entries => new()
    {
        { new[] { (0, 0), (1, 1) }, PathChange.Added, "AE" },               // diagonal neighbour
        { new[] { (0, 0), (2, 0) }, PathChange.TooFar, "A" },               // two columns away
        { new[] { (0, 0), (0, 2) }, PathChange.TooFar, "A" },               // two rows away
        { new[] { (0, 0), (1, 1), (2, 2), (1, 1) }, PathChange.CutBack, "AE" }, // back onto the middle
        { new[] { (0, 0), (1, 1), (2, 2), (0, 0) }, PathChange.CutBack, "A" },  // back onto the first
        { new[] { (0, 0), (1, 1), (1, 1) }, PathChange.Unchanged, "AE" },   // the last tile again
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Tiles_join_by_the_neighbour_rule_and_an_earlier_tile_cuts_the_path_back((int, int)[] cells, PathChange last, string word)
    {
        var round = Grid();
        PathStep step = default;
        // Only the step of the last cell is kept, so the earlier cells of an entry just set up the
        // path.
        foreach (var (c, r) in cells) step = round.Path.Enter(round.At(c, r));

        Assert.Equal(last, step.Change);
        Assert.Equal(word, round.Path.Word);
    }

    [Fact]
    public void A_cut_back_reports_the_tiles_that_left_in_path_order()
    {
        var round = Grid();
        foreach (var (c, r) in new[] { (0, 0), (1, 0), (2, 1), (2, 2) }) round.Path.Enter(round.At(c, r));

        // The path is A, B, F, I. Entering B again keeps B as the last tile and drops those after
        // it.
        var step = round.Path.Enter(round.At(1, 0));

        Assert.Equal(new[] { "F", "I" }, step.Dropped.Select(t => t.Letter));
    }

    [Fact]
    public void A_crushed_tile_cannot_join()
    {
        var round = new PuzzleRound(Stages.Of(new[] { "AB", "C" }, "AB"));
        // The tile is fetched before the answer crushes it, because the test needs a reference to
        // a tile that has left the board.
        var a = round.At(0, 0);
        round.Answer(new[] { a, round.At(0, 1) });

        Assert.Equal(PathChange.NotOnBoard, round.Path.Enter(a).Change);
    }

    [Fact]
    public void Candidates_are_the_tiles_of_a_letter_anywhere_then_only_beside_the_last_tile_and_off_the_path()
    {
        // row 1: A B A
        // row 0: B A B
        var round = new PuzzleRound(Stages.Of(new[] { "BA", "AB", "BA" }));
        // With an empty path neighbourhood does not matter, so the A tiles at (0,1), (1,0) and
        // (2,1) all count.
        Assert.Equal(3, round.Path.Candidates("A").Count);

        round.Path.Enter(round.At(0, 0));          // B at the left
        Assert.Equal(new[] { (0, 1), (1, 0) }, round.Path.Candidates("A").Select(t => (t.Col, t.Row)).Order());
        round.Path.Enter(round.At(1, 0));          // A beside it
        // The B at (0,0) also touches the last tile but is already on the path, so it is left out.
        Assert.Equal(new[] { (1, 1), (2, 0) }, round.Path.Candidates("B").Select(t => (t.Col, t.Row)).Order());
        Assert.Empty(round.Path.Candidates("Z"));
        // Back returns the tile it removes, not the one that becomes last.
        Assert.Equal(round.At(1, 0), round.Path.Back());
        Assert.Equal("B", round.Path.Word);
    }
}
