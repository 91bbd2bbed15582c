namespace Quillon.Platform.Tweening;

/// <summary>
/// Plays the tweens of one engine, once per frame after routines and delayed calls, on game time
/// (or unscaled time for tweens set so). Tweens launched or killed while it plays, from callbacks, take effect
/// at once for their handles, while the list itself changes only at the end of the pass: tweens launched
/// during the pass play from the next frame. Killed tweens go back to a pool for reuse.
/// A tween whose object has been destroyed is killed quietly before it would write to it.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenCore> running = new();
    private readonly List<TweenCore> arrivals = new();
    private readonly Stack<PropertyCore> freeProperties = new();
    private readonly Stack<SequenceCore> freeSequences = new();
    private Engine? engine;
    private bool updating;
    private long updatedFrame = -1;

    public TweenRunner()
    {
        if (Engine.HasCurrent) engine = Engine.Current;
    }

    /// <summary>The runner of the engine running on this thread (created on first use).</summary>
    public static TweenRunner Current => Engine.Current.GetService<TweenRunner>();

    /// <summary>Top-level tweens and sequences alive now (a sequence counts once, with whatever it holds).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Pooled tweens waiting for reuse.</summary>
    public int PooledCount => freeProperties.Count + freeSequences.Count;

    internal Random Random { get; } = new();

    /// <summary>Fills the pools up front so that the first tweens of a scene allocate nothing but their handles.</summary>
    public void Reserve(int tweens, int sequences)
    {
        while (freeProperties.Count < tweens) freeProperties.Push(new PropertyCore { Runner = this });
        while (freeSequences.Count < sequences) freeSequences.Push(NewSequence());
        running.EnsureCapacity(tweens + sequences);
    }

    internal PropertyCore RentProperty()
    {
        var core = freeProperties.Count > 0 ? freeProperties.Pop() : new PropertyCore { Runner = this };
        core.Ease = Ease.OutQuad;
        return core;
    }

    internal SequenceCore RentSequence() => freeSequences.Count > 0 ? freeSequences.Pop() : NewSequence();

    private SequenceCore NewSequence() => new() { Runner = this, Ease = Ease.Linear };

    /// <summary>Starts playing a freshly set-up core as a top-level tween.</summary>
    internal void Launch(TweenCore core)
    {
        core.Fresh = RunsLaterThisFrame();
        (updating ? arrivals : running).Add(core);
        ActiveCount++;
    }

    /// <summary>True while a frame is under way and this runner has not stepped yet in it.</summary>
    internal bool RunsLaterThisFrame() => engine is { InFrame: true } e && updatedFrame != e.Time.FrameCount;

    /// <summary>A top-level core stops counting: killed, or taken over by a sequence.</summary>
    internal void Forget() => ActiveCount--;

    public void Update(Engine engine)
    {
        this.engine = engine;
        updatedFrame = engine.Time.FrameCount;
        float scaled = engine.Time.DeltaTime;
        float unscaled = engine.Time.UnscaledDeltaTime;
        updating = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var core = running[i];
                if (core.Killed || core.Parent != null) continue;
                if (core.HasDeadSubject()) core.Kill(complete: false);
                else core.Step(core.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            updating = false;
            Sweep();
        }
    }

    /// <summary>Drops killed and adopted cores from the list, pools the killed ones, and takes in the arrivals.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var core = running[i];
            if (Keep(core)) running[kept++] = core;
        }
        running.RemoveRange(kept, running.Count - kept);
        for (int i = 0; i < arrivals.Count; i++)
            if (Keep(arrivals[i])) running.Add(arrivals[i]);
        arrivals.Clear();
    }

    private bool Keep(TweenCore core)
    {
        if (core.Parent != null) return false;
        if (!core.Killed) return true;
        Recycle(core);
        return false;
    }

    internal void Recycle(TweenCore core)
    {
        core.Reset();
        if (core is SequenceCore s) freeSequences.Push(s);
        else freeProperties.Push((PropertyCore)core);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillTargetIn(running, target, complete) + KillTargetIn(arrivals, target, complete);
    }

    private static int KillTargetIn(List<TweenCore> list, object target, bool complete)
    {
        int count = 0;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var core = list[i];
            if (core.Killed || core.Parent != null) continue;
            if (ReferenceEquals(core.Target, target))
            {
                core.Kill(complete);
                count++;
            }
            else if (core is SequenceCore s) count += s.KillNestedOf(target, complete);
        }
        return count;
    }

    /// <summary>Kills every tween alive now; returns how many.</summary>
    public int KillAll(bool complete = false) => KillAllIn(running, complete) + KillAllIn(arrivals, complete);

    private static int KillAllIn(List<TweenCore> list, bool complete)
    {
        int count = 0;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var core = list[i];
            if (core.Killed || core.Parent != null) continue;
            core.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>True when a live tween (or one inside a live sequence) has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return HasTargetIn(running, target) || HasTargetIn(arrivals, target);
    }

    private static bool HasTargetIn(List<TweenCore> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var core = list[i];
            if (core.Killed || core.Parent != null) continue;
            if (ReferenceEquals(core.Target, target)) return true;
            if (core is SequenceCore s && s.HasNestedOf(target)) return true;
        }
        return false;
    }

    /// <summary>Runs a tween callback; a failure is reported with the tween's target and play goes on (rethrown in tests).</summary>
    internal void Call(Action? callback, TweenCore core)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (engine is { Options.ThrowOnError: false })
        {
            engine.ReportError($"tween callback (target {core.Target ?? "none"})", e);
        }
    }
}
