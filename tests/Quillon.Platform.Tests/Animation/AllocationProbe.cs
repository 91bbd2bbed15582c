using System.Runtime;
using Quillon.Platform.Headless;

namespace Quillon.Platform.Tests.Animation;

/// <summary>
/// Managed bytes allocated on this thread while frames run, after a warm-up. The counter sees this thread only,
/// so other tests running meanwhile do not count. This test project runs without tiered compilation: every
/// method is compiled once, fully, when first called in the warm-up, instead of being compiled again at a time
/// that depends on the machine's load (a loop's method may then be recompiled on this very thread, mid-measure).
/// </summary>
internal static class AllocationProbe
{
    public static long BytesOver(HeadlessDriver driver, int frames, int warmUpFrames = 120)
    {
        driver.Step(warmUpFrames);
        return Allocated(() => driver.Step(frames));
    }

    /// <summary>The bytes <paramref name="run"/> allocated on this thread; when it allocated while the JIT compiled on this thread, the failure says so.</summary>
    public static long Allocated(Action run)
    {
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        if (bytes != 0 && compiled != 0) Assert.Fail($"{bytes} bytes allocated while {compiled} methods were compiled on this thread (a path the warm-up did not take?).");
        return bytes;
    }
}
