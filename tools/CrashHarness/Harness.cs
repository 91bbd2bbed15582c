using System.Globalization;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;

namespace Quillon.CrashHarness;

/// <summary>
/// One lane of the harness: a data folder of its own, cycles run one after another. Each cycle starts the real
/// game on a scenario that saves (the daily bonus, the coin tree collect, or "save-play": stage clears through
/// drags, first-clear rewards, video rewards, settings drags, the daily challenge's result), kills it at a
/// moment the game's save trace names (a save's start or end, the game idle) or when a save's temporary file
/// appears, starts it again plainly and reads what the folder holds. A run that ends before its kill is run
/// again with another plan and not counted. The wallet and progress found must be the state of the last save
/// the game told written, or of one asked for after it (finished from its journal); every daily bonus and coin
/// tree payment must be there exactly with its record.
/// </summary>
public sealed class Harness(string gameDll, string folder, int cycles, int seed)
{
    public const double CoinTreeHours = 13;   // two bundles held and an hour towards the third
    private const int Attempts = 8;

    private static readonly string[] SaveFiles =
        [SaveJournal.FileName, Player.IDENTY_FILE, Player.DATA_FILE, PreferenceStore.FileName];

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static int DailyAmount => GameDefine.DailyBonus[3].Amount;

    private static int CoinTreeAmount => (int)(CoinTreeHours * 3600 / GameDefine.COINTREE_INTERVAL) * GameDefine.COINTREE_COIN;

    public Figures Run()
    {
        var figures = new Figures();
        var rng = new Random(seed);
        With(d => Committed.Seed(d, folder));
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            string kind = rng.Next(5) switch { 0 => "daily bonus", 1 => "coin tree", _ => "save-play" };
            RunResult? run = null;
            KillPlan plan = KillPlan.None;
            DateTime now = default;
            Committed before = null!;
            for (int attempt = 0; attempt < Attempts && run is not { Killed: true }; attempt++)
            {
                if (run != null)
                {
                    figures.Retried++;
                    if (run.ExitCode != 0) Problem(figures, ref figures.FailedStarts, $"cycle {cycle} ({kind}): a run ended with {run.ExitCode?.ToString() ?? "no exit"}: {Head(run.Errors)}");
                }
                // Made due again for each attempt: one that ended took what was due.
                With(d => now = Committed.MakeDue(d, folder));
                before = With(d => Committed.Read(d, folder, out _));
                plan = Plan(rng, kind, attempt);
                run = GameProcess.Run(gameDll, folder, Arguments(kind), plan, Timeout);
            }
            var again = GameProcess.Run(gameDll, folder, ["--headless", "--frames", "60"], KillPlan.None, Timeout);
            IReadOnlyList<StorageNotice> notices = [];
            var after = With(d => Committed.Read(d, folder, out notices));
            Judge(figures, $"cycle {cycle} ({kind}, kill {plan})", kind, run!, again, notices, before, after, now);
        }
        return figures;
    }

    private static string[] Arguments(string kind) => kind switch
    {
        "daily bonus" => ["--headless", "--frames", "1500", "--scenario", "daily-show"],
        "coin tree" => ["--headless", "--frames", "900", "--scenario", "cointree-collect", "--hours", CoinTreeHours.ToString(CultureInfo.InvariantCulture)],
        _ => ["--headless", "--frames", "40000", "--scenario", "save-play"],
    };

    // Aimed at what the run surely does; a later attempt aims earlier, so every cycle ends killed.
    private static KillPlan Plan(Random rng, string kind, int attempt)
    {
        int spread = Math.Max(1, (kind == "save-play" ? 24 : 3) >> attempt);
        return rng.Next(kind == "save-play" ? 5 : 3) switch
        {
            0 => new KillPlan(File: SaveFiles[rng.Next(SaveFiles.Length)], Ordinal: 1),
            1 or 2 when kind != "save-play" => new KillPlan(Marker: rng.Next(2) == 0 ? "[save] writing" : "[save] written", Ordinal: 1 + rng.Next(spread)),
            1 or 2 => new KillPlan(Marker: "[save] writing", Ordinal: 1 + rng.Next(spread)),
            3 => new KillPlan(Marker: "[save] written", Ordinal: 1 + rng.Next(spread)),
            _ => new KillPlan(Marker: "[scenario] idle", Ordinal: 1 + rng.Next(Math.Max(1, 3 >> attempt))),
        };
    }

    private void Judge(Figures f, string what, string kind, RunResult run, RunResult again,
        IReadOnlyList<StorageNotice> notices, Committed before, Committed after, DateTime now)
    {
        f.Cycles++;
        f.Kinds[kind] = f.Kinds.GetValueOrDefault(kind) + 1;
        if (run.Killed) f.Moments[run.Moment] = f.Moments.GetValueOrDefault(run.Moment) + 1;
        else Problem(f, ref f.NotKilled, $"{what}: no attempt was killed before it ended");
        if (again.ExitCode != 0) Problem(f, ref f.FailedStarts, $"{what}: the start after it ended with {again.ExitCode?.ToString() ?? "no exit"}: {Head(again.Errors)}");
        foreach (var n in notices) Problem(f, ref f.DamageNotices, $"{what}: the next start mended damage: {n.Details}");
        int aside = Directory.EnumerateFiles(folder, "*" + DamagedFiles.Marker + "*", SearchOption.AllDirectories).Count();
        if (aside > 0)
        {
            Problem(f, ref f.FilesMovedAside, $"{what}: {aside} file(s) moved aside as damaged");
            foreach (string file in Directory.EnumerateFiles(folder, "*" + DamagedFiles.Marker + "*", SearchOption.AllDirectories)) File.Delete(file);
        }
        JudgeState(f, what, run.Trace, before, after);
        if (kind == "save-play") return;

        bool dailyRecorded = after.DailyIndex == 3 && after.DailyDay.Date == now.Date;
        bool coinRecorded = after.CoinTreeStart > before.CoinTreeStart + TimeSpan.FromHours(6);
        if (dailyRecorded) f.DailyPaid++;
        if (coinRecorded) f.CoinTreePaid++;
        int recorded = (dailyRecorded ? DailyAmount : 0) + (coinRecorded ? CoinTreeAmount : 0);
        int paid = after.Gold - before.Gold;
        if (paid > recorded) Problem(f, ref f.PaidTwice, $"{what}: {paid} gold saved but {recorded} recorded as paid (the next start pays again); saves asked: {string.Join("; ", run.Trace.Asked.Select(a => $"#{a.Key} {a.Value}"))}");
        else if (paid < recorded) Problem(f, ref f.Lost, $"{what}: {recorded} gold recorded as paid but {paid} saved (lost)");
    }

    // The state found is the last one told written, or one asked for after it; before any was written, also the one before the run.
    private static void JudgeState(Figures f, string what, SaveTrace trace, Committed before, Committed after)
    {
        long written = trace.LastPlayerWritten;
        var allowed = trace.Asked.Where(a => a.Key >= written).Select(a => a.Value).ToList();
        if (written == 0 || !trace.Asked.ContainsKey(written)) allowed.Add(before.State);
        if (allowed.Contains(after.State))
        {
            f.StatesKept++;
            return;
        }
        int most = allowed.Max(s => s.Gold);
        if (after.Gold > most)
            Problem(f, ref f.PaidTwice, $"{what}: {after.State} found, more gold than any save asked for ({most})");
        else if (trace.Asked.Any(a => a.Key < written && a.Value == after.State) || after.State == before.State)
            Problem(f, ref f.Lost, $"{what}: {after.State} found, older than the save told written (#{written}: {trace.Asked.GetValueOrDefault(written)})");
        else
            Problem(f, ref f.Forged, $"{what}: {after.State} found, a state no save asked for");
    }

    private static void Problem(Figures f, ref int counter, string text)
    {
        counter++;
        lock (f.Problems) f.Problems.Add(text);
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
