using Quillon.Platform.Tweening;

namespace Quillon.Platform.Animation;

/// <summary>The player's wish for less motion, kept on the engine (one per run).</summary>
public sealed class MotionPreference
{
    /// <summary>No shakes, hops, bobs or pulses, and no overshoot; things still appear, leave and move, in the same time.</summary>
    public bool Reduced { get; set; }
}

/// <summary>How motion is calmed when the player asked for less of it.</summary>
public static class Motion
{
    /// <summary>True when the current engine's player asked for reduced motion.</summary>
    public static bool IsReduced => Engine.HasCurrent && Engine.Current.TryGetService(out MotionPreference m) && m.Reduced;

    /// <summary>The ease to use: an overshooting or bouncing one becomes its plain quadratic under reduced motion.</summary>
    public static Ease Calm(Ease ease) => ease switch
    {
        Ease.InBack or Ease.InElastic or Ease.InBounce when IsReduced => Ease.InQuad,
        Ease.OutBack or Ease.OutElastic or Ease.OutBounce when IsReduced => Ease.OutQuad,
        Ease.InOutBack or Ease.InOutElastic or Ease.InOutBounce when IsReduced => Ease.InOutQuad,
        _ => ease,
    };

    public static AnimationEase Calm(AnimationEase ease) => ease == AnimationEase.OutBack && IsReduced ? AnimationEase.EaseOut : ease;
}
