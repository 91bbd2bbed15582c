namespace Quillon.Stages.WordLists;

/// <summary>A named group of words (a theme, or a frequency band of common words).</summary>
public sealed record WordSection(string Name, IReadOnlyList<string> Words);

/// <summary>
/// The text form of word lists: "[name]" starts a section, words follow separated by white
/// space or line breaks, "#" starts a comment line.
/// </summary>
public static class WordSections
{
    public static List<WordSection> Parse(string text, string fileName)
    {
        var sections = new List<WordSection>();
        string? name = null;
        var words = new List<string>();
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
                    sections.Add(new WordSection(name, words));
                }
                name = line[1..^1];
                words = new List<string>();
                continue;
            }
            if (name is null)
            {
                throw new InvalidDataException($"{fileName}:{lineNumber}: words before the first [section]");
            }
            words.AddRange(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }
        if (name is not null)
        {
            sections.Add(new WordSection(name, words));
        }
        return sections;
    }

    public static List<WordSection> Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>One word per line under each header, after the given comment lines.</summary>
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
                text.Append(word).Append('\n');
            }
        }
        return text.ToString();
    }
}
