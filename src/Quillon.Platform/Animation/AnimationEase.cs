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
    private const float BackOvershoot = 1.70158f;

    /// <summary>Maps the progress of a segment (0 to 1) to the share of the way covered (OutBack goes beyond 1).</summary>
    public static float Evaluate(AnimationEase ease, float t)
    {
        switch (ease)
        {
            case AnimationEase.EaseIn:
                return t * t;
            case AnimationEase.EaseOut:
                return t * (2f - t);
            case AnimationEase.EaseInOut:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case AnimationEase.OutBack:
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            default:
                return t;
        }
    }
}
