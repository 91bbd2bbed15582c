namespace Quillon.Stages.WordLists;

/// <summary>
/// A list of words to leave out. A line entry ending in "*" leaves out every word that
/// starts with what comes before it; any other entry leaves out that word only.
/// </summary>
public sealed class WordFilter
{
    private readonly HashSet<string> exact = new(StringComparer.Ordinal);
    private readonly List<string> prefixes = new();

    public WordFilter(IEnumerable<string> entries)
    {
        foreach (string entry in entries)
        {
            if (entry.EndsWith('*'))
            {
                prefixes.Add(entry[..^1]);
            }
            else
            {
                exact.Add(entry);
            }
        }
    }

    /// <summary>The entries of a word-list file: every word of every section.</summary>
    public static WordFilter Load(string path) =>
        new(WordSections.Load(path).SelectMany(s => s.Words));

    public bool Blocks(string word) =>
        exact.Contains(word) || prefixes.Exists(p => word.StartsWith(p, StringComparison.Ordinal));
}
