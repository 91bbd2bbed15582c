namespace Quillon.Puzzle.Tests;

/// <summary>The compact position the searches use: tile sets and the fall.</summary>
public class BoardTests
{
    [Fact]
    public void Tile_sets_count_distinct_tiles_not_distinct_paths()
    {
        // NOON on a 2 x 2 square: many paths, but every one uses all four tiles.
        var board = Board.FromLetterColumns("NO", "NO");
        var sets = new List<UInt128>();

        board.FindTileSets("NOON", sets);

        Assert.Single(sets);
        Assert.True(board.Remove(sets[0]).IsEmpty);
    }

    [Fact]
    public void Removing_tiles_lets_each_column_fall_shut()
    {
        var board = Board.FromLetterColumns("ABC", "DE");
        var bOnly = Board.Bit(1);

        var after = board.Remove(bOnly | Board.Bit(3));

        Assert.Equal("AC|E|", after.Key);
        Assert.Equal(3, after.TileCount);
    }
}
