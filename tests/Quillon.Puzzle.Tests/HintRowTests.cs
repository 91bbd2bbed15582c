/*
 * Checks how the hint rows open their letters and how a HintBoard orders and picks rows. A row is
 * solved once its last cell is open, and the board then leaves it out of its hints. Random choices
 * take a Random from the caller, so a fixed seed repeats them.
 */
namespace Quillon.Puzzle.Tests;

public class HintRowTests
{
    [Fact]
    public void Letters_open_one_by_one_until_the_row_is_solved()
    {
        var row = new HintRow("ABC");
        Assert.Equal(0, row.OpenFirstClosed());
        Assert.Equal(1, row.OpenFirstClosed());
        Assert.False(row.Solved);
        Assert.Equal(2, row.OpenFirstClosed());
        Assert.True(row.Solved);
        Assert.Null(row.OpenFirstClosed());
        // Opening the first closed cell does not count as help, unlike OpenAll, which adds 3 for
        // the word CDE below.
        Assert.Equal(0, row.HelpCount);
        Assert.False(row.Offered);
    }

    [Fact]
    public void A_random_letter_comes_from_the_random_source_and_only_from_closed_cells()
    {
        var row = new HintRow("ABCD");
        row.OpenFirstClosed();
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            var copy = new HintRow("ABCD");
            copy.OpenFirstClosed();
            seen.Add(copy.OpenRandomClosed(new Random(seed))!.Value);
        }
        // Cell 0 is already open, so 20 seeds together must reach cells 1, 2 and 3 and nothing
        // else.
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        Assert.Equal(new HintRow("ABCD").OpenRandomClosed(new Random(5)), new HintRow("ABCD").OpenRandomClosed(new Random(5)));
    }

    [Fact]
    public void A_whole_word_hint_opens_every_cell_and_takes_the_row_out_of_the_hints()
    {
        // The second argument lists word indices line by line, so rows follow 1, 0, 2 and not the
        // word order. RowOf and Unsolved speak of these row positions.
        var board = new HintBoard(new[] { "AB", "CDE", "F" }, new[] { new[] { 1 }, new[] { 0, 2 } });
        Assert.Equal(new[] { "CDE", "AB", "F" }, board.Rows.Select(r => r.Word));
        Assert.Equal(new[] { 0, 1, 2 }, board.Rows[0].OpenAll());
        Assert.Equal(3, board.Rows[0].HelpCount);
        Assert.Equal(new[] { 1, 2 }, board.Unsolved());
        Assert.Equal(1, board.RowOf("AB"));
        Assert.Equal(-1, board.RowOf("ZZ"));
    }

    [Fact]
    public void Picking_a_row_is_seeded_and_finds_nothing_once_every_row_is_solved()
    {
        var board = HintBoard.Lay(new[] { "AB", "CD", "EF" }, 5);
        int pick = board.PickUnsolved(new Random(3));
        Assert.Equal(pick, HintBoard.Lay(new[] { "AB", "CD", "EF" }, 5).PickUnsolved(new Random(3)));
        // Showing a row solves it, which leaves nothing to pick, and the answer is -1.
        foreach (var row in board.Rows) row.Show(true);
        Assert.Equal(-1, board.PickUnsolved(new Random(3)));
    }
}
