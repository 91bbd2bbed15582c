namespace Quillon.Platform.Tweening;

/// <summary>
/// The timing shared by property tweens and sequences: delay, duration, loops, ease and callbacks.
/// A top-level core is stepped by the <see cref="TweenRunner"/>; a nested one is rendered by its sequence.
/// Rendering is a function of the time since the start, so a step of any length lands on the same state,
/// left-over time flowing into the following loops.
/// Cores are pooled: <see cref="Version"/> goes up on every kill, which tells handles of an earlier use that
/// their tween is gone.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Tolerance of time comparisons, so that summed frame times land on the boundaries they aim at.</summary>
    internal const double Epsilon = 1e-6;

    internal TweenRunner Runner = null!;
    internal int Version;
    internal SequenceCore? Parent;
    internal object? Target;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    internal Action? KillCallback;

    internal bool Killed;
    internal bool Paused;
    internal bool Started;
    internal bool Finished;

    /// <summary>Set at launch when the runner still runs later in the same frame: that first step then takes no time.</summary>
    internal bool Fresh;

    /// <summary>Time since the start, delay included; -1 for a nested tween its sequence has not reached yet.</summary>
    internal double Time;

    internal bool IsEndless => Loops < 0;

    /// <summary>The time the tween takes inside a sequence: delay plus every loop.</summary>
    internal double Span => Delay + (double)Duration * Math.Max(1, Loops);

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Step(float deltaSeconds)
    {
        if (Paused) return;
        if (Fresh)
        {
            Fresh = false;
            deltaSeconds = 0f;
        }
        Render(Time + deltaSeconds);
    }

    /// <summary>Shows the state at <paramref name="time"/> since the start; fires the update and completion callbacks.</summary>
    internal void Render(double time)
    {
        Time = time;
        if (time + Epsilon < Delay)
        {
            Rewind();
            return;
        }
        if (!Started)
        {
            Started = true;
            Startup();
        }
        Locate(Math.Max(0.0, time - Delay), out int loop, out double position, out bool done);
        Apply(loop, position);
        Runner.Call(UpdateCallback, this);
        if (Killed) return;
        if (done) Finish();
        else Finished = false;
    }

    /// <summary>Which loop a play time falls in and where inside it; done once the last loop is over.</summary>
    private void Locate(double t, out int loop, out double position, out bool done)
    {
        if (Duration <= 0f)
        {
            loop = IsEndless ? 0 : Loops - 1;
            position = 0.0;
            done = !IsEndless;
            return;
        }
        double whole = Math.Floor((t + Epsilon) / Duration);
        if (!IsEndless && whole >= Loops)
        {
            loop = Loops - 1;
            position = Duration;
            done = true;
            return;
        }
        loop = (int)whole;
        position = Math.Max(0.0, t - whole * Duration);
        done = false;
    }

    /// <summary>Progress through one loop (0 to 1), mirrored on the backward legs of a yoyo.</summary>
    protected double Progress(int loop, double position)
    {
        double p = Duration > 0f ? Math.Clamp(position / Duration, 0.0, 1.0) : 1.0;
        return IsBackwardLeg(loop) ? 1.0 - p : p;
    }

    protected bool IsBackwardLeg(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Jumps to the end of the last loop (of the current loop when endless) and completes.</summary>
    internal void JumpToEnd()
    {
        if (!Started)
        {
            Started = true;
            Startup();
        }
        int loop = Loops - 1;
        if (IsEndless)
            loop = Duration > 0f ? (int)Math.Floor(Math.Max(0.0, Time - Delay) / Duration) : 0;
        Time = Delay + (loop + 1.0) * Duration;
        Apply(loop, Duration);
        Runner.Call(UpdateCallback, this);
        if (!Killed) Finish();
    }

    private void Finish()
    {
        if (Finished) return;
        Finished = true;
        Runner.Call(CompleteCallback, this);
        if (Parent == null) Kill(complete: false);
    }

    /// <summary>Ends the tween (after jumping to its end when asked); its handles go dead at once.</summary>
    internal void Kill(bool complete)
    {
        if (Killed) return;
        if (complete)
        {
            JumpToEnd();
            if (Killed) return;
        }
        Killed = true;
        Version++;
        if (Parent == null) Runner.Forget();
        OnKilled();
        Runner.Call(KillCallback, this);
    }

    /// <summary>Plays again from the start (the start values read before are kept).</summary>
    internal void RestartFromStart()
    {
        Rewind();
        Time = 0.0;
        Paused = false;
        Fresh = Runner.RunsLaterThisFrame();
    }

    /// <summary>True when the object this tween drives (or its target) has been destroyed.</summary>
    internal virtual bool HasDeadSubject() => IsGone(Target);

    internal static bool IsGone(object? o) => o switch
    {
        Transform t => !t.Object.IsAlive,
        SceneObject s => !s.IsAlive,
        Component c => !c.IsAlive,
        _ => false,
    };

    /// <summary>Called when the tween first plays (after its delay): reads start values.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(int loop, double position);

    /// <summary>Puts back the state from before the tween played, so that it can play again.</summary>
    internal void Rewind()
    {
        if (Started) RestoreStart();
        Finished = false;
    }

    /// <summary>Writes the values read at the start back (nested tweens: every one, last first).</summary>
    protected abstract void RestoreStart();

    protected virtual void OnKilled() { }

    /// <summary>Clears every setting and state for reuse; keeps <see cref="Version"/>.</summary>
    internal virtual void Reset()
    {
        Parent = null;
        Target = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Unscaled = false;
        CompleteCallback = UpdateCallback = KillCallback = null;
        Killed = Paused = Started = Finished = Fresh = false;
        Time = 0.0;
    }
}
