namespace Quillon.Puzzle;

/// <summary>One puzzle: the grid size, the hidden words and every tile of the grid.</summary>
/// <remarks>Public fields: the stage files map them by name.</remarks>
public sealed class Stage
{
    public int id;

    /// <summary>Columns of the grid, 2 to 9.</summary>
    public int col;

    /// <summary>Rows of the grid.</summary>
    public int row;

    /// <summary>The hidden words in file order (the order the hint board packs them in).</summary>
    public List<string> words = new();

    public List<Token> tokens = new();

    /// <summary>A deep copy: the board may renumber and remove the copy's tiles freely.</summary>
    public Stage Clone()
    {
        var copy = new Stage
        {
            id = id,
            col = col,
            row = row,
            words = new List<string>(words),
            tokens = new List<Token>(tokens.Count),
        };
        foreach (var token in tokens)
        {
            copy.tokens.Add(token.Clone());
        }
        return copy;
    }
}
