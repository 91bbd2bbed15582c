using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillon.Bench.ColdStart;

/// <summary>
/// Starts whole processes several times and reports the medians of their start-up marks: the bare MonoGame
/// window (first frame), and the game in a window and headless, for a new and a returning player (first
/// frame, ready title, peak RSS). Window runs need a display: run under
/// <c>xvfb-run -a -s "-screen 0 1280x2048x24"</c>.
/// <code>dotnet run -c Release --project bench/ColdStart -- [--runs 5] [--game DLL[,DLL...]] [--bare DLL] [--cases bare,window,headless]</code>
/// A game given as an executable (a published release's Quillon) is started as it is; a DLL through dotnet.
/// With <c>--newcomer</c>, it times <c>dotnet run</c> of the game and of the bare project from fresh clones instead (<see cref="Newcomer"/>).
/// Several game builds (comma-separated) are measured in the same rounds, each case named after its build's folder.
/// </summary>
public static partial class Program
{
    private sealed record Case(string Name, string Dll, string[] Args, string? DataTemplate);

    private sealed record Run(double FirstFrame, double Ready, double PeakMiB, double Wall);

    [GeneratedRegex(@"^startup: (?<name>[\w-]+) (?<ms>\d+) ms, peak RSS (?<kb>-?\d+) kB")]
    private static partial Regex MarkLine();

    public static int Main(string[] args)
    {
        string root = RepoRoot();
        int runs = int.Parse(Option(args, "--runs") ?? "5");
        if (args.Contains("--newcomer")) return Newcomer.Run(root, runs);
        string[] games = (Option(args, "--game") ?? Path.Combine(root, "src/Quillon/bin/Release/net10.0/Quillon.dll")).Split(',');
        string bare = Option(args, "--bare") ?? Path.Combine(root, "bench/BareWindow/bin/Release/net10.0/BareWindow.dll");
        var wanted = (Option(args, "--cases") ?? "bare,window,headless").Split(',');
        string returning = PrepareReturningPlayer(games[0]);

        var cases = new List<Case>();
        if (wanted.Contains("bare"))
        {
            cases.Add(new Case("bare window", bare, new[] { "1080x1920" }, null));
            // The game's peak is read at its ready title, dozens of frames in; a window's second present adds to its memory.
            cases.Add(new Case("bare window, 30 frames", bare, new[] { "1080x1920", "30" }, null));
        }
        foreach (string game in games)
        {
            string build = games.Length == 1 ? "" : $" ({BuildName(games, game)})";
            if (wanted.Contains("window"))
            {
                cases.Add(new Case("window, new player" + build, game, new[] { "--size", "1080x1920" }, null));
                cases.Add(new Case("window, returning player" + build, game, new[] { "--size", "1080x1920" }, returning));
            }
            if (wanted.Contains("headless"))
            {
                cases.Add(new Case("headless, new player" + build, game, new[] { "--headless", "--frames", "900" }, null));
                cases.Add(new Case("headless, returning player" + build, game, new[] { "--headless", "--frames", "900" }, returning));
            }
        }

        // Rounds of one run per case, so a machine busy for a while slows every case alike.
        var all = cases.ToDictionary(c => c, _ => new List<Run>());
        for (int round = 0; round < runs; round++)
            foreach (var c in cases) all[c].Add(Start(c));

        Console.WriteLine($"{runs} runs each; medians (all runs in brackets); times from process start");
        Console.WriteLine($"{"case",-40} {"first frame ms",16} {"ready title ms",16} {"peak RSS MiB",14} {"x bare frame",12} {"ready x bare",12} {"x bare RSS",10}");
        // Ratios to the bare window, round by round: its first frame, and its peak after 30 frames (a window that keeps presenting).
        var bareFrame = all.FirstOrDefault(p => p.Key.Name == "bare window").Value;
        var bareRss = all.FirstOrDefault(p => p.Key.Name == "bare window, 30 frames").Value;
        foreach (var (c, results) in all)
        {
            Console.WriteLine($"{c.Name,-40} {Median(results, r => r.FirstFrame),16:0} {Median(results, r => r.Ready),16:0} {Median(results, r => r.PeakMiB),14:0.0}" +
                $" {Ratio(results, bareFrame, r => r.FirstFrame),12} {Ratio(results, bareFrame, r => r.Ready, r => r.FirstFrame),12} {Ratio(results, bareRss, r => r.PeakMiB),10}" +
                $"   [{string.Join(" ", results.Select(r => $"{r.FirstFrame:0}/{r.Ready:0}/{r.PeakMiB:0}"))}]");
        }
        Directory.Delete(returning, recursive: true);
        return 0;
    }

    /// <summary>A data folder of a player who has cleared 990 stages (made once by the game itself, headless).</summary>
    private static string PrepareReturningPlayer(string game)
    {
        string dir = Directory.CreateTempSubdirectory("quillon-returning-").FullName;
        var p = Process.Start(Info(game, new[] { "--headless", "--frames", "300", "--scenario", "map-progress", "--stage", "990" }, dir, trace: false))!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"preparing the returning player failed: {p.StandardError.ReadToEnd()}");
        return dir;
    }

    // A build is named after its folder; builds whose folders have one name (two checkouts' bin/Release/net10.0) by the whole folder.
    private static string BuildName(string[] games, string game)
    {
        static string Folder(string g) => Path.GetDirectoryName(Path.GetFullPath(g))!;
        var names = games.Select(g => Path.GetFileName(Folder(g))).ToList();
        return names.Distinct().Count() == names.Count ? Path.GetFileName(Folder(game)) : Folder(game);
    }

    private static Run Start(Case c)
    {
        string data = Directory.CreateTempSubdirectory("quillon-start-").FullName;
        try
        {
            if (c.DataTemplate != null) CopyDirectory(c.DataTemplate, data);
            var wall = Stopwatch.StartNew();
            using var p = Process.Start(Info(c.Dll, c.Args, data, trace: true))!;
            double first = double.NaN, ready = double.NaN, peak = double.NaN;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                var m = MarkLine().Match(line);
                if (!m.Success) continue;
                double ms = double.Parse(m.Groups["ms"].Value);
                if (m.Groups["name"].Value == "first-frame") first = ms;
                else if (m.Groups["name"].Value == "title-ready") ready = ms;
                peak = double.Parse(m.Groups["kb"].Value) / 1024.0;
            }
            p.WaitForExit();
            wall.Stop();
            // The title is ready for the player once it is on the screen: a world defined before the first frame waits for it.
            if (!double.IsNaN(ready)) ready = Math.Max(ready, first);
            if (double.IsNaN(first)) throw new InvalidOperationException($"{c.Name}: no first-frame mark (exit {p.ExitCode}): {p.StandardError.ReadToEnd()}");
            return new Run(first, ready, peak, wall.Elapsed.TotalMilliseconds);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static ProcessStartInfo Info(string dll, string[] args, string data, bool trace)
    {
        // A published release is its own executable (self-contained); a build's DLL is started by dotnet.
        bool executable = !dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(executable ? dll : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!executable) info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["QUILLON_DATA_DIR"] = data;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (trace) info.Environment["QUILLON_STARTUP_TRACE"] = "quit";
        return info;
    }

    private static double Median(List<Run> runs, Func<Run, double> pick) => Stats.Median(runs.Select(pick));

    /// <summary>
    /// The median of the per-round ratios of a case to the bare window ("" with no bare window, for the window
    /// itself, or where the case has no such mark); <paramref name="pickBare"/> reads the bare run (else as <paramref name="pick"/>).
    /// </summary>
    private static string Ratio(List<Run> runs, List<Run>? bare, Func<Run, double> pick, Func<Run, double>? pickBare = null)
    {
        if (bare == null || ReferenceEquals(runs, bare) || runs.Any(r => double.IsNaN(pick(r)))) return "";
        return $"{Stats.Median(runs.Select((r, i) => pick(r) / (pickBare ?? pick)(bare[i]))):0.00}x";
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quillon.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
