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
        "2026-12-01 Korean fruit 블루베리,파파야,두리안,아몬드,코코넛 안코넛드/리야파파/두리베블/코아몬루",
        "2026-12-02 Korean animals 하이에나,오랑우탄,너구리,삽살개,비단뱀,조랑말 말개비오에/랑살리랑우/뱀삽구이탄/조단너하나",
        "2026-12-03 Korean health 구급상자,해열제,체온계,체중계,보청기 중체자구/온열제급/계기해상/체계청보",
        "2026-12-04 Korean sea 구명보트,구명조끼,미꾸라지,광어,꼬막 어명보구/꼬조구명/광막끼트/지라꾸미",
        "2026-12-05 Korean kitchen 키친타월,고춧가루,커피포트,앞치마,조리대,과도 타포트고조/루가춧과리/피친키치대/월커마앞도",
        "2026-12-06 Korean insects 개똥벌레,쇠똥구리,방아깨비,달팽이,하늘소,고치 치똥방팽하/구쇠아이달/레벌비깨늘/고리똥개소",
        "2026-12-07 Korean sports 에어로빅,봅슬레이,멀리뛰기,후반전,단거리,권투 봅권뛰거로/투기이리어/슬레리빅멀/전반후에단",
        "2026-12-01 English sea_life SALMON,SPONGE,SHARK,CLAM,CRAB AMSEC/SLSGR/RMPNA/KOHOB/NAALC",
        "2026-12-02 English fruit APRICOT,MELON,JUICY,LIME,PLUM ARLUL/EMIMP/PIIJO/NYUEM/COLCT",
        "2026-12-03 English kitchen FREEZER,SKILLET,FRIDGE,LADLE,APRON LROSLT/PNEKLZ/ADLREE/ARIIRE/FDGEFE",
        "2026-12-04 English insects CRICKET,CRAWL,DRONE,MOTH,BUZZ BUKOM/NEZHT/CDZIR/RACEC/ROWLT",
        "2026-12-05 English sports STADIUM,RELAY,MEDAL,PUCK,HOOP HMPUK/POACE/OAYDM/LULTA/ERIDS",
        "2026-12-06 English birds OSTRICH,PENGUIN,FEEDER,QUACK,CHIRP PNIKQU/CNURCA/HIGEFS/REIETR/PCHDEO",
        "2026-12-07 English actions WHISPER,WANDER,BOUNCE,TIPTOE,SPILL TRAEUB/IENCRL/PWPNLI/THSWPS/EOIDEO",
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
