namespace Quillon.Daily;

/// <summary>Days in a row with a cleared challenge, worked out from the saved results (never stored on its own).</summary>
public readonly record struct DailyStreak(int Current, int Best)
{
    /// <summary>
    /// The streak on <paramref name="today"/>: the run of cleared days ending today, or yesterday while today is
    /// still open; a day missed ends it. A clear whose clock was not trusted counts as a missed day, and results
    /// dated after today (from a clock that was ahead) are not counted.
    /// </summary>
    public static DailyStreak Compute(IEnumerable<DailyResult> results, DailyDate today)
    {
        var days = new SortedSet<DateOnly>();
        foreach (var result in results)
        {
            if (result.clockTrusted && DailyDate.TryParse(result.date, out var date) && date.Day <= today.Day)
                days.Add(date.Day);
        }

        int best = 0, run = 0;
        DateOnly? previous = null;
        foreach (var day in days)
        {
            run = previous is { } p && p.AddDays(1) == day ? run + 1 : 1;
            best = Math.Max(best, run);
            previous = day;
        }

        DateOnly end = days.Contains(today.Day) ? today.Day : today.Day.AddDays(-1);
        int current = 0;
        while (days.Contains(end.AddDays(-current)))
            current++;
        return new DailyStreak(current, best);
    }
}
