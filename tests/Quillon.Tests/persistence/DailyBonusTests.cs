/*
 * Checks when ExistNewDailyBonus finds a bonus due, and how its record is stored and recovered.
 * Two conditions must both hold: the clock is later than lastDailyBonusDay, and the number of the
 * day in the month differs. The time comes from the harness clock, so a case only has to set two
 * moments, while the storage tests go through the preferences entry under
 * GameDefine.DAILY_BONUS_TAG.
 */
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class DailyBonusTests
{
    /// <summary>
    /// Ten minutes before midnight: 20 minutes later a bonus is due, 9 minutes later it is not, so
    /// the date counts and not the hours gone by.
    /// </summary>
    private static readonly DateTime TakenAt = new(2025, 3, 5, 23, 50, 0);

    public static TheoryData<DateTime, bool> Checks => new()
    {
        { new DateTime(2025, 3, 6, 0, 10, 0), true },     // past midnight
        { new DateTime(2025, 3, 5, 23, 59, 0), false },   // the same evening
        { new DateTime(2025, 3, 5, 23, 50, 0), false },   // the very moment
        { new DateTime(2025, 4, 5, 10, 0, 0), false },    // a month later, same day of the month
        { new DateTime(2025, 4, 6, 10, 0, 0), true },
        { new DateTime(2025, 3, 31, 23, 59, 0), true },   // month end
        { new DateTime(2025, 3, 4, 12, 0, 0), false },    // the clock was set back
        { new DateTime(2024, 12, 6, 12, 0, 0), false },   // set back by months, to another day
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_bonus_is_due_when_time_went_forward_and_the_day_of_month_changed(DateTime now, bool due)
    {
        using var h = new StorageHarness(now);
        var player = new Player(h.Storage) { lastDailyBonusDay = TakenAt };
        Assert.Equal(due, player.ExistNewDailyBonus());
    }

    [Fact]
    public void A_bonus_taken_on_the_last_day_of_a_month_is_due_on_the_first_of_the_next()
    {
        using var h = new StorageHarness(new DateTime(2025, 2, 1, 0, 0, 30));
        var player = new Player(h.Storage) { lastDailyBonusDay = new DateTime(2025, 1, 31, 23, 59, 0) };
        Assert.True(player.ExistNewDailyBonus());
        // Two months after 31 January, but 31 equals 31, so no bonus is due.
        h.Clock.Now = new DateTime(2025, 3, 31, 9, 0, 0);
        Assert.False(player.ExistNewDailyBonus());
    }

    /// <summary>
    /// A fresh record holds DateTime.MinValue, which is the 1st of January of year 1. Its day
    /// number 1 matches the clock only on the 1st of a month.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(17, true)]
    [InlineData(31, true)]
    public void A_fresh_record_is_due_on_every_day_of_the_month_but_the_first(int day, bool due)
    {
        using var h = new StorageHarness(new DateTime(2025, 1, day, 8, 0, 0));
        var player = new Player(h.Storage);
        player.LoadDailyBonus();
        Assert.Equal((DateTime.MinValue, -1), (player.lastDailyBonusDay, player.lastDailyBonusIndex));
        Assert.Equal(due, player.ExistNewDailyBonus());
    }

    [Fact]
    public void Saving_then_loading_restores_both_values_in_the_next_run()
    {
        // With no time given the harness clock stands at noon on 5 March 2025, the moment expected
        // back below.
        using var h = new StorageHarness();
        var player = new Player(h.Storage) { lastDailyBonusDay = h.Clock.Now, lastDailyBonusIndex = 4 };
        player.SaveDailyBonus();
        h.Storage.Preferences.Save();

        h.Restart();
        var next = new Player(h.Storage);
        next.LoadDailyBonus();
        Assert.Equal((new DateTime(2025, 3, 5, 12, 0, 0), 4), (next.lastDailyBonusDay, next.lastDailyBonusIndex));
    }

    [Fact]
    public void An_unreadable_record_is_moved_aside_and_a_fresh_one_is_used()
    {
        using var h = new StorageHarness();
        // This text does not load as a bonus record. It must survive unchanged under a tag ending
        // in the clock's time, and leave the usual tag free.
        h.Storage.Preferences.Set(GameDefine.DAILY_BONUS_TAG, "AAEAAAD/////AQAAAAAAAAAMAgAAAA==");
        var player = new Player(h.Storage);

        player.LoadDailyBonus();

        Assert.Equal(-1, player.lastDailyBonusIndex);
        Assert.False(h.Storage.Preferences.Has(GameDefine.DAILY_BONUS_TAG));
        Assert.Equal("AAEAAAD/////AQAAAAAAAAAMAgAAAA==", h.Storage.Preferences.Get(GameDefine.DAILY_BONUS_TAG + ".damaged-20250305-120000"));
        h.SingleNotice(StorageNoticeKind.StartedOver);
    }
}
