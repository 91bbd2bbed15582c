namespace Quillon.Stages.Daily;

/// <summary>What a run of days repeats: words seen again within <see cref="DailyRepeats.WordGap"/> days, themes within <see cref="DailyRepeats.ThemeGap"/>.</summary>
public sealed record DailyRepeatFigures(DateOnly First, int Days, int WordRepeats, int ThemeRepeats, IReadOnlyList<string> Problems)
{
    public string Line(PuzzleLanguage language) =>
        $"{language}: daily challenge over {Days} days from {DailyStageMaker.Key(First)}: {WordRepeats} words again within {DailyRepeats.WordGap} days, "
        + $"{ThemeRepeats} themes again within {DailyRepeats.ThemeGap} days";
}

/// <summary>The rule on the daily challenge's repeats: no word again within 30 days in a language, no theme within 7.</summary>
public static class DailyRepeats
{
    public const int WordGap = 30;
    public const int ThemeGap = 7;

    /// <summary>The days of one language checked in date order; a word or theme back within its gap is a problem naming both days.</summary>
    public static DailyRepeatFigures Check(IReadOnlyList<DayStage> days)
    {
        var lastWord = new Dictionary<string, DateOnly>(StringComparer.Ordinal);
        var lastTheme = new Dictionary<string, DateOnly>(StringComparer.Ordinal);
        var problems = new List<string>();
        int words = 0, themes = 0;
        var ordered = days.OrderBy(d => d.Day).ToList();
        foreach (var day in ordered)
        {
            if (lastTheme.TryGetValue(day.Theme, out var before) && day.Day.DayNumber - before.DayNumber <= ThemeGap)
            {
                themes++;
                problems.Add($"{DailyStageMaker.Key(day.Day)}: the theme \"{day.Theme}\" again, {day.Day.DayNumber - before.DayNumber} days after {DailyStageMaker.Key(before)}; at least {ThemeGap + 1}");
            }
            lastTheme[day.Theme] = day.Day;
            foreach (string word in day.Stage.words.Distinct())
            {
                if (lastWord.TryGetValue(word, out var seen) && day.Day.DayNumber - seen.DayNumber <= WordGap)
                {
                    words++;
                    problems.Add($"{DailyStageMaker.Key(day.Day)}: \"{word}\" again, {day.Day.DayNumber - seen.DayNumber} days after {DailyStageMaker.Key(seen)}; at least {WordGap + 1}");
                }
                lastWord[word] = day.Day;
            }
        }
        return new DailyRepeatFigures(ordered.Count > 0 ? ordered[0].Day : default, ordered.Count, words, themes, problems);
    }

    /// <summary>Makes the days from <paramref name="first"/> (in parallel: each day depends on nothing but itself) and checks them.</summary>
    public static DailyRepeatFigures Run(DailyStageMaker maker, PuzzleLanguage language, DateOnly first, int days)
    {
        var made = new DayStage[days];
        Parallel.For(0, days, d => made[d] = maker.Make(first.AddDays(d), language));
        return Check(made);
    }
}
