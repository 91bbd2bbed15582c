using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>Tweens of colour targets (images, texts). Each tween's target is the colour target itself.</summary>
public static class ColorTweens
{
    /// <summary>Tweens every channel, alpha included, to <paramref name="color"/>.</summary>
    public static Tween TweenColor(this IColorTarget target, Color color, float duration) =>
        Start(TweenProperty.Color, target, color.ToVector4(), duration);

    /// <summary>Tweens the alpha alone to <paramref name="alpha"/> (0 to 1); the colour channels are left as they are.</summary>
    public static Tween TweenFade(this IColorTarget target, float alpha, float duration) =>
        Start(TweenProperty.Alpha, target, new Vector4(alpha, 0f, 0f, 0f), duration);

    private static Tween Start(TweenProperty property, IColorTarget target, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Launch(Tweens.Prepare(property, target, target, end, duration));
    }
}
