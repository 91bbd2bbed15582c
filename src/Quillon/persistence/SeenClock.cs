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
    private DateTime seen;
    private long seenStamp;

    /// <summary>Reads the time seen from <paramref name="preferences"/> (none, unreadable or outside <see cref="RecordDates"/>: nothing seen yet).</summary>
    public SeenClock(TimeProvider clock, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(preferences);
        this.clock = clock;
        // A time outside what records can hold is damage, not a clock once set ahead: it would stop the timers for good.
        seen = DateTime.TryParse(preferences.Get(SeenKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime stored)
            && RecordDates.Problem(stored) == null
            ? DateTime.SpecifyKind(stored, DateTimeKind.Unspecified)
            : DateTime.MinValue;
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
        if (preferences.Get(SeenKey) != text) preferences.Set(SeenKey, text);
    }

    private bool SetBack(DateTime wall) => DateTime.MaxValue - wall > Tolerance && wall + Tolerance < Carried();

    private DateTime Carried()
    {
        TimeSpan passed = clock.GetElapsedTime(seenStamp);
        return DateTime.MaxValue - seen < passed ? DateTime.MaxValue : seen + passed;
    }
}
