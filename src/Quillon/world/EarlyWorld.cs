using Quillon.Platform;

namespace Quillon.World;

/// <summary>
/// Says that this start prepared the world's definition, so the title defines the world at its creation
/// (no hop through the ready scene); its <see cref="Reads"/> are the world's files being read ahead on workers,
/// waited for then. A start without it (or asked for the hop) goes through the ready scene.
/// </summary>
public sealed class EarlyWorld
{
    private EarlyWorld(Task reads) => Reads = reads;

    /// <summary>The reads ahead; their failures are not this class's to report (the definition reads again and names the file).</summary>
    public Task Reads { get; }

    public static void Install(Engine engine, Task? reads = null) => engine.SetService(new EarlyWorld(reads ?? Task.CompletedTask));

    /// <summary>True when the start prepared the world on <paramref name="engine"/>; waits for its reads ahead.</summary>
    public static bool Prepared(Engine engine)
    {
        if (!engine.TryGetService(out EarlyWorld early)) return false;
        // Only waited for: a read that failed is read again by the definition, which reports it.
        ((IAsyncResult)early.Reads).AsyncWaitHandle.WaitOne();
        return true;
    }
}
