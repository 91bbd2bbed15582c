/*
 * Tests DailyChallengeBook, which keeps daily results in the preferences and pays gold for a day's
 * first clear. StorageHarness supplies storage with a clock set to Morning and can restart it, so
 * a test can flush, reload player and book, and see what lasted. The calls follow play: Load,
 * Started, then Cleared, which returns the kept result and the gold paid. Damaged stored JSON must
 * give an empty book and a notice.
 */
using Quillon.Daily;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Daily;

public class DailyChallengeBookTests
{
    private static readonly DateTime Morning = new(2026, 12, 24, 9, 0, 0);

    /// <summary>
    /// The same day throughout; only language and stars vary, since a result is told apart by its
    /// date and language.
    /// </summary>
    private static DailyResult Result(SystemLanguage language, int stars = 3) =>
        new() { date = "2026-12-24", language = language.ToString(), stars = stars, misses = 1, rows = ["FF", "FHF"] };

    private static Player LoadedPlayer(StorageHarness s)
    {
        var player = new Player(s.Storage);
        player.LoadFile(SystemLanguage.English);
        return player;
    }

    [Fact]
    public void A_first_clear_is_kept_with_its_gold_across_a_restart_and_a_replay_pays_nothing()
    {
        using var s = new StorageHarness(Morning);
        var player = LoadedPlayer(s);
        // The starting gold is read rather than assumed, so the checks hold whatever a new player
        // begins with.
        int gold = player.money;
        var book = DailyChallengeBook.Load(s.Storage);
        book.Started(new DailyDate(new DateOnly(2026, 12, 24)), SystemLanguage.English, Morning);
        Assert.Equal(DailyState.InProgress, book.StateOf(new DailyDate(new DateOnly(2026, 12, 24)), SystemLanguage.English));

        var (kept, paid) = book.Cleared(player, Result(SystemLanguage.English), Morning.AddMinutes(3));
        Assert.Equal(DailyChallengeBook.FirstClearGold, paid);
        // Writes are flushed before the restart, because the reloaded player and book see only
        // what reached storage.
        s.Storage.Flush();

        s.Restart();
        player = LoadedPlayer(s);
        book = DailyChallengeBook.Load(s.Storage);
        Assert.Equal(gold + DailyChallengeBook.FirstClearGold, player.money);
        Assert.Equal(DailyState.Done, book.StateOf(new DailyDate(new DateOnly(2026, 12, 24)), SystemLanguage.English));

        // A worse replay must not replace the better result: one star now, but the kept result
        // still has three.
        var (again, paidAgain) = book.Cleared(player, Result(SystemLanguage.English, stars: 1), Morning.AddMinutes(9));
        Assert.Equal(0, paidAgain);
        Assert.Equal(3, again.stars);
        // The day in the other language is a result of its own, but the day's gold was paid already.
        Assert.Equal(0, book.Cleared(player, Result(SystemLanguage.Korean), Morning.AddMinutes(20)).Paid);
        // One result for English and one for Korean; the English replay added none.
        Assert.Equal(2, book.Results.Count);
        Assert.Equal(gold + DailyChallengeBook.FirstClearGold, player.money);
        Assert.Equal(kept.misses, again.misses);
    }

    [Fact]
    public void A_clear_with_the_clock_set_back_behind_what_was_seen_keeps_no_streak()
    {
        using var s = new StorageHarness(Morning);
        var player = LoadedPlayer(s);
        var book = DailyChallengeBook.Load(s.Storage);
        // Starting the next day's stage makes 25 December, 09:00 the latest time the book has
        // seen. Morning is 24 hours behind that and counts as set back, while 08:00 on the 25th is
        // only one hour behind and does not.
        book.Started(new DailyDate(new DateOnly(2026, 12, 25)), SystemLanguage.English, Morning.AddDays(1));
        Assert.True(book.ClockSetBack(Morning));
        Assert.False(book.ClockSetBack(Morning.AddDays(1).AddHours(-1)));   // a time zone's worth is not a change
        var (kept, _) = book.Cleared(player, Result(SystemLanguage.English), Morning);
        Assert.False(kept.clockTrusted);
        // The clear is kept but marked untrusted, so the streak on its own day is 0 instead of 1.
        Assert.Equal(0, book.Streak(new DailyDate(new DateOnly(2026, 12, 24))).Current);
    }

    /// <summary>
    /// In order: broken JSON, an impossible date, too many stars, an unknown row mark, the same day
    /// and language twice, and a null list. The last five parse as JSON, so only checks on the
    /// content can catch them.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"results\":[{\"date\":\"2026-13-40\",\"language\":\"English\"}]}")]
    [InlineData("{\"results\":[{\"date\":\"2026-12-24\",\"language\":\"English\",\"stars\":9}]}")]
    [InlineData("{\"results\":[{\"date\":\"2026-12-24\",\"language\":\"English\",\"rows\":[\"FXF\"]}]}")]
    [InlineData("{\"results\":[{\"date\":\"2026-12-24\",\"language\":\"English\"},{\"date\":\"2026-12-24\",\"language\":\"English\"}]}")]
    [InlineData("{\"results\":null}")]
    public void A_damaged_record_is_moved_aside_and_the_player_told(string json)
    {
        using var s = new StorageHarness(Morning);
        s.Storage.Preferences.Set(DailyChallengeBook.Key, json);
        var book = DailyChallengeBook.Load(s.Storage);
        Assert.Empty(book.Results);
        // The bad text must leave its key, or the next start would meet the same damage again.
        Assert.False(s.Storage.Preferences.Has(DailyChallengeBook.Key));
        Assert.Contains(DailyChallengeBook.Key, s.SingleNotice(StorageNoticeKind.StartedOver).Details);
    }
}
