using System.Runtime.CompilerServices;
using Quillon.Platform;
using Quillon.Platform.Headless;
using VantoLib;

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
        HttpRequestRun.Started = task =>
        {
            lock (requests) requests.Add(task);
        };
    }

    // Every request started in this test run: tests that share the process wake each other at most, which costs
    // a burst of frames and nothing else.
    private static readonly List<Task> requests = new();

    /// <summary>The requests still on their way, and the next arrival at any loopback server (a held-back answer ends no request).</summary>
    private static IEnumerable<Task> Work()
    {
        lock (requests)
        {
            requests.RemoveAll(static t => t.IsCompleted);
            return [.. requests, LocalHttpServer.NextArrival];
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting for answers and requests between bursts of frames.</summary>
    public static void StepUntil(HeadlessDriver d, Func<bool> done, string what) => BackgroundWaits.StepUntil(d, done, what, Work);
}

/// <summary>An empty component that owns routines in tests.</summary>
internal sealed class RoutineHost : Component
{
}
