using Quillon.Daily;
using Quillon.Map;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Bench;

/// <summary>
/// The worst frame of opening each scene and popup (`-- entries [ROUNDS]`), headless: the main thread's CPU
/// time of each frame (not wall time, which the other builds on a shared machine lengthen), from the frame
/// that asks for it until the scene or popup is up and has settled. Each round opens each in a fresh game; the first
/// round's openings also pay for code run for the first time in the process (JIT), the later ones do not.
/// </summary>
internal static class SceneEntries
{
    private sealed record Entry(string Name, Action<GameBench> Before, Action<GameBench> Open, double Seconds, Func<bool> Opened);

    /// <summary>The map at progress 990 with the popups it opened by itself (the daily bonus) closed.</summary>
    private static void OnBareMap(GameBench g)
    {
        g.ToMap(990);
        var scene = Map(g);
        for (int i = 0; i < 10 && scene.TopPopup?.GetComponent<Popup>() is { } popup; i++)
        {
            popup.Close();
            g.Driver.StepSeconds(1f);
        }
        if (scene.PopupCount > 0) throw new InvalidOperationException("the map keeps a popup open");
    }

    private static bool Showing<T>() where T : Component => SceneObject.Find("Game")?.GetComponent<GameScene>()?.TopPopup?.GetComponent<T>() != null;

    private static readonly Entry[] Entries =
    [
        new("map (progress 990)", g => { g.ToTitle(); g.Cleared(990); }, g => g.Engine.Scenes.LoadScene(StageScene.SceneNameStage), 2.5,
            () => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true),
        new("shop", OnBareMap, g => Map(g).OnClickOpenShop(), 1.5, Showing<ShopPopup>),
        new("settings", OnBareMap, g => Map(g).Settings(), 1.5, Showing<SettingsPopup>),
        new("statistics", OnBareMap, g => Map(g).OpenStatistics(), 1.5, Showing<StatsPopup>),
        new("daily calendar", OnBareMap, g => SceneObject.FindObjectOfType<DailyChallengeButton>()!.OnClick(), 1.5, Showing<DailyCalendarPopup>),
        new("daily stage", OnBareMap, g => SceneObject.FindObjectOfType<DailyChallengeButton>()!.PlayToday(), 2.5,
            () => SceneObject.Find("Game")?.GetComponent<QuizScene>()?.SceneInitialize == true),
        new("clear popup", g => g.ToStage(0), g => { var q = Quiz(g); q.StartRoutine(q.ShowClearPopup()); }, 2.5, Showing<StageClearPopup>),
    ];

    public static void Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 6;
        var times = Entries.ToDictionary(e => e, _ => new List<(double Cpu, double Wall)>());
        for (int round = 0; round < rounds; round++)
        {
            foreach (var entry in Entries)
            {
                using var game = new GameBench();
                entry.Before(game);
                times[entry].Add(Measure(game, entry));
            }
        }
        Console.WriteLine($"worst frame of each opening, ms of main-thread CPU (and of wall time); budget 8 ms CPU; first round, then min/median/max of the {rounds - 1} others");
        Console.WriteLine($"{"opening",-22} {"first CPU",9} {"warm CPU",22} {"first wall",10} {"warm wall",22}");
        foreach (var entry in Entries)
        {
            var t = times[entry];
            Console.WriteLine($"{entry.Name,-22} {t[0].Cpu,9:0.0} {Spread([.. t.Skip(1).Select(x => x.Cpu)]),22} {t[0].Wall,10:0.0} {Spread([.. t.Skip(1).Select(x => x.Wall)]),22}");
        }
    }

    private static (double Cpu, double Wall) Measure(GameBench game, Entry entry)
    {
        game.Driver.StepSeconds(0.5f);
        double worstCpu = 0, worstWall = 0;
        long cpu = ThreadCpuNanoseconds(), wall = System.Diagnostics.Stopwatch.GetTimestamp();
        entry.Open(game);
        // Until it is up (a daily stage is made on a worker first: a minute at most), then while it settles.
        int settle = (int)(entry.Seconds * 60);
        var limit = System.Diagnostics.Stopwatch.StartNew();
        for (int left = settle; left > 0 && limit.Elapsed.TotalSeconds < 60; left = entry.Opened() ? left - 1 : settle)
        {
            game.Driver.Step();
            long nowCpu = ThreadCpuNanoseconds();
            worstCpu = Math.Max(worstCpu, (nowCpu - cpu) / 1e6);
            worstWall = Math.Max(worstWall, System.Diagnostics.Stopwatch.GetElapsedTime(wall).TotalMilliseconds);
            cpu = nowCpu;
            wall = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        if (!entry.Opened()) throw new InvalidOperationException($"{entry.Name} did not open");
        return (worstCpu, worstWall);
    }

    private static string Spread(List<double> ms)
    {
        if (ms.Count == 0) return "-";
        var s = ms.Order().ToList();
        return $"{s[0],5:0.0} /{s[s.Count / 2],5:0.0} /{s[^1],5:0.0}";
    }

    private static StageScene Map(GameBench g) => SceneObject.Find("Game")!.GetComponent<StageScene>()!;

    private static QuizScene Quiz(GameBench g) => SceneObject.Find("Game")!.GetComponent<QuizScene>()!;

    /// <summary>The CPU time the calling thread has used.</summary>
    public static long ThreadCpuNanoseconds() => Platform.Hosting.FrameTrace.ThreadCpuNanoseconds() is > 0 and var ns ? ns
        : throw new InvalidOperationException("the thread's CPU time is read on Linux only");
}
