using System.Text;

namespace Quillon.Stages.WordLists;

/// <summary>
/// The entries of the Korean hunspell dictionary (hunspell-ko's ko.dic): each stem with its
/// affix flags. The dictionary spells words in decomposed jamo; stems are given composed (NFC).
/// </summary>
public static class HunspellKorean
{
    /// <summary>Flags of the plain noun classes (general nouns, and nouns taking the same endings).</summary>
    public static readonly string[] NounFlags = { "10", "25" };

    public static IEnumerable<(string Stem, string Flags)> Entries(string dicPath)
    {
        bool first = true;
        foreach (string line in File.ReadLines(dicPath, Encoding.UTF8))
        {
            if (first)
            {
                first = false; // the entry count
                continue;
            }
            int slash = line.IndexOf('/');
            string stem = (slash >= 0 ? line[..slash] : line).Trim();
            if (stem.Length > 0)
            {
                yield return (stem.Normalize(NormalizationForm.FormC), slash >= 0 ? line[(slash + 1)..].Trim() : "");
            }
        }
    }
}
