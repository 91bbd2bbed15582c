using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;

namespace Quillon.Platform.UI;

/// <summary>
/// Base of everything drawn on a canvas: a colour (tint with straight alpha; premultiplied only when
/// drawn) and whether the UI hit test sees it.
/// Drawn in hierarchy order by the canvas renderer.
/// </summary>
public abstract class Graphic : Component, Quillon.Platform.Tweening.IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Seen by the UI hit test.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/> from 0 to 1.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = new Color(Color.R, Color.G, Color.B, (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255));
    }

    /// <summary>The object's rectangle in local space (empty for objects without a rect transform).</summary>
    public Rect LocalRect => RectTransform?.Rect ?? default;

    /// <summary>Whether a canvas point (world space) hits this graphic.</summary>
    public virtual bool HitTest(Vector2 world) => RectTransform != null && RectTransform.ContainsWorldPoint(world);

    /// <summary>Draws the graphic; <paramref name="world"/> maps its local space to canvas space; <paramref name="tint"/> multiplies its colour (group alpha).</summary>
    public abstract void Draw(IDrawContext context, in Affine world, float groupAlpha);

    /// <summary>The colour to draw with: <see cref="Color"/> (straight alpha) times the group alpha, premultiplied.</summary>
    protected Color Tinted(float groupAlpha) => Premultiply(Color, groupAlpha);

    /// <summary>A straight-alpha colour, its alpha scaled, in the premultiplied form the renderer blends.</summary>
    public static Color Premultiply(Color straight, float alphaScale = 1f)
    {
        float a = straight.A / 255f * Math.Clamp(alphaScale, 0f, 1f);
        return new Color((byte)MathF.Round(straight.R * a), (byte)MathF.Round(straight.G * a), (byte)MathF.Round(straight.B * a), (byte)MathF.Round(a * 255f));
    }
}
