using System.Runtime.CompilerServices;
using Quillon.Platform;
using Quillon.Platform.Headless;

namespace Quillon.Tests.Services;

internal static class HttpTestKit
{
    /// <summary>
    /// Tests step frames on their own threads and held-back answers wait on pool threads, so with many
    /// tests at once the pool would add threads for the web clients' work only slowly: give it enough at once.
    /// </summary>
    [ModuleInitializer]
    internal static void EnoughPoolThreads()
    {
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. Answers come from another thread in real time,
    /// so each frame also yields a little wall time; the number of frames is bounded.
    /// </summary>
    public static void StepUntil(HeadlessDriver d, Func<bool> done, string what)
    {
        // The answer comes from another thread: wait by the wall clock, generously, so a busy machine is no failure.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            d.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), $"Still waiting for {what} after {waited.Elapsed.TotalSeconds:0} s.");
    }
}

/// <summary>An empty component that owns routines in tests.</summary>
internal sealed class RoutineHost : Component
{
}
