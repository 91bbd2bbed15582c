/*
 * Tests the calendar's view of a month and the gifts paid for streaks, with the clock set to 24
 * December 2026. Cleared fills the challenge book, from which PayDue works out what is owed, while
 * DailyCalendarBook keeps practised days and paid gifts. The gift tests then restart the storage
 * and load player and books again, because a gift must stay paid across restarts, edited
 * preferences and interrupted saves.
 */
using Quillon.Core;
using Quillon.Daily;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Daily;

public class DailyCalendarTests
{
    private static readonly DateTime Today = new(2026, 12, 24, 9, 30, 0);

    private static Player Load(GameStorage storage)
    {
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        return player;
    }

    private static DailyResult Result(DateTime day, int stars = 3) =>
        new() { date = DailyDate.Of(day).Key, language = "English", stars = stars, rows = ["FF"] };

    /// <summary>Clears the days before today (and today when asked) as the daily challenge records them.</summary>
    private static DailyChallengeBook Cleared(GameStorage storage, Player player, params int[] daysAgo)
    {
        // Days are cleared from the oldest to the newest, as in play, whatever order the caller
        // gives: 2, 1, 0 becomes the 22nd, 23rd and 24th.
        var book = DailyChallengeBook.Load(storage);
        foreach (int ago in daysAgo.OrderDescending()) book.Cleared(player, Result(Today.AddDays(-ago)), Today.AddDays(-ago));
        return book;
    }

    [Fact]
    public void The_month_shows_each_day_cleared_replayed_missed_or_to_come_and_which_can_be_played_again()
    {
        using var h = new StorageHarness(Today);
        var player = Load(h.Storage);
        var daily = Cleared(h.Storage, player, 2);
        var calendar = DailyCalendarBook.Load(h.Storage);
        // Four days ago is the 20th. It is practised with two stars and then with one, and the
        // month below must still show two.
        calendar.KeepPractice(DailyDate.Of(Today.AddDays(-4)), SystemLanguage.English, 2);
        calendar.KeepPractice(DailyDate.Of(Today.AddDays(-4)), SystemLanguage.English, 1); // the best stars stay

        var days = DailyCalendar.Month(new DateOnly(2026, 12, 1), DailyDate.Of(Today), daily, DailyCalendarBook.Load(h.Storage), SystemLanguage.English);

        Assert.Equal(31, days.Count);
        // The list starts at index 0, so day 22 is at index 21.
        CalendarDay Of(int day) => days[day - 1];
        Assert.Equal((CalendarDayKind.Cleared, 3, true), (Of(22).Kind, Of(22).Stars, Of(22).Replay));
        Assert.Equal((CalendarDayKind.Practised, 2), (Of(20).Kind, Of(20).Stars));
        Assert.Equal((CalendarDayKind.Missed, true), (Of(23).Kind, Of(23).Replay));
        Assert.Equal((CalendarDayKind.Today, false), (Of(24).Kind, Of(24).Replay));
        Assert.Equal((CalendarDayKind.Future, false), (Of(25).Kind, Of(25).Replay));
        // Thirty days back can be played again, thirty-one cannot.
        var november = DailyCalendar.Month(new DateOnly(2026, 11, 1), DailyDate.Of(Today), daily, calendar, SystemLanguage.English);
        // Index 22 is 23 November, 31 days before today, and index 23 is 24 November, 30 days
        // before.
        Assert.Equal((false, true), (november[22].Replay, november[23].Replay));
    }

    [Fact]
    public void A_streak_pays_each_milestone_once_and_a_new_streak_pays_it_again()
    {
        using var h = new StorageHarness(Today);
        var player = Load(h.Storage);
        var daily = Cleared(h.Storage, player, 2, 1, 0);
        // Read after the three days are cleared, so gold earned by clearing is already in it and
        // the later difference is the gift alone.
        int gold = player.MONEY;
        var calendar = DailyCalendarBook.Load(h.Storage);

        // PayDue returns the gifts it pays in this call. The second call sees the same streak and
        // must return none.
        var paid = calendar.PayDue(player, daily, DailyDate.Of(Today));
        var again = calendar.PayDue(player, daily, DailyDate.Of(Today));

        Assert.Equal(new[] { 3 }, paid.Select(g => g.Days));
        Assert.Empty(again);
        h.Storage.Writer.Flush();
        var next = Load(h.Restart());
        Assert.Equal(gold + GameDefine.STREAK_GIFTS[0].Gold, next.MONEY);
        Assert.Empty(DailyCalendarBook.Load(h.Storage).PayDue(next, DailyChallengeBook.Load(h.Storage), DailyDate.Of(Today)));

        // A missed day, then three days in a row: a new streak, whose 3-day gift is paid again.
        var later = Today.AddDays(5);
        var book = DailyChallengeBook.Load(h.Storage);
        // Today plus five is the 29th, so this clears the 27th, 28th and 29th. With the 25th and
        // 26th left empty, the streak of the 22nd to the 24th has ended.
        for (int d = 2; d >= 0; d--) book.Cleared(next, Result(later.AddDays(-d)), later.AddDays(-d));
        Assert.Equal(new[] { 3 }, DailyCalendarBook.Load(h.Storage).PayDue(next, book, DailyDate.Of(later)).Select(g => g.Days));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    public void A_calendar_entry_edited_by_hand_pays_no_gift_again(string edit)
    {
        using var h = new StorageHarness(Today);
        var player = Load(h.Storage);
        var daily = Cleared(h.Storage, player, 2, 1, 0);
        Assert.Single(DailyCalendarBook.Load(h.Storage).PayDue(player, daily, DailyDate.Of(Today)));
        h.Storage.Writer.Flush();
        // The amount is read from a restarted storage, so the baseline is what was really saved
        // and not what the player object held.
        int gold = Load(h.Restart()).MONEY;

        // Both edits remove the calendar's own record of the gift. PayDue must still find nothing
        // due, so its knowledge of the payment has to come from somewhere other than this entry.
        if (edit == "deleted") h.Storage.Preferences.Delete(DailyCalendarBook.Key);
        else h.Storage.Preferences.Set(DailyCalendarBook.Key, "{\"practised\":[],\"gifts\":[]}");
        h.Storage.SavePreferences();
        h.Storage.Writer.Flush();

        var next = Load(h.Restart());
        Assert.Empty(DailyCalendarBook.Load(h.Storage).PayDue(next, DailyChallengeBook.Load(h.Storage), DailyDate.Of(Today)));
        h.Storage.Writer.Flush();
        Assert.Equal(gold, Load(h.Restart()).MONEY);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_gift_save_cut_short_at_any_step_is_paid_exactly_once(int stopAfter)
    {
        using var h = new StorageHarness(Today);
        var player = Load(h.Storage);
        var daily = Cleared(h.Storage, player, 2, 1, 0);
        // Writing out the cleared days before the hook is set keeps their steps out of the count
        // below.
        h.Storage.Writer.Flush();
        int gold = player.MONEY;
        int step = 0;
        h.Storage.Writer.AfterStep = (_, _) =>
        {
            // The counter is compared before it goes up, so 0 stops after the first step and 5
            // after the sixth. It equals stopAfter once only, and a save with fewer steps simply
            // completes.
            if (step++ == stopAfter) throw new SimulatedCrash();
        };

        // The exception is swallowed and not asserted, since a run whose save has too few steps
        // throws none.
        Record.Exception(() => DailyCalendarBook.Load(h.Storage).PayDue(player, daily, DailyDate.Of(Today)));

        var next = Load(h.Restart());
        var paid = DailyCalendarBook.Load(h.Storage).GiftsPaid.Count;
        // Gold and gift record must survive together or not at all: one recorded gift means the
        // gold is there, none means the old amount.
        Assert.Equal(paid == 1 ? gold + GameDefine.STREAK_GIFTS[0].Gold : gold, next.MONEY);
        // Paying again after the restart makes up for a lost gift and adds nothing to a saved one,
        // so the six cases end with the same gold.
        DailyCalendarBook.Load(h.Storage).PayDue(next, DailyChallengeBook.Load(h.Storage), DailyDate.Of(Today));
        h.Storage.Writer.Flush();
        Assert.Equal(gold + GameDefine.STREAK_GIFTS[0].Gold, Load(h.Restart()).MONEY);
    }

    private sealed class SimulatedCrash : Exception;
}
