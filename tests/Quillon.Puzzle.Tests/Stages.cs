namespace Quillon.Puzzle.Tests;

/// <summary>Small stages written as letter columns, bottom tile first.</summary>
internal static class Stages
{
    public static Stage Of(string[] columns, params string[] words)
    {
        var stage = new Stage { id = 7, col = columns.Length, row = columns.Max(c => c.Length) };
        stage.words.AddRange(words);
        for (int c = 0; c < columns.Length; c++)
            for (int r = 0; r < columns[c].Length; r++)
                stage.tokens.Add(new Token { col = c, row = r, token = columns[c][r].ToString() });
        return stage;
    }

    /// <summary>The tile at a cell of the round's board (it must be there).</summary>
    public static LetterTile At(this PuzzleRound round, int col, int row) =>
        round.Board.TileAt(col, row) ?? throw new InvalidOperationException($"no tile at {col},{row}");

    /// <summary>The board column by column, bottom first, columns split by '|'.</summary>
    public static string Layout(this LetterBoard board) => string.Join("|",
        Enumerable.Range(0, board.Columns).Select(c =>
            string.Concat(board.Tiles.Where(t => t.Col == c).OrderBy(t => t.Row).Select(t => t.Letter))));
}
