/*
 * Checks how BoardGravity.Settle closes the gaps in each column. One form reads tiles through
 * delegates and reports new rows to a callback; the other takes parallel arrays and writes the
 * rows into a third. Both are told how many columns to treat.
 */
namespace Quillon.Puzzle.Tests;

public class BoardGravityTests
{
    [Fact]
    public void Removing_the_middle_of_three_drops_the_top_one_row()
    {
        var tiles = new List<Token> { Tile(0, 0, "A"), Tile(0, 2, "C") };
        var moves = new List<(string, int)>();

        BoardGravity.Settle(tiles, 1, t => t.col, t => t.row, (t, row) => { moves.Add((t.token, row)); t.row = row; });

        // A is reported although it stays in row 0, so a callback does not imply movement.
        Assert.Equal(new[] { ("A", 0), ("C", 1) }, moves);
        Assert.Equal(new[] { 0, 1 }, tiles.Select(t => t.row));
    }

    [Fact]
    public void Every_column_closes_its_gaps_in_order_and_no_tile_changes_column()
    {
        // Column 0: rows 4, 1 (listed out of order); column 1 untouched; column 2: rows 3, 0, 2.
        int[] cols = { 0, 2, 1, 0, 2, 2 };
        int[] rows = { 4, 3, 0, 1, 0, 2 };
        var settled = new int[cols.Length];

        BoardGravity.Settle(cols, rows, settled, 3);

        // Results stay at their input index: in column 2 the rows 3, 0, 2 become 2, 0, 1.
        Assert.Equal(new[] { 1, 2, 0, 0, 0, 1 }, settled);
    }

    [Fact]
    public void Tiles_outside_the_columns_are_left_alone_and_not_reported()
    {
        var tiles = new List<Token> { Tile(0, 3, "A"), Tile(5, 3, "Z") };
        var moved = new List<string>();

        BoardGravity.Settle(tiles, 2, t => t.col, t => t.row, (t, row) => { moved.Add(t.token); t.row = row; });

        Assert.Equal(new[] { "A" }, moved);
        Assert.Equal(0, tiles[0].row);
        Assert.Equal(3, tiles[1].row);
    }

    [Fact]
    public void Tiles_sharing_a_cell_keep_their_list_order()
    {
        int[] cols = { 0, 0, 0 };
        int[] rows = { 2, 2, 1 };
        var settled = new int[3];

        BoardGravity.Settle(cols, rows, settled, 1);

        // The tile in row 1 lands first, then the two from row 2 in list order, at rows 1 and 2.
        Assert.Equal(new[] { 1, 2, 0 }, settled);
    }

    private static Token Tile(int col, int row, string letter) => new() { col = col, row = row, token = letter };
}
