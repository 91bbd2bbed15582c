using System.Text;

namespace Quillon.Stages.WordLists;

/// <summary>The source files of a language's age tiers: the early words, the late words and the first words.</summary>
public sealed record TierSources(string EarlyPath, string LatePath, string FirstWordsPath)
{
    /// <summary>The files beside the theme list: Source/english-early.txt, english-late.txt, english-first-words.txt.</summary>
    public static TierSources In(string sourceFolder, string prefix) => new(
        Path.Combine(sourceFolder, $"{prefix}-early.txt"),
        Path.Combine(sourceFolder, $"{prefix}-late.txt"),
        Path.Combine(sourceFolder, $"{prefix}-first-words.txt"));
}

/// <summary>
/// The ages words are fit for. Early words are the only ones of the first <see cref="EarlyStages"/>
/// stages; late words (office, funeral, job jargon) wait until stage <see cref="LateFrom"/>; the rest
/// may come anywhere from stage <see cref="EarlyStages"/> + 1. The finished word list tags each
/// early and late word, so the game and the tools read the tiers from the list alone.
/// </summary>
public static class AgeTiers
{
    public const string Early = "early";
    public const string Late = "late";

    /// <summary>Stages 1 to this take early words only.</summary>
    public const int EarlyStages = 100;

    /// <summary>The first stage a late word may be in.</summary>
    public const int LateFrom = 300;

    /// <summary>Whether a stage may hold a word of the tier (null: neither early nor late).</summary>
    public static bool Allows(int stageId, string? tier) =>
        (stageId > EarlyStages || tier == Early) && (stageId >= LateFrom || tier != Late);

    /// <summary>The words of a tier file (one or more a line, "#" comments, "[section]" lines ignored); none when the file is missing.</summary>
    public static HashSet<string> ReadWords(string path, Func<string, string> normalize)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return words;
        }
        foreach (string raw in File.ReadLines(path, Encoding.UTF8))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith('['))
            {
                continue;
            }
            words.UnionWith(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(normalize));
        }
        return words;
    }

    /// <summary>
    /// Tags the kept theme words with their tier. First words count as early (they are the youngest words of all).
    /// A word in both files is late (the safer reading); an early word <paramref name="earlyProblem"/> refuses stays
    /// untagged; tier words in no theme are reported.
    /// </summary>
    public static List<WordSection> Tag(IReadOnlyList<WordSection> sections, TierSources sources, Func<string, string> normalize,
        Func<string, string?> earlyProblem, List<string> dropped)
    {
        var early = ReadWords(sources.EarlyPath, normalize);
        early.UnionWith(ReadWords(sources.FirstWordsPath, normalize));
        var late = ReadWords(sources.LatePath, normalize);
        var themed = new HashSet<string>(StringComparer.Ordinal);
        var tagged = new List<WordSection>();
        foreach (var section in sections)
        {
            if (section.Name.StartsWith(WordBank.CommonPrefix, StringComparison.Ordinal))
            {
                // Filler words of no theme belong to no tier: stages of an age take theme words only.
                tagged.Add(section);
                continue;
            }
            var tags = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (string word in section.Words)
            {
                themed.Add(word);
                if (late.Contains(word))
                {
                    tags[word] = Late;
                    if (early.Contains(word))
                    {
                        dropped.Add($"[{section.Name}] {word}: in both the early and the late list, kept late");
                    }
                }
                else if (early.Contains(word))
                {
                    if (earlyProblem(word) is string why)
                    {
                        dropped.Add($"[{section.Name}] {word}: not early ({why})");
                    }
                    else
                    {
                        tags[word] = Early;
                    }
                }
            }
            tagged.Add(new WordSection(section.Name, section.Words, tags.Count > 0 ? tags : null));
        }
        foreach (var (tier, words) in new[] { (Early, early), (Late, late) })
        {
            dropped.AddRange(words.Where(w => !themed.Contains(w)).Order(StringComparer.Ordinal).Select(w => $"[{tier}] {w}: not a kept theme word"));
        }
        return tagged;
    }
}
