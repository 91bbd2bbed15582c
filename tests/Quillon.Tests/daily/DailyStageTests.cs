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
        "2026-12-01 Korean birds 딱따구리,날갯짓,까마귀,종달새,갈매기 귀매기새/마짓갯날/까리구딱/갈종달따",
        "2026-12-02 Korean trees 아카시아,그루터기,통나무,가로수,도토리,솔방울 울수도그시/방로무루터/리가나카기/솔토통아아",
        "2026-12-03 Korean computer 데스크톱,휴대폰,로그인,메시지,노트북 시지폰휴/인톱북대/그데크노/메로스트",
        "2026-12-04 Korean directions 가장자리,건넛마을,윗동네,맞은편,유턴 을편은네/마넛건동/가자유맞/장턴리윗",
        "2026-12-05 Korean camping 트레일러,비상식량,등산모,낚싯줄,라이터,장작불 낚등장비일/싯작산터라/불식모레이/량줄상트러",
        "2026-12-06 Korean science 스포이트,오목렌즈,시험관,온도계,천문학,돋보기 온계시렌목/도천험기오/스이문즈보/트포학관돋",
        "2026-12-07 Korean bakery 호두과자,카스텔라,팬케이크,핫케이크,와플,식빵 케이자케와/라크과이플/팬텔두호핫/스카빵식크",
        "2026-12-01 English computer SELFIE,VIDEO,EMOJI,PIXEL,TYPE PMEEI/POJSF/IYIEL/XELOE/ETVID",
        "2026-12-02 English actions TWIST,LAUGH,CLEAN,MARCH,SPEAK HTLNA/CWCEK/RIHSA/ASGPE/MTUAL",
        "2026-12-03 English shopping RECEIPT,GROCERY,DOLLAR,PRICE,LABEL ERPGBA/YCOREL/ECRTPL/RERILL/CIEADO",
        "2026-12-04 English body MUSCLE,WRIST,BLINK,SMILE,LUNG ENILW/LKBIR/MIGTS/LSCSM/UNLEU",
        "2026-12-05 English garden GARDEN,HEDGE,MULCH,THORN,WEED EWHAN/EDGEE/NMCDD/RTLER/OHUHG",
        "2026-12-06 English kitchen FUNNEL,FRIDGE,FAUCET,SAUCER,DRAWER REENFR/ACIEUE/SUCTNW/GDUFFA/ELARRD",
        "2026-12-07 English school DIPLOMA,LOCKER,CRAYON,MARKER,RULER LRDNAY/REIROA/EKPMKR/LULREC/OCROMA",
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

public class DailyThemeTitleTests
{
    [Fact]
    public void Every_theme_of_both_word_lists_has_a_title_in_both_languages()
    {
        var themes = new[] { "english.txt", "korean.txt" }
            .SelectMany(f => File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Resources", "Words", "Stages", f)))
            .Where(l => l.StartsWith('[') && !l.StartsWith("[common-", StringComparison.Ordinal))
            .Select(l => l.Trim('[', ']'))
            .Distinct();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Localize", "textdata - ui.json")));
        var titled = doc.RootElement.GetProperty("ui").EnumerateArray()
            .Where(e => e.GetProperty("korea").GetString()!.Length > 0 && e.GetProperty("english").GetString()!.Length > 0)
            .Select(e => e.GetProperty("key").GetString()).ToHashSet();
        var untitled = themes.Where(t => !titled.Contains(DailyRun.ThemeTag(t))).ToList();
        Assert.True(untitled.Count == 0, "no title for the themes " + string.Join(", ", untitled));
    }
}
