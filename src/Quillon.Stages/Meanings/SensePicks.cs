namespace Quillon.Stages.Meanings;

/// <summary>
/// The WordNet sense to show for a word the general rules get wrong, by hand: "WORD part N" a line (part noun, verb,
/// adj or adv; N the sense's place in WordNet's index, from 1), or "WORD none" for a word WordNet has only in other
/// senses (URCHIN is only the child there, never the sea urchin); "#" starts a comment. The meaning stays WordNet's own
/// gloss: only the choice is ours.
/// </summary>
public sealed class SensePicks
{
    public const string FileName = "english-sense-picks.txt";

    private readonly Dictionary<string, (string Part, int Sense, int Line)> picks;
    private readonly string source;

    private SensePicks(string fileName, Dictionary<string, (string Part, int Sense, int Line)> picks)
    {
        source = fileName;
        this.picks = picks;
    }

    public static SensePicks None { get; } = new("", new Dictionary<string, (string, int, int)>());


    public IEnumerable<string> Words => picks.Keys;

    /// <exception cref="InvalidDataException">The file is missing or a line is damaged (the message names it).</exception>
    public static SensePicks Load(string path) =>
        File.Exists(path) ? Parse(File.ReadAllText(path), path) : throw new InvalidDataException($"{path}: missing");

    /// <exception cref="InvalidDataException">A line is damaged or a word comes twice (the message names the line).</exception>
    public static SensePicks Parse(string text, string fileName)
    {
        var picks = new Dictionary<string, (string, int, int)>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool none = f.Length == 2 && f[1] == "none";
            int sense = 0;
            if (!none && (f.Length != 3 || f[1] is not ("noun" or "verb" or "adj" or "adv") || !int.TryParse(f[2], out sense) || sense < 1))
            {
                throw new InvalidDataException($"{fileName}:{i + 1}: expected \"WORD noun|verb|adj|adv N\" or \"WORD none\"");
            }
            if (!picks.TryAdd(f[0], (f[1], sense, i + 1)))
            {
                throw new InvalidDataException($"{fileName}:{i + 1}: {f[0]} is picked twice");
            }
        }
        return new SensePicks(fileName, picks);
    }

    /// <summary>The picked sense's gloss, "" for a word left without a meaning, or null for a word not picked.</summary>
    /// <exception cref="InvalidDataException">WordNet has no such sense, or it is unfit to show (the message names the line).</exception>
    public string? Gloss(string word, WordNetGlosses wordNet)
    {
        if (!picks.TryGetValue(word, out var pick)) return null;
        if (pick.Part == "none") return "";
        return wordNet.Sense(word, pick.Part, pick.Sense)
            ?? throw new InvalidDataException($"{source}:{pick.Line}: WordNet has no fit {pick.Part} sense {pick.Sense} of {word}");
    }
}
