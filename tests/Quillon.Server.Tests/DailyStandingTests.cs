/*
 * Checks the percentage the game shows after a daily puzzle by running whole game machines against
 * one in-process server. Results go out through DailyServerReport, and the figure comes back
 * either straight from DailyStanding or as the sentence the calendar popup writes. Both tests
 * share the fixture's database, so each keeps to its own day; a result added to the other's day
 * would shift its percentages. Reports must be settled before a standing is asked for, since the
 * figure depends on what the server already holds.
 */
using Quillon.Daily;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Server.Tests;

/// <summary>The daily's clear line "better than N% of players", from the server's figures of the day.</summary>
public sealed class DailyStandingTests(SqliteFixture fx) : IClassFixture<SqliteFixture>
{
    private static DailyResult Result(string language, int misses, int seconds, string date = "2026-06-15") => new()
    {
        date = date, language = language, stars = 3, misses = misses, hints = 0, seconds = seconds, rows = ["FFFF", "FFFF", "FFFF"],
    };

    /// <summary>
    /// The answer arrives by callback while Settle steps the engine, so the value is read only
    /// afterwards. Null means that no percentage arrived.
    /// </summary>
    private static int? Standing(GameMachine m, DailyResult result)
    {
        int? shown = null;
        m.Run(() => DailyStanding.Ask(m.Engine, result, p => shown = p));
        m.Settle();
        return shown;
    }

    [Fact]
    public void Each_player_hears_the_share_of_the_others_it_beat_and_nothing_shows_without_figures()
    {
        using var best = new GameMachine(fx);
        using var middle = new GameMachine(fx);
        using var last = new GameMachine(fx);
        using var idle = new GameMachine(fx);
        var results = new[] { (best, Result("Korean", 0, 60)), (middle, Result("Korean", 2, 90)), (last, Result("Korean", 5, 200)) };
        // All three results are on the server before the first question, because each percentage
        // is taken over the other players: best beats 2 of 2 (100), middle 1 of 2 (50), last 0 of
        // 2 (0).
        foreach (var (m, r) in results)
        {
            m.Run(() => DailyServerReport.Send(r));
            m.Settle();
        }

        Assert.Equal(100, Standing(best, results[0].Item2));
        Assert.Equal(50, Standing(middle, results[1].Item2));
        Assert.Equal(0, Standing(last, results[2].Item2));
        // No result of this account that day, the other language's day, a machine offline: no line at all.
        Assert.Null(Standing(idle, Result("Korean", 0, 60)));
        Assert.Null(Standing(best, Result("English", 0, 60)));
        using var away = new GameMachine(fx, up: false);
        Assert.Null(Standing(away, Result("Korean", 0, 60)));
        using var offline = new GameMachine(fx, address: "");
        Assert.Null(Standing(offline, Result("Korean", 0, 60)));
    }

    // The calendar over a machine's own record, on a day of its own (the other test counts 2026-06-15), in English.
    private const string Day = "2026-06-14";

    /// <summary>
    /// The engine is made current before any scene object is built. Texts are English while the
    /// popup's puzzle language is Korean, so the expected sentence is English although the results
    /// are Korean.
    /// </summary>
    private static DailyCalendarPopup Calendar(GameMachine m, DateTime now)
    {
        m.Engine.MakeCurrent();
        var texts = new SceneObject("Texts").AddComponent<LocalizeManager>();
        texts.Initialize(SystemLanguage.English);
        texts.ServeTo(m.Engine);
        var obj = new SceneObject("Calendar", null, ui: true);
        var popup = obj.AddComponent<DailyCalendarPopup>();
        popup.StandingText = new SceneObject("Standing", obj, ui: true).AddComponent<Label>();
        popup.Daily = DailyChallengeBook.Load(m.Storage);
        Assert.True(DailyDate.TryParse(Day, out popup.Today));
        popup.Language = SystemLanguage.Korean;
        return popup;
    }

    [Fact]
    public void The_calendar_shows_the_standing_of_a_cleared_day_and_nothing_for_a_day_not_cleared_or_without_a_server()
    {
        var now = new DateTime(2026, 6, 14, 12, 0, 0, DateTimeKind.Utc);
        using var first = new GameMachine(fx);
        // A weaker result from another account gives the day someone to beat; the online case
        // below then beats 1 of 1, hence 100%.
        first.Run(() => DailyServerReport.Send(Result("Korean", 5, 200, Day)));
        first.Settle();
        foreach (var (address, up, expected) in new[] { (GameMachine.Address, true, "You did better than 100% of players!"), ("", true, ""), (GameMachine.Address, false, "") })
        {
            using var m = new GameMachine(fx, address, up);
            var calendar = Calendar(m, now);
            var result = Result("Korean", 0, 60, Day);
            calendar.Daily!.Cleared(m.Player, result, now);
            m.Run(() => DailyServerReport.Send(result));
            m.Settle();

            // The local record holds the clear in all three cases, so an empty text comes from the
            // missing server and not from a missing result.
            Assert.NotNull(calendar.Daily.ResultOf(calendar.Today, SystemLanguage.Korean));
            m.Run(() => calendar.ShowStanding(calendar.Today));
            m.Settle();
            Assert.Equal(expected, calendar.StandingText!.Text);

            // In the online case the label still holds the sentence of the cleared day, so this
            // also proves that choosing an uncleared day empties it.
            Assert.True(DailyDate.TryParse("2026-06-13", out var before));
            m.Run(() => calendar.ShowStanding(before));
            m.Settle();
            Assert.Equal("", calendar.StandingText.Text);
        }
    }
}
