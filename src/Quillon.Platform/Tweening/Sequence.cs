namespace Quillon.Platform.Tweening;

/// <summary>
/// A tween made of other tweens, intervals and callbacks placed on one timeline; it plays, loops, eases
/// (Linear by default) and is killed like any tween. Fill it right after creating it: once it has started
/// playing, or once it sits inside another sequence, it takes nothing more. Tweens added to it stop playing
/// on their own; each reads its start value when the sequence reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    internal Sequence(SequenceCore core) : base(core) { }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Fillable() is { } s) Adopt(s, tween, s.Duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the tween appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Fillable() is { } s) Adopt(s, tween, s.LastTweenAt);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        CheckTime(atSeconds, nameof(atSeconds));
        if (Fillable() is { } s) Adopt(s, tween, atSeconds);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        if (Fillable() is { } s) s.Duration += seconds;
        return this;
    }

    /// <summary>Moves everything on the timeline later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        Fillable()?.Prepend(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Fillable() is { } s) s.Add(s.Duration, null, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        CheckTime(atSeconds, nameof(atSeconds));
        ArgumentNullException.ThrowIfNull(callback);
        Fillable()?.Add(atSeconds, null, callback);
        return this;
    }

    private SequenceCore? Fillable()
    {
        if (Live is not SequenceCore s) return null;
        if (s.Started) throw new InvalidOperationException("This sequence has already started playing; fill a sequence right after creating it.");
        if (s.Parent != null) throw new InvalidOperationException("This sequence is inside another sequence; fill it before adding it there.");
        return s;
    }

    private static void Adopt(SequenceCore sequence, Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        var core = tween.Live ?? throw new ArgumentException("The tween has already completed or been killed.", nameof(tween));
        if (core == sequence) throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
        if (core.Parent != null) throw new ArgumentException("The tween is already inside a sequence.", nameof(tween));
        if (core.Started) throw new ArgumentException("The tween has already started playing on its own; add tweens to a sequence right after creating them.", nameof(tween));
        if (core.IsEndless) throw new ArgumentException("A tween that loops without end cannot go inside a sequence.", nameof(tween));
        sequence.Add(at, core, null);
        sequence.Runner.Forget();
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "A time on a sequence is a finite number of seconds, zero or more.");
    }
}
