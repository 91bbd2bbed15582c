using System.Diagnostics;
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.CrashHarness;

/// <summary>When to kill a run: after a delay, or the moment the game creates the temporary file of a save of <see cref="File"/> (after skipping some).</summary>
public sealed record KillPlan(TimeSpan? After = null, string? File = null, int Skip = 0)
{
    public static KillPlan None { get; } = new();

    public override string ToString() => File != null ? $"on temp file #{Skip + 1} of {File}" : After is { } a ? $"after {a.TotalMilliseconds:F0} ms" : "none";
}

/// <summary>How a run ended.</summary>
public sealed record RunResult(bool Killed, int? ExitCode, string KilledAt, string Errors);

/// <summary>Runs the real game (its built Quillon.dll, under dotnet) on a data folder and kills it with SIGKILL as planned.</summary>
public static class GameProcess
{
    public static RunResult Run(string gameDll, string folder, IEnumerable<string> args, KillPlan plan, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(gameDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[DataFolder.EnvironmentVariable(GameName.App)] = folder;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        string killedAt = "";
        var gate = new object();
        void KillNow(string label)
        {
            // Under the lock, so the main thread's reading of killedAt waits for a kill that is under way.
            lock (gate) if (killedAt.Length == 0 && Kill(process)) killedAt = label;
        }
        int seen = 0;
        using var watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName, IncludeSubdirectories = false };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        if (plan.File != null)
        {
            string prefix = plan.File + AtomicFile.TempSuffix;
            watcher.Created += (_, e) =>
            {
                if (e.Name == null || !e.Name.StartsWith(prefix, StringComparison.Ordinal) || Interlocked.Increment(ref seen) <= plan.Skip) return;
                KillNow(plan.ToString());
            };
            watcher.EnableRaisingEvents = true;
        }
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (plan.After is { } after && !process.WaitForExit(after)) KillNow(plan.ToString());
        if (!process.WaitForExit(timeout))
        {
            Kill(process);
            process.WaitForExit();
            return new RunResult(false, null, "", "timed out after " + timeout.TotalSeconds + " s\n" + errors);
        }
        process.WaitForExit();
        lock (gate)
        {
            bool killed = killedAt.Length > 0;
            return new RunResult(killed, killed ? null : process.ExitCode, killedAt, errors.ToString());
        }
    }

    private static bool Kill(Process process)
    {
        try
        {
            if (process.HasExited) return false;
            process.Kill();   // SIGKILL: no finally block, no flush, as a crash or a power cut
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;     // it ended just before
        }
    }
}
