namespace Quillon.Stages.WordLists;

/// <summary>The words stages are made of: theme sections, common words to fill up with, and the age tier of each word.</summary>
public sealed class WordBank
{
    public const string CommonPrefix = "common-";

    private readonly Dictionary<string, string> tiers;

    private WordBank(IReadOnlyList<WordSection> themes, IReadOnlyList<string> common, Dictionary<string, string> tiers)
    {
        Themes = themes;
        Common = common;
        this.tiers = tiers;
    }

    public IReadOnlyList<WordSection> Themes { get; }

    /// <summary>Words of no theme, most common first.</summary>
    public IReadOnlyList<string> Common { get; }

    /// <summary>The word's age tier (<see cref="AgeTiers.Early"/> or <see cref="AgeTiers.Late"/>), or null for neither.</summary>
    public string? TierOf(string word) => tiers.GetValueOrDefault(word);

    /// <summary>How many theme words each tier holds (null: neither early nor late).</summary>
    public IReadOnlyDictionary<string, int> TierCounts() =>
        Themes.SelectMany(t => t.Words).Distinct().GroupBy(w => TierOf(w) ?? "").ToDictionary(g => g.Key, g => g.Count());

    /// <summary>The same words with other theme sections and no common words (the daily challenge's bank).</summary>
    public WordBank WithThemes(IEnumerable<WordSection> themes) => new(themes.ToList(), Array.Empty<string>(), tiers);

    /// <summary>Loads a finished list; English words become capitals, as on the tiles.</summary>
    /// <exception cref="InvalidDataException">A word has a letter that is no tile letter of the language, or an unknown tag.</exception>
    public static WordBank Load(string path, PuzzleLanguage language)
    {
        var themes = new List<WordSection>();
        var common = new List<string>();
        var tiers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var section in WordSections.Load(path))
        {
            string Tile(string w) => language == PuzzleLanguage.English ? w.ToUpperInvariant() : w;
            var words = section.Words.Select(Tile).ToList();
            string? bad = words.FirstOrDefault(w => !w.All(language.IsLetter));
            if (bad is not null)
            {
                throw new InvalidDataException($"{path}: [{section.Name}] \"{bad}\" has a letter that is not a {language} tile letter");
            }
            foreach (var (word, tag) in section.Tags ?? new Dictionary<string, string>())
            {
                if (tag is not (AgeTiers.Early or AgeTiers.Late))
                {
                    throw new InvalidDataException($"{path}: [{section.Name}] \"{word}\" has the tag ({tag}); a word may be ({AgeTiers.Early}) or ({AgeTiers.Late})");
                }
                tiers[Tile(word)] = tag;
            }
            if (section.Name.StartsWith(CommonPrefix, StringComparison.Ordinal))
            {
                common.AddRange(words);
            }
            else
            {
                themes.Add(new WordSection(section.Name, words.Distinct().ToList()));
            }
        }
        return new WordBank(themes, common.Distinct().ToList(), tiers);
    }
}
