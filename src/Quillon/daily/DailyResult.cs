namespace Quillon.Daily;

/// <summary>How one daily challenge went: saved once, at its first clear.</summary>
[Serializable]
public sealed class DailyResult
{
    /// <summary>The challenge's day, yyyy-MM-dd.</summary>
    public string date = "";
    /// <summary>The puzzle language it was played in.</summary>
    public string language = "";
    public int stars;
    public int misses;
    public int hints;
    /// <summary>Play time in whole seconds, from the stage's first frame to its clear.</summary>
    public int seconds;
    /// <summary>
    /// One row per hidden word, in the order the words were found: 'F' for each letter the player found,
    /// 'H' for each letter a hint had opened. Lengths only, never letters, so it can be shared.
    /// </summary>
    public List<string> rows = [];
    /// <summary>False when the clock was seen to change around this clear; such a day keeps no streak.</summary>
    public bool clockTrusted = true;
    /// <summary>Gold paid for this first clear of the day (0 for a replay, which is never saved).</summary>
    public int reward;
}
