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

    /// <summary>
    /// Flags of the other whole words a player spells: adverbs (67: 미리, 이미, 아마), pronouns (21, 8,
    /// 20: 거기, 그것), counters (24, 9: 마리, 송이, 개월), numerals (16, 17, 18, 12, 13, 14, 15, 29:
    /// 다섯, 스물, 이백, 둘째) and verbs and adjectives in their dictionary form, as a player spells
    /// them on tiles (44, 49, 57, 47, 52, 42, 62, 43, 53, 60, 36, 55, 56, 63, 65, 51: 가볍다, 푸르다).
    /// Left out: the inflected forms (2, 3, 4: 가결되어, 가까운), the misspellings the dictionary
    /// carries to correct them (31: 깨끗히, 몇일), Latin letters and digits (32, 30).
    /// </summary>
    public static readonly string[] OtherWordFlags =
    {
        "67", "21", "8", "20", "24", "9", "16", "17", "18", "12", "13", "14", "15", "29",
        "44", "49", "57", "47", "52", "42", "62", "43", "53", "60", "36", "55", "56", "63", "65", "51",
    };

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
