using System.Text;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Lexicon;

/// <summary>
/// The words no board may let a player trace and no board rewards: the upstream profanity lists
/// of the language (kept unchanged under Words/Blocklists), our additions, the upstream entries
/// that are also everyday words (a player who traces ASS on a board of farm animals reads it the
/// rude way all the same) and our reviewed list of sexual, drug, slur, insult and self-harm words.
/// Entries are in tile form (capitals for English, composed syllables for
/// Korean); phrases are joined, entries with other characters (digits, Latin in a Korean list)
/// cannot be traced on the language's tiles and are left out.
/// </summary>
public static class Blocklist
{
    public static string[] UpstreamFiles(PuzzleLanguage language) =>
        language == PuzzleLanguage.English ? new[] { "naughty-words-en.txt" } : new[] { "naughty-words-ko.txt", "badwords-ko.txt" };

    public static string Prefix(PuzzleLanguage language) => language == PuzzleLanguage.English ? "english" : "korean";

    /// <summary>Our files beside the upstream lists, each "{english|korean}-{kind}.txt".</summary>
    public static readonly string[] OwnKinds = { "additions", "exempt", "reviewed" };

    /// <summary>Every entry to enforce on boards and keep out of the bonus words.</summary>
    public static HashSet<string> Load(string folder, PuzzleLanguage language)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in UpstreamFiles(language))
        {
            foreach (string line in File.ReadLines(Path.Combine(folder, file), Encoding.UTF8))
            {
                if (!line.StartsWith('#') && ToTiles(line, language) is string entry)
                {
                    words.Add(entry);
                }
            }
        }
        foreach (string kind in OwnKinds)
        {
            words.UnionWith(Section(folder, language, kind));
        }
        return words;
    }

    /// <summary>The entry as tiles, or null when it has a character no tile of the language shows.</summary>
    public static string? ToTiles(string entry, PuzzleLanguage language)
    {
        string joined = new(entry.Normalize(NormalizationForm.FormC).Where(ch => ch != ' ' && ch != '-').ToArray());
        if (language == PuzzleLanguage.English)
        {
            joined = joined.ToUpperInvariant();
        }
        return joined.Length > 0 && joined.All(language.IsLetter) ? joined : null;
    }

    /// <summary>
    /// An entry the word's own tiles let be traced, forwards or backwards (PAJAMAS traces JAP
    /// from its J back to its P); null when none.
    /// </summary>
    public static string? Traced(string word, IReadOnlySet<string> blocked) =>
        Inside(word, blocked) ?? Inside(new string(word.Reverse().ToArray()), blocked);

    /// <summary>Whether the word holds an entry anywhere inside it, as written.</summary>
    public static string? Inside(string word, IReadOnlySet<string> blocked)
    {
        for (int start = 0; start < word.Length; start++)
        {
            for (int end = start + 1; end <= word.Length; end++)
            {
                string part = word[start..end];
                if (blocked.Contains(part))
                {
                    return part;
                }
            }
        }
        return null;
    }

    private static HashSet<string> Section(string folder, PuzzleLanguage language, string kind)
    {
        string path = Path.Combine(folder, $"{Prefix(language)}-{kind}.txt");
        return WordSections.Load(path).SelectMany(s => s.Words)
            .Select(w => ToTiles(w, language)).OfType<string>().ToHashSet(StringComparer.Ordinal);
    }
}
