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
    /// Word lengths that fill the grid with the planned number of words: slot by slot, a length
    /// near the average still needed, weighted by how many words of that length the theme has
    /// left, and always leaving the rest of the grid fillable.
    /// </summary>
    private static List<int> Compose(StagePlan plan, WordSection theme, Rng rng)
    {
        var left = new Dictionary<int, int>();
        foreach (string word in theme.Words)
        {
            left[word.Length] = left.GetValueOrDefault(word.Length) + 1;
        }
        var lengths = new List<int>();
        int letters = plan.Letters;
        for (int slots = plan.WordCount; slots > 0; slots--)
        {
            int length = slots == 1 ? letters : PickLength(plan, letters, slots, left, rng);
            lengths.Add(length);
            left[length] = left.GetValueOrDefault(length) - 1;
            letters -= length;
        }
        return lengths;
    }

    private static int PickLength(StagePlan plan, int letters, int slots, Dictionary<int, int> left, Rng rng)
    {
        double mean = letters / (double)slots;
        var weights = new List<(int Length, double Weight)>();
        for (int length = plan.ShortestWord; length <= plan.LongestWord; length++)
        {
            int rest = letters - length;
            if (rest < (slots - 1) * plan.ShortestWord || rest > (slots - 1) * plan.LongestWord)
            {
                continue;
            }
            double supply = Math.Max(left.GetValueOrDefault(length), 0) + 0.05;
            weights.Add((length, supply / (1 + (length - mean) * (length - mean) * 2)));
        }
        double pick = rng.NextDouble() * weights.Sum(w => w.Weight);
        foreach (var (length, weight) in weights)
        {
            pick -= weight;
            if (pick <= 0)
            {
                return length;
            }
        }
        return weights[^1].Length;
    }

    /// <summary>
    /// The best fitting word, ties broken at random; null when none fits. Best is least used, and
    /// where the language has letters enough (Korean syllables), first of all sharing no letter
    /// with the words already chosen: shared letters let words be spelled on each other's tiles.
    /// </summary>
    private string? Best(IReadOnlyList<string> pool, int length, List<string> chosen, Rng rng)
    {
        string? best = null;
        (int Shared, int Use) bestKey = (int.MaxValue, int.MaxValue);
        int ties = 0;
        foreach (string word in pool)
        {
            if (word.Length != length || Clashes(word, chosen))
            {
                continue;
            }
            var key = (avoidSharedLetters ? chosen.Count(c => c.Intersect(word).Any()) : 0, usage.GetValueOrDefault(word));
            if (key.CompareTo(bestKey) < 0)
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
