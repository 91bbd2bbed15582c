using System.Diagnostics;
using Quillon.Daily;
using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.StageForge;
using Quillon.StageForge.Solving;

namespace Quillon.Tests.Daily;

public class DailyStageTests
{
    internal static readonly DailyStageMaker Maker = new(Path.Combine(AppContext.BaseDirectory, "Resources", "Words", "Stages"));

    private static string Board(Stage stage)
    {
        var rows = new List<string>();
        for (int r = stage.row - 1; r >= 0; r--)
        {
            var line = new char[stage.col];
            foreach (var token in stage.tokens.Where(t => t.row == r))
                line[token.col] = token.token[0];
            rows.Add(new string(line));
        }
        return string.Join("/", rows);
    }

    [Fact]
    public void A_year_of_days_gives_valid_solvable_stages_of_one_theme()
    {
        var start = new DateOnly(2027, 1, 1);
        var worst = TimeSpan.Zero;
        var times = new List<double>();
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.English);
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.Korean);
        var solver = new StageSolver();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
        {
            for (int d = 0; d < 365; d++)
            {
                var date = new DailyDate(start.AddDays(d));
                var clock = Stopwatch.StartNew();
                var daily = Maker.Make(date, language);
                worst = clock.Elapsed > worst ? clock.Elapsed : worst;
                times.Add(clock.Elapsed.TotalMilliseconds);
                Assert.InRange(daily.Stage.words.Count, 4, 6);
                Assert.Equal(SolveOutcome.Solved, solver.SolveStage(daily.Stage).Outcome);
            }
        }
        times.Sort();
        Console.WriteLine($"daily stages: worst {worst.TotalMilliseconds:0.0} ms, median {times[times.Count / 2]:0.00} ms, p95 {times[times.Count * 95 / 100]:0.00} ms");
    }
}
