using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>
/// Tells the player about a save written in the background that failed and that nobody waiting on it took to
/// report (the map's payments, the settings): through the engine's error report, which the game shows as the
/// alert every failed save shows. The one waiting on a save (the stage clear) has a couple of frames after it
/// is done to take its failure first and tell it in its own place.
/// </summary>
public sealed class SaveFailureWatch : IFrameSystem
{
    // Frames a finished save is left to the one waiting on it before a failure is told here.
    private const int GraceFrames = 2;

    private readonly List<Watched> watched = [];
    private Engine? engine;

    private sealed class Watched(SaveTicket ticket)
    {
        public SaveTicket Ticket { get; } = ticket;
        public int FramesDone { get; set; }
    }

    /// <summary>Reports to <paramref name="engine"/> from now on.</summary>
    internal void Attach(Engine engine) => this.engine = engine;

    /// <summary>Watches <paramref name="ticket"/> until it is done; one already written is not kept.</summary>
    public SaveTicket Watch(SaveTicket ticket)
    {
        if (!(ticket.IsDone && ticket.Failure == null) && watched.Count < 1024)
            watched.Add(new Watched(ticket));
        return ticket;
    }

    /// <summary>Tells the player that a save failed; without an engine (tools) it reaches the error stream only.</summary>
    public void Report(string what, Exception failure)
    {
        if (engine != null) engine.ReportError(what, failure);
        else Console.Error.WriteLine($"[storage] {what}: {failure.Message}");
    }

    /// <summary>
    /// Marks the failures of the saves already done as told: the writer has just thrown the first of them, which
    /// was reported, and they are one failing disk.
    /// </summary>
    internal void ForgetFinished()
    {
        watched.RemoveAll(static w =>
        {
            if (!w.Ticket.IsDone) return false;
            w.Ticket.TakeFailure();
            return true;
        });
    }

    public void Update(Engine engine)
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var w = watched[i];
            if (!w.Ticket.IsDone || ++w.FramesDone <= GraceFrames) continue;
            watched.RemoveAt(i);
            if (!w.Ticket.FailureTaken && w.Ticket.TakeFailure() is { } failure)
                Report("saving the game", failure);
        }
    }
}
