using Quillon.Platform;
using Quillon.Platform.Headless;

namespace Quillon.Tests.Services;

internal static class HttpTestKit
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. Answers come from another thread in real time,
    /// so each frame also yields a little wall time; the number of frames is bounded.
    /// </summary>
    public static void StepUntil(HeadlessDriver d, Func<bool> done, string what)
    {
        for (int i = 0; i < 5000 && !done(); i++)
        {
            d.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), $"Still waiting for {what} after 5000 frames.");
    }
}

/// <summary>An empty component that owns routines in tests.</summary>
internal sealed class RoutineHost : Component
{
}
