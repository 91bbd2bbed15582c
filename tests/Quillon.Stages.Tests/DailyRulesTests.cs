/*
 * Checks the rules for the daily challenge: how soon a word or theme may return, which words are
 * kept for the day, and that a day's stage uses only those. The first test feeds hand-made days to
 * the repeat checker, so its limits are hit exactly. The others read the packaged word lists
 * through the repository paths, so an edit to a list can make them fail.
 */
using Quillon.Puzzle;
using Quillon.Stages.Daily;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Tests;

public class DailyRulesTests
{
    public static TheoryData<string> Languages => new() { "Korean", "English" };

    /// <summary>
    /// Dates are offsets from 2027-01-01, so day 8 is 2027-01-09, the form in which the expected
    /// messages name it.
    /// </summary>
    private static DayStage Day(int day, string theme, params string[] words) =>
        new(new DateOnly(2027, 1, 1).AddDays(day), PuzzleLanguage.English, theme, new Stage { words = words.ToList() });

    [Fact]
    public void A_daily_repeating_a_recent_word_or_theme_is_refused_and_an_old_one_is_not()
    {
        // The pairs sit on both sides of each limit: food returns after 3 days and is refused,
        // pets after 9 and is not; CAT returns after 30 days and is refused, then after 31 and is
        // not. Day 9 stands before day 8, so the input is not in date order.
        var days = new[]
        {
            Day(0, "pets", "CAT", "DOG"), Day(5, "food", "CAKE"), Day(9, "pets", "PONY"), Day(8, "food", "PIE"),
            Day(30, "toys", "CAT"), Day(61, "tools", "CAT"),
        };

        var figures = DailyRepeats.Check(days);

        Assert.Equal(1, figures.ThemeRepeats);
        Assert.Equal(1, figures.WordRepeats);
        Assert.Equal(new[]
        {
            "2027-01-09: the theme \"food\" again, 3 days after 2027-01-06; at least 8",
            "2027-01-31: \"CAT\" again, 30 days after 2027-01-01; at least 31",
        }, figures.Problems);
        Assert.Equal("English: daily challenge over 6 days from 2027-01-01: 1 words again within 30 days, 1 themes again within 7 days", figures.Line(PuzzleLanguage.English));
    }

    /// <summary>
    /// The words kept for the day follow from the word list alone, fill every plan a day may have, leave late words
    /// out, and a cycle of more than 30 themes brings no theme (and so no word) back within 30 days.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_daily_keeps_words_of_a_cycle_of_themes_no_word_back_within_30_days(string language)
    {
        var lang = PuzzleLanguage.Parse(language);
        var paths = RepoPaths.Find();
        var bank = WordBank.Load(Path.Combine(paths.Words, lang.WordFile), lang);
        // A second, separate load, so that equal results below cannot come from one shared bank.
        var again = WordBank.Load(Path.Combine(paths.Words, lang.WordFile), lang);

        var kept = DailyReserve.Themes(bank, lang);
        var schedule = new DailySchedule(bank, lang);

        Assert.Equal(kept.Select(t => string.Join(" ", t.Words)), DailyReserve.Themes(again, lang).Select(t => string.Join(" ", t.Words)));
        Assert.True(schedule.Length > DailyRepeats.WordGap, $"{schedule.Length} themes keep words for the day");
        Assert.All(kept, theme =>
        {
            Assert.InRange(theme.Words.Count, DailyReserve.MinWords, int.MaxValue);
            Assert.DoesNotContain(theme.Words, w => bank.TierOf(w) == AgeTiers.Late);
            Assert.Subset(bank.Themes.Single(t => t.Name == theme.Name).Words.ToHashSet(), theme.Words.ToHashSet());
        });
        var start = new DateOnly(2027, 1, 1);
        var themes = Enumerable.Range(0, 365).Select(d => schedule.ThemeOf(start.AddDays(d)).Name).ToList();
        // Stopping at 365 minus the cycle length keeps the second index inside the list: with 40
        // themes the last pair is days 324 and 364.
        Assert.All(Enumerable.Range(0, 365 - schedule.Length), d => Assert.Equal(themes[d], themes[d + schedule.Length]));
        // One full cycle holds no theme twice; with the repetition just checked, a theme returns
        // only after the whole cycle.
        Assert.Equal(schedule.Length, themes.Take(schedule.Length).Distinct().Count());
    }

    [Fact]
    public void A_day_takes_only_the_words_its_theme_keeps_for_it()
    {
        var paths = RepoPaths.Find();
        var maker = new DailyStageMaker(paths);
        var day = new DateOnly(2027, 5, 1);

        var stage = maker.Make(day, PuzzleLanguage.English);

        var theme = maker.Schedule(PuzzleLanguage.English).ThemeOf(day);
        Assert.Equal(theme.Name, stage.Theme);
        Assert.Subset(theme.Words.ToHashSet(), stage.Stage.words.ToHashSet());
    }
}
