namespace Quillon.Stages.WordLists;

/// <summary>The words stages are made of: theme sections, and common words to fill up with.</summary>
public sealed class WordBank
{
    public const string CommonPrefix = "common-";

    private WordBank(IReadOnlyList<WordSection> themes, IReadOnlyList<string> common)
    {
        Themes = themes;
        Common = common;
    }

    public IReadOnlyList<WordSection> Themes { get; }

    /// <summary>Words of no theme, most common first.</summary>
    public IReadOnlyList<string> Common { get; }

    /// <summary>Loads a finished list; English words become capitals, as on the tiles.</summary>
    /// <exception cref="InvalidDataException">A word has a letter that is no tile letter of the language.</exception>
    public static WordBank Load(string path, PuzzleLanguage language)
    {
        var themes = new List<WordSection>();
        var common = new List<string>();
        foreach (var section in WordSections.Load(path))
        {
            var words = section.Words.Select(w => language == PuzzleLanguage.English ? w.ToUpperInvariant() : w).ToList();
            string? bad = words.FirstOrDefault(w => !w.All(language.IsLetter));
            if (bad is not null)
            {
                throw new InvalidDataException($"{path}: [{section.Name}] \"{bad}\" has a letter that is not a {language} tile letter");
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
        return new WordBank(themes, common.Distinct().ToList());
    }
}
