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
        "2026-12-01 Korean plants 히아신스,무궁화,꽃망울,진달래,은행잎 울행잎래/망화궁무/꽃스신히/은진달아",
        "2026-12-02 Korean accessories 에메랄드,사파이어,금반지,장신구,손가방,귀고리 리구손사랄/고신지파이/방장반메어/귀가금에드",
        "2026-12-03 Korean camping 꼬치구이,라이터,바비큐,낚싯줄,등산모 라모큐바/이산구비/줄이등꼬/터싯낚치",
        "2026-12-04 Korean celebration 쥐불놀이,그네뛰기,예식장,성탄절,가면 기절탄장/뛰네그식/쥐놀가성/불면이예",
        "2026-12-05 Korean vegetables 고들빼기,파프리카,콩나물,총각무,청경채,시금치 총콩시파빼/각금나채청/치리물들경/카무프고기",
        "2026-12-06 Korean clothes 바람막이,두루마기,아래옷,중절모,원피스,운동복 중모아마루/절원래복두/바막피기동/이람스옷운",
        "2026-12-07 Korean games 연날리기,바람개비,미끄럼틀,전자오락,술래,놀이 끄럼기자술/비틀리오래/미개날연전/람바이놀락",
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
