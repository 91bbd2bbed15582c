/*
 * Tests the daily rules that need no game or storage: the seed for a date and language, the streak
 * worked out from cleared days, and the text a player shares. Each test passes fixed dates and
 * results straight to DailyDate, DailyStreak or DailyShareText, so nothing depends on the
 * machine's clock.
 */
using Quillon.Daily;
using Quillon.Platform;

namespace Quillon.Tests.Daily;

public class DailyRulesTests
{
    /// <summary>
    /// Sets only what the streak cases vary, the date and whether the clock was trusted.
    /// </summary>
    private static DailyResult Cleared(string date, bool trusted = true) => new() { date = date, stars = 3, clockTrusted = trusted };

    [Fact]
    public void The_seed_depends_on_the_day_and_language_only_and_is_pinned()
    {
        var day = new DailyDate(new DateOnly(2026, 12, 24));
        // 23:59 must give the same seed as the bare date, so the time of day has no part in it.
        Assert.Equal(day.Seed(SystemLanguage.English), DailyDate.Of(new DateTime(2026, 12, 24, 23, 59, 0)).Seed(SystemLanguage.English));
        Assert.NotEqual(day.Seed(SystemLanguage.English), day.Seed(SystemLanguage.Korean));
        Assert.NotEqual(day.Seed(SystemLanguage.English), day.AddDays(1).Seed(SystemLanguage.English));
        // Pinned: every player and every release derives this same number for this day.
        Assert.Equal(5184334416733885906UL, day.Seed(SystemLanguage.English));
    }

    public static TheoryData<string, string[], int, int> Streaks => new()
    {
        // today, cleared days, current, best
        { "2026-12-24", [], 0, 0 },
        { "2026-12-24", ["2026-12-24"], 1, 1 },
        { "2026-12-24", ["2026-12-22", "2026-12-23"], 2, 2 },                       // today still open
        { "2026-12-24", ["2026-12-21", "2026-12-22", "2026-12-24"], 1, 2 },         // a missed day ends it
        { "2026-12-24", ["2026-12-20", "2026-12-21", "2026-12-22"], 0, 3 },         // yesterday missed
        { "2027-01-02", ["2026-12-30", "2026-12-31", "2027-01-01", "2027-01-02"], 4, 4 }, // across a year
        { "2027-03-01", ["2027-02-27", "2027-02-28", "2027-03-01"], 3, 3 },         // across a month end
        { "2026-12-24", ["2026-12-23", "2026-12-24", "2026-12-25", "2026-12-26"], 2, 2 }, // days ahead of the clock
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_streak_counts_days_in_a_row(string today, string[] cleared, int current, int best)
    {
        // Parsing is not asserted, so dates in the table must be valid in year-month-day form.
        DailyDate.TryParse(today, out var day);
        var streak = DailyStreak.Compute(cleared.Select(d => Cleared(d)), day);
        Assert.Equal(new DailyStreak(current, best), streak);
    }

    [Fact]
    public void A_clear_under_a_changed_clock_keeps_no_streak()
    {
        DailyDate.TryParse("2026-12-24", out var today);
        // The untrusted 23rd is skipped, which leaves the 22nd and 24th apart: current 1 and best
        // 1. Were it counted, both would be 3.
        var results = new[] { Cleared("2026-12-22"), Cleared("2026-12-23", trusted: false), Cleared("2026-12-24") };
        Assert.Equal(new DailyStreak(1, 1), DailyStreak.Compute(results, today));
    }

    [Fact]
    public void The_share_text_has_no_letters()
    {
        // Two stars give two filled and one hollow. F becomes a green square and H a yellow one,
        // so FHF reads green, yellow, green. Rows are joined by line breaks with none after the
        // last, and the misses fill the {0} of the given format.
        var result = new DailyResult { date = "2026-12-24", stars = 2, misses = 3, rows = ["FFFF", "FHF", "HHHHH"] };
        string text = DailyShareText.Build(result, "Quillon Daily", "{0} misses");
        Assert.Equal("Quillon Daily 2026-12-24\n\u2605\u2605\u2606 \u00B7 3 misses\n" +
                     "\U0001F7E9\U0001F7E9\U0001F7E9\U0001F7E9\n\U0001F7E9\U0001F7E8\U0001F7E9\n" +
                     "\U0001F7E8\U0001F7E8\U0001F7E8\U0001F7E8\U0001F7E8", text);
    }
}
