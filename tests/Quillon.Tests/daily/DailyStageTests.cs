/*
 * Checks that a date and a language alone decide the day's board, and that a year of boards can be
 * solved. Maker is the game's way to a stage and Tool the generator used directly; Describe puts
 * the game's result into the generator's one-line text so that both can be compared as strings.
 * The tests hold these lines against a pinned table, against fresh generators and against the
 * command line tool in a process of its own.
 */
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
    /// <summary>
    /// One instance serves the whole class and is called from several threads at once in the test
    /// of a year.
    /// </summary>
    internal static readonly DailyStages Maker = new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    private static readonly DailyStageMaker Tool = new(RepoPaths.Packaged(Path.Combine(AppContext.BaseDirectory, "Resources")));

    /// <summary>
    /// Days that have been played, with their boards. A change here changes the board of every day to come: only
    /// a new word list or generator should, and then this table is made again with
    /// `dotnet run --project tools/StageForge -- daily --date 2026-12-01 --days 7`.
    /// </summary>
    private static readonly string[] Pinned =
    [
        "2026-12-01 Korean health 구급상자,응급처치,보청기,소아과,거즈 기아거처/청즈급치/보구과자/소응급상",
        "2026-12-02 Korean kitchen 고무장갑,키친타월,밥주발,식탁보,압력솥,조리대 대보압키장/리탁발친타/솥식주무월/조력밥고갑",
        "2026-12-03 Korean stationery 필기도구,호치키스,메모장,원고지,물풀 구메물스/모풀기키/장도필치/지고원호",
        "2026-12-04 Korean insects 방아깨비,쇠똥구리,배추벌레,고치,누에 치똥깨방/누구쇠아/고에리비/레벌추배",
        "2026-12-05 Korean sports 에어로빅,배드민턴,수비수,단거리,후반전,전반전 빅민드수전/로전거배반/어턴반수후/에리단전비",
        "2026-12-06 Korean flowers 달맞이꽃,히아신스,동백꽃,백일홍,안개꽃,꽃동산 백홍동산신/일이개히동/달꽃안아꽃/꽃맞백꽃스",
        "2026-12-07 Korean directions 건넛마을,동서남북,윗동네,윗마을,반대편,모퉁이 동모퉁을반/서북을마대/윗남마이편/네동넛건윗",
        "2026-12-01 English cooking DEFROST,STUFF,BASTE,MASH,CHEF THFET/STEBS/UFFHA/SCDAS/ORFEM",
        "2026-12-02 English sports JERSEY,MEDAL,RELAY,COURT,FOUL LDAAL/UFJME/OCYEY/TORLE/URESR",
        "2026-12-03 English birds BUZZARD,OSTRICH,TOUCAN,CHIRP,CHICK PCCANO/RIUOTS/KBHZAT/CHDHCR/ICURZI",
        "2026-12-04 English wild_animals JACKAL,CHIMP,RHINO,SKUNK,FAWN RHOKC/FINNH/ACJSU/WAKKI/NLAMP",
        "2026-12-05 English flowers CACTUS,POPPY,PEONY,TULIP,LILY EOSCA/PNYUC/PTIPT/OPYYL/PLUIL",
        "2026-12-06 English numbers ZILLION,TWELFTH,ABACUS,DIGIT,TALLY TYBALH/ANOAWT/LLSICF/TIZULT/GIDILE",
        "2026-12-07 English school GRAMMAR,COLLEGE,STAPLE,TUTOR,LABEL ORAEAB/TULALE/RTPTGL/AMGROL/MESELC",
    ];

    /// <summary>
    /// Repacks the game's stage as the generator's DayStage, so the text comes from the same
    /// formatter as the tool's output.
    /// </summary>
    private static string Describe(DailyStage daily) =>
        DailyStageMaker.Describe(new DayStage(daily.Date.Day, DailyStages.Puzzle(daily.Language), daily.Theme, daily.Stage));

    [Fact]
    public void Past_days_keep_their_boards()
    {
        // Date and language, the first two parts, are the input; the whole line is the expected
        // output, with theme, words and board rows. For 2 December in English the words have 6 + 5
        // + 5 + 5 + 4 = 25 letters, which matches five rows of five.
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
        // The shared Tool makes its three English days in one go, so this also shows that reusing
        // a generator changes nothing.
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
        // Reading of the error stream starts before output is awaited. If it were left unread, a
        // child that filled that pipe would block, and the output would never end.
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(2)).Token);
        // The exit code is checked first, so a failed run shows the child's own error text and not
        // just a difference between lists.
        Assert.True(process.ExitCode == 0, await error);
        Assert.Equal(here, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_year_of_days_gives_valid_solvable_stages_of_one_theme()
    {
        var start = new DateOnly(2027, 1, 1);
        // One stage per language is made for the day before the year starts, which keeps the cost
        // of first use out of the times measured below.
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.English);
        Maker.Make(new DailyDate(start.AddDays(-1)), SystemLanguage.Korean);
        var times = new ConcurrentBag<double>();
        var days = from language in new[] { SystemLanguage.English, SystemLanguage.Korean }
                   from d in Enumerable.Range(0, 365)
                   select (language, date: new DailyDate(start.AddDays(d)));
        // Two languages over 365 days make 730 stages. The times go into a concurrent bag because
        // several threads add to it, and each day gets a solver of its own.
        Parallel.ForEach(days, day =>
        {
            var clock = Stopwatch.StartNew();
            var daily = Maker.Make(day.date, day.language);
            times.Add(clock.Elapsed.TotalMilliseconds);
            Assert.InRange(daily.Stage.words.Count, 4, 6);
            Assert.Equal(SolveOutcome.Solved, new StageSolver().SolveStage(daily.Stage).Outcome);
        });
        var sorted = times.Order().ToList();
        // With 730 times the median is at index 365, the 95th percentile at 693 and the worst at
        // 729. The figures are printed and not asserted, so a slow machine does not fail the test.
        Console.WriteLine($"daily stages: median {sorted[sorted.Count / 2]:0.0} ms, p95 {sorted[sorted.Count * 95 / 100]:0.0} ms, worst {sorted[^1]:0.0} ms");
    }
}
