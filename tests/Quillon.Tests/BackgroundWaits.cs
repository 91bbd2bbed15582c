using Quillon.Platform.Headless;

namespace Quillon.Tests;

/// <summary>
/// Steps frames until a condition holds where what brings it about is partly work on other threads (a stage
/// read, a web answer, a decoded track). Frames go on while they can change something; when a burst of them
/// has not brought the condition, the test blocks until one of the pieces of work it names ends. It fails,
/// naming what it waited for, when nothing is left running or the work does not end within the patience.
/// </summary>
internal static class BackgroundWaits
{
    /// <summary>
    /// Frames stepped before blocking on the work, and again after each piece ends: a routine polling a task sees
    /// it end within a frame, and what follows (a fade, a popup's opening) takes at most this many.
    /// </summary>
    public const int FramesPerWake = 120;

    /// <summary>How long one piece of work may take on a busy machine before the test fails.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Bursts of frames stepped with none of the named work running before the wait gives up: the engine's own
    /// background loads (a scene loaded ahead) are not among the named work, and on a busy machine they can
    /// take a few bursts of cheap headless frames.
    /// </summary>
    public const int IdleBursts = 10;

    public static void StepUntil(HeadlessDriver d, Func<bool> done, string what, Func<IEnumerable<Task>> work)
    {
        int idle = 0;
        while (true)
        {
            for (int i = 0; i < FramesPerWake; i++)
            {
                if (done()) return;
                d.Step();
            }
            // The work is taken before the last look, so work that ends in between is seen as ended, not waited for.
            var pieces = work().ToArray();
            if (done()) return;
            var running = Array.FindAll(pieces, static t => !t.IsCompleted);
            if (running.Length == 0)
            {
                Assert.True(++idle < IdleBursts,
                    $"Still waiting for {what} after {IdleBursts * FramesPerWake} frames, with no work left running that could bring it.");
                Thread.Yield();
                continue;
            }
            idle = 0;
            Assert.True(Task.WaitAny(running, Patience) >= 0, $"Still waiting for {what}: the work it needs did not end within {Patience.TotalSeconds:0} s.");
        }
    }
}
