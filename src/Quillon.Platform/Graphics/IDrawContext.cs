using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Graphics;

/// <summary>
/// What a graphic can draw with. Coordinates are the graphic's local space (y up); the context maps
/// them through <paramref name="world"/> (local to canvas) onto the screen.
/// </summary>
public interface IDrawContext
{
    /// <summary>Screen pixels per canvas unit of the canvas being drawn.</summary>
    float CanvasScale { get; }

    /// <summary>Draws a sprite region (or a plain white pixel when null) stretched over a local rectangle.</summary>
    void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color);

    /// <summary>Draws one line of text; <paramref name="origin"/> is the local point of the line's top-left.</summary>
    void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color);

    /// <summary>Clips what follows to a world-space rectangle (axis-aligned) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect world);

    void PopClip();
}
