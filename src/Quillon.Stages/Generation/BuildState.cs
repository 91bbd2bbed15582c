using Quillon.Stages.Solving;

namespace Quillon.Stages.Generation;

/// <summary>
/// A stage being built by <see cref="StageBuilder"/>: the tiles of each column bottom first, which words are laid,
/// and the tiles each word owns (a word's tiles are numbered together, letter by letter).
/// </summary>
internal sealed class BuildState
{
    private readonly int rows;
    private readonly int[] firstTile;
    private List<int>[] columns;

    public BuildState(int columnCount, int rows, IReadOnlyList<string> words, PlayAnalyzer.Session? guard)
    {
        this.rows = rows;
        Guard = guard;
        Words = words;
        Placed = new bool[words.Count];
        firstTile = new int[words.Count];
        var letters = new List<char>();
        var tileLetters = new List<(int, int)>();
        for (int w = 0; w < words.Count; w++)
        {
            firstTile[w] = letters.Count;
            for (int k = 0; k < words[w].Length; k++)
            {
                letters.Add(words[w][k]);
                tileLetters.Add((w, k));
            }
        }
        Letters = letters.ToArray();
        TileLetters = tileLetters;
        columns = Enumerable.Range(0, columnCount).Select(_ => new List<int>()).ToArray();
    }

    public IReadOnlyList<string> Words { get; }

    /// <summary>The guard's session: positions checked for one word stay known for the next.</summary>
    public PlayAnalyzer.Session? Guard { get; }

    public bool[] Placed { get; }

    public char[] Letters { get; }

    public IReadOnlyList<(int Word, int Letter)> TileLetters { get; }

    public int Height(int col) => columns[col].Count;

    public UInt128 TilesOf(int word)
    {
        UInt128 set = UInt128.Zero;
        for (int k = 0; k < Words[word].Length; k++)
        {
            set |= Quillon.Puzzle.Board.Bit(firstTile[word] + k);
        }
        return set;
    }

    /// <summary>The columns with the word's k-th letter slid in at the k-th cell.</summary>
    public List<int>[] WithWord(int word, List<(int Col, int Row)> cells)
    {
        var result = new List<int>[columns.Length];
        for (int c = 0; c < columns.Length; c++)
        {
            var newRows = new Dictionary<int, int>();
            for (int k = 0; k < cells.Count; k++)
            {
                if (cells[k].Col == c)
                {
                    newRows[cells[k].Row] = firstTile[word] + k;
                }
            }
            var column = new List<int>(columns[c].Count + newRows.Count);
            int old = 0;
            for (int r = 0; r < columns[c].Count + newRows.Count; r++)
            {
                column.Add(newRows.TryGetValue(r, out int tile) ? tile : columns[c][old++]);
            }
            result[c] = column;
        }
        return result;
    }

    /// <summary>Lays the word; returns the columns before, for <see cref="Undo"/>.</summary>
    public List<int>[] Commit(int word, List<int>[] newColumns)
    {
        var before = columns;
        columns = newColumns;
        Placed[word] = true;
        return before;
    }

    public void Undo(int word, List<int>[] before)
    {
        columns = before;
        Placed[word] = false;
    }

    public Board Board() => Board(columns);

    public Board Board(List<int>[] cols) => Quillon.Puzzle.Board.FromTileColumns(cols, Letters, rows);
}
