namespace Quillon.Puzzle;

/// <summary>What entering a tile did to the path.</summary>
public enum PathChange
{
    /// <summary>The tile joined the end of the path.</summary>
    Added,

    /// <summary>The tile was an earlier tile of the path: the tiles after it left the path.</summary>
    CutBack,

    /// <summary>The tile is the path's last tile already.</summary>
    Unchanged,

    /// <summary>The tile does not touch the path's last tile.</summary>
    TooFar,

    /// <summary>The tile is not on the board (crushed, or of another board).</summary>
    NotOnBoard,
}

/// <summary>The outcome of entering a tile: the change and the tiles that left the path (cut back).</summary>
public readonly record struct PathStep(PathChange Change, IReadOnlyList<LetterTile> Dropped)
{
    /// <summary>The path changed (a tile joined or the path was cut back).</summary>
    public bool Changed => Change is PathChange.Added or PathChange.CutBack;
}

/// <summary>
/// The path a drag spells on the board: tiles in the order they were entered. A tile joins when it
/// touches the last one; entering an earlier tile of the path cuts the path back to it.
/// </summary>
public sealed class DragPath
{
    private static readonly LetterTile[] None = Array.Empty<LetterTile>();

    private readonly LetterBoard board;
    private readonly List<LetterTile> tiles = new();

    public DragPath(LetterBoard board)
    {
        this.board = board;
    }

    public IReadOnlyList<LetterTile> Tiles => tiles;

    public int Count => tiles.Count;

    public LetterTile? Last => tiles.Count == 0 ? null : tiles[^1];

    /// <summary>The letters of the path in order; empty for an empty path.</summary>
    public string Word => string.Concat(tiles.Select(t => t.Letter));

    public bool Contains(LetterTile tile) => tiles.Contains(tile);

    /// <summary>The finger (or a key) enters <paramref name="tile"/>.</summary>
    public PathStep Enter(LetterTile tile)
    {
        int at = tiles.IndexOf(tile);
        if (at < 0)
        {
            if (!board.Contains(tile)) return new PathStep(PathChange.NotOnBoard, None);
            if (Last is { } last && !NeighbourRule.Touch(last.Col, last.Row, tile.Col, tile.Row))
                return new PathStep(PathChange.TooFar, None);
            tiles.Add(tile);
            return new PathStep(PathChange.Added, None);
        }
        if (at == tiles.Count - 1) return new PathStep(PathChange.Unchanged, None);
        var dropped = tiles.GetRange(at + 1, tiles.Count - at - 1);
        tiles.RemoveRange(at + 1, dropped.Count);
        return new PathStep(PathChange.CutBack, dropped);
    }

    /// <summary>Removes the last tile, if any (a typed letter taken back); returns it.</summary>
    public LetterTile? Back()
    {
        if (tiles.Count == 0) return null;
        var last = tiles[^1];
        tiles.RemoveAt(tiles.Count - 1);
        return last;
    }

    /// <summary>
    /// The tiles that could join the path showing <paramref name="letter"/>: any such tile on the board
    /// when the path is empty, else those touching the last tile and not on the path yet.
    /// </summary>
    public List<LetterTile> Candidates(string letter) =>
        Last is { } last ? board.NeighboursWithLetter(last, letter, tiles) : board.TilesWithLetter(letter);

    /// <summary>Empties the path; returns the tiles it held, in order.</summary>
    public List<LetterTile> Clear()
    {
        var held = new List<LetterTile>(tiles);
        tiles.Clear();
        return held;
    }
}
