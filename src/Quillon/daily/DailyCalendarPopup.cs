using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Daily;

/// <summary>
/// The month view the Daily Puzzle button opens: each day played (cleared with its stars, or replayed), missed
/// or to come, the current and best streak, and the way to today's challenge. A past day of the last
/// <see cref="Core.GameDefine.DAILY_REPLAY_DAYS"/> can be played from it, for no gold and no streak.
/// </summary>
public sealed class DailyCalendarPopup : Popup
{
    public const string Path = "Popup/DailyCalendarPopup";

    public Label? MonthText;
    public Label? StreakText;
    /// <summary>"You did better than N% of players" for the day shown there, when a server is set and answers.</summary>
    public Label? StandingText;
    public Button? PreviousMonth;
    public Button? NextMonth;
    /// <summary>The 42 cells of the grid (six weeks, Monday first), filled by the layout.</summary>
    public readonly List<DailyCalendarCell> Cells = new();
    /// <summary>The seven weekday captions over the grid, Monday first.</summary>
    public readonly List<Label> Weekdays = new();

    /// <summary>Plays a day: (its date, whether it is a replay of a past day). Installed by the opener.</summary>
    public Action<DailyDate, bool>? Play;

    public DailyChallengeBook? Daily;
    public DailyCalendarBook? Calendar;
    public DailyDate Today;
    public SystemLanguage Language = SystemLanguage.English;
    public SystemLanguage InterfaceLanguage = SystemLanguage.English;

    private int standingAsks;

    /// <summary>The first day of the month shown.</summary>
    public DateOnly Shown { get; private set; }

    /// <summary>The days of the month shown, as the grid shows them.</summary>
    public IReadOnlyList<CalendarDay> Days { get; private set; } = [];

    protected override void OnStart()
    {
        base.OnStart();
        if (Shown == default) ShowMonth(new DateOnly(Today.Day.Year, Today.Day.Month, 1));
        ShowStanding(Today);
    }

    /// <summary>
    /// Asks the server how the clear of <paramref name="day"/> compares with the day's other players; the line
    /// stays empty for a day not cleared, without a server, or when the server does not answer.
    /// </summary>
    public void ShowStanding(DailyDate day)
    {
        if (StandingText == null) return;
        StandingText.Text = "";
        if (Daily?.ResultOf(day, Language) is not { } result) return;
        var label = StandingText;
        int ask = ++standingAsks;
        DailyStanding.Ask(Engine, result, percent =>
        {
            // The line belongs to the last day asked; an answer for an earlier one arrives too late.
            if (label.IsAlive && ask == standingAsks)
                label.Text = string.Format(CultureInfo.InvariantCulture, Dialogs.Text("daily-better-than"), percent);
        });
    }

    /// <summary>Shows the month of <paramref name="month"/>: the months from the earliest replayable day's to today's.</summary>
    public void ShowMonth(DateOnly month)
    {
        if (Daily == null || Calendar == null) return;
        var first = new DateOnly(month.Year, month.Month, 1);
        var earliest = Today.Day.AddDays(-Core.GameDefine.DAILY_REPLAY_DAYS);
        var thisMonth = new DateOnly(Today.Day.Year, Today.Day.Month, 1);
        if (first > thisMonth) first = thisMonth;
        if (first < new DateOnly(earliest.Year, earliest.Month, 1)) first = new DateOnly(earliest.Year, earliest.Month, 1);
        Shown = first;
        Days = DailyCalendar.Month(first, Today, Daily, Calendar, Language);
        if (MonthText != null) MonthText.Text = MonthName(first, InterfaceLanguage);
        PreviousMonth?.Object.SetActive(first > new DateOnly(earliest.Year, earliest.Month, 1));
        NextMonth?.Object.SetActive(first < thisMonth);
        string[] names = Dialogs.Text("daily-calendar-weekdays").Split(',');
        for (int c = 0; c < Weekdays.Count; c++) Weekdays[c].Text = c < names.Length ? names[c] : "";
        int offset = ((int)first.DayOfWeek + 6) % 7; // Monday first
        for (int i = 0; i < Cells.Count; i++)
        {
            int d = i - offset;
            Cells[i].Show(d >= 0 && d < Days.Count ? Days[d] : null, Today, this);
        }
        var streak = Daily.Streak(Today);
        if (StreakText != null) StreakText.Text = string.Format(CultureInfo.InvariantCulture, Dialogs.Text("daily-streak"), streak.Current, streak.Best);
    }

    public void ShowPrevious() => ShowMonth(Shown.AddMonths(-1));

    public void ShowNext() => ShowMonth(Shown.AddMonths(1));

    /// <summary>Today's challenge (the button under the grid).</summary>
    public void PlayToday() => Choose(Today, replay: false);

    /// <summary>A cell pressed: today plays the day's challenge, a replayable past day its replay; others do nothing.</summary>
    public void Pressed(CalendarDay day)
    {
        if (day.Date == Today) Choose(Today, replay: false);
        else if (day.Replay) Choose(day.Date, replay: true);
    }

    private void Choose(DailyDate date, bool replay)
    {
        if (IsClosing) return;
        var play = Play;
        Close();
        play?.Invoke(date, replay);
    }

    private static readonly string[] Months =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    /// <summary>"2027년 1월" or "January 2027".</summary>
    public static string MonthName(DateOnly month, SystemLanguage language) =>
        language == SystemLanguage.Korean ? $"{month.Year}년 {month.Month}월" : $"{Months[month.Month - 1]} {month.Year}";
}

/// <summary>One cell of the calendar's grid: the day's number, its look by how it went, its stars, and a press when it can be played.</summary>
public sealed class DailyCalendarCell : Component
{
    public static readonly Color ClearedTint = new(196, 236, 170), ReplayedTint = new(196, 222, 250), MissedTint = new(226, 220, 212);

    public Image? Plate;
    public Label? Number;
    public SceneObject? TodayRing;
    public readonly List<Image> Stars = new();

    /// <summary>The day shown, or null for a blank cell.</summary>
    public CalendarDay? Day { get; private set; }

    private DailyCalendarPopup? owner;

    public void Show(CalendarDay? day, DailyDate today, DailyCalendarPopup popup)
    {
        Day = day;
        owner = popup;
        Object.SetActive(day != null);
        if (day == null) return;
        if (Number != null)
        {
            Number.Text = day.Date.Day.Day.ToString(CultureInfo.InvariantCulture);
            // Days to come and days too far back to play again read faint.
            Number.Color = day.Kind == CalendarDayKind.Future || day.Kind == CalendarDayKind.Missed && !day.Replay ? new Color(PopupLayouts.Ink, 0.35f) : PopupLayouts.Ink;
        }
        if (Plate != null)
            Plate.Color = day.Kind switch
            {
                CalendarDayKind.Cleared => ClearedTint,
                CalendarDayKind.Practised => ReplayedTint,
                CalendarDayKind.Missed => MissedTint,
                CalendarDayKind.Future => new Color(255, 255, 255, 110),
                _ => Color.White,
            };
        TodayRing?.SetActive(day.Date == today);
        for (int i = 0; i < Stars.Count; i++) Stars[i].Object.SetActive(i < day.Stars);
    }

    public void OnPressed()
    {
        if (Day != null) owner?.Pressed(Day);
    }
}
