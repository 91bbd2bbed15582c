using System.Text;

namespace Quillon.Stages.Content;

/// <summary>
/// Which theme each packaged stage was built from: StageDatas/L/Themes.txt, one line "id&lt;TAB&gt;theme" per
/// stage, the theme as its word list's section is named. The stage files carry no theme, so the game learns it
/// here to show it under the stage number.
/// </summary>
public static class ThemeIndex
{
    public const string FileName = "Themes.txt";

    /// <summary>What a read of the index found: the theme of each stage id, and each line it could not take.</summary>
    public sealed record Reading(IReadOnlyDictionary<int, string> Themes, IReadOnlyList<string> Problems);

    /// <summary>The index's text, one line per stage in the order given.</summary>
    /// <exception cref="ArgumentException">A theme is empty or holds a tab or a line break, or an id comes twice.</exception>
    public static string Format(IEnumerable<(int Id, string Theme)> stages)
    {
        var text = new StringBuilder();
        var seen = new HashSet<int>();
        foreach (var (id, theme) in stages)
        {
            if (ThemeProblem(theme) is { } problem)
            {
                throw new ArgumentException($"stage {id}: {problem}");
            }
            if (!seen.Add(id))
            {
                throw new ArgumentException($"stage {id} is indexed twice");
            }
            text.Append(id).Append('\t').Append(theme).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The themes of an index's text. A line that is not "id, tab, theme", or names an id already given, is left
    /// out with a problem naming its line ("line 3: ..."); the rest still count.
    /// </summary>
    public static Reading Parse(string text)
    {
        var themes = new Dictionary<int, string>();
        var problems = new List<string>();
        string[] lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }
            if (LineProblem(line, themes, out int id, out string theme) is { } problem)
            {
                problems.Add($"line {i + 1}: {problem}");
                continue;
            }
            themes[id] = theme;
        }
        return new Reading(themes, problems);
    }

    private static string? LineProblem(string line, Dictionary<int, string> themes, out int id, out string theme)
    {
        id = 0;
        theme = "";
        int tab = line.IndexOf('\t');
        if (tab < 0)
        {
            return $"\"{Shown(line)}\" is not a stage id, a tab and a theme";
        }
        if (!int.TryParse(line.AsSpan(0, tab), System.Globalization.NumberStyles.None, null, out id) || id <= 0)
        {
            return $"\"{Shown(line[..tab])}\" is not a stage id";
        }
        theme = line[(tab + 1)..].Trim();
        if (ThemeProblem(theme) is { } problem)
        {
            return $"stage {id}: {problem}";
        }
        return themes.ContainsKey(id) ? $"stage {id} is indexed twice; the first line is kept" : null;
    }

    private static string? ThemeProblem(string theme)
    {
        if (theme.Length == 0)
        {
            return "the theme is empty";
        }
        return theme.Any(c => c == '\t' || char.IsControl(c)) ? $"the theme \"{Shown(theme)}\" holds a tab or a control character" : null;
    }

    // A damaged line may be anything: the problem quotes enough of it to be found.
    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
