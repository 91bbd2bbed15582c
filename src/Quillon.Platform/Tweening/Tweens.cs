using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>
/// The tweening facility of the engine running on this thread: generic value tweens, sequences,
/// and kills by target. Tweens on transforms and colours are made with the extension methods of
/// <see cref="TransformTweens"/> and <see cref="ColorTweens"/>.
/// </summary>
public static class Tweens
{
    /// <summary>Makes sure the runner exists and fills its pools (optional; everything also works without it).</summary>
    public static void Init(int tweenCapacity = 200, int sequenceCapacity = 50) =>
        TweenRunner.Current.Reserve(tweenCapacity, sequenceCapacity);

    /// <summary>Top-level tweens and sequences alive now.</summary>
    public static int ActiveCount => Engine.HasCurrent && Engine.Current.TryGetService(out TweenRunner runner) ? runner.ActiveCount : 0;

    /// <summary>An empty sequence, playing from now on: fill it at once.</summary>
    public static Sequence Sequence()
    {
        var runner = TweenRunner.Current;
        var core = runner.RentSequence();
        runner.Launch(core);
        return new Sequence(core);
    }

    /// <summary>Tweens a value read with <paramref name="getter"/> (when the tween starts) and written with <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom(TweenProperty.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom(TweenProperty.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom(TweenProperty.Vector3, getter, setter, new Vector4(end, 0f), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom(TweenProperty.ColorValue, getter, setter, end.ToVector4(), duration);

    /// <summary>Kills every tween of <paramref name="target"/> (also inside sequences); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);

    private static Tween Custom(TweenProperty property, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Prepare(property, null, null, end, duration);
        core.Getter = getter;
        core.Setter = setter;
        return Launch(core);
    }

    /// <summary>A property core taken from the pool and set up, not yet launched.</summary>
    internal static PropertyCore Prepare(TweenProperty property, object? subject, object? target, Vector4 end, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, zero or more.");
        var core = TweenRunner.Current.RentProperty();
        core.Property = property;
        core.Subject = subject;
        core.Target = target;
        core.To = end;
        core.Duration = duration;
        return core;
    }

    internal static Tween Launch(PropertyCore core)
    {
        core.Runner.Launch(core);
        return new Tween(core);
    }
}
