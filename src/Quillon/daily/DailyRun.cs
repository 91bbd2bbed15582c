using System.Diagnostics;
using System.Text;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;

namespace Quillon.Daily;

/// <summary>
/// One play of the stage of the day in the puzzle scene: keeps the order the words were found in and which of
/// their letters hints had opened, the hints used and the play time, and records the clear once. A past day
/// played from the calendar (a replay) is kept in the calendar's record only: no gold and no streak.
/// </summary>
public sealed class DailyRun : ISideStage
{
    /// <summary>How far the wall clock may drift from the play's own timer before the clock counts as changed.</summary>
    public static readonly TimeSpan ClockDrift = TimeSpan.FromMinutes(2);

    private readonly DailyStage daily;
    private readonly DailyChallengeBook book;
    private readonly Player player;
    private readonly Func<DateTime> now;
    private readonly List<string> rows = [];
    private readonly Stopwatch timer = new();
    private DateTime begunAt;
    private int hints;

    private readonly DailyCalendarBook? calendar;

    /// <param name="calendar">The calendar's record: a day's first clear pays the streak gifts due; a replay is kept in it.</param>
    /// <param name="replay">A past day played from the calendar.</param>
    public DailyRun(DailyStage daily, DailyChallengeBook book, Player player, Func<DateTime> now, DailyCalendarBook? calendar = null, bool replay = false)
    {
        this.daily = daily;
        this.book = book;
        this.player = player;
        this.now = now;
        this.calendar = calendar;
        Replay = replay;
    }

    /// <summary>A past day played from the calendar: it pays nothing and keeps no streak.</summary>
    public bool Replay { get; }

    /// <summary>The gold of the streak gifts the last clear paid.</summary>
    public int GiftGold { get; private set; }

    public DailyStage Daily => daily;

    public Stage Stage => daily.Stage;

    public string Title => Localization.ThemeTitles.Title(daily.Theme);

    /// <summary>The result recorded by the last clear (the earlier one for a replay), or null before it.</summary>
    public DailyResult? Result { get; private set; }

    /// <summary>The gold the last clear paid (0 for a replay).</summary>
    public int Paid { get; private set; }

    public void Begun()
    {
        rows.Clear();
        hints = 0;
        begunAt = now();
        timer.Restart();
        if (!Replay) book.Started(daily.Date, daily.Language, begunAt);
    }

    public void WordFound(string word, HintRow row)
    {
        var cells = new StringBuilder(row.Length);
        for (int i = 0; i < row.Length; i++)
            cells.Append(row.IsOpen(i) ? 'H' : 'F');
        rows.Add(cells.ToString());
    }

    public void HintUsed() => hints++;

    public void Cleared(QuizScene scene, PuzzleRound round)
    {
        DateTime at = now();
        bool steady = (at - begunAt - timer.Elapsed).Duration() <= ClockDrift;
        var result = new DailyResult
        {
            date = daily.Date.Key,
            language = daily.Language.ToString(),
            stars = round.Stars,
            misses = round.WrongCount,
            hints = hints,
            seconds = (int)timer.Elapsed.TotalSeconds,
            rows = [.. rows],
            clockTrusted = steady,
        };
        if (Replay)
        {
            (Result, Paid, GiftGold) = (result, 0, 0);
            calendar?.KeepPractice(daily.Date, daily.Language, result.stars);
            DailyClearPopup.Open(scene, this, book.Streak(DailyDate.Of(at)));
            return;
        }
        (Result, Paid) = book.Cleared(player, result, at);
        if (ReferenceEquals(Result, result)) DailyServerReport.Send(result);
        GiftGold = calendar?.PayDue(player, book, daily.Date).Sum(g => g.Gold) ?? 0;
        // The day's pay and any streak gift it brought fly into the wallet together.
        var coins = CoinFlight.Of(scene).Hold(Paid + GiftGold);
        DailyClearPopup.Open(scene, this, book.Streak(daily.Date), coins);
    }
}
