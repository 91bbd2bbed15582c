using System.Globalization;
using System.Diagnostics;
using Quillon.Stages.Daily;

namespace Quillon.StageForge;

/// <summary>Prints the stages of the day the game makes: one line per day and language.</summary>
public static class DailyCommand
{
    /// <summary>Days slower than this many seconds are named: a player waits for them.</summary>
    private const double SlowDay = 3;

    public static int Run(RepoPaths paths, Options options)
    {
        string date = options.Get("date", DailyStageMaker.Key(DateOnly.FromDateTime(DateTime.Now)));
        if (!DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var first))
            throw new ArgumentException($"--date \"{date}\" is not a day (yyyy-MM-dd)");
        int days = options.GetInt("days", 1);
        var maker = new DailyStageMaker(paths);
        var worst = TimeSpan.Zero;
        int repeats = 0;
        foreach (var language in options.Languages())
        {
            var made = new List<DayStage>();
            for (int d = 0; d < days; d++)
            {
                var clock = Stopwatch.StartNew();
                var stage = maker.Make(first.AddDays(d), language);
                if (d > 0 && clock.Elapsed > worst) worst = clock.Elapsed;
                if (clock.Elapsed.TotalSeconds > SlowDay) Console.Error.WriteLine($"{DailyStageMaker.Key(stage.Day)} {language}: {clock.Elapsed.TotalSeconds:0.0} s ({stage.Theme})");
                Console.WriteLine(DailyStageMaker.Describe(stage));
                made.Add(stage);
            }
            if (days > 1)
            {
                // On the error stream: standard output stays one line per day, as the game's tests read it.
                var figures = DailyRepeats.Check(made);
                figures.Problems.ToList().ForEach(Console.Error.WriteLine);
                Console.Error.WriteLine(figures.Line(language));
                repeats += figures.Problems.Count;
            }
        }
        if (days > 1) Console.Error.WriteLine($"slowest day (after the first): {worst.TotalMilliseconds:0.0} ms");
        return repeats == 0 ? 0 : 1;
    }
}
