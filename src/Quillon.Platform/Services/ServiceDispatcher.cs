namespace Quillon.Platform.Services;

/// <summary>
/// Hands the services' answers back to the game on the main thread, a given number of frames after the
/// request, as a remote service's replies would arrive. Stepped by the engine as a frame system.
/// </summary>
public sealed class ServiceDispatcher : IFrameSystem
{
    private readonly Engine engine;
    private readonly List<(long Due, Action Answer)> queue = new();
    private readonly List<Action> ready = new();

    internal ServiceDispatcher(Engine engine) => this.engine = engine;

    /// <summary>Answers waiting to be delivered.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs <paramref name="answer"/> during the frame <paramref name="frames"/> (at least 1) after this one.</summary>
    public void Post(Action answer, int frames)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Add((engine.Time.FrameCount + Math.Max(1, frames), answer));
    }

    public void Update(Engine e)
    {
        long frame = e.Time.FrameCount;
        ready.Clear();
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].Due > frame) continue;
            ready.Add(queue[i].Answer);
            queue.RemoveAt(i--);
        }
        // Answers posted while these run wait for a later frame.
        for (int i = 0; i < ready.Count; i++) e.Guard(ready[i], static a => a());
        ready.Clear();
    }
}
