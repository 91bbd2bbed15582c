using System.Collections;
using Quillon.Persistence;
using Quillon.Platform;

namespace Quillon.Map;

/// <summary>
/// Drives one <see cref="TimeUnit"/> while its scene is open: every 0.3 seconds it works the record out again
/// from the clock and reports to its listeners: a tick at every pass, done when the timer fills (single) or its
/// count of held periods changes (multi). The record is shared with its owner, not copied, so both see every
/// change at once. "Now" is the local time of the game storage's clock.
/// </summary>
public sealed class TimeChecker : Component
{
    public const float LoopIntervalSeconds = 0.3f;

    // Milliseconds become seconds through a single-precision factor, widened to double.
    private const float MillisecondsToSeconds = 0.001f;
    private static readonly WaitForSeconds LoopWait = new(LoopIntervalSeconds);

    public bool isPause;
    public bool isWorking;
    /// <summary>The one result object: made at the first calculation and filled again for every report.</summary>
    public TimeCheckerResult? timeCheckerResult;
    public readonly List<Action<TimeCheckerResult>?> callbackTic = [];
    public readonly List<Action<TimeCheckerResult>?> callbackDone = [];
    /// <summary>The record driven; the owner's own object.</summary>
    public TimeUnit? timeUnit;

    private Routine? work;

    public float PPS
    {
        get => Unit.pps;
        set => Unit.pps = value;
    }

    /// <summary>Periods held (multi) or the amount reached (single).</summary>
    public float Amount => Unit.taskingType == TimeTaskType.Multi ? Unit.repeatCurrent : Unit.amountCurrent;

    public float MAX => Unit.taskingType == TimeTaskType.Multi ? Unit.repeatMax : Unit.amountMax;

    /// <summary>The local time now, by the game storage's clock.</summary>
    public DateTime Now => GameStorage.Of(Engine).LocalNow;

    private TimeUnit Unit => timeUnit
        ?? throw new InvalidOperationException($"The time checker on '{Object.Name}' has no timer record; initialize it first.");

    public void Initialize(TimeUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        timeUnit = unit;
    }

    /// <summary>Drives a new timer that fills once.</summary>
    public void Initialize(float pps, float amountMax) =>
        timeUnit = new TimeUnit { taskingType = TimeTaskType.Single, pps = pps, amountMax = amountMax };

    /// <summary>Drives a new timer that holds up to <paramref name="repeatMax"/> periods.</summary>
    public void Initialize(float pps, float amountMax, float repeatMax) =>
        timeUnit = new TimeUnit { taskingType = TimeTaskType.Multi, pps = pps, amountMax = amountMax, repeatMax = repeatMax, repeatCurrent = 0 };

    /// <summary>Starts the passes (again); the first one runs at once.</summary>
    public void CheckStart()
    {
        _ = Unit;
        work?.Stop();
        work = StartRoutine(Work());
    }

    public void CheckPause() => isPause = true;

    public void CheckResume() => isPause = false;

    /// <summary>The result for the record as it stands (the shared result object).</summary>
    public TimeCheckerResult GetCurrentResult() => CalcResult();

    /// <summary>Takes <paramref name="getCount"/> periods (multi) or that much amount (single) out; false when not held.</summary>
    /// <remarks>
    /// What is left stays counted from the clock: the start of the count moves on by the time of what was taken,
    /// and on a full timer (whose start follows the clock) it is set back from now by the time of what is left.
    /// Taking everything out of a full timer therefore starts the next period at the moment of taking out.
    /// Nothing comes out while the clock is set back before the latest time the game saw (see
    /// <see cref="SeenClock"/>): the periods held stay until the clock is past it again.
    /// </remarks>
    public bool GetOutItems(int getCount)
    {
        var u = Unit;
        if (getCount <= 0 || GameStorage.Of(Engine).ClockSetBack) return false;
        bool multi = u.taskingType == TimeTaskType.Multi;
        float held = multi ? u.repeatCurrent : u.amountCurrent;
        if (held < getCount) return false;
        float left = held - getCount;
        if (multi) u.repeatCurrent = left;
        else u.amountCurrent = left;
        double secondsPerItem = (multi ? u.amountMax : 1f) / u.pps;
        u.lastCheckTime = u.isFull
            ? Now - TimeSpan.FromSeconds(left * secondsPerItem)
            : u.lastCheckTime + TimeSpan.FromSeconds(getCount * secondsPerItem);
        u.isFull = false;
        return true;
    }

    /// <summary>Adds a listener called at every pass; the interval is recorded with the timer.</summary>
    public void AddCallbackPerTick(Action<TimeCheckerResult> listener, float callbackIntervalSecond)
    {
        Unit.callbackIntervalSecond = callbackIntervalSecond;
        callbackTic.Add(listener);
    }

    public void RemoveCallbackTic(Action<TimeCheckerResult> listener) => callbackTic.Remove(listener);

    public void AddCallbackDone(Action<TimeCheckerResult> listener) => callbackDone.Add(listener);

    public void RemoveCallbackDone(Action<TimeCheckerResult> listener) => callbackDone.Remove(listener);

    private IEnumerator Work()
    {
        isWorking = true;
        if (Unit.isFull)
        {
            CalcResult();
            Report(callbackDone);
        }
        while (isWorking)
        {
            var u = Unit;
            if (u.isFull)
            {
                // A full timer holds still: its start follows the clock.
                u.lastCheckTime = Now;
                yield return null;
                continue;
            }
            TimeSpan elapsed = Now - u.lastCheckTime;
            if (isPause)
            {
                // Paused time does not count; the partial period starts again.
                u.lastCheckTime += elapsed;
            }
            else
            {
                u.accumuledTime = elapsed.TotalMilliseconds;
                CheckProcess(u.accumuledTime * MillisecondsToSeconds);
            }
            yield return LoopWait;
        }
    }

    private void CheckProcess(double seconds)
    {
        var u = Unit;
        u.amountCurrent = (float)(u.pps * seconds);
        if (u.amountCurrent < u.amountMax)
        {
            CalcResult();
            Report(callbackTic);
            return;
        }
        if (u.taskingType == TimeTaskType.Single)
        {
            u.amountCurrent = u.amountMax;
            u.isFull = true;
            CalcResult();
            Report(callbackTic);
            Report(callbackDone);
            return;
        }
        float old = u.repeatCurrent;
        // Whole periods by division, not by counting one at a time: a clock set far ahead or a stored
        // repeatMax beyond what a float counts in steps of one would keep a loop going for ever.
        double periods = Math.Min(Math.Floor(u.amountCurrent / (double)u.amountMax), u.repeatMax);
        u.repeatCurrent = (float)periods;
        u.amountCurrent = (float)(u.amountCurrent - periods * u.amountMax);
        float count = u.repeatCurrent;
        if (count >= u.repeatMax)
        {
            u.isFull = true;
            u.repeatCurrent = u.repeatMax;
            u.amountCurrent = 0;
        }
        CalcResult();
        Report(callbackTic);
        if (count != old) Report(callbackDone);
    }

    private TimeCheckerResult CalcResult()
    {
        var u = Unit;
        var r = timeCheckerResult ??= new TimeCheckerResult();
        r.taskType = u.taskingType;
        r.amountCurrent = u.amountCurrent;
        r.amountMax = MathF.Floor(u.amountMax);
        r.repeatCurrent = WholeNumber(u.repeatCurrent);
        r.repeatMax = WholeNumber(u.repeatMax);
        r.remainSeconds = u.isFull ? 0 : WholeNumber((u.amountMax - u.amountCurrent) / u.pps);
        r.remainSecondsAll = r.remainSeconds;
        r.progress = u.amountCurrent / u.amountMax;
        return r;
    }

    // Floored. The conversion saturates: a clock set years back, with more seconds left than an int holds, shows the largest.
    private static int WholeNumber(float value) => (int)MathF.Floor(value);

    // By position, reading the count again at each step: a listener may add or remove listeners.
    private void Report(List<Action<TimeCheckerResult>?> listeners)
    {
        var result = timeCheckerResult!;
        for (int i = 0; i < listeners.Count; i++)
            listeners[i]?.Invoke(result);
    }
}
