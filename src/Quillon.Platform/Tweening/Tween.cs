namespace Quillon.Platform.Tweening;

/// <summary>
/// A handle to a running tween. It starts playing when created and is killed when it completes;
/// after that the handle is dead: <see cref="IsActive"/> is false and every call on it does nothing,
/// even once the pooled tween behind it plays something else. Settings are made with the fluent
/// methods of <see cref="TweenSettings"/>. A tween added to a <see cref="Sequence"/> is played by it:
/// its own pause, play, restart and complete do nothing, while a kill takes it out of the sequence's play.
/// </summary>
public class Tween
{
    private readonly TweenCore core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>The tween behind this handle while it is alive, else null.</summary>
    internal TweenCore? Live => core.Version == version && !core.Killed ? core : null;

    /// <summary>The live top-level tween behind this handle, else null (nested tweens are driven by their sequence).</summary>
    private TweenCore? LiveTopLevel => Live is { Parent: null } c ? c : null;

    /// <summary>Alive: neither completed nor killed.</summary>
    public bool IsActive() => Live != null;

    /// <summary>Alive and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying() => Live is { } c && !c.Paused && (c.Parent == null || c.Parent.Paused == false);

    /// <summary>Seconds played since the start, delay not counted, over all loops so far.</summary>
    public float Elapsed => Live is { } c ? (float)Math.Max(0.0, c.Time - c.Delay) : 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Live is { Duration: > 0f } c
        ? (int)Math.Min(Math.Floor(Math.Max(0.0, c.Time - c.Delay) / c.Duration + TweenCore.Epsilon), c.IsEndless ? int.MaxValue : c.Loops)
        : 0;

    /// <summary>The object <c>Tweens.Kill</c> finds this tween by.</summary>
    public object? Target => Live?.Target;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value (the end of the current loop when endless) and fires its completion callback.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value, fires the completion callback and ends the tween; does nothing on an endless loop.</summary>
    public void Complete()
    {
        if (LiveTopLevel is { IsEndless: false } c) c.Kill(complete: true);
    }

    public void Pause()
    {
        if (LiveTopLevel is { } c) c.Paused = true;
    }

    public void Play()
    {
        if (LiveTopLevel is { } c) c.Paused = false;
    }

    /// <summary>Plays again from the start (and its delay), from the start values it read the first time.</summary>
    public void Restart() => LiveTopLevel?.RestartFromStart();

    public override string ToString() => Live is { } c ? $"Tween({c.Target ?? "no target"}, {c.Duration}s)" : "Tween(dead)";
}
