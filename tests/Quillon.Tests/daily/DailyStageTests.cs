using System.Collections.Concurrent;
using System.Diagnostics;
using Quillon.Daily;
using Quillon.Platform;
using Quillon.Stages;
using Quillon.Stages.Daily;
using Quillon.Stages.Solving;

namespace Quillon.Tests.Daily;

public class DailyStageTests
{
    internal static readonly DailyStages Maker = new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    private static readonly DailyStageMaker Tool = new(RepoPaths.Packaged(Path.Combine(AppContext.BaseDirectory, "Resources")));

    /// <summary>
    /// Days that have been played, with their boards. A change here changes the board of every day to come: only
    /// a new word list or generator should, and then this table is made again with
    /// `dotnet run --project tools/StageForge -- daily --date 2026-12-01 --days 7`.
    /// </summary>
    private static readonly string[] Pinned =
    [
        "2026-12-01 Korean restaurant 이쑤시개,종업원,차림표,주방장,치킨집 표킨집장/림원업종/차개시이/치주방쑤",
        "2026-12-02 Korean celebration 그네뛰기,퍼레이드,한가위,해맞이,잔칫집,삼일절 절이잔퍼뛰/일맞위레이/집해가네드/삼칫한그기",
        "2026-12-03 Korean bathroom 손톱깎이,면도기,체중계,머리빗,화장지 리빗기면/계이지도/중손깎화/머체톱장",
        "2026-12-04 Korean shopping 단골손님,영업시간,진열대,자판기,상품 간기판대/시업영열/단손상자/골품님진",
        "2026-12-05 Korean clothes 블라우스,두루마기,저고리,옷자락,중절모,유니폼 옷저고두우/자마폼라스/기니리블모/유락루중절",
        "2026-12-06 Korean road 일방통행,톨게이트,건널목,사거리,산책로,차단기 사리건이게/거산널기톨/일통책트단/행방로목차",
        "2026-12-07 Korean toys 비눗방울,기차놀이,꼭두각시,바람개비,물총,구슬 두각슬비물/이시눗람총/꼭놀방개바/차기울구비",
        "2026-12-01 English playtime TICKLE,SWING,PLUSH,CLIMB,DOLL PSGIW/LLKNS/ULHCT/LDCBM/EOLII",
        "2026-12-02 English restaurant EATERY,COMBO,CHECK,ORDER,DINE ENYAE/IDHEO/OCRCR/BETDE/MOCKR",
        "2026-12-03 English bakery STRUDEL,CRACKER,PASTRY,BREAD,FLOUR SLEKRA/RTRYCC/RUERSA/UFDTPD/LOBREA",
        "2026-12-04 English body HICCUP,FROWN,TORSO,SWEAT,BACK AIHPT/CBTRS/KCCOO/NWSUA/ORFWE",
        "2026-12-05 English kitchen CUTLERY,STOVE,GRILL,SINK,BOWL EKORL/LVTYL/WNSLR/OITCE/SBGUI",
        "2026-12-06 English pirates CAPTAIN,PIRATE,ANCHOR,GALLEY,PLANK AARILP/LLARAN/EGHAPK/YTINTC/NCEOAP",
        "2026-12-07 English sports STADIUM,WINNER,HOCKEY,SKATER,POINT SAIETR/KTYWKC/EUNASO/RIDNEH/MTNIOP",
    ];

    private static string Describe(DailyStage daily) =>
        DailyStageMaker.Describe(new DayStage(daily.Date.Day, DailyStages.Puzzle(daily.Language), daily.Theme, daily.Stage));

    [Fact]
    public void Past_days_keep_their_boards()
    {
        var made = Pinned.Select(line =>
        {
            var parts = line.Split(' ');
            DailyDate.TryParse(parts[0], out var date);
            return Describe(Maker.Make(date, Enum.Parse<SystemLanguage>(parts[1])));
        });
        Assert.Equal(Pinned, made);
    }

    [Fact]
    public async Task A_day_is_the_same_in_another_maker_and_in_another_process()
    {
        var days = Enumerable.Range(0, 3).Select(d => new DateOnly(2027, 3, 1).AddDays(d)).ToList();
        var here = new List<string>();
        foreach (var language in new[] { PuzzleLanguage.Korean, PuzzleLanguage.English })
            foreach (var day in days)
                here.Add(DailyStageMaker.Describe(new DailyStageMaker(RepoPaths.Packaged(Path.Combine(AppContext.BaseDirectory, "Resources"))).Make(day, language)));
        Assert.Equal(here.Where(l => l.Contains(" English ")), days.Select(d => DailyStageMaker.Describe(Tool.Make(d, PuzzleLanguage.English))));

        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "StageForge.dll"), "daily", "--date", "2027-03-01", "--days", "3" })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(2)).Token);
        Assert.True(process.ExitCode == 0, await error);
        Assert.Equal(here, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_year_of_days_gives_valid_solvable_stages_of_one_theme()
    {
        var start = new DateOnly(2027, 1, 1);
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.English);
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.Korean);
        var times = new ConcurrentBag<double>();
        var days = from language in new[] { SystemLanguage.English, SystemLanguage.Korean }
                   from d in Enumerable.Range(0, 365)
                   select (language, date: new DailyDate(start.AddDays(d)));
        Parallel.ForEach(days, day =>
        {
            var clock = Stopwatch.StartNew();
            var daily = Maker.Make(day.date, day.language);
            times.Add(clock.Elapsed.TotalMilliseconds);
            Assert.InRange(daily.Stage.words.Count, 4, 6);
            Assert.Equal(SolveOutcome.Solved, new StageSolver().SolveStage(daily.Stage).Outcome);
        });
        var sorted = times.Order().ToList();
        Console.WriteLine($"daily stages: median {sorted[sorted.Count / 2]:0.0} ms, p95 {sorted[sorted.Count * 95 / 100]:0.0} ms, worst {sorted[^1]:0.0} ms");
    }
}
