using Quillon.Stages.Generation;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Daily;

/// <summary>
/// The words kept for the stage of the day: of each theme, a share of the words of the lengths a day asks for,
/// which the catalogue's picker never takes, so a day's words are ones no packaged stage has shown. Decided from
/// the word list alone (a fixed hash of each word orders the choice), so the game and the stage tool agree.
/// Late words stay out (a day is played at every level), and so do words holding another of their theme (the picker
/// never takes them); the lengths are taken in turn, and early words come last: the first stages need them. A theme
/// whose kept words cannot fill every plan of a day has no day.
/// </summary>
public static class DailyReserve
{
    /// <summary>How many themes keep words for the day: more than the 30 days a word must wait.</summary>
    public const int CycleThemes = 32;

    /// <summary>The share of a theme's words kept for the day.</summary>
    public const double Share = 0.08;

    /// <summary>
    /// The fewest words a theme keeps: with five or six words a day, enough for the picker to vary them and for
    /// the builder to find other words when a set will not make a grid, and few enough that a small theme's
    /// catalogue stages still build. A theme short of them has no day.
    /// </summary>
    public const int MinWords = 8;

    /// <summary>The most of a theme's words of one length that are kept for the day when more are needed to fill its plans.</summary>
    public const double LengthShare = 0.5;

    /// <summary>
    /// The kept words of the <see cref="CycleThemes"/> largest themes that can keep <see cref="MinWords"/> filling
    /// every plan of a day, by theme, in the list's order of themes.
    /// </summary>
    public static IReadOnlyList<WordSection> Themes(WordBank bank, PuzzleLanguage language)
    {
        var (shortest, longest) = DailyStageMaker.WordLengths(language);
        var kept = new List<WordSection>();
        foreach (var theme in bank.Themes)
        {
            var fitting = theme.Words
                .Where(w => w.Length >= shortest && w.Length <= longest && bank.TierOf(w) != AgeTiers.Late && !HoldsAnother(w, theme.Words))
                .ToList();
            int count = Math.Max(MinWords, (int)Math.Ceiling(Share * theme.Words.Count));
            var chosen = Spread(fitting, bank, count, Plans(language));
            if (chosen is null)
            {
                continue;
            }
            kept.Add(new WordSection(theme.Name, theme.Words.Where(chosen.Contains).ToList()));
        }
        // The largest themes only: a small theme's stages need every word it has, and a cycle of this many themes
        // already keeps a word from coming back within a month.
        var largest = kept.Select(k => bank.Themes.First(t => t.Name == k.Name))
            .OrderByDescending(t => t.Words.Count).ThenBy(t => t.Name, StringComparer.Ordinal)
            .Take(CycleThemes).Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        return kept.Where(k => largest.Contains(k.Name)).ToList();
    }

    /// <summary>
    /// The words to keep, or null when they cannot fill every plan: of each length its share of the count (the
    /// catalogue keeps the same share of every length), then one more of the longest length that has words left
    /// until every plan can be filled (days need longer words than most stages); within a length, words that are
    /// not early first, then in the order of their hash.
    /// </summary>
    private static List<string>? Spread(List<string> fitting, WordBank bank, int count, StagePlan[] plans)
    {
        var byLength = fitting.GroupBy(w => w.Length).OrderBy(g => g.Key)
            .Select(g => g.OrderBy(w => bank.TierOf(w) == AgeTiers.Early ? 1 : 0).ThenBy(Hash).ThenBy(w => w, StringComparer.Ordinal).ToList())
            .ToList();
        if (fitting.Count < count)
        {
            return null;
        }
        // Largest remainders: the counts add up to the count exactly.
        var exact = byLength.Select(g => count * (double)g.Count / fitting.Count).ToList();
        var quota = exact.Select(e => (int)e).ToList();
        foreach (int i in Enumerable.Range(0, quota.Count).OrderByDescending(i => exact[i] - quota[i]).ThenBy(i => i).Take(count - quota.Sum()))
        {
            quota[i]++;
        }
        while (true)
        {
            var chosen = byLength.SelectMany((g, i) => g.Take(quota[i])).ToList();
            if (plans.All(plan => Fills(plan, chosen)))
            {
                return chosen;
            }
            int longer = Enumerable.Range(0, quota.Count).LastOrDefault(i => quota[i] < byLength[i].Count * LengthShare, -1);
            if (longer < 0)
            {
                return null;
            }
            quota[longer]++;
        }
    }

    private static StagePlan[] Plans(PuzzleLanguage language) => DailyStageMaker.Plans(0, language);

    /// <summary>Whether the plan's word count can be made of the words, their lengths adding up to its letters.</summary>
    private static bool Fills(StagePlan plan, List<string> words)
    {
        // can[n, letters]: some n of the words seen so far add up to the letters.
        var can = new bool[plan.WordCount + 1, plan.Letters + 1];
        can[0, 0] = true;
        foreach (int length in words.Select(w => w.Length).Where(l => l >= plan.ShortestWord && l <= plan.LongestWord))
        {
            for (int n = plan.WordCount; n >= 1; n--)
            {
                for (int letters = plan.Letters; letters >= length; letters--)
                {
                    can[n, letters] |= can[n - 1, letters - length];
                }
            }
        }
        return can[plan.WordCount, plan.Letters];
    }

    /// <summary>A word holding another of its theme (FARM in FARMER) is never picked beside it, so it is no use to keep.</summary>
    private static bool HoldsAnother(string word, IReadOnlyList<string> theme) =>
        theme.Any(other => other.Length < word.Length && word.Contains(other, StringComparison.Ordinal));

    /// <summary>Every kept word, of every theme.</summary>
    public static IReadOnlySet<string> Words(WordBank bank, PuzzleLanguage language) =>
        Themes(bank, language).SelectMany(t => t.Words).ToHashSet(StringComparer.Ordinal);

    /// <summary>FNV-1a over the text: the same on every machine and in every release (string hash codes are randomised per process).</summary>
    public static ulong Hash(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
