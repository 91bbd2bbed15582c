using Microsoft.Xna.Framework;

namespace Quillon.Platform;

/// <summary>
/// How a reference-resolution canvas is scaled into a screen: match the width when the screen is
/// narrower than the reference shape, else match the height. The canvas then covers the whole screen;
/// its size in canvas units is the screen size divided by the scale.
/// </summary>
public static class CanvasScaling
{
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    /// <summary>0 (match width) when the screen is narrower than the reference shape, else 1 (match height).</summary>
    public static float MatchFor(Vector2 screen, Vector2 reference) =>
        screen.X / screen.Y / (reference.X / reference.Y) < 1f ? 0f : 1f;

    /// <summary>Screen pixels per canvas unit, blending the width and height ratios logarithmically by <paramref name="match"/>.</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, MathHelper.Lerp(logW, logH, Math.Clamp(match, 0f, 1f)));
    }

    /// <summary>Scale for the default rule (<see cref="MatchFor"/>).</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference) => ScaleFactor(screen, reference, MatchFor(screen, reference));
}
