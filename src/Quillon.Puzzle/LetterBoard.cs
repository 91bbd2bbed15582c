namespace Quillon.Puzzle;

/// <summary>
/// The letter board while a stage is played: the tiles still on it, where they are, which tiles
/// touch, and crushing tiles with the fall that closes the gaps (<see cref="BoardGravity"/>).
/// </summary>
public sealed class LetterBoard
{
    private readonly List<LetterTile> tiles;
    private readonly LetterTile[] byId;

    /// <summary>A board over the stage's own tokens: give it a copy of the stage (see <see cref="Stage.Clone"/>).</summary>
    public LetterBoard(Stage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        Columns = stage.col;
        Rows = stage.row;
        byId = new LetterTile[stage.tokens.Count];
        for (int i = 0; i < byId.Length; i++) byId[i] = new LetterTile(i, stage.tokens[i]);
        tiles = new List<LetterTile>(byId);
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The tiles on the board, in the stage's tile order.</summary>
    public IReadOnlyList<LetterTile> Tiles => tiles;

    public bool IsEmpty => tiles.Count == 0;

    public bool Contains(LetterTile tile) => tiles.Contains(tile);

    /// <summary>The tile made for the stage's tile number <paramref name="id"/> (also once crushed).</summary>
    public LetterTile TileOf(int id) => byId[id];

    /// <summary>The tile wrapping this very token, or null.</summary>
    public LetterTile? TileOf(Token token)
    {
        foreach (var tile in byId)
            if (ReferenceEquals(tile.Token, token)) return tile;
        return null;
    }

    public LetterTile? TileAt(int col, int row)
    {
        foreach (var tile in tiles)
            if (tile.Col == col && tile.Row == row) return tile;
        return null;
    }

    /// <summary>The tiles on the board showing <paramref name="letter"/>, in the stage's tile order.</summary>
    public List<LetterTile> TilesWithLetter(string letter) => tiles.FindAll(t => t.Letter == letter);

    /// <summary>
    /// The tiles on the board that touch <paramref name="from"/> and show <paramref name="letter"/>,
    /// leaving out those in <paramref name="excluding"/> (a path's tiles cannot be entered twice).
    /// </summary>
    public List<LetterTile> NeighboursWithLetter(LetterTile from, string letter, IReadOnlyCollection<LetterTile>? excluding = null) =>
        tiles.FindAll(t => t.Letter == letter && NeighbourRule.Touch(from.Col, from.Row, t.Col, t.Row)
            && (excluding == null || !excluding.Contains(t)));

    /// <summary>
    /// A path of touching tiles spelling <paramref name="word"/>, one tile per character, using only
    /// tiles <paramref name="allowed"/> lets through; null when there is none.
    /// </summary>
    public List<LetterTile>? FindPath(string word, Func<LetterTile, bool>? allowed = null)
    {
        var path = new List<LetterTile>(word.Length);
        return word.Length > 0 && Extend(word, path, allowed) ? path : null;
    }

    private bool Extend(string word, List<LetterTile> path, Func<LetterTile, bool>? allowed)
    {
        if (path.Count == word.Length) return true;
        string next = word[path.Count].ToString();
        var candidates = path.Count == 0 ? TilesWithLetter(next) : NeighboursWithLetter(path[^1], next, path);
        foreach (var tile in candidates)
        {
            if (allowed != null && !allowed(tile)) continue;
            path.Add(tile);
            if (Extend(word, path, allowed)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    /// <summary>The board as it stands as a compact position for searches (tile ids = stage tile numbers).</summary>
    public Board ToPosition()
    {
        var columns = new List<IReadOnlyList<int>>(Columns);
        for (int c = 0; c < Columns; c++)
            columns.Add(tiles.Where(t => t.Col == c).OrderBy(t => t.Row).Select(t => t.Id).ToArray());
        return Board.FromTileColumns(columns, byId.Select(t => t.Letter.Length > 0 ? t.Letter[0] : '\0').ToArray(), Math.Max(1, Rows));
    }

    /// <summary>
    /// Takes <paramref name="crushed"/> off the board (tiles not on it are passed over) and lets the
    /// columns fall. Returns the tiles taken off, in the given order, and one fall for every tile
    /// left, column by column and bottom first, also when its row did not change.
    /// </summary>
    public (List<LetterTile> Crushed, List<TileFall> Falls) Crush(IEnumerable<LetterTile> crushed)
    {
        var off = new List<LetterTile>();
        foreach (var tile in crushed)
        {
            if (tiles.Remove(tile)) off.Add(tile);
        }
        var falls = new List<TileFall>(tiles.Count);
        BoardGravity.Settle(tiles, Columns, t => t.Col, t => t.Row, (t, row) =>
        {
            falls.Add(new TileFall(t, t.Row, row));
            t.Token.row = row;
        });
        return (off, falls);
    }
}
