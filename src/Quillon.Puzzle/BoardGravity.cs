namespace Quillon.Puzzle;

/// <summary>
/// The fall of the letter board: after tiles are removed, the tiles left in each column drop
/// onto each other, keeping their order, so column c holds rows 0, 1, 2... from the bottom.
/// Tiles never change columns. Shared by the puzzle scene and the stage tools.
/// </summary>
public static class BoardGravity
{
    /// <summary>
    /// Writes into <paramref name="settledRows"/> the row each tile rests on after the fall.
    /// Tiles whose column is outside 0 … <paramref name="columnCount"/> − 1 keep their row.
    /// Tiles of one column that share a row keep their list order.
    /// </summary>
    public static void Settle(ReadOnlySpan<int> cols, ReadOnlySpan<int> rows, Span<int> settledRows, int columnCount)
    {
        if (cols.Length != rows.Length || settledRows.Length != rows.Length)
        {
            throw new ArgumentException("columns, rows and settled rows must have one entry per tile");
        }
        rows.CopyTo(settledRows);
        Span<int> order = cols.Length <= 256 ? stackalloc int[cols.Length] : new int[cols.Length];
        for (int c = 0; c < columnCount; c++)
        {
            int count = 0;
            for (int i = 0; i < cols.Length; i++)
            {
                if (cols[i] == c)
                {
                    // Insertion by row keeps the sort stable and the column short lists cheap.
                    int at = count++;
                    while (at > 0 && rows[order[at - 1]] > rows[i])
                    {
                        order[at] = order[at - 1];
                        at--;
                    }
                    order[at] = i;
                }
            }
            for (int k = 0; k < count; k++)
            {
                settledRows[order[k]] = k;
            }
        }
    }

    /// <summary>
    /// Lets the tiles fall: <paramref name="moveTo"/> is called once for every tile in columns
    /// 0 … <paramref name="columnCount"/> − 1, column by column and bottom first, with its new
    /// row, also when the row did not change.
    /// </summary>
    public static void Settle<T>(IReadOnlyList<T> tiles, int columnCount, Func<T, int> colOf, Func<T, int> rowOf, Action<T, int> moveTo)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        int n = tiles.Count;
        var cols = new int[n];
        var rows = new int[n];
        for (int i = 0; i < n; i++)
        {
            cols[i] = colOf(tiles[i]);
            rows[i] = rowOf(tiles[i]);
        }
        var settled = new int[n];
        Settle(cols, rows, settled, columnCount);
        var order = Enumerable.Range(0, n)
            .Where(i => cols[i] >= 0 && cols[i] < columnCount)
            .OrderBy(i => cols[i])
            .ThenBy(i => settled[i]);
        foreach (int i in order)
        {
            moveTo(tiles[i], settled[i]);
        }
    }
}
