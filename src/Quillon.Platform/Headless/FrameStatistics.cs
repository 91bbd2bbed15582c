/*
 * Measures one frame at a time between BeginFrame and EndFrame, folding its time, allocations and
 * draw calls into totals and worst values. Draw calls must be added between the two calls.
 * Percentile sorts a copy of the frame times on demand and reuses it until another frame or a
 * reset.
 */
using System.Diagnostics;

namespace Quillon.Platform.Headless;

/// <summary>Wall time, managed bytes allocated and draw calls per frame, summed since the last reset.</summary>
public sealed class FrameStatistics
{
    /// <summary>A frame slower than this misses a 60 Hz screen.</summary>
    public const double BudgetMilliseconds = 1000.0 / 60.0;

    private long startTicks;
    private long startBytes;
    /// <summary>
    /// Only the first Frames entries count, in frame order; Reset keeps the array for reuse.
    /// </summary>
    private double[] times = new double[1024];
    private double[] sorted = Array.Empty<double>();
    private bool sortedValid;
    private int pendingDrawCalls;

    public int Frames { get; private set; }
    public double TotalMilliseconds { get; private set; }
    public double WorstMilliseconds { get; private set; }
    public long TotalBytes { get; private set; }
    public long WorstBytes { get; private set; }
    public long TotalDrawCalls { get; private set; }
    public int WorstDrawCalls { get; private set; }
    public int OverBudgetFrames { get; private set; }

    public double MeanMilliseconds => Frames == 0 ? 0 : TotalMilliseconds / Frames;
    public double MeanBytes => Frames == 0 ? 0 : (double)TotalBytes / Frames;
    public double MeanDrawCalls => Frames == 0 ? 0 : (double)TotalDrawCalls / Frames;

    public void Reset()
    {
        Frames = 0;
        TotalMilliseconds = WorstMilliseconds = 0;
        TotalBytes = WorstBytes = 0;
        TotalDrawCalls = WorstDrawCalls = OverBudgetFrames = 0;
        pendingDrawCalls = 0;
        sortedValid = false;
    }

    /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall (0.5: the median).</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        if (!sortedValid)
        {
            // Sized like times rather than to Frames, so it is reallocated only after times has
            // grown.
            if (sorted.Length < Frames) sorted = new double[times.Length];
            Array.Copy(times, sorted, Frames);
            Array.Sort(sorted, 0, Frames);
            sortedValid = true;
        }
        // Nearest rank: 0.5 of 5 frames gives ceil(2.5) - 1 = 2, the middle one. The clamp sends
        // fraction 0 to the fastest frame and anything above 1 to the slowest.
        int i = (int)Math.Clamp(Math.Ceiling(fraction * Frames) - 1, 0, Frames - 1);
        return sorted[i];
    }

    /// <summary>Adds the draw calls made in the frame being measured.</summary>
    public void AddDrawCalls(int calls) => pendingDrawCalls += calls;

    internal void BeginFrame()
    {
        // Drops draw calls reported outside a measured frame.
        pendingDrawCalls = 0;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        // The clock is read last here and first in EndFrame, which keeps the allocation queries
        // out of the time.
        startTicks = Stopwatch.GetTimestamp();
    }

    internal void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        // The counter is per thread: both calls must run on one thread, and allocations on others
        // are not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        // Growing after both readings keeps this allocation out of the frame's figures.
        if (Frames == times.Length) Array.Resize(ref times, times.Length * 2);
        times[Frames] = ms;
        sortedValid = false;
        Frames++;
        TotalMilliseconds += ms;
        TotalBytes += bytes;
        TotalDrawCalls += pendingDrawCalls;
        if (ms > WorstMilliseconds) WorstMilliseconds = ms;
        if (ms > BudgetMilliseconds) OverBudgetFrames++;
        if (bytes > WorstBytes) WorstBytes = bytes;
        if (pendingDrawCalls > WorstDrawCalls) WorstDrawCalls = pendingDrawCalls;
    }

    /// <summary>
    /// Both percentiles share one sort, which the first of them triggers if frames were added
    /// since.
    /// </summary>
    public override string ToString() =>
        $"{Frames} frames: mean {MeanMilliseconds:0.000} ms (p50 {Percentile(0.5):0.000}, p99 {Percentile(0.99):0.000}, worst {WorstMilliseconds:0.000} ms, " +
        $"{OverBudgetFrames} over {BudgetMilliseconds:0.0} ms), mean {MeanBytes:0} B/frame (worst {WorstBytes} B), " +
        $"draw calls mean {MeanDrawCalls:0.0} (worst {WorstDrawCalls})";
}
