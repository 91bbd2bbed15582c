using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Graphics;

/// <summary>
/// A draw context that draws nothing and sums up what would be drawn (every quad's picture, place and colour,
/// every text run, every clip) into one number: two frames with the same number look the same, so a window
/// can leave a frame undrawn when nothing on it changed. A walk of the canvases costs a small part of drawing them.
/// </summary>
public sealed class FrameFingerprint : IDrawContext, IDrawContextHost
{
    private readonly UIRenderer walker = new();
    private int hash;

    public float CanvasScale { get; private set; } = 1f;

    /// <summary>The number of the frame <paramref name="engine"/>'s canvases would draw now.</summary>
    public int Of(Engine engine)
    {
        hash = 17;
        walker.Draw(engine, this);
        return hash;
    }

    public IDrawContext Begin(float canvasScale)
    {
        CanvasScale = canvasScale;
        hash = HashCode.Combine(hash, canvasScale, 1);
        return this;
    }

    public void End() => hash = HashCode.Combine(hash, 2);

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color)
    {
        hash = HashCode.Combine(hash, Identity(sprite), source, color.PackedValue, local);
        hash = HashCode.Combine(hash, world.A, world.B, world.C, world.D, world.Tx, world.Ty);
    }

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color)
    {
        hash = HashCode.Combine(hash, Identity(font), text, origin, scale, color.PackedValue);
        hash = HashCode.Combine(hash, world.A, world.B, world.C, world.D, world.Tx, world.Ty);
    }

    public void PushClip(Rect world) => hash = HashCode.Combine(hash, world, 3);

    public void PopClip() => hash = HashCode.Combine(hash, 4);

    private static int Identity(object? o) => o == null ? 0 : RuntimeHelpers.GetHashCode(o);
}
