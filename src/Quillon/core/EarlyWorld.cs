using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Says that this start prepared the world's definition (its resources read ahead while the window was made,
/// and its storage opened), so the title defines the world at its creation, with no hop through the ready
/// scene. A start without it (tests of the hop, or one asked for it by --startup-hop) goes through the ready scene.
/// </summary>
public sealed class EarlyWorld
{
    public static void Install(Engine engine) => engine.SetService(new EarlyWorld());

    /// <summary>True when the start prepared the world on <paramref name="engine"/>.</summary>
    public static bool Prepared(Engine engine) => engine.TryGetService(out EarlyWorld _);
}
