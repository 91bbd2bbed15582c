using System.Text;

namespace Quillon.Stages.Meanings;

/// <summary>
/// The short meanings of a language's game words, as the game shows them once a word is found. The text form is
/// one "WORD&lt;TAB&gt;meaning" a line, the word in tile form (capitals for English, composed syllables for Korean);
/// "#" starts a comment line and blank lines are skipped. A word with no line has no meaning to show.
/// </summary>
public sealed class WordMeanings
{
    /// <summary>The folder, under the game's resources, of the packed files.</summary>
    public const string Folder = "Meanings";

    private readonly Dictionary<string, string> meanings;

    private WordMeanings(Dictionary<string, string> meanings)
    {
        this.meanings = meanings;
    }

    public int Count => meanings.Count;

    public IEnumerable<string> Words => meanings.Keys;

    /// <summary>The packed file of a language under the game's resource folder: Words/Meanings/english.txt.</summary>
    public static string PackedPath(string resources, PuzzleLanguage language) =>
        Path.Combine(resources, "Words", Folder, language.Name.ToLowerInvariant() + ".txt");

    public bool TryGet(string word, out string meaning) => meanings.TryGetValue(word, out meaning!);

    /// <exception cref="InvalidDataException">The file is missing or damaged (the message names the file and line).</exception>
    public static WordMeanings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the word meanings cannot be read ({e.Message})", e);
        }
        return Parse(text, path);
    }

    /// <exception cref="InvalidDataException">A line is damaged or a word comes twice (the message names the line).</exception>
    public static WordMeanings Parse(string text, string fileName)
    {
        var meanings = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var (word, meaning) = ParseLine(line, fileName, i + 1);
            if (!meanings.TryAdd(word, meaning))
            {
                throw new InvalidDataException($"{fileName}:{i + 1}: \"{word}\" has a meaning already");
            }
        }
        return new WordMeanings(meanings);
    }

    /// <summary>Whether a meaning is a stand-in for one not yet written, which the game must never show.</summary>
    public static bool IsPlaceholder(string meaning)
    {
        string text = meaning.Trim();
        return text.Length == 0 || text.All(c => c is '?' or '.' or '-' or '_' or '…')
            || text.StartsWith("TODO", StringComparison.OrdinalIgnoreCase)
            || text.StartsWith("FIXME", StringComparison.OrdinalIgnoreCase)
            || text.StartsWith("TBD", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The packed form: the comment lines, then one line per word in ordinal order, LF line ends.</summary>
    public static string Format(IEnumerable<string> comments, IEnumerable<KeyValuePair<string, string>> meanings)
    {
        var text = new StringBuilder();
        foreach (string comment in comments)
        {
            text.Append("# ").Append(comment).Append('\n');
        }
        foreach (var (word, meaning) in meanings.OrderBy(m => m.Key, StringComparer.Ordinal))
        {
            text.Append(word).Append('\t').Append(meaning).Append('\n');
        }
        return text.ToString();
    }

    private static (string Word, string Meaning) ParseLine(string line, string fileName, int number)
    {
        int tab = line.IndexOf('\t');
        if (tab < 0 || line.IndexOf('\t', tab + 1) >= 0)
        {
            throw new InvalidDataException($"{fileName}:{number}: expected one tab between the word and its meaning");
        }
        string word = line[..tab];
        string meaning = line[(tab + 1)..];
        if (word.Length == 0 || word.Any(char.IsWhiteSpace))
        {
            throw new InvalidDataException($"{fileName}:{number}: the word \"{word}\" is empty or holds a space");
        }
        if (meaning != meaning.Trim() || IsPlaceholder(meaning))
        {
            throw new InvalidDataException($"{fileName}:{number}: \"{word}\" has an empty, padded or stand-in meaning");
        }
        return (word, meaning);
    }
}
