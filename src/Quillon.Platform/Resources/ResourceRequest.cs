namespace Quillon.Platform;

/// <summary>An asynchronous resource load, polled once per frame until <see cref="IsDone"/>.</summary>
public sealed class ResourceRequest
{
    private readonly Func<object?> load;
    private readonly long requestedFrame;
    private readonly Engine engine;
    private object? asset;
    private bool loaded;

    internal ResourceRequest(Engine engine, Func<object?> load)
    {
        this.engine = engine;
        this.load = load;
        requestedFrame = engine.Time.FrameCount;
    }

    /// <summary>True from the frame after the request on.</summary>
    public bool IsDone => engine.Time.FrameCount > requestedFrame;

    /// <summary>The loaded asset (null when none exists at the path); valid once done.</summary>
    public object? Asset
    {
        get
        {
            if (!IsDone) return null;
            if (!loaded)
            {
                asset = load();
                loaded = true;
            }
            return asset;
        }
    }
}
