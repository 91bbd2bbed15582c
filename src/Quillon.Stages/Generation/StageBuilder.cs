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
    /// <summary>Tries at a path for one word before the build gives up.</summary>
    public int PathTries { get; init; } = 64;

    /// <summary>Most words besides the one to find next that may already be spelled, each with its own tiles.</summary>
    public int MaxOpenWords { get; init; } = 5;

    /// <summary>
    /// When set, every board on the way must be free of dead ends and of words with two sets
    /// of tiles, over all the orders a player may take; a word's path is tried again otherwise.
    /// </summary>
    public PlayAnalyzer? Guard { get; init; } = new(4_000);

    /// <summary>
    /// Words to trace on every board of play before the last word: a new word is laid only where
    /// this many less one of the words laid before can still be traced, and the guard holds every
    /// order a player may take to it. One means no choice is asked for.
    /// </summary>
    public int MinChoices { get; init; } = 1;

    /// <summary>
    /// Where no choice is asked for at every step, still prefer paths that leave words laid before open (two
    /// where there are): a player who finds one of them first then seldom meets a board with a single word to trace.
    /// </summary>
    public bool PreferOpen { get; init; }

    /// <summary>Words to trace on the opening board: the last word laid leaves this many less one open.</summary>
    public int StartChoices { get; init; } = 1;

    /// <summary>Most times one build goes back a word (<see cref="Place"/>).</summary>
    public int Backtracks { get; init; } = 6;

    /// <summary>When set, no board on the way may let one of these words be traced.</summary>
    public Lexicon.WordTrie? Blocked { get; init; }

    /// <summary>
    /// Chance that a build asked for a choice at every step lays the grid as two strips of whole columns side by
    /// side, each built on its own (<see cref="StripBuild"/>): large boards, where one stack of long words seldom
    /// keeps two of them whole through every order of play.
    /// </summary>
    public double StripChance { get; init; }

    /// <summary>Most strips such a grid is cut into (two columns at least each).</summary>
    public int Strips { get; init; } = 2;

    /// <summary>A stage, or null when this random attempt ran into a corner.</summary>
    public BuiltStage? TryBuild(int columns, int rows, IReadOnlyList<string> words, Rng rng)
    {
        int total = words.Sum(w => w.Length);
        if (total != columns * rows)
        {
            throw new ArgumentException($"{total} letters cannot fill a {columns} x {rows} grid", nameof(words));
        }
        if (MinChoices > 1 && StripChance > 0 && rng.Chance(StripChance))
        {
            // Where strips are all there is (StripChance 1), words that fill none are given up at once.
            var stripped = StripBuild.TryBuild(this, columns, rows, words, rng, out bool split);
            if (split || StripChance >= 1)
            {
                return stripped;
            }
        }
        var state = new BuildState(columns, rows, words, Guard?.Begin(words, MinChoices));
        var footprints = Footprints(columns, rows, words, MinChoices > 1 && rng.Chance(0.5), rng);
        var shuffled = Enumerable.Range(0, words.Count).ToList();
        rng.Shuffle(shuffled);
        var insertOrder = new List<int>(words.Count);
        int budget = Backtracks;
        if (!Place(state, shuffled, insertOrder, new bool[words.Count], footprints, rng, ref budget))
        {
            return null;
        }
        insertOrder.Reverse();
        return new BuiltStage(columns, rows, words, insertOrder, state.Board(), state.TileLetters);
    }

    private static int[][] Footprints(int columns, int rows, IReadOnlyList<string> words, bool layered, Rng rng)
    {
        var path = layered ? GridPath.Layered(columns, rows, rng) : GridPath.Random(columns, rows, rng);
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
    /// Lays the words not laid yet, the next in <paramref name="shuffled"/> order first. When a
    /// choice of words is asked for, a word that finds no path may give way to any other word not
    /// laid yet, in any free footprint of its length; and a word whose paths lead to no whole grid
    /// sends the build back a word to try that one's next path, up to <see cref="Backtracks"/>
    /// times in all: a board that must leave other words open is often cornered by the word before.
    /// </summary>
    private bool Place(BuildState state, List<int> shuffled, List<int> order, bool[] slotUsed, int[][] footprints, Rng rng, ref int budget)
    {
        int k = order.Count;
        if (k == shuffled.Count)
        {
            return true;
        }
        int minOpen = k == 0 ? 0 : Math.Min(k, Math.Max(MinChoices, k == shuffled.Count - 1 ? StartChoices : 1) - 1);
        var words = shuffled.Where(w => !state.Placed[w]).ToList();
        foreach (int word in minOpen > 0 ? words : words.Take(1))
        {
            // Its own footprint first, then another free one of its length.
            var slots = Enumerable.Range(0, slotUsed.Length)
                .Where(f => !slotUsed[f] && state.Words[f].Length == state.Words[word].Length)
                .OrderBy(f => f == word ? 0 : 1).Take(minOpen > 0 ? 2 : 1).ToList();
            foreach (int slot in slots)
            {
                foreach (var candidate in Candidates(state, word, footprints[slot], minOpen, rng))
                {
                    if (!Playable(state, candidate.Board))
                    {
                        continue;
                    }
                    var before = state.Commit(word, candidate.Columns);
                    slotUsed[slot] = true;
                    order.Add(word);
                    if (Place(state, shuffled, order, slotUsed, footprints, rng, ref budget))
                    {
                        return true;
                    }
                    order.RemoveAt(order.Count - 1);
                    slotUsed[slot] = false;
                    state.Undo(word, before);
                    if (--budget < 0)
                    {
                        return false;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Paths for the word that pass <see cref="OpenWords"/> and the blocklist, those that leave
    /// the fewest other words spellable first, but at least <paramref name="minOpen"/> (so that some
    /// words stay under others and finding those opens them).
    /// </summary>
    private List<(int Open, List<int>[] Columns, Board Board)> Candidates(BuildState state, int word, int[] counts, int minOpen, Rng rng)
    {
        var candidates = new List<(int Open, List<int>[] Columns, Board Board)>();
        bool topPossible = true;
        for (int attempt = 0; attempt < PathTries; attempt++)
        {
            bool onTop = minOpen > 0 && topPossible && attempt % 2 == 1;
            var cells = VirtualPath(state, counts, state.Words[word].Length, onTop, rng);
            if (cells is null && onTop)
            {
                topPossible = false;
                continue;
            }
            if (cells is null)
            {
                break;
            }
            var columns = state.WithWord(word, cells);
            var board = state.Board(columns);
            int open = OpenWords(state, board, word);
            if (open >= minOpen && (Blocked is null || Blocked.Traceable(board).Count == 0))
            {
                candidates.Add((open, columns, board));
            }
        }
        int wanted = PreferOpen ? Math.Min(2, state.Placed.Count(p => p)) : 0;
        return candidates.OrderBy(c => c.Open < wanted ? 1 : 0).ThenBy(c => c.Open).ToList();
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
    /// <param name="onTop">Only on top of the tiles there are: the board below stays as it is, and every word open on it stays open.</param>
    private static List<(int Col, int Row)>? VirtualPath(BuildState state, int[] counts, int length, bool onTop, Rng rng)
    {
        var heights = new int[counts.Length];
        var floor = new int[counts.Length];
        for (int c = 0; c < counts.Length; c++)
        {
            heights[c] = state.Height(c) + counts[c];
            floor[c] = onTop ? state.Height(c) : 0;
        }
        var search = new PathSearch(heights, floor, (int[])counts.Clone(), length, rng);
        var starts = new List<(int, int)>();
        for (int c = 0; c < counts.Length; c++)
        {
            for (int r = floor[c]; r < heights[c] && counts[c] > 0; r++)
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
}
