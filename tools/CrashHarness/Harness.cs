using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.CrashHarness;

/// <summary>The figures of a run of the harness.</summary>
public sealed class Figures
{
    public int Cycles, Kills, AimedKills, RandomKills, FinishedUnkilled;
    public int DailyPaid, CoinTreePaid;
    public int FailedStarts, DamageNotices, FilesMovedAside, ProgressLost, PaidWithoutRecord, RecordWithoutPay;
    public readonly SortedDictionary<string, int> AimedAt = new(StringComparer.Ordinal);
    public readonly List<string> Problems = [];

    public bool Failed => FailedStarts + DamageNotices + FilesMovedAside + ProgressLost + PaidWithoutRecord + RecordWithoutPay > 0;

    public void Add(Figures o)
    {
        Cycles += o.Cycles; Kills += o.Kills; AimedKills += o.AimedKills; RandomKills += o.RandomKills; FinishedUnkilled += o.FinishedUnkilled;
        DailyPaid += o.DailyPaid; CoinTreePaid += o.CoinTreePaid;
        FailedStarts += o.FailedStarts; DamageNotices += o.DamageNotices; FilesMovedAside += o.FilesMovedAside; ProgressLost += o.ProgressLost;
        PaidWithoutRecord += o.PaidWithoutRecord; RecordWithoutPay += o.RecordWithoutPay;
        foreach (var (k, v) in o.AimedAt) AimedAt[k] = AimedAt.GetValueOrDefault(k) + v;
        Problems.AddRange(o.Problems);
    }
}

/// <summary>
/// One lane of the harness: a data folder of its own, cycles run one after another. Each cycle makes the daily
/// bonus and the coin tree due (through the game's own code), starts the real game on a scenario that takes
/// one of them, kills it at a random moment or the moment a chosen save's temporary file appears, starts it
/// again plainly, and reads what the folder holds: every payment must be there exactly with its record.
/// </summary>
public sealed class Harness(string gameDll, string folder, int cycles, int seed, double aimedShare)
{
    public const double CoinTreeHours = 13;   // two bundles held and an hour towards the third

    private static readonly string[] SaveFiles =
        [SaveJournal.FileName, Player.IDENTY_FILE, Player.DATA_FILE, Player.IDENTY_BACKUP, Player.DATA_BACKUP, PreferenceStore.FileName];

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static int DailyAmount => GameDefine.DailyBonus[3].Amount;

    private static int CoinTreeAmount => (int)(CoinTreeHours * 3600 / GameDefine.COINTREE_INTERVAL) * GameDefine.COINTREE_COIN;

    public Figures Run()
    {
        var figures = new Figures();
        var rng = new Random(seed);
        With(d => Committed.Seed(d, folder));
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            DateTime now = default;
            With(d => now = Committed.MakeDue(d, folder));
            var before = With(d => Committed.Read(d, folder, out _));
            bool daily = rng.Next(2) == 0;
            var plan = rng.NextDouble() < aimedShare
                ? new KillPlan(File: SaveFiles[rng.Next(SaveFiles.Length)], Skip: rng.Next(2))
                : new KillPlan(After: TimeSpan.FromMilliseconds(300 + rng.Next(5200)));
            string[] play = daily
                ? ["--headless", "--frames", "1500", "--scenario", "daily-show"]
                : ["--headless", "--frames", "900", "--scenario", "cointree-collect", "--hours", CoinTreeHours.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            var run = GameProcess.Run(gameDll, folder, play, plan, Timeout);
            var again = GameProcess.Run(gameDll, folder, ["--headless", "--frames", "60"], KillPlan.None, Timeout);
            IReadOnlyList<StorageNotice> notices = [];
            var after = With(d => Committed.Read(d, folder, out notices));
            Judge(figures, cycle, daily, plan, run, again, notices, before, after, now);
        }
        return figures;
    }

    private void Judge(Figures f, int cycle, bool daily, KillPlan plan, RunResult run, RunResult again,
        IReadOnlyList<StorageNotice> notices, Committed before, Committed after, DateTime now)
    {
        string what = $"cycle {cycle} ({(daily ? "daily bonus" : "coin tree")}, kill {plan})";
        f.Cycles++;
        if (run.Killed)
        {
            f.Kills++;
            if (plan.File != null) { f.AimedKills++; f.AimedAt[plan.File] = f.AimedAt.GetValueOrDefault(plan.File) + 1; }
            else f.RandomKills++;
        }
        else
        {
            f.FinishedUnkilled++;
            if (run.ExitCode != 0) Problem(f, ref f.FailedStarts, $"{what}: the playing run ended with {run.ExitCode?.ToString() ?? "no exit"}: {Head(run.Errors)}");
        }
        if (again.ExitCode != 0) Problem(f, ref f.FailedStarts, $"{what}: the start after it ended with {again.ExitCode?.ToString() ?? "no exit"}: {Head(again.Errors)}");
        foreach (var n in notices) Problem(f, ref f.DamageNotices, $"{what}: the next start mended damage: {n.Details}");
        int aside = Directory.EnumerateFiles(folder, "*" + DamagedFiles.Marker + "*", SearchOption.AllDirectories).Count();
        if (aside > 0)
        {
            Problem(f, ref f.FilesMovedAside, $"{what}: {aside} file(s) moved aside as damaged");
            foreach (string file in Directory.EnumerateFiles(folder, "*" + DamagedFiles.Marker + "*", SearchOption.AllDirectories)) File.Delete(file);
        }
        if (after.MaxCleared != before.MaxCleared || after.Stars != before.Stars)
            Problem(f, ref f.ProgressLost, $"{what}: progress {before.MaxCleared}/{before.Stars} stars became {after.MaxCleared}/{after.Stars}");

        bool dailyRecorded = after.DailyIndex == 3 && after.DailyDay.Date == now.Date;
        bool coinRecorded = after.CoinTreeStart > before.CoinTreeStart + TimeSpan.FromHours(6);
        if (dailyRecorded) f.DailyPaid++;
        if (coinRecorded) f.CoinTreePaid++;
        int recorded = (dailyRecorded ? DailyAmount : 0) + (coinRecorded ? CoinTreeAmount : 0);
        int paid = after.Gold - before.Gold;
        if (paid > recorded) Problem(f, ref f.PaidWithoutRecord, $"{what}: {paid} gold saved but {recorded} recorded as paid (the next start pays again)");
        else if (paid < recorded) Problem(f, ref f.RecordWithoutPay, $"{what}: {recorded} gold recorded as paid but {paid} saved (lost)");
    }

    private static void Problem(Figures f, ref int counter, string text)
    {
        counter++;
        f.Problems.Add(text);
    }

    private static string Head(string errors) => string.Join(" | ", errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Take(3));

    /// <summary>Runs <paramref name="read"/> on an engine of its own (the game's readers find their storage through it).</summary>
    private static T With<T>(Func<HeadlessDriver, T> read)
    {
        using var driver = new HeadlessDriver();
        return read(driver);
    }

    private static void With(Action<HeadlessDriver> act)
    {
        using var driver = new HeadlessDriver();
        act(driver);
    }
}
