using System.Text;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Lexicon;

/// <summary>
/// Everything the stage rules know about a language's words: the themes, which theme each word
/// belongs to, the words of the first stages, the synonym groups, the blocklist, the words a
/// player would try on a board and the full bonus-word dictionary.
/// </summary>
public sealed class StageLexicon
{
    private readonly Lazy<WordTrie> dictionary;

    private StageLexicon(PuzzleLanguage language, WordBank bank, HashSet<string> firstWords, Dictionary<string, int[]> synonyms,
        HashSet<string> blocked, Func<IEnumerable<string>> dictionaryWords)
    {
        Language = language;
        Bank = bank;
        FirstWords = firstWords;
        Synonyms = synonyms;
        BlockedWords = blocked;
        Blocked = new WordTrie(blocked);
        var themeOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var theme in bank.Themes)
        {
            foreach (string word in theme.Words)
            {
                themeOf.TryAdd(word, theme.Name);
            }
        }
        ThemeOf = themeOf;
        Tryable = new WordTrie(bank.Themes.SelectMany(t => t.Words).Concat(bank.Common));
        dictionary = new Lazy<WordTrie>(() => new WordTrie(dictionaryWords()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public PuzzleLanguage Language { get; }

    public WordBank Bank { get; }

    /// <summary>The theme each theme word belongs to (one theme per word).</summary>
    public IReadOnlyDictionary<string, string> ThemeOf { get; }

    /// <summary>Words a young child knows: the only ones the first stages use.</summary>
    public IReadOnlySet<string> FirstWords { get; }

    /// <summary>The synonym groups each word is in (a stage holds one word of a group at most).</summary>
    public IReadOnlyDictionary<string, int[]> Synonyms { get; }

    public IReadOnlySet<string> BlockedWords { get; }

    /// <summary>The blocklist: no board may let one of these be traced.</summary>
    public WordTrie Blocked { get; }

    /// <summary>The words a player would try: every theme word and the common words.</summary>
    public WordTrie Tryable { get; }

    /// <summary>Every real word of the language (the bonus-word dictionary), read on first use.</summary>
    public WordTrie Dictionary => dictionary.Value;

    public static StageLexicon Load(RepoPaths paths, PuzzleLanguage language)
    {
        var bank = WordBank.Load(Path.Combine(paths.Words, language.WordFile), language);
        string prefix = Blocklist.Prefix(language);
        var first = ReadWords(Path.Combine(paths.WordSources, $"{prefix}-first-words.txt"), language).ToHashSet(StringComparer.Ordinal);
        var synonyms = new Dictionary<string, int[]>(StringComparer.Ordinal);
        string synonymPath = Path.Combine(paths.WordSources, $"{prefix}-synonyms.txt");
        if (File.Exists(synonymPath))
        {
            int group = 0;
            foreach (string line in File.ReadLines(synonymPath, Encoding.UTF8))
            {
                string text = line.Trim();
                if (text.Length == 0 || text.StartsWith('#') || text.StartsWith('['))
                {
                    continue;
                }
                foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    string tiles = Blocklist.ToTiles(word, language) ?? word;
                    synonyms[tiles] = synonyms.TryGetValue(tiles, out var groups) ? groups.Append(group).ToArray() : new[] { group };
                }
                group++;
            }
        }
        var blocked = Blocklist.Load(paths.Blocklists, language);
        string dictionaryPath = Path.Combine(paths.Dictionaries, language.Name + ".txt");
        return new StageLexicon(language, bank, first, synonyms, blocked, () => ReadDictionary(dictionaryPath));
    }

    /// <summary>Whether two words are names of one thing.</summary>
    public bool AreSynonyms(string a, string b) =>
        Synonyms.TryGetValue(a, out var ga) && Synonyms.TryGetValue(b, out var gb) && ga.Intersect(gb).Any();

    /// <summary>The theme most of the words belong to, and how many of them do.</summary>
    public (string Theme, int Count) BestTheme(IEnumerable<string> words)
    {
        var best = words.Select(w => ThemeOf.GetValueOrDefault(w)).OfType<string>().GroupBy(t => t)
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
        return best is null ? ("", 0) : (best.Key, best.Count());
    }

    private static IEnumerable<string> ReadWords(string path, PuzzleLanguage language) =>
        WordSections.Load(path).SelectMany(s => s.Words).Select(w => Blocklist.ToTiles(w, language)).OfType<string>();

    private static IEnumerable<string> ReadDictionary(string path) =>
        File.ReadLines(path, Encoding.UTF8).Where(l => l.Length > 0 && !l.StartsWith('#'));
}
