using System.Diagnostics;

namespace Quillon.Platform.Headless;

/// <summary>
/// Marks of a cold start for the start-up benchmark: switched on (<see cref="Mode"/> "on", from
/// <c>--startup-trace</c> or the application's <see cref="EnvironmentVariable"/>), each mark prints "startup: NAME MS ms, peak RSS KB kB"
/// (time since the process started); with "quit", the last mark of a run ends it.
/// </summary>
public static class StartupTrace
{
    /// <summary>The variable switching the marks on: "..._STARTUP_TRACE" of <paramref name="app"/>.</summary>
    public static string EnvironmentVariable(Hosting.AppName app) => app.Variable("STARTUP_TRACE");

    private static readonly HashSet<string> Marked = new();

    /// <summary>"on", "quit", or null for no marks.</summary>
    public static string? Mode { get; set; }

    public static bool Enabled => !string.IsNullOrEmpty(Mode);

    /// <summary>True when the run should end at its last mark.</summary>
    public static bool QuitAtLastMark => Mode == "quit";

    /// <summary>
    /// Set when the last mark came before the window's first frame (a busy machine can run several updates
    /// before the first draw): the window then ends the run once that frame is drawn.
    /// </summary>
    public static bool QuitAfterFirstFrame { get; set; }

    /// <summary>True when <paramref name="name"/> has been marked in this run.</summary>
    public static bool HasMarked(string name) => Marked.Contains(name);

    // Read once, at the first mark: each later mark costs no more than the bare window's one.
    private static DateTime? processStart;

    /// <summary>Prints the mark once per run.</summary>
    public static void Mark(string name)
    {
        if (!Enabled || !Marked.Add(name)) return;
        processStart ??= Process.GetCurrentProcess().StartTime;
        double ms = (DateTime.Now - processStart.Value).TotalMilliseconds;
        Console.WriteLine($"startup: {name} {ms:0} ms, peak RSS {PeakResidentKilobytes()} kB");
    }

    /// <summary>The process's peak resident set (Linux), or -1 where it cannot be read.</summary>
    public static long PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }
}
