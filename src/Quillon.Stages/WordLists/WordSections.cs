namespace Quillon.Stages.WordLists;

/// <summary>A named group of words (a theme, or a frequency band of common words), with the tags some words carry.</summary>
public sealed record WordSection(string Name, IReadOnlyList<string> Words, IReadOnlyDictionary<string, string>? Tags = null)
{
    /// <summary>The word's tag ("early", "late"), or null.</summary>
    public string? TagOf(string word) => Tags?.GetValueOrDefault(word);
}

/// <summary>
/// The text form of word lists: "[name]" starts a section, words follow separated by white
/// space or line breaks, "#" starts a comment line. A word may be followed by a tag in
/// parentheses, "memo (late)", which stays readable and leaves the word itself untouched.
/// </summary>
public static class WordSections
{
    public static List<WordSection> Parse(string text, string fileName)
    {
        var sections = new List<WordSection>();
        string? name = null;
        var words = new List<string>();
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']') || line.Length < 3)
                {
                    throw new InvalidDataException($"{fileName}:{lineNumber}: bad section header \"{line}\"");
                }
                if (name is not null)
                {
                    sections.Add(Section(name, words, tags));
                }
                name = line[1..^1];
                words = new List<string>();
                tags = new Dictionary<string, string>(StringComparer.Ordinal);
                continue;
            }
            if (name is null)
            {
                throw new InvalidDataException($"{fileName}:{lineNumber}: words before the first [section]");
            }
            foreach (string token in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                if (token.StartsWith('(') && token.EndsWith(')') && token.Length > 2)
                {
                    if (words.Count == 0)
                    {
                        throw new InvalidDataException($"{fileName}:{lineNumber}: tag {token} follows no word");
                    }
                    tags[words[^1]] = token[1..^1];
                }
                else
                {
                    words.Add(token);
                }
            }
        }
        if (name is not null)
        {
            sections.Add(Section(name, words, tags));
        }
        return sections;
    }

    private static WordSection Section(string name, List<string> words, Dictionary<string, string> tags) =>
        new(name, words, tags.Count > 0 ? tags : null);

    public static List<WordSection> Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>One word per line under each header (a tagged word with its tag beside it), after the given comment lines.</summary>
    public static string Format(IEnumerable<string> comments, IEnumerable<WordSection> sections)
    {
        var text = new System.Text.StringBuilder();
        foreach (string comment in comments)
        {
            text.Append("# ").Append(comment).Append('\n');
        }
        foreach (var section in sections)
        {
            text.Append('\n').Append('[').Append(section.Name).Append("]\n");
            foreach (string word in section.Words)
            {
                text.Append(word);
                if (section.TagOf(word) is string tag)
                {
                    text.Append(" (").Append(tag).Append(')');
                }
                text.Append('\n');
            }
        }
        return text.ToString();
    }
}
