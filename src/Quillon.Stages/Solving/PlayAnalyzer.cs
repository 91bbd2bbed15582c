namespace Quillon.Stages.Solving;

/// <summary>What a player can run into on a stage, over every position they can reach.</summary>
public sealed record PlayAnalysis(
    bool Complete,
    int Positions,
    int WinnablePositions,
    int LosingMoves,
    int AmbiguousPositions,
    int NarrowPositions = 0)
{
    /// <summary>Some right answer, at some reachable position, leaves a board that can no longer be cleared.</summary>
    public bool HasDeadEnd => LosingMoves > 0;

    /// <summary>Fully explored, without dead ends, no word ever with two sets of tiles, and a choice wherever one was asked for.</summary>
    public bool Clean => Complete && !HasDeadEnd && AmbiguousPositions == 0 && NarrowPositions == 0;
}

/// <summary>
/// Plays a stage the way the game lets a player play it: at any time any word of the stage
/// may be spelled along any path (also a word found before), its tiles are crushed and the
/// columns fall; the stage is cleared when the board is empty. Explores every position reachable
/// through right answers from which the board can still be cleared, and counts the answers
/// that lose it (dead ends) and the positions where a word can be spelled with more than one
/// set of tiles.
/// </summary>
public sealed class PlayAnalyzer
{
    private readonly int positionBudget;

    /// <param name="positionBudget">Most new positions one analysis may look at before it gives up.</param>
    public PlayAnalyzer(int positionBudget = 60_000)
    {
        this.positionBudget = positionBudget;
    }

    public PlayAnalysis Analyze(Board start, IReadOnlyList<string> words) => Begin(words).Analyze(start);

    /// <summary>
    /// A session for one set of words that remembers positions between analyses: boards that
    /// grow from each other (as a stage being built does) share most of their positions.
    /// </summary>
    /// <param name="minChoices">Words that must be traceable on every position before the last word; fewer count as narrow.</param>
    public Session Begin(IReadOnlyList<string> words, int minChoices = 1) => new(words.Distinct().ToArray(), positionBudget, minChoices);

    public sealed class Session
    {
        private readonly string[] words;
        private readonly int budget;
        private readonly int minChoices;
        private readonly Dictionary<string, bool> winnable = new();

        /// <summary>Positions whose every reachable position was found clean by an earlier analysis.</summary>
        private readonly HashSet<string> clean = new();
        private int evaluated;
        private bool exhausted;

        internal Session(string[] words, int budget, int minChoices)
        {
            this.words = words;
            this.budget = budget;
            this.minChoices = minChoices;
        }

        public PlayAnalysis Analyze(Board start)
        {
            evaluated = 0;
            exhausted = false;
            var seen = new HashSet<string> { start.Key };
            var queue = new Queue<Board>();
            int losing = 0;
            int ambiguous = 0;
            int narrow = 0;
            int positions = 0;
            if (IsWinnable(start))
            {
                queue.Enqueue(start);
            }
            while (queue.Count > 0 && !exhausted)
            {
                var board = queue.Dequeue();
                positions++;
                if (clean.Contains(board.Key))
                {
                    continue;
                }
                bool twoWays = false;
                int choices = 0;
                bool last = false;
                foreach (var (word, sets) in MovesByWord(board))
                {
                    twoWays |= sets.Count > 1;
                    choices++;
                    last |= word.Length == board.TileCount;
                    foreach (var tiles in sets)
                    {
                        var next = board.Remove(tiles);
                        if (!IsWinnable(next))
                        {
                            losing++;
                        }
                        else if (seen.Add(next.Key))
                        {
                            queue.Enqueue(next);
                        }
                    }
                }
                if (twoWays)
                {
                    ambiguous++;
                }
                if (!last && !board.IsEmpty && choices < minChoices)
                {
                    narrow++;
                }
            }
            var result = new PlayAnalysis(!exhausted, winnable.Count, positions, losing, ambiguous, narrow);
            if (result.Clean)
            {
                clean.UnionWith(seen);
            }
            return result;
        }

        private bool IsWinnable(Board board)
        {
            if (board.IsEmpty)
            {
                return true;
            }
            if (winnable.TryGetValue(board.Key, out bool known))
            {
                return known;
            }
            if (exhausted || ++evaluated > budget)
            {
                exhausted = true;
                return false;
            }
            bool result = false;
            foreach (var (_, sets) in MovesByWord(board))
            {
                foreach (var tiles in sets)
                {
                    if (IsWinnable(board.Remove(tiles)))
                    {
                        result = true;
                        break;
                    }
                }
                if (result || exhausted)
                {
                    break;
                }
            }
            if (!exhausted)
            {
                winnable[board.Key] = result;
            }
            return result;
        }

        private IEnumerable<(string Word, List<UInt128> Sets)> MovesByWord(Board board)
        {
            foreach (string word in words)
            {
                var sets = new List<UInt128>();
                board.FindTileSets(word, sets);
                if (sets.Count > 0)
                {
                    yield return (word, sets);
                }
            }
        }
    }
}
