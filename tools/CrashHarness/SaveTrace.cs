using System.Globalization;

namespace Quillon.CrashHarness;

/// <summary>The player's state as a save asked for it: what the next start must find, this or a later one.</summary>
public sealed record PlayerState(int Gold, int Candy, int Choco, int MaxCleared, int Stars, int Cleared)
{
    public override string ToString() => $"gold {Gold}, candy {Candy}, choco {Choco}, furthest {MaxCleared}, {Stars} stars on {Cleared} cleared";
}

/// <summary>
/// What a run of the game told of its saves (QUILLON_SAVE_TRACE=1): each player save asked for with its state,
/// the last one written, and whether a write was under way.
/// </summary>
public sealed class SaveTrace
{
    private readonly SortedDictionary<long, PlayerState> asked = [];
    private long writing, written;
    private bool idle;

    /// <summary>The player saves asked for, by number.</summary>
    public IReadOnlyDictionary<long, PlayerState> Asked => asked;

    /// <summary>The number of the last player save told written, or 0.</summary>
    public long LastPlayerWritten { get; private set; }

    /// <summary>Where a kill now would land.</summary>
    public KillMoment Moment => writing > written ? KillMoment.MidWrite : idle ? KillMoment.Idle : KillMoment.BetweenWrites;

    public void Take(string line)
    {
        if (Number(line, "[save] writing #") is { } w) { writing = w; idle = false; }
        else if (Number(line, "[save] written #") is { } d) written = d;
        else if (line.StartsWith("[scenario] idle", StringComparison.Ordinal)) idle = true;
        else if (Number(line, "[player] written #") is { } p) LastPlayerWritten = p;
        else if (Number(line, "[player] asked #") is { } a) asked[a] = Parse(line);
    }

    private static long? Number(string line, string prefix)
    {
        if (!line.StartsWith(prefix, StringComparison.Ordinal)) return null;
        int end = line.IndexOf(' ', prefix.Length);
        string digits = end < 0 ? line[prefix.Length..] : line[prefix.Length..end];
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;
    }

    private static PlayerState Parse(string line)
    {
        var fields = line.Split(' ').Select(p => p.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return new PlayerState(fields["gold"], fields["candy"], fields["choco"], fields["max"], fields["stars"], fields["cleared"]);
    }
}
