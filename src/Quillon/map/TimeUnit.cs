using Quillon.Persistence;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Map;

/// <summary>The kinds of wall-clock timer: one that fills once, and one that counts periods up to a maximum.</summary>
public enum TimeTaskType
{
    Single = 0,
    Multi = 1,
}

/// <summary>
/// A wall-clock timer that keeps running while the game is closed. Only when counting started and how fast the
/// amount grows are saved; the amount reached, the periods held and whether the timer is full are worked out
/// again from the clock by the <see cref="TimeChecker"/> that drives the record.
/// </summary>
[Serializable]
public sealed class TimeUnit : ICheckedRecord
{
    /// <summary>The most periods a stored timer may hold and the longest period, far beyond the game's own (3 and 6 hours).</summary>
    public const float MaxRepeats = 1000f;
    public const float MaxPeriod = 366f * 24 * 3600;

    public TimeTaskType taskingType = TimeTaskType.Single;
    /// <summary>Amount gained per second.</summary>
    public float pps = 1f;
    /// <summary>Amount that completes one period (the coin tree: seconds per coin bundle).</summary>
    public float amountMax = 10f;
    /// <summary>Periods a multi timer can hold.</summary>
    public float repeatMax = 1f;
    /// <summary>Interval given with the latest tick listener; recorded, the reports do not follow it.</summary>
    public float callbackIntervalSecond = 1f;
    /// <summary>When the current count started, in the device's local time.</summary>
    public DateTime lastCheckTime;

    [NonSerialized] public float amountCurrent;
    [NonSerialized] public float repeatCurrent;
    /// <summary>Milliseconds since <see cref="lastCheckTime"/> as of the latest pass.</summary>
    [NonSerialized] public double accumuledTime;
    [NonSerialized] public bool isFull;

    public TimeUnit() { }

    public TimeUnit(float amountMax) => this.amountMax = amountMax;

    public TimeUnit(float pps, TimeTaskType type, float amountCurrent, float amountMax, float repeatCurrent, float repeatMax,
        DateTime lastCheckTime, float callbackIntervalSecond, double accumuledTime)
    {
        this.pps = pps;
        taskingType = type;
        this.amountCurrent = amountCurrent;
        this.amountMax = amountMax;
        this.repeatCurrent = repeatCurrent;
        this.repeatMax = repeatMax;
        this.lastCheckTime = lastCheckTime;
        this.callbackIntervalSecond = callbackIntervalSecond;
        this.accumuledTime = accumuledTime;
    }

    /// <summary>The stored values within what the game uses: a known kind, rates and periods above 0 and finite, whole repeats up to <see cref="MaxRepeats"/>, a start that is the zero date or within <see cref="RecordDates"/>.</summary>
    public string? RangeProblem() =>
        !Enum.IsDefined(taskingType) ? $"the timer kind is {(int)taskingType}; 0 (single) or 1 (multi) are possible" :
        !(pps > 0f && pps <= MaxPeriod) ? $"the rate is {pps} per second; a number above 0 is needed" :
        !(amountMax >= 1f && amountMax <= MaxPeriod) ? $"the period is {amountMax}; 1 to {MaxPeriod} is possible" :
        !(repeatMax >= 1f && repeatMax <= MaxRepeats && repeatMax == MathF.Floor(repeatMax)) ? $"the timer holds up to {repeatMax} periods; a whole number from 1 to {MaxRepeats} is needed" :
        !float.IsFinite(callbackIntervalSecond) ? $"the report interval is {callbackIntervalSecond}" :
        lastCheckTime != default && RecordDates.Problem(lastCheckTime) is { } problem ? "the start " + problem : null;

    /// <summary>A copy of every value but <see cref="isFull"/>, which the copy works out again.</summary>
    public TimeUnit Clone() =>
        new(pps, taskingType, amountCurrent, amountMax, repeatCurrent, repeatMax, lastCheckTime, callbackIntervalSecond, accumuledTime);
}
