using Microsoft.Xna.Framework;

namespace Quillon.Platform.Animation;

/// <summary>Ready-made clips for the game's motion: things pop in, ease out, bob, shake and pulse.</summary>
public static class AnimationClips
{
    /// <summary>Scale from nothing to full size with a small overshoot.</summary>
    public static AnimationClip PopIn(float duration = 0.3f) =>
        new AnimationClip(duration)
            .ScaleKey(0f, 0f)
            .ScaleKey(duration, 1f, AnimationEase.OutBack);

    /// <summary>Shrink to nothing while fading out, easing out.</summary>
    public static AnimationClip PopOut(float duration = 0.25f) =>
        new AnimationClip(duration)
            .ScaleKey(0f, 1f)
            .ScaleKey(duration, 0f, AnimationEase.EaseOut)
            .AlphaKey(0f, 1f)
            .AlphaKey(duration, 0f, AnimationEase.EaseOut);

    /// <summary>An endless gentle float up and down around the rest position, starting at rest.</summary>
    public static AnimationClip Bob(float height = 10f, float period = 1.6f)
    {
        float q = period / 4f;
        return new AnimationClip(period, looping: true) { Decorative = true }
            .OffsetKey(0f, Vector2.Zero)
            .OffsetKey(q, new Vector2(0f, height), AnimationEase.EaseOut)
            .OffsetKey(2f * q, Vector2.Zero, AnimationEase.EaseIn)
            .OffsetKey(3f * q, new Vector2(0f, -height), AnimationEase.EaseOut)
            .OffsetKey(period, Vector2.Zero, AnimationEase.EaseIn);
    }

    /// <summary>A short sideways shake that dies down and ends at rest (<paramref name="swings"/> turns, one or more).</summary>
    public static AnimationClip Shake(float distance = 12f, float duration = 0.4f, int swings = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(swings, 1);
        var clip = new AnimationClip(duration) { Decorative = true }.OffsetKey(0f, Vector2.Zero);
        float step = duration / (swings + 1);
        for (int i = 1; i <= swings; i++)
        {
            float side = i % 2 == 1 ? 1f : -1f;
            float fade = 1f - (i - 1f) / swings;
            clip.OffsetKey(step * i, new Vector2(side * distance * fade, 0f), AnimationEase.EaseInOut);
        }
        return clip.OffsetKey(duration, Vector2.Zero, AnimationEase.EaseInOut);
    }

    /// <summary>An endless slow swell of the scale, for things that want attention.</summary>
    public static AnimationClip Pulse(float amount = 0.08f, float period = 1.2f) =>
        new AnimationClip(period, looping: true) { Decorative = true }
            .ScaleKey(0f, 1f)
            .ScaleKey(period / 2f, 1f + amount, AnimationEase.EaseInOut)
            .ScaleKey(period, 1f, AnimationEase.EaseInOut);

    /// <summary>One happy hop: up fast, down with a small squash on landing.</summary>
    public static AnimationClip Jump(float height = 40f, float duration = 0.5f)
    {
        float up = duration * 0.4f, down = duration * 0.8f;
        return new AnimationClip(duration) { Decorative = true }
            .OffsetKey(0f, Vector2.Zero)
            .OffsetKey(up, new Vector2(0f, height), AnimationEase.EaseOut)
            .OffsetKey(down, Vector2.Zero, AnimationEase.EaseIn)
            .ScaleKey(0f, 1f)
            .ScaleKey(down, 1f)
            .ScaleKey((down + duration) / 2f, new Vector2(1.08f, 0.92f), AnimationEase.EaseOut)
            .ScaleKey(duration, 1f, AnimationEase.EaseInOut);
    }
}
