namespace Quillon.Platform.Tweening;

/// <summary>
/// Fluent settings of tweens and sequences; each returns the same handle. On a dead handle they do nothing.
/// Loops and delay fix a tween's length inside a sequence, so they must be set before it is added to one.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (tween.Live is { } c) c.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: without end) of the given kind; a yoyo counts each leg as a loop.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A loop count is -1 (without end) or at least 1.");
        if (Settable(tween, nameof(SetLoops)) is { } c)
        {
            c.Loops = count;
            c.LoopType = type;
        }
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween starts (and reads its start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, zero or more.");
        if (Settable(tween, nameof(SetDelay)) is { } c) c.Delay = seconds;
        return tween;
    }

    /// <summary>The object <c>Tweens.Kill</c> and <c>Tweens.IsTweening</c> find this tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        if (tween.Live is { } c) c.Target = target;
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time, so a time scale of 0 does not stop it.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        if (tween.Live is { } c) c.Unscaled = unscaledTime;
        return tween;
    }

    /// <summary>The end value given at creation is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween.Live is PropertyCore c) c.Relative = relative;
        return tween;
    }

    /// <summary>Called once, when the last loop ends (or on a kill that completes).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        if (tween.Live is { } c) c.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween has written its values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        if (tween.Live is { } c) c.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween ends for whatever reason: completed, killed, or its object destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        if (tween.Live is { } c) c.KillCallback = callback;
        return tween;
    }

    private static TweenCore? Settable(Tween tween, string setting)
    {
        var c = tween.Live;
        if (c?.Parent != null)
            throw new InvalidOperationException($"{setting} on a tween inside a sequence: set loops and delay before adding it.");
        return c;
    }
}
