using System.Diagnostics;

namespace Quillon.Bench.ColdStart;

/// <summary>
/// What a newcomer waits for: <c>dotnet run --project src/Quillon</c> in a fresh clone (restore and first build
/// included) and again once built (warm), against <c>dotnet run --project bench/BareWindow</c> in the same clone,
/// to the first frame on screen, with the build servers off (no compiler server, no node reuse, servers shut
/// down before each run) so a run pays what a first one pays. Each round clones the repository's committed
/// state anew; the packages come from the machine's NuGet cache, as after a newcomer's first restore.
/// <code>--newcomer [--runs 5]</code>
/// </summary>
public static class Newcomer
{
    private sealed record Project(string Name, string Path);

    private static readonly Project Game = new("game", "src/Quillon");
    private static readonly Project Bare = new("bare MonoGame project", "bench/BareWindow");

    public static int Run(string root, int runs)
    {
        string head = Git(root, "rev-parse", "HEAD").Trim();
        var times = new Dictionary<string, List<double>>();
        void Add(string key, double ms) => (times.TryGetValue(key, out var l) ? l : times[key] = []).Add(ms);
        for (int round = 0; round < runs; round++)
        {
            string clone = Directory.CreateTempSubdirectory("quillon-newcomer-").FullName;
            try
            {
                Git(root, "clone", "-q", "--no-local", "--no-checkout", root, clone);
                Git(clone, "checkout", "-q", head);
                // Every other round the game goes first, so neither always finds the disk warmer.
                var order = round % 2 == 0 ? new[] { Bare, Game } : new[] { Game, Bare };
                foreach (var p in order) Add($"{p.Name}, fresh clone", DotnetRun(clone, p));
                foreach (var p in order) Add($"{p.Name}, warm", DotnetRun(clone, p));
            }
            finally
            {
                Directory.Delete(clone, recursive: true);
            }
        }

        Console.WriteLine($"dotnet run to the first frame, build servers off; {runs} rounds; ms min/median/max");
        Console.WriteLine($"{"case",-38} {"min",7} {"median",7} {"max",7}   ratio to the bare project (min/median/max of per-round ratios)");
        foreach (string when in new[] { "fresh clone", "warm" })
        {
            var bare = times[$"{Bare.Name}, {when}"];
            var game = times[$"{Game.Name}, {when}"];
            Console.WriteLine(Row($"{Bare.Name}, {when}", bare, null));
            Console.WriteLine(Row($"{Game.Name}, {when}", game, game.Select((g, i) => g / bare[i]).ToList()));
        }
        return 0;
    }

    private static string Row(string name, List<double> ms, List<double>? ratios)
    {
        string row = $"{name,-38} {ms.Min(),7:0} {Stats.Median(ms),7:0} {ms.Max(),7:0}";
        return ratios == null ? row : row + $"   {ratios.Min():0.00}x / {Stats.Median(ratios):0.00}x / {ratios.Max():0.00}x";
    }

    private static double DotnetRun(string clone, Project project)
    {
        Dotnet(clone, "build-server", "shutdown");
        string data = Directory.CreateTempSubdirectory("quillon-newcomer-data-").FullName;
        try
        {
            var info = Info(clone, "run", "--project", project.Path, "-p:UseSharedCompilation=false");
            info.Environment["QUILLON_DATA_DIR"] = data;
            info.Environment["QUILLON_STARTUP_TRACE"] = "quit";
            var wall = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            double first = double.NaN;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (double.IsNaN(first) && line.StartsWith("startup: first-frame", StringComparison.Ordinal)) first = wall.Elapsed.TotalMilliseconds;
            string errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (double.IsNaN(first)) throw new InvalidOperationException($"{project.Path}: no first frame (exit {p.ExitCode}): {errors}");
            return first;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static ProcessStartInfo Info(string dir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["ALSOFT_DRIVERS"] = "null";
        return info;
    }

    private static void Dotnet(string dir, params string[] args) => Wait(Info(dir, args), "dotnet " + string.Join(" ", args));

    private static string Git(string dir, params string[] args)
    {
        var info = new ProcessStartInfo("git") { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info, "git " + string.Join(" ", args));
    }

    private static string Wait(ProcessStartInfo info, string what)
    {
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{what} failed (exit {p.ExitCode}): {errors}");
        return output;
    }
}
