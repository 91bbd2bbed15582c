/*
 * Keeps started routines in one list, in start order, and advances them in two kinds of pass, one
 * for ordinary waits and one for end-of-frame waits. Starting a routine runs it at once up to its
 * first wait; later passes resume it when that wait is over. Stopping only marks it as ended, and
 * its entry leaves when a pass finishes, so indexes stay valid while routine code starts or stops
 * others.
 */
using System.Collections;

namespace Quillon.Platform;

/// <summary>Steps every running routine once per frame, and end-of-frame waiters after drawing.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>
    /// Includes ended routines until a pass removes them.
    /// </summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive)
            throw new InvalidOperationException($"Cannot start a routine on destroyed {owner}.");
        if (!owner.Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{owner.Object.Name}': the object is inactive.");
        var r = new Routine(owner, body);
        // Listed before its first step, so a stop call made by the body itself finds it.
        running.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Component owner, IEnumerator body)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner && running[i].Body == body) running[i].Stop();
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    internal void StopAllOf(SceneObject obj)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner.Object == obj) running[i].Stop();
    }

    /// <summary>Resumes routines whose waits are over (all but end-of-frame waits).</summary>
    internal void StepFrame() => Pass(endOfFrame: false);

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    internal void StepEndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        // Routines started during the pass are appended and already advanced once; the count snapshot skips them.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            bool isEnd = r.Kind == Routine.WaitKind.EndOfFrame;
            if (isEnd != endOfFrame) continue;
            // If an awaited routine ends earlier in this pass, its waiter resumes in the same
            // pass; if it ends later, the waiter resumes in the next StepFrame.
            if (!isEnd && !r.IsReady(engine)) continue;
            Step(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        try
        {
            r.Advance(engine);
        }
        catch (Exception e) when (!engine.Options.ThrowOnError)
        {
            // Advance has already cleared its advancing flag here, so Stop disposes the iterators
            // at once.
            r.Stop();
            engine.ReportError($"routine of {r.Owner}", e);
        }
        catch
        {
            r.Stop();
            throw;
        }
    }
}
