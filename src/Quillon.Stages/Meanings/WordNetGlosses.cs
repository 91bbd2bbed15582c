using System.Text;
using System.Text.RegularExpressions;

namespace Quillon.Stages.Meanings;

/// <summary>
/// Reads an installed WordNet 3.0 database (Debian's wordnet-base: index.POS, data.POS, POS.exc and cntlist.rev)
/// and gives one word its first sense's gloss in the part of speech the word is most often used as.
/// </summary>
/// <remarks>
/// "Most often" is the sum of the word's sense tag counts in cntlist.rev (how often the word was met in that part
/// of speech in the tagged texts), then the index's count of tagged senses, then noun, verb, adjective, adverb:
/// a child means "fly" the insect less often than flying, and WordNet's counts say so. Within a part of speech
/// the index lists the senses most frequent first, so the first fit one is the sense to show.
/// </remarks>
public sealed class WordNetGlosses : IDisposable
{
    private static readonly string[] Parts = { "noun", "verb", "adj", "adv" };

    private const int NounObject = 17;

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
    private readonly Dictionary<long, string> domainNames = new();

    // WordNet's usage domains a child's game never shows a sense from.
    private static readonly HashSet<string> UnfitDomains = new(StringComparer.Ordinal)
    {
        "slang", "disparagement", "ethnic_slur", "obscenity", "vulgarism", "profanity",
    };

    // Glosses that say themselves what the domains above would (not every such sense carries its domain).
    // Only the definition counts, not its examples ("he slurped his soup" is no slur).
    private static readonly Regex UnfitMarks = new(@"\b(offensive|disparag\w*|vulgar\w*|obscen\w*|sexual\w*|slang|slurs?|derogatory|informal terms|amphetamine|narcotics?|heroin|cocaine|marijuana|street names?|liquor|cocktail|alcoholic)\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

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

    /// <summary>WordNet's lexicographer files by number, as data lines give it (noun.animal is 05).</summary>
    public static readonly IReadOnlyList<string> LexicographerFiles = new[]
    {
        "adj.all", "adj.pert", "adv.all", "noun.Tops", "noun.act", "noun.animal", "noun.artifact", "noun.attribute",
        "noun.body", "noun.cognition", "noun.communication", "noun.event", "noun.feeling", "noun.food", "noun.group",
        "noun.location", "noun.motive", "noun.object", "noun.person", "noun.phenomenon", "noun.plant",
        "noun.possession", "noun.process", "noun.quantity", "noun.relation", "noun.shape", "noun.state",
        "noun.substance", "noun.time", "verb.body", "verb.change", "verb.cognition", "verb.communication",
        "verb.competition", "verb.consumption", "verb.contact", "verb.creation", "verb.emotion", "verb.motion",
        "verb.perception", "verb.possession", "verb.social", "verb.stative", "verb.weather", "adj.ppl",
    };

    /// <summary>
    /// The raw gloss of the word's first fit sense in its most used part of speech (the next part of speech when that
    /// one has none), or null if WordNet lacks the word or has no fit sense of it. A sense is unfit when it is a name,
    /// is marked as slang, a slur or an obscenity, or its gloss says it is one (offensive, vulgar, sexual...).
    /// </summary>
    /// <param name="word">The word, in any case.</param>
    /// <param name="preferred">
    /// Groups of lexicographer file numbers, best first: the first fit sense in the first group that has one wins
    /// over the rule above, so a WHALE found among animals is the animal, not "a very large person".
    /// </param>
    public string? Gloss(string word, IReadOnlyList<IReadOnlySet<int>>? preferred = null)
    {
        var senses = Senses(word.ToLowerInvariant()).ToList();
        foreach (var group in preferred ?? Array.Empty<IReadOnlySet<int>>())
        {
            if (senses.FirstOrDefault(s => group.Contains(s.LexFile)) is Synset chosen) return chosen.Gloss;
        }
        return senses.FirstOrDefault()?.Gloss;
    }

    /// <summary>The gloss of one sense, by part of speech and place in the index (from 1); null if absent or unfit.</summary>
    public string? Sense(string word, string part, int sense)
    {
        int p = Array.IndexOf(Parts, part);
        string lemma = word.ToLowerInvariant();
        if (p < 0 || !index[p].TryGetValue(lemma, out var entry) || sense > entry.Offsets.Length) return null;
        var synset = ReadSynset(p, entry.Offsets[sense - 1]);
        return Fits(synset, lemma) ? synset.Gloss : null;
    }

    // The fit senses, the most used part of speech first and each part's senses in WordNet's order. A word that is
    // itself a lemma is not read as an inflection too: ROSE is the flower, not the past of rise.
    private IEnumerable<Synset> Senses(string lemma)
    {
        var parts = new List<(int Part, string Form, (int Tags, int Tagged) Rank)>();
        for (int p = 0; p < Parts.Length; p++)
        {
            if (index[p].ContainsKey(lemma)) parts.Add((p, lemma, Rank(lemma, p)));
        }
        for (int p = 0; p < Parts.Length && parts.Count == 0; p++)
        {
            if (BaseForm(lemma, p) is string form) parts.Add((p, form, Rank(form, p)));
        }
        // OrderByDescending is stable, so equal ranks keep the order noun, verb, adjective, adverb.
        foreach (var (part, form, _) in parts.OrderByDescending(p => p.Rank))
        {
            foreach (long offset in index[part][form].Offsets)
            {
                var synset = ReadSynset(part, offset);
                if (Fits(synset, form)) yield return synset;
            }
        }
    }

    private (int Tags, int Tagged) Rank(string form, int part) => (tagCounts.GetValueOrDefault((form, part)), index[part][form].TaggedSenses);

    public void Dispose()
    {
        foreach (var stream in data)
        {
            stream?.Dispose();
        }
    }

    private string? BaseForm(string word, int part)
    {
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

    private bool Fits(Synset synset, string lemma)
    {
        string? own = synset.Words.FirstOrDefault(w => string.Equals(w, lemma, StringComparison.OrdinalIgnoreCase));
        // A name (Domino the pianist, not the game) is no meaning of the word; the Moon and the Sun are.
        if (own is not null && own.Any(char.IsUpper) && synset.LexFile != NounObject) return false;
        if (synset.UsageDomains.Any(d => UnfitDomains.Contains(DomainName(d)))) return false;
        int example = synset.Gloss.IndexOfAny(new[] { ';', '"' });
        return !UnfitMarks.IsMatch(example < 0 ? synset.Gloss : synset.Gloss[..example]);
    }

    private string DomainName(long offset)
    {
        if (!domainNames.TryGetValue(offset, out var name))
        {
            var words = ReadSynset(0, offset).Words;
            domainNames[offset] = name = words.Count > 0 ? words[0].ToLowerInvariant() : "";
        }
        return name;
    }

    // offset lex_filenum ss_type w_cnt word lex_id [word lex_id...] p_cnt [pointer offset pos source/target...] ... | gloss
    private Synset ReadSynset(int part, long offset)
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
        var f = bar < 0 ? Array.Empty<string>() : line[..bar].Split(' ');
        if (!line.StartsWith(offset.ToString("D8"), StringComparison.Ordinal) || f.Length < 5)
        {
            throw new InvalidDataException($"{stream.Name}: no synset with a gloss at offset {offset}");
        }
        int count = Convert.ToInt32(f[3], 16);
        var words = new List<string>();
        for (int w = 0; w < count && 4 + 2 * w < f.Length; w++)
        {
            string form = f[4 + 2 * w];
            int marker = form.IndexOf('(');
            words.Add(marker > 0 ? form[..marker] : form); // an adjective's position marker: "big(a)"
        }
        var domains = new List<long>();
        int at = 4 + 2 * count;
        int pointers = at < f.Length && int.TryParse(f[at], out int p) ? p : 0;
        for (int i = 0; i < pointers && at + 4 * i + 2 < f.Length; i++)
        {
            if (f[at + 1 + 4 * i] == ";u" && f[at + 3 + 4 * i] == "n" && long.TryParse(f[at + 2 + 4 * i], out long domain))
            {
                domains.Add(domain);
            }
        }
        int lexFile = int.TryParse(f[1], out int number) ? number : -1;
        return new Synset(lexFile, words, domains, line[(bar + 3)..].Trim());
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

    private sealed record Synset(int LexFile, IReadOnlyList<string> Words, IReadOnlyList<long> UsageDomains, string Gloss);
}
