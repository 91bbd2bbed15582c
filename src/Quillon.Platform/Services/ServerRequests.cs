using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Quillon.Platform.Services;

/// <summary>
/// Asks the game-services server something on a worker and hands the answer back on the main thread, in
/// the first frame after it came: what a screen waits on while it keeps drawing. A request the server did
/// not answer, or answered with something unreadable, comes back as a failure with the reason; any other
/// fault is a bug and is thrown on the main thread.
/// </summary>
public sealed class ServerRequests : IFrameSystem
{
    private readonly List<Waiting> waiting = [];
    private readonly List<Waiting> done = [];

    /// <summary>Requests not answered yet.</summary>
    public int Pending => waiting.Count;

    public static ServerRequests Of(Engine engine) => engine.GetService<ServerRequests>();

    public void Ask<T>(Func<CancellationToken, Task<T>> request, Action<T> answered, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(request);
        var task = Task.Run(() => request(CancellationToken.None));
        waiting.Add(new Waiting(task, () => answered(task.Result), failed));
    }

    /// <summary>Every request asked so far has been answered (tests wait on this, not on the clock).</summary>
    public Task WhenAnswered() => Task.WhenAll(waiting.Select(w => (Task)w.Task).ToArray()).ContinueWith(static _ => { });

    public void Update(Engine engine)
    {
        done.Clear();
        foreach (var w in waiting)
            if (w.Task.IsCompleted) done.Add(w);
        foreach (var w in done)
        {
            waiting.Remove(w);
            var fault = w.Task.Exception?.GetBaseException();
            if (fault == null) engine.Guard(w.Answered, static a => a());
            else if (Unanswered(fault)) engine.Guard((w.Failed, fault.Message), static f => f.Failed(f.Message));
            else ExceptionDispatchInfo.Capture(fault).Throw();
        }
        done.Clear();
    }

    private static bool Unanswered(Exception e) =>
        e is HttpRequestException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException;

    private sealed record Waiting(Task Task, Action Answered, Action<string> Failed);
}
