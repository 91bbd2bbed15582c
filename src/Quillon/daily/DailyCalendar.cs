using Quillon.Core;
using Quillon.Platform;

namespace Quillon.Daily;

/// <summary>How a day of the calendar stands.</summary>
public enum CalendarDayKind
{
    /// <summary>The day's challenge was cleared on its day (with its stars).</summary>
    Cleared,
    /// <summary>Played later from the calendar (with its best stars): no gold, no streak.</summary>
    Practised,
    /// <summary>A past day not cleared.</summary>
    Missed,
    /// <summary>Today, not cleared yet.</summary>
    Today,
    /// <summary>A day to come.</summary>
    Future,
}

/// <summary>One day of the month view: how it stands, its stars, and whether it can be played from the calendar now.</summary>
/// <param name="Replay">A past day within <see cref="GameDefine.DAILY_REPLAY_DAYS"/>: it plays for no gold and no streak.</param>
public sealed record CalendarDay(DailyDate Date, CalendarDayKind Kind, int Stars, bool Replay)
{
    public bool IsToday(DailyDate today) => Date == today;
}

/// <summary>The month view of the daily challenge: every day of a month with how it went, in one puzzle language.</summary>
public static class DailyCalendar
{
    /// <summary>The days of the month holding <paramref name="month"/>'s first day, first to last.</summary>
    public static List<CalendarDay> Month(DateOnly month, DailyDate today, DailyChallengeBook daily, DailyCalendarBook calendar, SystemLanguage language)
    {
        ArgumentNullException.ThrowIfNull(daily);
        ArgumentNullException.ThrowIfNull(calendar);
        var first = new DateOnly(month.Year, month.Month, 1);
        var days = new List<CalendarDay>(31);
        for (var day = first; day.Month == first.Month; day = day.AddDays(1))
            days.Add(Day(new DailyDate(day), today, daily, calendar, language));
        return days;
    }

    public static CalendarDay Day(DailyDate date, DailyDate today, DailyChallengeBook daily, DailyCalendarBook calendar, SystemLanguage language)
    {
        bool replay = date.Day < today.Day && date.Day >= today.Day.AddDays(-GameDefine.DAILY_REPLAY_DAYS);
        if (daily.ResultOf(date, language) is { } result) return new CalendarDay(date, CalendarDayKind.Cleared, result.stars, replay);
        if (date == today) return new CalendarDay(date, CalendarDayKind.Today, 0, false);
        if (date.Day > today.Day) return new CalendarDay(date, CalendarDayKind.Future, 0, false);
        if (calendar.PractiseOf(date, language) is { } practice) return new CalendarDay(date, CalendarDayKind.Practised, practice.stars, replay);
        return new CalendarDay(date, CalendarDayKind.Missed, 0, replay);
    }
}
