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

    private static long frameStart;
    private static long drawStart;
    private static long frame;

    public static void BeginFrame()
    {
        if (On) frameStart = Stopwatch.GetTimestamp();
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
        double draw = drawStart > frameStart ? Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds : 0;
        if (ms >= 1) Console.Error.WriteLine($"frame {frame} {ms:F1} ms {engine.Scenes.ActiveSceneName} draw {draw:F1} ms");
    }

    public static void Picture(string path, long started)
    {
        if (On) Console.Error.WriteLine($"picture {frame + 1} {path} {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms");
    }
}
