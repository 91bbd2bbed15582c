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
        "2026-12-01 Korean farm 씨뿌리기,바구니,품앗이,농기구,절구통 구기리품/기씨앗니/절농뿌이/통구바구",
        "2026-12-02 Korean shapes 소용돌이,물결무늬,지그재그,원기둥,화살표,높이 이기표결물/높둥그소무/화살재늬이/원그지용돌",
        "2026-12-03 Korean nature 산등성이,조약돌,옹달샘,물방울,저녁놀 방울돌조/샘이놀약/달산성저/물옹등녁",
        "2026-12-04 Korean transport 포클레인,글라이더,매표소,교차로,국도 인레소도/로클국글/포교표라/차더이매",
        "2026-12-05 Korean city 동사무소,벼룩시장,안경점,문방구,중국집,기념관 문안기벼무/방념경집중/관시점사국/장구룩동소",
        "2026-12-06 Korean drinks 미숫가루,아이스티,더운물,레몬차,종이컵,대추차 레차더스이/몬종운차아/미가이티추/루숫컵물대",
        "2026-12-07 Korean bathroom 손톱깎이,두루마리,면도기,수돗물,배수구,찜질방 수돗방손배/루질물깎톱/찜마리구이/두기도면수",
        "2026-12-01 English birds PENGUIN,TOUCAN,HAWK,CROW,GULL NWAUT/LKHPO/RLUEN/OCGUG/WACNI",
        "2026-12-02 English actions BOUNCE,TWIST,SNEAK,SPILL,GRIN AENCP/KLSTS/RBLST/IGNWI/NOUIE",
        "2026-12-03 English wild_animals GIRAFFE,BUFFALO,COUGAR,CHIMP,RHINO GIMPOB/EFICLU/RAOHAF/FOARFR/UGCNIH",
        "2026-12-04 English numbers TRIPLE,MINUS,FORTY,FIFTY,NINE ESUPI/NFELI/IYTYR/NTFNT/IFROM",
        "2026-12-05 English school RECESS,RULER,PUPIL,GRADE,QUIZ ERLIP/ZCPUU/EQDAR/ISELR/USERG",
        "2026-12-06 English body KNUCKLE,FRECKLE,SNEEZE,CHEEK,WRIST RIEEEK/WSCKLZ/TLRHUE/CKFESE/KEENNC",
        "2026-12-07 English travel EXPLORE,AIRPORT,HOSTEL,PLAZA,MAYOR OYOTEO/RAPPRP/MLHOXR/ESAARI/TLLZEA",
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
