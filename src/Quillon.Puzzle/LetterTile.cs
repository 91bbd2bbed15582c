namespace Quillon.Puzzle;

/// <summary>
/// One tile of the live board. It wraps the stage's <see cref="Token"/>: the board renumbers that
/// token's <c>row</c> when the tile falls, so anything holding the token sees where the tile rests.
/// </summary>
public sealed class LetterTile
{
    internal LetterTile(int id, Token token)
    {
        Id = id;
        Token = token;
    }

    /// <summary>The tile's position in the stage's tile list; it never changes.</summary>
    public int Id { get; }

    public Token Token { get; }

    public int Col => Token.col;

    public int Row => Token.row;

    /// <summary>The letter on the tile (one character in valid stages).</summary>
    public string Letter => Token.token;

    public override string ToString() => $"{Letter}@{Col},{Row}";
}

/// <summary>A tile that came to rest on another row (or on the same one) after a fall.</summary>
public readonly record struct TileFall(LetterTile Tile, int FromRow, int ToRow)
{
    public bool Moved => FromRow != ToRow;
}
