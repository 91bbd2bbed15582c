using Quillon.Platform.Tweening;

namespace Quillon.Platform.Animation;

/// <summary>How a keyframed track moves from one key to the next.</summary>
public enum AnimationEase
{
    Linear,
    /// <summary>Starts slow, ends fast (quadratic).</summary>
    EaseIn,
    /// <summary>Starts fast, ends slow (quadratic).</summary>
    EaseOut,
    /// <summary>Slow at both ends (quadratic).</summary>
    EaseInOut,
    /// <summary>Overshoots the target a little, then settles on it.</summary>
    OutBack,
}

public static class AnimationEases
{
    /// <summary>Maps the progress of a segment (0 to 1) to the share of the way covered (OutBack goes beyond 1).</summary>
    public static float Evaluate(AnimationEase ease, float t) => Motion.Calm(ease) switch
    {
        AnimationEase.EaseIn => EaseFunctions.Evaluate(Ease.InQuad, t),
        AnimationEase.EaseOut => EaseFunctions.Evaluate(Ease.OutQuad, t),
        AnimationEase.EaseInOut => EaseFunctions.Evaluate(Ease.InOutQuad, t),
        AnimationEase.OutBack => EaseFunctions.Evaluate(Ease.OutBack, t),
        _ => t,
    };
}
