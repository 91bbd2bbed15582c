using Quillon.Puzzle;
using Quillon.StageForge.WordLists;

namespace Quillon.StageForge.Generation;

/// <summary>The words chosen for a stage, in the order the hint board packs them best.</summary>
public sealed record WordChoice(string Theme, IReadOnlyList<string> Words);

/// <summary>
/// Chooses a stage's words: a theme per stage in turn, its words of the lengths the plan asks
/// for, the least used first so that a theme's words come round evenly, and common words (or
/// other themes' words) where the theme has none of a length.
/// </summary>
public sealed class WordPicker
{
    private readonly WordBank bank;
    private readonly Dictionary<string, int> usage = new(StringComparer.Ordinal);
    private readonly List<string> fallback;
    private readonly Queue<WordSection> themes = new();
    private readonly Rng themeOrder;
    private readonly bool avoidSharedLetters;

    public WordPicker(WordBank bank, Rng themeOrder, bool avoidSharedLetters)
    {
        this.bank = bank;
        this.themeOrder = themeOrder;
        this.avoidSharedLetters = avoidSharedLetters;
        fallback = bank.Common.Count > 0 ? bank.Common.ToList() : bank.Themes.SelectMany(t => t.Words).Distinct().ToList();
    }

    /// <summary>The next stage's words; remembers what was used so later stages vary.</summary>
    public WordChoice Pick(StagePlan plan, Rng rng)
    {
        var theme = NextTheme(plan);
        var choice = Choose(plan, theme, rng);
        foreach (string word in choice.Words)
        {
            usage[word] = usage.GetValueOrDefault(word) + 1;
        }
        return choice;
    }

    /// <summary>
    /// Other words for a stage whose first words would not build: of the same theme, or after
    /// a few tries of any theme. Reads the usage table only.
    /// </summary>
    public WordChoice PickAgain(StagePlan plan, string theme, int attempt, Rng rng) =>
        Choose(plan, attempt < 4 ? bank.Themes.First(t => t.Name == theme) : rng.Pick(bank.Themes), rng);

    private WordChoice Choose(StagePlan plan, WordSection theme, Rng rng)
    {
        var lengths = Compose(plan, theme, rng);
        var chosen = new List<string>();
        foreach (int length in lengths)
        {
            string word = Best(theme.Words, length, chosen, rng) ?? Best(fallback, length, chosen, rng)
                ?? throw new InvalidOperationException($"no word of {length} letters left for stage {plan.Id}");
            chosen.Add(word);
        }
        return new WordChoice(theme.Name, PackingOrder(chosen, plan.Columns, rng));
    }

    private WordSection NextTheme(StagePlan plan)
    {
        if (themes.Count == 0)
        {
            var order = bank.Themes.ToList();
            themeOrder.Shuffle(order);
            order.ForEach(themes.Enqueue);
        }
        // A theme with hardly a word of the right lengths would be a theme in name only.
        for (int tries = 0; tries < themes.Count; tries++)
        {
            var theme = themes.Dequeue();
            int fitting = theme.Words.Count(w => w.Length >= plan.ShortestWord && w.Length <= plan.LongestWord);
            if (fitting >= plan.WordCount * 2)
            {
                return theme;
            }
            themes.Enqueue(theme);
        }
        return themes.Dequeue();
    }

    /// <summary>
    /// Word lengths that fill the grid with the planned number of words: each drawn near the
    /// mean length, weighted by how many words of that length the theme has, then nudged one
    /// letter at a time (towards lengths the theme has more of) until they add up.
    /// </summary>
    private static List<int> Compose(StagePlan plan, WordSection theme, Rng rng)
    {
        var supply = new Dictionary<int, int>();
        foreach (string word in theme.Words)
        {
            supply[word.Length] = supply.GetValueOrDefault(word.Length) + 1;
        }
        double Weight(int length) => supply.GetValueOrDefault(length) + 0.5;
        double mean = plan.Letters / (double)plan.WordCount;
        var choices = Enumerable.Range(plan.ShortestWord, plan.LongestWord - plan.ShortestWord + 1)
            .Select(length => (length, Weight(length) / (1 + (length - mean) * (length - mean) * 2)))
            .ToList();
        var lengths = Enumerable.Range(0, plan.WordCount).Select(_ => Draw(choices, rng)).ToList();
        for (int sum = lengths.Sum(); sum != plan.Letters; sum = lengths.Sum())
        {
            int step = sum < plan.Letters ? 1 : -1;
            var movable = Enumerable.Range(0, lengths.Count)
                .Where(i => lengths[i] + step >= plan.ShortestWord && lengths[i] + step <= plan.LongestWord)
                .Select(i => (i, Weight(lengths[i] + step)))
                .ToList();
            lengths[Draw(movable, rng)] += step;
        }
        return lengths;
    }

    private static int Draw(List<(int Value, double Weight)> choices, Rng rng)
    {
        double pick = rng.NextDouble() * choices.Sum(c => c.Weight);
        foreach (var (value, weight) in choices)
        {
            pick -= weight;
            if (pick <= 0)
            {
                return value;
            }
        }
        return choices[^1].Value;
    }

    /// <summary>
    /// The best fitting word, ties broken at random; null when none fits. Best is least used;
    /// where the language has letters enough (Korean syllables), each word already chosen that
    /// shares a letter with it counts as three more uses: shared letters let words be spelled
    /// on each other's tiles.
    /// </summary>
    private string? Best(IReadOnlyList<string> pool, int length, List<string> chosen, Rng rng)
    {
        string? best = null;
        int bestKey = int.MaxValue;
        int ties = 0;
        foreach (string word in pool)
        {
            if (word.Length != length || Clashes(word, chosen))
            {
                continue;
            }
            int key = usage.GetValueOrDefault(word) + (avoidSharedLetters ? 3 * chosen.Count(c => c.Intersect(word).Any()) : 0);
            if (key < bestKey)
            {
                (best, bestKey, ties) = (word, key, 1);
            }
            else if (key == bestKey && rng.Next(++ties) == 0)
            {
                best = word;
            }
        }
        return best;
    }

    /// <summary>A word inside another (either way round) could be spelled on the other's tiles.</summary>
    private static bool Clashes(string word, List<string> chosen)
    {
        string reversed = new(word.Reverse().ToArray());
        return chosen.Any(other => other == word || other.Contains(word) || word.Contains(other)
            || other.Contains(reversed) || reversed.Contains(other));
    }

    /// <summary>The order of the words that needs the fewest hint lines (longest first when that ties).</summary>
    private static List<string> PackingOrder(List<string> words, int columns, Rng rng)
    {
        var shuffled = words.ToList();
        rng.Shuffle(shuffled);
        var best = shuffled.OrderByDescending(w => w.Length).ToList();
        int bestLines = HintLinePacking.LineCount(best, columns);
        for (int i = 0; i < 24 && bestLines > 1; i++)
        {
            rng.Shuffle(shuffled);
            int lines = HintLinePacking.LineCount(shuffled, columns);
            if (lines < bestLines)
            {
                (best, bestLines) = (shuffled.ToList(), lines);
            }
        }
        return best;
    }
}
