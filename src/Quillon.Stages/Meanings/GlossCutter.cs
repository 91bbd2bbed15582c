using System.Text;

namespace Quillon.Stages.Meanings;

/// <summary>
/// Cuts a dictionary gloss to the short plain line a meaning panel shows: the first definition only (up to the first
/// ';'), no quoted examples or asides in brackets, lower case, and at most <see cref="MaxLength"/> characters, cut
/// at a comma or a word rather than inside one.
/// </summary>
public static class GlossCutter
{
    public const int MaxLength = 90;

    // A cut never leaves less than this much of the definition.
    private const int MinimumCut = 15;

    // Where a definition's head ends and a qualifying clause begins: the best place to cut a long one.
    private static readonly string[] ClauseStarts = { " that ", " which ", " who ", " where ", " usually ", " especially ", " often ", " typically " };

    // A cut line must not end on a word that only leads into what was cut away.
    private static readonly HashSet<string> Dangling = new(StringComparer.Ordinal)
    {
        "a", "an", "the", "of", "and", "or", "to", "in", "on", "at", "by", "for", "with", "from", "as", "that",
        "which", "who", "whose", "into", "than", "but", "is", "are", "be", "its", "their", "such", "especially",
        "usually", "often", "very", "more", "most", "some", "any", "through", "about", "over", "under", "between",
        "against", "without", "within", "onto", "upon", "like", "so", "not", "when", "while", "if", "because", "his",
        "her", "this", "these", "those", "nor", "toward", "towards", "across", "along", "around", "after", "before",
    };

    public static string Cut(string gloss)
    {
        string text = gloss;
        int semicolon = text.IndexOf(';');
        if (semicolon >= 0) text = text[..semicolon];
        // "cereal grass bearing kernels on large ears: widely cultivated in America" - what follows a colon is an aside.
        int colon = text.IndexOf(':');
        if (colon >= MinimumCut) text = text[..colon];
        text = Remove(text, '"', '"');
        text = Remove(text, '(', ')');
        text = Remove(text, '[', ']');
        var plain = new StringBuilder(text.Length);
        foreach (char c in text.ToLowerInvariant())
        {
            char ch = char.IsWhiteSpace(c) || char.IsControl(c) ? ' ' : c;
            if (ch == ' ' && (plain.Length == 0 || plain[^1] == ' ')) continue;
            plain.Append(ch);
        }
        text = Tidy(plain.ToString().Replace(" ,", ","));
        return text.Length <= MaxLength ? text : Shorten(text);
    }

    private static string Shorten(string text)
    {
        string head = text[..(MaxLength + 1)];
        int comma = head.LastIndexOf(',');
        int clause = ClauseStarts.Max(c => head.LastIndexOf(c, StringComparison.Ordinal));
        int cut = comma >= MaxLength / 3 ? comma : clause >= MaxLength / 3 ? clause : head.LastIndexOf(' ');
        var words = Tidy(head[..cut]).Split(' ').ToList();
        while (words.Count > 1 && Dangling.Contains(words[^1].TrimEnd(',')))
        {
            words.RemoveAt(words.Count - 1);
        }
        return Tidy(string.Join(' ', words));
    }

    private static string Tidy(string text) => text.Trim().TrimEnd(',', ':', ';', '-', ' ').Trim();

    // Drops every bracketed or quoted stretch, nested brackets included; an unclosed one runs to the end.
    private static string Remove(string text, char open, char close)
    {
        var kept = new StringBuilder(text.Length);
        int depth = 0;
        foreach (char c in text)
        {
            if (depth > 0 && c == close) { depth = open == close ? 0 : depth - 1; continue; }
            if (c == open) { depth++; continue; }
            if (depth == 0) kept.Append(c);
        }
        return kept.ToString();
    }
}
