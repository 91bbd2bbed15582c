using System.Globalization;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>
/// The game's "now": the local clock, but never earlier than the latest time the game has seen. The latest
/// time seen is kept in the preference store between runs and carried on by the run's monotonic clock, so
/// setting the device's clock back neither rewinds the timers nor brings a bonus twice.
/// </summary>
/// <remarks>
/// While the clock reads earlier than the time seen (<see cref="IsSetBack"/>), <see cref="Now"/> answers the
/// time seen carried on by the real time that passed, and the paying features pay nothing until the clock is
/// past it again. A clock set ahead is simply believed: it only brings gold earlier, since the time seen then
/// stays ahead of the real time until the real time catches up.
/// </remarks>
public sealed class SeenClock
{
    /// <summary>The preference entry of the latest time seen, as round-trip local date-time text.</summary>
    public const string SeenKey = "ClockSeenTag";

    /// <summary>Clock corrections smaller than this (the system setting its time from the network) do not count as set back.</summary>
    public static readonly TimeSpan Tolerance = TimeSpan.FromMinutes(1);

    private readonly TimeProvider clock;
    private readonly EntrySeal? seal;
    private readonly EntrySealState state;
    private DateTime seen;
    private long seenStamp;
    // The latest clock reading and floor, kept apart from the entry's time in case the entry is refused later.
    private DateTime observed = DateTime.MinValue;
    private bool plainTime;

    /// <summary>
    /// Reads the time seen from <paramref name="preferences"/> (none, unreadable or outside <see cref="RecordDates"/>:
    /// nothing seen yet). With <paramref name="seal"/> the entry is kept sealed; one whose seal is broken was
    /// edited and counts as none, and the player is told through <paramref name="notices"/>.
    /// </summary>
    public SeenClock(TimeProvider clock, PreferenceStore preferences, EntrySeal? seal = null, StorageNotices? notices = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(preferences);
        this.clock = clock;
        this.seal = seal;
        string stored = preferences.Get(SeenKey);
        state = seal == null || stored.Length == 0 ? EntrySealState.Plain : seal.Open(SeenKey, stored, out stored);
        if (state == EntrySealState.Broken)
            notices?.Add(StorageNoticeKind.StartedOver, BrokenNotice);
        // A time outside what records can hold is damage, not a clock once set ahead: it would stop the timers for good.
        seen = DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime at)
            && RecordDates.Problem(at) == null
            ? DateTime.SpecifyKind(at, DateTimeKind.Unspecified)
            : DateTime.MinValue;
        plainTime = state == EntrySealState.Plain && seen != DateTime.MinValue;
        seenStamp = clock.GetTimestamp();
    }

    private static string BrokenNotice =>
        $"The latest time the game saw ('{SeenKey}' in '{PreferenceStore.FileName}') was changed outside the game; it starts from the time of the last save instead.";

    /// <summary>Raises the time seen to at least <paramref name="at"/> (the time of the player's last save).</summary>
    internal void NoEarlierThan(DateTime at)
    {
        _ = Now;
        if (at > observed) observed = at;
        DateTime carried = Carried();
        if (at > carried)
        {
            seen = at;
            seenStamp = clock.GetTimestamp();
        }
    }

    /// <summary>Refuses a plain entry read at start: the entries are sealed, so it was written by hand.</summary>
    internal void RefusePlain(StorageNotices notices)
    {
        if (seal == null || !plainTime) return;
        plainTime = false;
        notices.Add(StorageNoticeKind.StartedOver, BrokenNotice);
        seen = observed;
        seenStamp = clock.GetTimestamp();
    }

    /// <summary>The local time now, never earlier than the latest time seen (carried on by the time that passed since).</summary>
    public DateTime Now
    {
        get
        {
            DateTime wall = clock.GetLocalNow().DateTime;
            if (SetBack(wall))
                return Carried();
            if (wall > seen)
            {
                seen = wall;
                seenStamp = clock.GetTimestamp();
            }
            if (wall > observed) observed = wall;
            return seen;
        }
    }

    /// <summary>Whether the clock reads earlier than the latest time seen (beyond <see cref="Tolerance"/>).</summary>
    public bool IsSetBack => SetBack(clock.GetLocalNow().DateTime);

    /// <summary>Puts the latest time seen in <paramref name="preferences"/> (written with the store).</summary>
    public void Store(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _ = Now;
        string text = (SetBack(clock.GetLocalNow().DateTime) ? Carried() : seen).ToString("o", CultureInfo.InvariantCulture);
        if (seal != null) text = seal.Seal(SeenKey, text);
        if (preferences.Get(SeenKey) != text) preferences.Set(SeenKey, text);
    }

    private bool SetBack(DateTime wall) => DateTime.MaxValue - wall > Tolerance && wall + Tolerance < Carried();

    private DateTime Carried()
    {
        TimeSpan passed = clock.GetElapsedTime(seenStamp);
        return DateTime.MaxValue - seen < passed ? DateTime.MaxValue : seen + passed;
    }
}
