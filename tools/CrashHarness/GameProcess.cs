using System.Diagnostics;
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.CrashHarness;

/// <summary>Where a kill lands, as the game's own save trace tells it.</summary>
public enum KillMoment
{
    /// <summary>A save was being written: its start was told and not its end.</summary>
    MidWrite,
    /// <summary>Between two saves of a run that still had saves to make.</summary>
    BetweenWrites,
    /// <summary>Everything asked for was written and the game told it was idle.</summary>
    Idle,
}

/// <summary>
/// When to kill a run: the moment the game tells a marker for the <see cref="Ordinal"/>th time ("[save] writing",
/// "[save] written", "[scenario] idle"), or the moment a save of <see cref="File"/> creates its temporary file.
/// </summary>
public sealed record KillPlan(string? Marker = null, string? File = null, int Ordinal = 1)
{
    public static KillPlan None { get; } = new();

    public override string ToString() =>
        File != null ? $"on temp file #{Ordinal} of {File}" : Marker != null ? $"on \"{Marker}\" #{Ordinal}" : "none";
}

/// <summary>How a run ended, and what the game told of its saves before.</summary>
public sealed record RunResult(bool Killed, int? ExitCode, KillMoment Moment, SaveTrace Trace, string Errors);

/// <summary>Runs the real game (its built Quillon.dll, under dotnet) on a data folder and kills it with SIGKILL as planned.</summary>
public static class GameProcess
{
    public static RunResult Run(string gameDll, string folder, IEnumerable<string> args, KillPlan plan, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(gameDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[DataFolder.EnvironmentVariable(GameName.App)] = folder;
        start.Environment[GameName.App.Variable("SAVE_TRACE")] = "1";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var errors = new StringBuilder();
        var trace = new SaveTrace();
        using var process = new Process { StartInfo = start };
        var gate = new object();
        bool killed = false;
        KillMoment moment = KillMoment.BetweenWrites;
        // Under the lock, with the trace as it stood: the reading of what was told waits for a kill under way.
        void KillNow(KillMoment? at)
        {
            lock (gate)
            {
                if (killed || !Kill(process)) return;
                killed = true;
                moment = at ?? trace.Moment;
            }
        }
        int seen = 0;
        using var watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName, IncludeSubdirectories = false };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (gate)
            {
                if (killed) return;
                trace.Take(e.Data);
            }
            if (plan.Marker != null && e.Data.StartsWith(plan.Marker, StringComparison.Ordinal) && Interlocked.Increment(ref seen) == plan.Ordinal)
                KillNow(null);
        };
        if (plan.File != null)
        {
            string prefix = plan.File + AtomicFile.TempSuffix;
            watcher.Created += (_, e) =>
            {
                if (e.Name == null || !e.Name.StartsWith(prefix, StringComparison.Ordinal) || Interlocked.Increment(ref seen) != plan.Ordinal) return;
                KillNow(KillMoment.MidWrite);
            };
            watcher.EnableRaisingEvents = true;
        }
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(timeout))
        {
            Kill(process);
            process.WaitForExit();
            return new RunResult(false, null, moment, trace, "timed out after " + timeout.TotalSeconds + " s\n" + errors);
        }
        process.WaitForExit();
        lock (gate)
            return new RunResult(killed, killed ? null : process.ExitCode, moment, trace, errors.ToString());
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
