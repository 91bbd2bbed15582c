using Quillon.Stages.Content;
using Quillon.Stages.Daily;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Meanings;

/// <summary>
/// The words a player can find in one language, in tile form: the packaged stages' hidden words, and the words the
/// stage of the day can hide (the theme words of the lengths a day's plan asks for).
/// </summary>
public sealed class GameWords
{
    /// <summary>Days sampled to learn the word lengths the day's plans ask for (every plan shows within a year).</summary>
    private const int SampledDays = 366;

    public GameWords(IEnumerable<string> catalogue, IEnumerable<string> dailyPool, IReadOnlyDictionary<string, string>? themeOf = null)
    {
        ThemeOf = themeOf ?? new Dictionary<string, string>();
        Catalogue = catalogue.ToHashSet(StringComparer.Ordinal);
        DailyPool = dailyPool.ToHashSet(StringComparer.Ordinal);
        All = Catalogue.Union(DailyPool).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The hidden words of the packaged stages.</summary>
    public IReadOnlySet<string> Catalogue { get; }

    /// <summary>The words the stage of the day can hide.</summary>
    public IReadOnlySet<string> DailyPool { get; }

    public IReadOnlySet<string> All { get; }

    /// <summary>The theme of each theme word (the first that lists it): what a found word means in its stage.</summary>
    public IReadOnlyDictionary<string, string> ThemeOf { get; }

    /// <exception cref="InvalidDataException">A stage file or the word list is missing or damaged.</exception>
    public static GameWords Load(RepoPaths paths, PuzzleLanguage language)
    {
        var files = new StageFiles(paths.StageDatas, language);
        var catalogue = new HashSet<string>(StringComparer.Ordinal);
        foreach (var brief in files.ReadCatalogue().stages)
        {
            catalogue.UnionWith(files.ReadStage(brief.id).words);
        }
        var bank = WordBank.Load(Path.Combine(paths.Words, language.WordFile), language);
        var (shortest, longest) = DailyLengths(language);
        var pool = bank.Themes.SelectMany(t => t.Words).Where(w => w.Length >= shortest && w.Length <= longest)
            .ToHashSet(StringComparer.Ordinal);
        var themeOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var theme in bank.Themes)
        {
            foreach (string word in theme.Words) themeOf.TryAdd(word, theme.Name);
        }
        return new GameWords(catalogue, pool, themeOf);
    }

    /// <summary>
    /// The shortest and longest word any day's plan asks for, read off the plans of a year of days rather than
    /// copied, so a change to the daily plans changes the pool with it. The day's maker keeps to its theme's words
    /// (a day that would need others is tried again), so the theme words of these lengths are the whole pool.
    /// </summary>
    public static (int Shortest, int Longest) DailyLengths(PuzzleLanguage language)
    {
        int shortest = int.MaxValue, longest = 0;
        var start = new DateOnly(2024, 1, 1);
        for (int i = 0; i < SampledDays; i++)
        {
            var day = start.AddDays(i);
            for (int attempt = 0; attempt < 2; attempt++)
            {
                var rng = new Rng(Rng.Derive(DailyStageMaker.Seed(day, language), (ulong)attempt));
                var plan = DailyStageMaker.Plan(day, language, rng);
                shortest = Math.Min(shortest, plan.ShortestWord);
                longest = Math.Max(longest, plan.LongestWord);
            }
        }
        return (shortest, longest);
    }
}
