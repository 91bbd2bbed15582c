using System.Diagnostics;

namespace Quillon.Platform.Hosting;

/// <summary>
/// When <see cref="On"/> (--frame-trace or the application's <see cref="EnvironmentVariable"/>), writes to the
/// error stream each frame whose update and draw took the main thread over a millisecond (with the draw's part),
/// and each picture uploaded with the time it took: the figures a scene's opening is judged by in a real window,
/// where the headless benchmarks never decode a picture.
/// </summary>
public static class FrameTrace
{
    /// <summary>The variable switching the trace on: "..._FRAME_TRACE" of <paramref name="app"/>.</summary>
    public static string EnvironmentVariable(AppName app) => app.Variable("FRAME_TRACE");

    public static bool On { get; set; }

    /// <summary>Parts of a frame the trace times apart, named on each slow frame's line when they took a millisecond or more.</summary>
    public enum Part
    {
        SceneLoad,
        Starts,
        Updates,
        Routines,
        Systems,
        LateUpdates,
        Text,
    }

    private static readonly string[] PartNames = ["scene-load", "starts", "updates", "routines", "systems", "late-updates", "text"];
    private static readonly long[] parts = new long[PartNames.Length];

    /// <summary>The time stamp to give <see cref="Add"/> when the part ends; 0 when the trace is off.</summary>
    public static long Start() => On ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Adds the time since <paramref name="started"/> (from <see cref="Start"/>) to <paramref name="part"/> of this frame.</summary>
    public static void Add(Part part, long started)
    {
        if (started != 0) parts[(int)part] += Stopwatch.GetTimestamp() - started;
    }

    private static long frameStart;
    private static long frameCpuStart;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// The CPU time the calling thread has used, in nanoseconds (on Linux; elsewhere 0): on a busy machine a
    /// frame's wall time says more of the other programs than of the frame.
    /// </summary>
    public static long ThreadCpuNanoseconds()
    {
        const int ThreadCpuClock = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }
    private static long drawStart;
    private static long frame;

    public static void BeginFrame()
    {
        if (!On) return;
        frameStart = Stopwatch.GetTimestamp();
        frameCpuStart = ThreadCpuNanoseconds();
    }

    public static void BeginDraw()
    {
        if (On) drawStart = Stopwatch.GetTimestamp();
    }

    public static void EndFrame(Engine engine)
    {
        if (!On) return;
        frame++;
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        double cpu = (ThreadCpuNanoseconds() - frameCpuStart) / 1e6;
        double draw = drawStart > frameStart ? Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds : 0;
        if (ms >= 1)
        {
            var line = new System.Text.StringBuilder($"frame {frame} {ms:F1} ms {engine.Scenes.ActiveSceneName} draw {draw:F1} ms cpu {cpu:F1} ms");
            for (int i = 0; i < parts.Length; i++)
            {
                double partMs = parts[i] * 1000.0 / Stopwatch.Frequency;
                if (partMs >= 1) line.Append($" {PartNames[i]} {partMs:F1} ms");
            }
            Console.Error.WriteLine(line.ToString());
        }
        Array.Clear(parts);
    }

    public static void Picture(string path, long started)
    {
        if (On) Console.Error.WriteLine($"picture {frame + 1} {path} {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms");
    }
}
