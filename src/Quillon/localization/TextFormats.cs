using System.Text;

namespace Quillon.Localization;

/// <summary>
/// The texts the game fills in with values ("Stage {0}"), and the check every text of the table passes
/// when it loads: a text must be a well-formed format, and a filled-in one may ask for no more values
/// than the game gives it. A text that fails is left out of the table, so it shows as "invalid-tag"
/// instead of making the screen that fills it in throw.
/// </summary>
public static class TextFormats
{
    /// <summary>How many values the game puts into each filled-in text.</summary>
    public static IReadOnlyDictionary<string, int> Arguments { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["popup-ad-desc"] = 1,
        ["popup-adget-desc"] = 1,
        ["popup-clear-level"] = 1,
        ["popup-daily-item-title"] = 1,
        ["popup-error-desc"] = 1,
        ["popup-language-set-desc"] = 1,
        ["popup-newversion-desc"] = 1,
        ["popup-start-title"] = 1,
        ["daily-streak-short"] = 1,
        ["daily-streak"] = 2,
        ["tutorial-page"] = 2,
        ["daily-result"] = 3,
        ["daily-better-than"] = 1,
        ["popup-together-code-until"] = 1,
        ["daily-share-misses-one"] = 1,
        ["daily-share-misses-other"] = 1,
        ["popup-stats-days-one"] = 1,
        ["popup-stats-days-other"] = 1,
        ["popup-bonus-total-one"] = 1,
        ["popup-bonus-total-other"] = 1,
        ["popup-bonus-jar"] = 2,
        ["popup-bonus-jar-pays"] = 1,
        ["popup-achievements-unlocked"] = 1,
        ["popup-achievements-earn"] = 1,
        ["popup-achievements-count"] = 2,
    };

    /// <summary>What is wrong with <paramref name="text"/> as the text of <paramref name="tag"/>, or null when nothing is.</summary>
    public static string? Problem(string tag, string text)
    {
        CompositeFormat format;
        try
        {
            format = CompositeFormat.Parse(text);
        }
        catch (FormatException)
        {
            return $"\"{text}\" is not a well-formed text (a brace without its pair, or a bad {{n}})";
        }
        int given = Arguments.GetValueOrDefault(tag);
        if (Arguments.ContainsKey(tag) && format.MinimumArgumentCount > given)
            return $"\"{text}\" asks for {format.MinimumArgumentCount} values; the game gives {given}";
        return null;
    }
}
