namespace Quillon.Stages.WordLists;

/// <summary>
/// Tells regular inflections (plurals, third persons, pasts, participles, comparatives and
/// adverbs in -ly) from base forms, by looking for the stem among the known words. SCOWL lists
/// the inflected forms beside their stems, so a word whose stem is also listed is dropped.
/// </summary>
public sealed class EnglishInflections
{
    private readonly HashSet<string> known;

    public EnglishInflections(HashSet<string> known)
    {
        this.known = known;
    }

    public bool IsInflection(string w) =>
        Plural(w) || Past(w) || Participle(w) || Comparative(w) || Adverb(w);

    /// <summary>
    /// The forms a hand-written theme list must not hold: plurals and adverbs in -ly. Nouns in
    /// -ing and -er (morning, painting, cooler) are words of their own there.
    /// </summary>
    public bool IsPluralOrAdverb(string w) => Plural(w) || Adverb(w);

    private bool Plural(string w)
    {
        if (w.EndsWith("ies") && Known(w[..^3] + "y"))
        {
            return true;
        }
        if (w.EndsWith("es") && Known(w[..^2]) && EndsWithAny(w[..^2], "s", "x", "z", "ch", "sh", "o"))
        {
            return true;
        }
        return w.EndsWith('s') && !w.EndsWith("ss") && Known(w[..^1]);
    }

    private bool Past(string w)
    {
        if (!w.EndsWith("ed"))
        {
            return false;
        }
        if (w.EndsWith("ied") && Known(w[..^3] + "y"))
        {
            return true;
        }
        // A stem that also has an -ing form is a verb (baked/bake/baking), unlike seed/see.
        return Stems(w[..^2], w[..^1], Undoubled(w, 2)).Any(s => Known(s) && HasIngForm(s));
    }

    private bool Participle(string w)
    {
        if (!w.EndsWith("ing"))
        {
            return false;
        }
        string stem = w[..^3];
        var stems = Stems(stem, stem + "e", Undoubled(w, 3), w.EndsWith("ying") ? w[..^4] + "ie" : null);
        return stems.Any(Known);
    }

    private bool Comparative(string w)
    {
        if (w.EndsWith("est"))
        {
            var stems = Stems(w[..^3], w[..^2], Undoubled(w, 3), w.EndsWith("iest") ? w[..^4] + "y" : null);
            return stems.Any(Known);
        }
        // -er is also a doer (teacher): only a comparative when the -est form exists too.
        return w.EndsWith("er") && (Known(w[..^2] + "est") || Known(w[..^1] + "st") || (w.EndsWith("ier") && Known(w[..^3] + "iest")));
    }

    private bool Adverb(string w) =>
        w.EndsWith("ly") && (Known(w[..^2]) || (w.EndsWith("ily") && Known(w[..^3] + "y")));

    private bool HasIngForm(string stem) =>
        Known(stem + "ing") || (stem.EndsWith('e') && Known(stem[..^1] + "ing"))
        || (stem.EndsWith("ie") && Known(stem[..^2] + "ying")) || Known(stem + stem[^1] + "ing");

    private bool Known(string s) => s.Length > 1 && known.Contains(s);

    /// <summary>The stem of "stopped" or "stopping" (drop the suffix and the doubled consonant).</summary>
    private static string? Undoubled(string w, int suffix)
    {
        int end = w.Length - suffix;
        return end >= 3 && w[end - 1] == w[end - 2] ? w[..(end - 1)] : null;
    }

    private static IEnumerable<string> Stems(params string?[] stems) => stems.OfType<string>();

    private static bool EndsWithAny(string s, params string[] endings) => endings.Any(s.EndsWith);
}
