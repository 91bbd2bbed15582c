using System.Text;
using Quillon.Stages.Lexicon;

namespace Quillon.Stages.WordLists;

/// <summary>The sections of a finished word list, and what was left out on the way and why.</summary>
public sealed record BuiltWordList(List<WordSection> Sections, List<string> Dropped);

/// <summary>
/// Makes the committed word lists from the hand-written theme lists and the system's
/// dictionaries: SCOWL's common levels for English, the hunspell-ko dictionary for Korean.
/// </summary>
public static class WordListBuilder
{
    /// <summary>SCOWL size levels a theme word may come from, most common first (the theme lists choose the words; SCOWL checks the spelling).</summary>
    public static readonly int[] ScowlLevels = { 10, 20, 35, 40, 50 };

    /// <summary>Levels whose other words serve as common filler words (level 20 already holds much jargon).</summary>
    public static readonly int[] CommonLevels = { 10 };

    /// <summary>The largest SCOWL size an early word may have: the most common words only.</summary>
    public const int EarlyScowlLevel = 20;

    private static readonly string[] ScowlFiles = { "english", "american" };

    /// <param name="tiers">The age tier files; without them no word is tagged.</param>
    public static BuiltWordList English(string scowlDir, string themesPath, string blocklistPath, string nonBasePath, IReadOnlySet<string> traceBlocked,
        TierSources? tiers = null)
    {
        var level = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (int lv in ScowlLevels)
        {
            // Words shared by every spelling, then the American spellings of the same level.
            foreach (string line in ScowlFiles.SelectMany(f => File.ReadLines(Path.Combine(scowlDir, $"{f}-words.{lv}"), Encoding.UTF8)))
            {
                string word = line.Trim();
                if (word.Length > 0)
                {
                    level.TryAdd(word, lv);
                }
            }
        }
        var blocked = WordFilter.Load(blocklistPath);
        var nonBase = WordFilter.Load(nonBasePath);
        var inflections = new EnglishInflections(level.Keys.ToHashSet(StringComparer.Ordinal));
        var dropped = new List<string>();

        string? Reject(string word)
        {
            if (!word.All(ch => ch is >= 'a' and <= 'z'))
            {
                return "not plain lower-case letters";
            }
            if (word.Length < PuzzleLanguage.English.ShortestWord || word.Length > PuzzleLanguage.English.LongestWord)
            {
                return "length";
            }
            if (blocked.Blocks(word))
            {
                return "blocklist";
            }
            if (nonBase.Blocks(word))
            {
                return "not a base form";
            }
            return Blocklist.Traced(word.ToUpperInvariant(), traceBlocked) is string rude ? $"holds \"{rude}\"" : null;
        }

        var sections = new List<WordSection>();
        var themed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var theme in WordSections.Load(themesPath))
        {
            var kept = new List<string>();
            foreach (string word in theme.Words.Distinct())
            {
                string? why = themed.Contains(word) ? "in an earlier theme"
                    : !level.ContainsKey(word) ? "not in SCOWL 10-50"
                    : inflections.IsPluralOrAdverb(word) ? "a plural or adverb"
                    : Reject(word);
                if (why is null)
                {
                    kept.Add(word);
                    themed.Add(word);
                }
                else
                {
                    dropped.Add($"[{theme.Name}] {word}: {why}");
                }
            }
            sections.Add(new WordSection(theme.Name, kept));
        }
        foreach (int lv in CommonLevels)
        {
            var common = level
                .Where(e => e.Value == lv && !themed.Contains(e.Key) && Reject(e.Key) is null && !inflections.IsInflection(e.Key))
                .Select(e => e.Key)
                .Order(StringComparer.Ordinal)
                .ToList();
            sections.Add(new WordSection($"common-{lv}", common));
        }
        if (tiers is not null)
        {
            string? NotCommon(string word) => level[word] <= EarlyScowlLevel ? null : $"SCOWL size {level[word]}, over {EarlyScowlLevel}";
            sections = AgeTiers.Tag(sections, tiers, w => w.ToLowerInvariant(), NotCommon, dropped);
        }
        return new BuiltWordList(sections, dropped);
    }

    public static BuiltWordList Korean(string hunspellDic, string themesPath, IReadOnlySet<string>? traceBlocked = null, TierSources? tiers = null)
    {
        var dictionary = HunspellKorean.Entries(hunspellDic).Select(e => e.Stem).ToHashSet(StringComparer.Ordinal);
        var dropped = new List<string>();
        var sections = new List<WordSection>();
        var themed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var theme in WordSections.Load(themesPath))
        {
            var kept = new List<string>();
            foreach (string raw in theme.Words.Distinct())
            {
                string word = raw.Normalize(NormalizationForm.FormC);
                string? why =
                    !themed.Add(word) ? "in an earlier theme"
                    : !word.All(PuzzleLanguage.Korean.IsLetter) ? "not Hangul syllables"
                    : traceBlocked is not null && Blocklist.Traced(word, traceBlocked) is string rude ? $"holds \"{rude}\""
                    : word.Length < PuzzleLanguage.Korean.ShortestWord || word.Length > PuzzleLanguage.Korean.LongestWord ? "length"
                    : !dictionary.Contains(word) ? "not in hunspell-ko"
                    : null;
                if (why is null)
                {
                    kept.Add(word);
                }
                else
                {
                    dropped.Add($"[{theme.Name}] {word}: {why}");
                }
            }
            sections.Add(new WordSection(theme.Name, kept));
        }
        if (tiers is not null)
        {
            sections = AgeTiers.Tag(sections, tiers, w => w.Normalize(NormalizationForm.FormC), _ => null, dropped);
        }
        return new BuiltWordList(sections, dropped);
    }
}
