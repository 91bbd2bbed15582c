using System.Text;
using Quillon.Stages.Lexicon;

namespace Quillon.Stages.WordLists;

/// <summary>
/// Makes the bonus-word dictionaries the game packages: every real word a player may spell
/// that counts as a bonus when it is not a hidden word. English: SCOWL up to level 50 with its
/// inflected forms (plurals, pasts, -ing), American and common spellings. Korean: the nouns,
/// adverbs, pronouns, counters, numerals and verbs and adjectives in dictionary form of two to
/// five syllables of hunspell-ko, and the game's own list. Rude words never get in.
/// </summary>
public static class BonusDictionaryBuilder
{
    public static readonly int[] EnglishLevels = { 10, 20, 35, 40, 50 };

    /// <summary>The longest word the dictionaries keep: a path on the largest board stays shorter.</summary>
    public const int LongestEnglish = 15;

    /// <summary>The blocklist sections of rude words (the other sections only keep words out of stages).</summary>
    private static readonly string[] RudeSections = { "sexual", "insults" };

    public static List<string> English(string scowlDir, RepoPaths paths)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (int level in EnglishLevels)
        {
            foreach (string file in new[] { "english", "american" })
            {
                foreach (string line in File.ReadLines(Path.Combine(scowlDir, $"{file}-words.{level}"), Encoding.UTF8))
                {
                    string word = line.Trim();
                    if (word.Length >= PuzzleLanguage.English.ShortestWord && word.Length <= LongestEnglish && word.All(ch => ch is >= 'a' and <= 'z'))
                    {
                        words.Add(word.ToUpperInvariant());
                    }
                }
            }
        }
        var rude = Blocklist.Load(paths.Blocklists, PuzzleLanguage.English);
        var rudePrefixes = new WordFilter(WordSections.Load(Path.Combine(paths.WordSources, "english-blocklist.txt"))
            .Where(s => RudeSections.Contains(s.Name)).SelectMany(s => s.Words));
        // A word holding a blocked entry could only be traced on a board that traces the entry too,
        // which no stage is; leaving it out keeps the list free of SUICIDES and PERVERTED as well.
        return words.Where(w => Blocklist.Inside(w, rude) is null && !rudePrefixes.Blocks(w.ToLowerInvariant())).ToList();
    }

    public static List<string> Korean(string hunspellDic, IEnumerable<string> ownWords, RepoPaths paths)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        var language = PuzzleLanguage.Korean;
        bool Fits(string w) => w.Length >= language.ShortestWord && w.Length <= language.LongestWord && w.All(language.IsLetter);
        foreach (var (stem, flags) in HunspellKorean.Entries(hunspellDic))
        {
            if ((HunspellKorean.NounFlags.Contains(flags) || HunspellKorean.OtherWordFlags.Contains(flags)) && Fits(stem))
            {
                words.Add(stem);
            }
        }
        words.UnionWith(ownWords.Where(Fits));
        var rude = Blocklist.Load(paths.Blocklists, language);
        // A rude entry inside a word makes the word rude too (개새끼 in 개새끼들), and no board lets it be traced.
        return words.Where(w => Blocklist.Inside(w, rude) is null).ToList();
    }

    /// <summary>The packaged file: a few comment lines, then one word a line in tile form.</summary>
    public static void Write(string path, IEnumerable<string> header, IReadOnlyCollection<string> words)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = new StringBuilder();
        foreach (string line in header)
        {
            text.Append("# ").Append(line).Append('\n');
        }
        foreach (string word in words)
        {
            text.Append(word).Append('\n');
        }
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }
}
