namespace Quillon.Puzzle;

/// <summary>One letter tile of a stage: its letter and the cell it starts in.</summary>
/// <remarks>Public fields: the stage files map them by name.</remarks>
public sealed class Token
{
    /// <summary>The word the letter was placed for (kept as read; the game does not use it).</summary>
    public int wordid;

    /// <summary>The letter's position in that word (kept as read; the game does not use it).</summary>
    public int wordindex;

    /// <summary>Column of the tile, 0 = leftmost.</summary>
    public int col;

    /// <summary>Row of the tile, 0 = bottom; renumbered by the board when tiles fall.</summary>
    public int row;

    /// <summary>The letter on the tile, one character.</summary>
    public string token = "";

    public Token Clone() => new()
    {
        wordid = wordid,
        wordindex = wordindex,
        col = col,
        row = row,
        token = token,
    };
}
