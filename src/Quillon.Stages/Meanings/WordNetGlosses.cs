using System.Text;

namespace Quillon.Stages.Meanings;

/// <summary>
/// Reads an installed WordNet 3.0 database (Debian's wordnet-base: index.POS, data.POS, POS.exc and cntlist.rev)
/// and gives one word its first sense's gloss in the part of speech the word is most often used as.
/// </summary>
/// <remarks>
/// "Most often" is the sum of the word's sense tag counts in cntlist.rev (how often the word was met in that part
/// of speech in the tagged texts), then the index's count of tagged senses, then noun, verb, adjective, adverb:
/// a child means "fly" the insect less often than flying, and WordNet's counts say so. Within a part of speech
/// the index lists the senses most frequent first, so the first offset that is not a name is the sense to show.
/// </remarks>
public sealed class WordNetGlosses : IDisposable
{
    private static readonly string[] Parts = { "noun", "verb", "adj", "adv" };

    // WordNet's own detachment rules (morphy), for forms its exception lists do not name.
    private static readonly (string Suffix, string Ending)[][] Detachments =
    {
        new[] { ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y"), ("s", "") },
        new[] { ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", ""), ("s", "") },
        new[] { ("er", ""), ("est", ""), ("er", "e"), ("est", "e") },
        Array.Empty<(string, string)>(),
    };

    private readonly string folder;
    private readonly Dictionary<string, IndexEntry>[] index = new Dictionary<string, IndexEntry>[Parts.Length];
    private readonly Dictionary<string, string>[] exceptions = new Dictionary<string, string>[Parts.Length];
    private readonly Dictionary<(string Lemma, int Part), int> tagCounts = new();
    private readonly FileStream?[] data = new FileStream?[Parts.Length];

    private WordNetGlosses(string folder)
    {
        this.folder = folder;
    }

    /// <summary>Debian's place for the database.</summary>
    public const string DebianFolder = "/usr/share/wordnet";

    public static bool IsInstalled(string folder) => Parts.All(p => File.Exists(Path.Combine(folder, "index." + p)));

    /// <exception cref="InvalidDataException">A database file is missing or damaged (the message names it).</exception>
    public static WordNetGlosses Open(string folder)
    {
        var wordNet = new WordNetGlosses(folder);
        for (int p = 0; p < Parts.Length; p++)
        {
            wordNet.index[p] = ReadIndex(Need(folder, "index." + Parts[p]));
            string exc = Path.Combine(folder, Parts[p] + ".exc");
            wordNet.exceptions[p] = File.Exists(exc) ? ReadExceptions(exc) : new Dictionary<string, string>();
        }
        string counts = Path.Combine(folder, "cntlist.rev");
        if (File.Exists(counts))
        {
            wordNet.ReadTagCounts(counts);
        }
        return wordNet;
    }

    /// <summary>The raw gloss of the word's first sense in its most used part of speech, or null if WordNet lacks it.</summary>
    public string? Gloss(string word)
    {
        string lemma = word.ToLowerInvariant();
        int best = -1;
        (int Tags, int Tagged) bestRank = (-1, -1);
        string? bestLemma = null;
        for (int p = 0; p < Parts.Length; p++)
        {
            if (BaseForm(lemma, p) is not string form)
            {
                continue;
            }
            var rank = (tagCounts.GetValueOrDefault((form, p)), index[p][form].TaggedSenses);
            if (rank.CompareTo(bestRank) > 0)
            {
                (best, bestRank, bestLemma) = (p, rank, form);
            }
        }
        if (best < 0) return null;
        // A name (Domino the pianist, Mars the god) is no meaning of the everyday word: the first common sense is.
        foreach (long offset in index[best][bestLemma!].Offsets)
        {
            var (gloss, proper) = ReadSynset(best, offset, bestLemma!);
            if (!proper) return gloss;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var stream in data)
        {
            stream?.Dispose();
        }
    }

    private string? BaseForm(string word, int part)
    {
        if (index[part].ContainsKey(word)) return word;
        if (exceptions[part].TryGetValue(word, out var listed) && index[part].ContainsKey(listed)) return listed;
        foreach (var (suffix, ending) in Detachments[part])
        {
            if (word.Length > suffix.Length + 1 && word.EndsWith(suffix, StringComparison.Ordinal))
            {
                string stem = word[..^suffix.Length] + ending;
                if (index[part].ContainsKey(stem)) return stem;
            }
        }
        return null;
    }

    // offset lex_filenum ss_type w_cnt word lex_id [word lex_id...] p_cnt ... | gloss
    private (string Gloss, bool Proper) ReadSynset(int part, long offset, string lemma)
    {
        var stream = data[part] ??= new FileStream(Need(folder, "data." + Parts[part]), FileMode.Open, FileAccess.Read);
        stream.Seek(offset, SeekOrigin.Begin);
        var bytes = new List<byte>();
        for (int b = stream.ReadByte(); b >= 0 && b != '\n'; b = stream.ReadByte())
        {
            bytes.Add((byte)b);
        }
        string line = Encoding.UTF8.GetString(bytes.ToArray());
        int bar = line.IndexOf(" | ", StringComparison.Ordinal);
        if (!line.StartsWith(offset.ToString("D8"), StringComparison.Ordinal) || bar < 0)
        {
            throw new InvalidDataException($"{stream.Name}: no synset with a gloss at offset {offset}");
        }
        var f = line[..bar].Split(' ');
        int count = f.Length > 3 ? Convert.ToInt32(f[3], 16) : 0;
        bool proper = false;
        for (int w = 0; w < count && 4 + 2 * w < f.Length; w++)
        {
            string form = f[4 + 2 * w];
            int marker = form.IndexOf('(');
            if (marker > 0) form = form[..marker]; // an adjective's position marker: "big(a)"
            if (string.Equals(form, lemma, StringComparison.OrdinalIgnoreCase))
            {
                proper = form.Any(char.IsUpper);
                break;
            }
        }
        return (line[(bar + 3)..].Trim(), proper);
    }

    private static string Need(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        return File.Exists(path) ? path : throw new InvalidDataException($"{path}: missing (install wordnet-base)");
    }

    // lemma pos synset_cnt p_cnt [ptr_symbol...] sense_cnt tagsense_cnt synset_offset [synset_offset...]
    private static Dictionary<string, IndexEntry> ReadIndex(string path)
    {
        var entries = new Dictionary<string, IndexEntry>(StringComparer.Ordinal);
        int number = 0;
        foreach (string line in File.ReadLines(path))
        {
            number++;
            if (line.StartsWith(' ')) continue; // the licence at the head of the file
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 6 || !int.TryParse(f[2], out int synsets) || !int.TryParse(f[3], out int pointers)
                || f.Length < 6 + pointers + synsets || !int.TryParse(f[5 + pointers], out int tagged)
                || !f.Skip(6 + pointers).Take(synsets).All(o => long.TryParse(o, out _)))
            {
                throw new InvalidDataException($"{path}:{number}: not an index line");
            }
            entries[f[0]] = new IndexEntry(tagged, f.Skip(6 + pointers).Take(synsets).Select(long.Parse).ToArray());
        }
        return entries;
    }

    private static Dictionary<string, string> ReadExceptions(string path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(path))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length >= 2) map.TryAdd(f[0], f[1]);
        }
        return map;
    }

    // sense_key sense_number tag_cnt, the key being lemma%ss_type:lex_filenum:lex_id:head_word:head_id
    private void ReadTagCounts(string path)
    {
        foreach (string line in File.ReadLines(path))
        {
            var f = line.Split(' ');
            int percent = f[0].IndexOf('%');
            if (f.Length < 3 || percent < 1 || percent + 1 >= f[0].Length || !int.TryParse(f[2], out int count)) continue;
            int part = f[0][percent + 1] switch { '1' => 0, '2' => 1, '3' or '5' => 2, '4' => 3, _ => -1 };
            if (part < 0) continue;
            var key = (f[0][..percent], part);
            tagCounts[key] = tagCounts.GetValueOrDefault(key) + count;
        }
    }

    private sealed record IndexEntry(int TaggedSenses, long[] Offsets);
}
