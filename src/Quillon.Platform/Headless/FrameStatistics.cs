using System.Diagnostics;

namespace Quillon.Platform.Headless;

/// <summary>Wall time and managed bytes allocated per frame, summed since the last reset.</summary>
public sealed class FrameStatistics
{
    private long startTicks;
    private long startBytes;

    public int Frames { get; private set; }
    public double TotalMilliseconds { get; private set; }
    public double WorstMilliseconds { get; private set; }
    public long TotalBytes { get; private set; }
    public long WorstBytes { get; private set; }

    public double MeanMilliseconds => Frames == 0 ? 0 : TotalMilliseconds / Frames;
    public double MeanBytes => Frames == 0 ? 0 : (double)TotalBytes / Frames;

    public void Reset()
    {
        Frames = 0;
        TotalMilliseconds = WorstMilliseconds = 0;
        TotalBytes = WorstBytes = 0;
    }

    internal void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    internal void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Frames++;
        TotalMilliseconds += ms;
        TotalBytes += bytes;
        if (ms > WorstMilliseconds) WorstMilliseconds = ms;
        if (bytes > WorstBytes) WorstBytes = bytes;
    }

    public override string ToString() =>
        $"{Frames} frames: mean {MeanMilliseconds:0.000} ms (worst {WorstMilliseconds:0.000} ms), mean {MeanBytes:0} B/frame (worst {WorstBytes} B)";
}
