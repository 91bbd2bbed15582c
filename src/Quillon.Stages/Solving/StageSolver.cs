namespace Quillon.Stages.Solving;

public enum SolveOutcome
{
    Solved,
    Unsolvable,

    /// <summary>The search gave up after its budget of positions; nothing is proven.</summary>
    GaveUp,
}

/// <summary>One answer of a solution: the word and the tiles it was spelled with.</summary>
public readonly record struct SolveStep(string Word, UInt128 Tiles);

public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolveStep> Steps, int Positions);

/// <summary>
/// Searches the game's own rules for a way to clear a board that finds every word exactly
/// once: pick a word still to find and any path of distinct neighbouring tiles spelling it on
/// the board as it stands, crush those tiles, let the columns fall, and go on until the board
/// is empty. Positions already known to fail are remembered by their letters and the words left.
/// </summary>
public sealed class StageSolver
{
    private readonly int positionBudget;

    public StageSolver(int positionBudget = 250_000)
    {
        this.positionBudget = positionBudget;
    }

    /// <summary>Solves a stage from its first board and plays the solution found through the game's round.</summary>
    /// <exception cref="InvalidOperationException">The game's round does not clear the board with the solution.</exception>
    public SolveResult SolveStage(Stage stage)
    {
        var result = Solve(Board.FromStage(stage), stage.words);
        if (result.Outcome == SolveOutcome.Solved)
        {
            SolutionReplay.Play(stage, result.Steps);
        }
        return result;
    }

    public SolveResult Solve(Board start, IReadOnlyList<string> words)
    {
        if (words.Count > 64)
        {
            throw new ArgumentException($"at most 64 words per stage, not {words.Count}", nameof(words));
        }
        var search = new Search(words, positionBudget);
        var steps = new List<SolveStep>();
        bool solved = search.Run(start, 0UL, steps);
        var outcome = solved ? SolveOutcome.Solved : search.Exhausted ? SolveOutcome.GaveUp : SolveOutcome.Unsolvable;
        steps.Reverse();
        return new SolveResult(outcome, steps, search.Positions);
    }

    private sealed class Search
    {
        private readonly IReadOnlyList<string> words;
        private readonly ulong allWords;
        private readonly int budget;
        private readonly HashSet<(string Letters, ulong Found)> failed = new();

        public Search(IReadOnlyList<string> words, int budget)
        {
            this.words = words;
            this.budget = budget;
            allWords = words.Count == 64 ? ulong.MaxValue : (1UL << words.Count) - 1;
        }

        public int Positions { get; private set; }

        public bool Exhausted { get; private set; }

        /// <summary>On success <paramref name="steps"/> holds the solution, last step first.</summary>
        public bool Run(Board board, ulong found, List<SolveStep> steps)
        {
            if (board.IsEmpty)
            {
                return found == allWords;
            }
            if (Exhausted || failed.Contains((board.Key, found)))
            {
                return false;
            }
            if (++Positions > budget)
            {
                Exhausted = true;
                return false;
            }
            foreach (var (word, tiles) in Moves(board, found))
            {
                if (Run(board.Remove(tiles), found | (1UL << word), steps))
                {
                    steps.Add(new SolveStep(words[word], tiles));
                    return true;
                }
                if (Exhausted)
                {
                    return false;
                }
            }
            failed.Add((board.Key, found));
            return false;
        }

        /// <summary>Every way to spell a word still to find, the words with fewest ways first.</summary>
        private List<(int Word, UInt128 Tiles)> Moves(Board board, ulong found)
        {
            var byWord = new List<(int Word, List<UInt128> Sets)>();
            for (int i = 0; i < words.Count; i++)
            {
                if ((found & (1UL << i)) != 0)
                {
                    continue;
                }
                var sets = new List<UInt128>();
                board.FindTileSets(words[i], sets);
                if (sets.Count > 0)
                {
                    byWord.Add((i, sets));
                }
            }
            return byWord
                .OrderBy(entry => entry.Sets.Count)
                .SelectMany(entry => entry.Sets.Select(set => (entry.Word, set)))
                .ToList();
        }
    }
}
