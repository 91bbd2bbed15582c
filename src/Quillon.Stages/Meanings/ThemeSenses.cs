namespace Quillon.Stages.Meanings;

/// <summary>
/// Which kinds of WordNet sense each theme's words mean: "[theme]" starts a theme, each line after it is a group of
/// lexicographer files of equal preference (noun.animal, verb.motion...), best group first; "#" starts a comment.
/// A theme without a section keeps WordNet's own first sense.
/// </summary>
public sealed class ThemeSenses
{
    /// <summary>The hand-kept file, beside the theme lists it speaks of.</summary>
    public const string FileName = "english-theme-senses.txt";

    private readonly Dictionary<string, IReadOnlyList<IReadOnlySet<int>>> themes;

    private ThemeSenses(Dictionary<string, IReadOnlyList<IReadOnlySet<int>>> themes)
    {
        this.themes = themes;
    }

    public static ThemeSenses None { get; } = new(new Dictionary<string, IReadOnlyList<IReadOnlySet<int>>>());

    public IEnumerable<string> Themes => themes.Keys;

    /// <summary>The theme's groups of lexicographer file numbers, best first, or null for a theme not listed.</summary>
    public IReadOnlyList<IReadOnlySet<int>>? Preferred(string? theme) =>
        theme is not null && themes.TryGetValue(theme, out var groups) ? groups : null;

    /// <exception cref="InvalidDataException">The file is missing or a line is damaged (the message names it).</exception>
    public static ThemeSenses Load(string path) =>
        File.Exists(path) ? Parse(File.ReadAllText(path), path) : throw new InvalidDataException($"{path}: missing");

    /// <exception cref="InvalidDataException">A line is damaged (the message names the line).</exception>
    public static ThemeSenses Parse(string text, string fileName)
    {
        var themes = new Dictionary<string, IReadOnlyList<IReadOnlySet<int>>>(StringComparer.Ordinal);
        List<IReadOnlySet<int>>? groups = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']') && line.Length > 2)
            {
                groups = new List<IReadOnlySet<int>>();
                if (!themes.TryAdd(line[1..^1], groups))
                {
                    throw new InvalidDataException($"{fileName}:{i + 1}: the theme {line} comes twice");
                }
                continue;
            }
            if (groups is null)
            {
                throw new InvalidDataException($"{fileName}:{i + 1}: a line before the first [theme]");
            }
            var group = new HashSet<int>();
            foreach (string name in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int number = WordNetGlosses.LexicographerFiles.ToList().IndexOf(name);
                if (number < 0)
                {
                    throw new InvalidDataException($"{fileName}:{i + 1}: \"{name}\" is no WordNet lexicographer file");
                }
                group.Add(number);
            }
            groups.Add(group);
        }
        return new ThemeSenses(themes);
    }
}
