using Quillon.Platform.Headless;

namespace Quillon.Platform.Tests.Animation;

/// <summary>Managed bytes allocated on this thread while frames run, after a warm-up.</summary>
internal static class AllocationProbe
{
    public static long BytesOver(HeadlessDriver driver, int frames, int warmUpFrames = 120)
    {
        driver.Step(warmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        driver.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
