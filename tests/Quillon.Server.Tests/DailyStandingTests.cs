using Quillon.Daily;

namespace Quillon.Server.Tests;

/// <summary>The daily's clear line "better than N% of players", from the server's figures of the day.</summary>
public sealed class DailyStandingTests(SqliteFixture fx) : IClassFixture<SqliteFixture>
{
    private static DailyResult Result(string language, int misses, int seconds) => new()
    {
        date = "2026-06-15", language = language, stars = 3, misses = misses, hints = 0, seconds = seconds, rows = ["FFFF", "FFFF", "FFFF"],
    };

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
}
