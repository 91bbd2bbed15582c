using Quillon.Stages.Solving;

namespace Quillon.Stages.Generation;

/// <summary>A full grid and the order its words were laid in (the order a player can find them).</summary>
public sealed record BuiltStage(
    int Columns,
    int Rows,
    IReadOnlyList<string> Words,
    IReadOnlyList<int> SolveOrder,
    Board Board,
    IReadOnlyList<(int Word, int Letter)> TileLetters);

/// <summary>
/// Builds a stage backwards from the empty board. Each word, last found first, is threaded
/// into the columns: its letters are slid in at chosen heights, pushing the tiles above them up,
/// so that on the new board the word is a path of neighbouring tiles. Crushing that path and
/// letting the columns fall gives back the board before it, so the words found in the opposite
/// order clear the grid. How many letters of each word go into each column comes from cutting
/// a random path through the whole grid into pieces, which makes every column end exactly full.
/// </summary>
public sealed class StageBuilder
{
    private static readonly (int Dc, int Dr)[] Steps =
        { (-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1) };

    /// <summary>Tries at a path for one word before the build gives up.</summary>
    public int PathTries { get; init; } = 64;

    /// <summary>Most words besides the one to find next that may already be spelled, each with its own tiles.</summary>
    public int MaxOpenWords { get; init; } = 5;

    /// <summary>
    /// When set, every board on the way must be free of dead ends and of words with two sets
    /// of tiles, over all the orders a player may take; a word's path is tried again otherwise.
    /// </summary>
    public PlayAnalyzer? Guard { get; init; } = new(4_000);

    /// <summary>When set, no board on the way may let one of these words be traced.</summary>
    public Lexicon.WordTrie? Blocked { get; init; }

    /// <summary>A stage, or null when this random attempt ran into a corner.</summary>
    public BuiltStage? TryBuild(int columns, int rows, IReadOnlyList<string> words, Rng rng)
    {
        int total = words.Sum(w => w.Length);
        if (total != columns * rows)
        {
            throw new ArgumentException($"{total} letters cannot fill a {columns} x {rows} grid", nameof(words));
        }
        var state = new BuildState(columns, rows, words, Guard?.Begin(words));
        var footprints = Footprints(columns, rows, words, rng);
        var insertOrder = Enumerable.Range(0, words.Count).ToList();
        rng.Shuffle(insertOrder);
        foreach (int word in insertOrder)
        {
            if (!Insert(state, word, footprints[word], rng))
            {
                return null;
            }
        }
        insertOrder.Reverse();
        return new BuiltStage(columns, rows, words, insertOrder, state.Board(), state.TileLetters);
    }

    private static int[][] Footprints(int columns, int rows, IReadOnlyList<string> words, Rng rng)
    {
        var path = GridPath.Random(columns, rows, rng);
        var order = Enumerable.Range(0, words.Count).ToList();
        rng.Shuffle(order);
        var footprints = new int[words.Count][];
        int at = 0;
        foreach (int word in order)
        {
            var counts = new int[columns];
            for (int k = 0; k < words[word].Length; k++)
            {
                counts[path[at++].Col]++;
            }
            footprints[word] = counts;
        }
        return footprints;
    }

    /// <summary>
    /// Tries paths for the word and keeps the first that passes <see cref="OpenWords"/> and the
    /// guard, trying first the paths that leave the fewest other words spellable.
    /// </summary>
    private bool Insert(BuildState state, int word, int[] counts, Rng rng)
    {
        var candidates = new List<(int Open, List<int>[] Columns, Board Board)>();
        for (int attempt = 0; attempt < PathTries; attempt++)
        {
            var cells = VirtualPath(state, counts, state.Words[word].Length, rng);
            if (cells is null)
            {
                break;
            }
            var columns = state.WithWord(word, cells);
            var board = state.Board(columns);
            int open = OpenWords(state, board, word);
            if (open >= 0 && (Blocked is null || Blocked.Traceable(board).Count == 0))
            {
                candidates.Add((open, columns, board));
            }
        }
        foreach (var candidate in candidates.OrderBy(c => c.Open))
        {
            if (Playable(state, candidate.Board))
            {
                state.Commit(word, candidate.Columns);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// How many other words can already be spelled, or −1 when the board will not do. The
    /// word just laid must have exactly one way to be spelled; every other word is either not
    /// spellable at all or only with its own tiles (a word that may be found a step early), and
    /// at most <see cref="MaxOpenWords"/> are.
    /// </summary>
    private int OpenWords(BuildState state, Board board, int word)
    {
        var sets = new List<UInt128>(2);
        board.FindTileSets(state.Words[word], sets, 2);
        if (sets.Count != 1 || sets[0] != state.TilesOf(word))
        {
            return -1;
        }
        int open = 0;
        for (int other = 0; other < state.Words.Count; other++)
        {
            if (other == word)
            {
                continue;
            }
            board.FindTileSets(state.Words[other], sets, 2);
            if (sets.Count == 0)
            {
                continue;
            }
            if (!state.Placed[other] || sets.Count > 1 || sets[0] != state.TilesOf(other) || ++open > MaxOpenWords)
            {
                return -1;
            }
        }
        return open;
    }

    private static bool Playable(BuildState state, Board board) => state.Guard?.Analyze(board).Clean ?? true;

    /// <summary>
    /// Cells for the word on the board-to-be, where column c is as tall as now plus the word's
    /// letters in it: the path visits each column as often as <paramref name="counts"/> says.
    /// </summary>
    private static List<(int Col, int Row)>? VirtualPath(BuildState state, int[] counts, int length, Rng rng)
    {
        var heights = new int[counts.Length];
        for (int c = 0; c < counts.Length; c++)
        {
            heights[c] = state.Height(c) + counts[c];
        }
        var search = new PathSearch(heights, (int[])counts.Clone(), length, rng);
        var starts = new List<(int, int)>();
        for (int c = 0; c < counts.Length; c++)
        {
            for (int r = 0; r < heights[c] && counts[c] > 0; r++)
            {
                starts.Add((c, r));
            }
        }
        rng.Shuffle(starts);
        foreach (var (c, r) in starts)
        {
            if (search.From(c, r))
            {
                return search.Cells;
            }
            if (search.OutOfSteps)
            {
                break;
            }
        }
        return null;
    }

    private sealed class PathSearch
    {
        private readonly int[] heights;
        private readonly int[] remaining;
        private readonly int length;
        private readonly Rng rng;
        private readonly HashSet<(int, int)> visited = new();
        private int stepsLeft = 4000;

        public PathSearch(int[] heights, int[] remaining, int length, Rng rng)
        {
            this.heights = heights;
            this.remaining = remaining;
            this.length = length;
            this.rng = rng;
        }

        public List<(int Col, int Row)> Cells { get; } = new();

        public bool OutOfSteps => stepsLeft <= 0;

        public bool From(int col, int row)
        {
            if (--stepsLeft <= 0)
            {
                return false;
            }
            Cells.Add((col, row));
            visited.Add((col, row));
            remaining[col]--;
            if (Cells.Count == length)
            {
                return true;
            }
            if (StillReachable(col))
            {
                var order = Steps.ToArray();
                rng.Shuffle(order);
                foreach (var (dc, dr) in order)
                {
                    int nc = col + dc;
                    int nr = row + dr;
                    if (nc >= 0 && nc < heights.Length && remaining[nc] > 0 && nr >= 0 && nr < heights[nc]
                        && !visited.Contains((nc, nr)) && From(nc, nr))
                    {
                        return true;
                    }
                }
            }
            remaining[col]++;
            visited.Remove((col, row));
            Cells.RemoveAt(Cells.Count - 1);
            return false;
        }

        /// <summary>Columns still to visit must lie in one run next to the current one.</summary>
        private bool StillReachable(int col)
        {
            int low = col;
            int high = col;
            bool left = false;
            bool right = false;
            for (int c = 0; c < remaining.Length; c++)
            {
                if (remaining[c] > 0)
                {
                    low = Math.Min(low, c);
                    high = Math.Max(high, c);
                    left |= c < col;
                    right |= c > col;
                }
            }
            for (int c = low; c <= high; c++)
            {
                if (c != col && remaining[c] == 0)
                {
                    return false;
                }
            }
            return !(left && right && remaining[col] == 0);
        }
    }

    private sealed class BuildState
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

        public void Commit(int word, List<int>[] newColumns)
        {
            columns = newColumns;
            Placed[word] = true;
        }

        public Board Board() => Board(columns);

        public Board Board(List<int>[] cols) => Quillon.Puzzle.Board.FromTileColumns(cols, Letters, rows);
    }
}
