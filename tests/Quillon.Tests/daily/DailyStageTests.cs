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
        "2026-12-01 Korean fruit 블랙베리,블루베리,코코넛,파파야,과육 넛파과베/코육루리/코리야랙/파블베블",
        "2026-12-02 Korean animals 하이에나,오랑우탄,비단뱀,고라니,조랑말,삽살개 개니조오에/살라뱀랑우/말고단이탄/삽랑비하나",
        "2026-12-03 Korean health 구급상자,해열제,체온계,체중계,보청기 중체자구/온열제급/계기해상/체계청보",
        "2026-12-04 Korean sea 미꾸라지,구명보트,다시마,고등어,갯벌 트어등마/보명구시/미라갯고/꾸벌지다",
        "2026-12-05 Korean kitchen 고춧가루,키친타월,조리대,가마솥,압력솥,앞치마 마치리키가/가조앞솥압/마타대춧력/월솥친고루",
        "2026-12-06 Korean insects 방아깨비,쇠똥구리,하늘소,반딧불,송충이,달팽이 반불하구똥/딧송늘달이/방깨충리팽/비아이소쇠",
        "2026-12-07 Korean sports 멀리뛰기,에어로빅,단거리,트로피,후반전,전반전 반로피멀빅/전전거전로/트단후리어/기뛰리반에",
        "2026-12-01 English sea_life SPONGE,SHARK,SQUID,CORAL,CRAB LBOPS/ASNGE/RHDSU/OAKIQ/CRARC",
        "2026-12-02 English fruit CHERRY,BERRY,GUAVA,MELON,PULP UAVAP/MGPNL/RYOYB/REHRE/ELCUR",
        "2026-12-03 English kitchen FREEZER,SKILLET,FRIDGE,APRON,LADLE EERPDL/REZAOE/FLLRAN/ELSRDE/TKIIFG",
        "2026-12-04 English insects SPIDER,DRONE,CRAWL,APHID,BUZZ AZAER/PIDDI/HRWSP/CZLDN/BUROE",
        "2026-12-05 English sports RACING,JERSEY,RELAY,HOOP,PUCK UOEIC/PCPNA/YOKRG/AJHRY/LERES",
        "2026-12-06 English birds PENGUIN,OSTRICH,FEEDER,CHICK,CHIRP TSRCIC/ROEERH/IFDGKP/PCNIUC/HEENHI",
        "2026-12-07 English actions WHISPER,WANDER,BOUNCE,TIPTOE,SNEAK ITOASC/EBEKEN/RPWUNE/PHSWED/TOIRAN",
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

    /// <summary>
    /// A year of days in both languages: every board valid and solvable, and over the year no word again within 30
    /// days in a language, no theme within 7 (the days are made once; the repeats are counted on them).
    /// </summary>
    [Fact]
    public void A_year_of_days_gives_valid_solvable_stages_of_one_theme_and_repeats_nothing_recent()
    {
        var start = new DateOnly(2027, 1, 1);
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.English);
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.Korean);
        var times = new ConcurrentBag<double>();
        var made = new ConcurrentBag<DailyStage>();
        var days = from language in new[] { SystemLanguage.English, SystemLanguage.Korean }
                   from d in Enumerable.Range(0, 365)
                   select (language, date: new DailyDate(start.AddDays(d)));
        Parallel.ForEach(days, day =>
        {
            var clock = Stopwatch.StartNew();
            var daily = Maker.Make(day.date, day.language);
            times.Add(clock.Elapsed.TotalMilliseconds);
            made.Add(daily);
            Assert.InRange(daily.Stage.words.Count, 4, 6);
            Assert.Equal(SolveOutcome.Solved, new StageSolver().SolveStage(daily.Stage).Outcome);
        });
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
        {
            var puzzle = DailyStages.Puzzle(language);
            var repeats = DailyRepeats.Check(made.Where(d => d.Language == language)
                .Select(d => new DayStage(d.Date.Day, puzzle, d.Theme, d.Stage)).ToList());
            Console.WriteLine(repeats.Line(puzzle));
            Assert.Equal(365, repeats.Days);
            Assert.True(repeats.Problems.Count == 0, string.Join("\n", repeats.Problems.Take(10)));
        }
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
