namespace Quillon.Puzzle;

/// <summary>
/// A position of the letter board between two answers, compact for searches: columns of tiles,
/// bottom first, with no gaps (the fall closes them, <see cref="BoardGravity"/>). Tiles keep the id
/// they were given, so a set of tiles is a bit mask. Immutable: removing tiles makes a new board.
/// Paths follow <see cref="NeighbourRule"/>, as on the live <see cref="LetterBoard"/>.
/// </summary>
public sealed class Board
{
    /// <summary>Tile ids must fit the bits of a <see cref="UInt128"/>.</summary>
    public const int MaxTiles = 128;

    private readonly char[] letters;
    private readonly byte[] cells;
    private readonly int[] heights;
    private string? key;

    private Board(char[] letters, byte[] cells, int[] heights, int rowCapacity, int tileCount)
    {
        this.letters = letters;
        this.cells = cells;
        this.heights = heights;
        RowCapacity = rowCapacity;
        TileCount = tileCount;
    }

    public int Columns => heights.Length;

    /// <summary>The tallest a column may be on this board.</summary>
    public int RowCapacity { get; }

    public int TileCount { get; }

    public bool IsEmpty => TileCount == 0;

    /// <summary>
    /// A board from columns of tile ids (bottom first); <paramref name="letters"/> gives each
    /// tile id's letter.
    /// </summary>
    public static Board FromTileColumns(IReadOnlyList<IReadOnlyList<int>> columns, char[] letters, int rowCapacity)
    {
        if (letters.Length > MaxTiles)
        {
            throw new ArgumentException($"a board holds at most {MaxTiles} tiles, not {letters.Length}", nameof(letters));
        }
        var heights = new int[columns.Count];
        var cells = new byte[columns.Count * rowCapacity];
        int count = 0;
        for (int c = 0; c < columns.Count; c++)
        {
            if (columns[c].Count > rowCapacity)
            {
                throw new ArgumentException($"column {c} has {columns[c].Count} tiles, more than {rowCapacity}", nameof(columns));
            }
            heights[c] = columns[c].Count;
            for (int r = 0; r < columns[c].Count; r++)
            {
                cells[c * rowCapacity + r] = checked((byte)columns[c][r]);
            }
            count += columns[c].Count;
        }
        return new Board(letters, cells, heights, rowCapacity, count);
    }

    /// <summary>A board from letter columns (bottom first); tiles are numbered column by column.</summary>
    public static Board FromLetterColumns(params string[] columns)
    {
        var letters = string.Concat(columns).ToCharArray();
        var tileColumns = new List<IReadOnlyList<int>>();
        int next = 0;
        foreach (string column in columns)
        {
            tileColumns.Add(Enumerable.Range(next, column.Length).ToArray());
            next += column.Length;
        }
        return FromTileColumns(tileColumns, letters, Math.Max(1, columns.Max(c => c.Length)));
    }

    /// <summary>The board a stage starts with; tile id = the token's position in the stage's list.</summary>
    /// <exception cref="InvalidDataException">Tiles outside the grid, sharing a cell, or floating over a gap.</exception>
    public static Board FromStage(Stage stage)
    {
        if (stage.col < 1 || stage.row < 1)
        {
            throw new InvalidDataException($"stage {stage.id}: grid {stage.col} x {stage.row} is empty");
        }
        var grid = new int?[stage.col, stage.row];
        for (int i = 0; i < stage.tokens.Count; i++)
        {
            var t = stage.tokens[i];
            if (t.col < 0 || t.col >= stage.col || t.row < 0 || t.row >= stage.row)
            {
                throw new InvalidDataException($"stage {stage.id}: token {i} at ({t.col}, {t.row}) lies outside the {stage.col} x {stage.row} grid");
            }
            if (grid[t.col, t.row] is int other)
            {
                throw new InvalidDataException($"stage {stage.id}: tokens {other} and {i} share the cell ({t.col}, {t.row})");
            }
            if (t.token.Length != 1)
            {
                throw new InvalidDataException($"stage {stage.id}: token {i} \"{t.token}\" is not one character");
            }
            grid[t.col, t.row] = i;
        }
        var columns = new List<IReadOnlyList<int>>();
        for (int c = 0; c < stage.col; c++)
        {
            var column = new List<int>();
            for (int r = 0; r < stage.row; r++)
            {
                if (grid[c, r] is int id)
                {
                    if (column.Count != r)
                    {
                        throw new InvalidDataException($"stage {stage.id}: column {c} has a gap below row {r}");
                    }
                    column.Add(id);
                }
            }
            columns.Add(column);
        }
        var letters = stage.tokens.Select(t => t.token[0]).ToArray();
        return FromTileColumns(columns, letters, stage.row);
    }

    public int Height(int col) => heights[col];

    public int TileAt(int col, int row) => cells[col * RowCapacity + row];

    public char LetterAt(int col, int row) => letters[TileAt(col, row)];

    public char LetterOf(int tile) => letters[tile];

    /// <summary>The tile ids of one column, bottom first.</summary>
    public int[] Column(int col)
    {
        var ids = new int[heights[col]];
        for (int r = 0; r < ids.Length; r++)
        {
            ids[r] = TileAt(col, r);
        }
        return ids;
    }

    /// <summary>
    /// The letters column by column: two boards with the same key offer the same moves, whatever
    /// the tiles' ids, so solvers remember positions by it.
    /// </summary>
    public string Key => key ??= BuildKey();

    /// <summary>The board after the given tiles are crushed and the columns have fallen shut.</summary>
    public Board Remove(UInt128 tiles)
    {
        int remaining = 0;
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < heights[c]; r++)
            {
                if (!Has(tiles, TileAt(c, r)))
                {
                    remaining++;
                }
            }
        }
        Span<int> cols = stackalloc int[remaining];
        Span<int> rows = stackalloc int[remaining];
        Span<int> ids = stackalloc int[remaining];
        int n = 0;
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < heights[c]; r++)
            {
                int id = TileAt(c, r);
                if (!Has(tiles, id))
                {
                    cols[n] = c;
                    rows[n] = r;
                    ids[n] = id;
                    n++;
                }
            }
        }
        Span<int> settled = stackalloc int[remaining];
        BoardGravity.Settle(cols, rows, settled, Columns);
        var newCells = new byte[cells.Length];
        var newHeights = new int[Columns];
        for (int i = 0; i < remaining; i++)
        {
            newCells[cols[i] * RowCapacity + settled[i]] = (byte)ids[i];
            newHeights[cols[i]]++;
        }
        return new Board(letters, newCells, newHeights, RowCapacity, remaining);
    }

    /// <summary>
    /// Collects into <paramref name="into"/> every distinct set of tiles that spells
    /// <paramref name="word"/> along a path of 8-way neighbours, stopping at <paramref name="limit"/> sets.
    /// Two paths over the same tiles count once: crushing them leaves the same board.
    /// </summary>
    public void FindTileSets(string word, List<UInt128> into, int limit = int.MaxValue)
    {
        into.Clear();
        if (word.Length == 0 || word.Length > TileCount)
        {
            return;
        }
        for (int c = 0; c < Columns && into.Count < limit; c++)
        {
            for (int r = 0; r < heights[c] && into.Count < limit; r++)
            {
                int tile = TileAt(c, r);
                if (letters[tile] == word[0])
                {
                    Walk(word, 0, c, r, Bit(tile), into, limit);
                }
            }
        }
    }

    public static UInt128 Bit(int tile) => UInt128.One << tile;

    public static bool Has(UInt128 set, int tile) => (set & Bit(tile)) != UInt128.Zero;

    private void Walk(string word, int k, int col, int row, UInt128 used, List<UInt128> into, int limit)
    {
        if (k == word.Length - 1)
        {
            if (!into.Contains(used))
            {
                into.Add(used);
            }
            return;
        }
        char next = word[k + 1];
        foreach (var (dc, dr) in NeighbourRule.Steps)
        {
            int nc = col + dc;
            int nr = row + dr;
            if (nc < 0 || nc >= Columns || nr < 0 || nr >= heights[nc])
            {
                continue;
            }
            int tile = TileAt(nc, nr);
            if (letters[tile] != next || Has(used, tile))
            {
                continue;
            }
            Walk(word, k + 1, nc, nr, used | Bit(tile), into, limit);
            if (into.Count >= limit)
            {
                return;
            }
        }
    }

    private string BuildKey()
    {
        int length = TileCount + Columns;
        return string.Create(length, this, static (span, board) =>
        {
            int at = 0;
            for (int c = 0; c < board.Columns; c++)
            {
                for (int r = 0; r < board.heights[c]; r++)
                {
                    span[at++] = board.LetterAt(c, r);
                }
                span[at++] = '|';
            }
        });
    }
}
