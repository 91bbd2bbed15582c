using System.Globalization;
using System.Diagnostics;
using Quillon.Stages.Daily;

namespace Quillon.StageForge;

/// <summary>Prints the stages of the day the game makes: one line per day and language.</summary>
public static class DailyCommand
{
    public static int Run(RepoPaths paths, Options options)
    {
        string date = options.Get("date", DailyStageMaker.Key(DateOnly.FromDateTime(DateTime.Now)));
        if (!DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var first))
            throw new ArgumentException($"--date \"{date}\" is not a day (yyyy-MM-dd)");
        int days = options.GetInt("days", 1);
        var maker = new DailyStageMaker(paths);
        var worst = TimeSpan.Zero;
        foreach (var language in options.Languages())
        {
            for (int d = 0; d < days; d++)
            {
                var clock = Stopwatch.StartNew();
                var stage = maker.Make(first.AddDays(d), language);
                if (d > 0 && clock.Elapsed > worst) worst = clock.Elapsed;
                Console.WriteLine(DailyStageMaker.Describe(stage));
            }
        }
        if (days > 1) Console.Error.WriteLine($"slowest day (after the first): {worst.TotalMilliseconds:0.0} ms");
        return 0;
    }
}
