namespace Quillon.Map;

/// <summary>What a <see cref="TimeChecker"/> reports to its listeners; one object, filled again at every report.</summary>
public sealed class TimeCheckerResult
{
    public TimeTaskType taskType;
    /// <summary>Amount reached in the current period.</summary>
    public float amountCurrent;
    /// <summary>The amount of one period, floored.</summary>
    public float amountMax;
    /// <summary>Periods held, floored.</summary>
    public int repeatCurrent;
    public int repeatMax;
    /// <summary>Whole seconds until the current period completes; 0 when full.</summary>
    public int remainSeconds;
    public int remainSecondsAll;
    /// <summary>Share of the current period reached: below 1 for a multi timer (0 when full), 1 for a full single timer.</summary>
    public float progress;
}
