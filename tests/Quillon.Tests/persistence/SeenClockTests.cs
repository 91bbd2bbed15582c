/*
 * Moves the harness's clock back and forth and checks when the storage reports it as set back and
 * which time it then gives out. The rule under test is that the latest time seen is remembered,
 * also across a restart, and that LocalNow doesn't fall below it. The daily bonus relies on this.
 */
using Quillon.Persistence;

namespace Quillon.Tests.Persistence;

public class SeenClockTests
{
    [Fact]
    public void A_clock_set_back_before_the_latest_time_seen_is_caught_in_the_run_and_after_a_restart()
    {
        var seen = new DateTime(2025, 3, 10, 12, 0, 0);
        using var h = new StorageHarness(seen);
        Assert.Equal(seen, h.Storage.LocalNow);

        h.Clock.Now = seen.AddHours(-18);
        Assert.True(h.Storage.ClockSetBack);
        Assert.True(h.Storage.LocalNow >= seen);

        // Without the flush the latest time seen might not be on the disk for the new start to
        // read.
        h.Storage.Flush();
        h.Restart();
        Assert.True(h.Storage.ClockSetBack);
        Assert.True(h.Storage.LocalNow >= seen);

        h.Clock.Now = seen.AddMinutes(5);
        Assert.False(h.Storage.ClockSetBack);
        Assert.Equal(seen.AddMinutes(5), h.Storage.LocalNow);
    }

    [Fact]
    public void A_clock_set_ahead_is_believed_and_coming_back_to_the_real_time_counts_as_set_back()
    {
        var real = new DateTime(2025, 3, 10, 12, 0, 0);
        using var h = new StorageHarness(real);
        h.Clock.Now = real.AddDays(1);
        Assert.Equal(real.AddDays(1), h.Storage.LocalNow);

        h.Clock.Now = real.AddMinutes(1);
        Assert.True(h.Storage.ClockSetBack);
    }

    [Fact]
    public void No_daily_bonus_is_due_while_the_clock_is_set_back_before_a_day_the_game_saw()
    {
        // The game saw the 10th (bonus last taken on the 6th); the clock is then put back to the 8th.
        using var h = new StorageHarness(new DateTime(2025, 3, 10, 12, 0, 0));
        var player = new Player(h.Storage) { lastDailyBonusDay = new DateTime(2025, 3, 6, 9, 0, 0) };
        Assert.True(player.ExistNewDailyBonus());

        // The 8th is two days after the last bonus, so by the date alone one would be due. It is
        // refused only because the 10th was already seen.
        h.Clock.Now = new DateTime(2025, 3, 8, 12, 0, 0);

        Assert.False(player.ExistNewDailyBonus());
        h.Clock.Now = new DateTime(2025, 3, 10, 12, 5, 0);
        Assert.True(player.ExistNewDailyBonus());
    }

    /// <summary>
    /// Were a stored time centuries ahead kept, the real clock would count as set back from then
    /// on.
    /// </summary>
    [Theory]
    [InlineData("2525-03-14T09:00:00.0000000")]
    [InlineData("9999-12-31T23:59:59.9999999")]
    [InlineData("not a time")]
    public void A_time_seen_that_no_record_can_hold_counts_as_none_and_the_clock_is_believed(string stored)
    {
        var now = new DateTime(2025, 3, 14, 9, 0, 0);
        using var h = new StorageHarness(now);
        h.Storage.Preferences.Set(SeenClock.SeenKey, stored);
        h.Storage.Preferences.Save();

        h.Restart();

        Assert.False(h.Storage.ClockSetBack);
        Assert.Equal(now, h.Storage.LocalNow);
    }
}
