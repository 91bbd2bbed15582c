using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Graphics;

/// <summary>A draw context without a device: counts what would be drawn (headless runs, benchmarks).</summary>
public sealed class CountingDrawContext : IDrawContext, IDrawContextHost
{
    public float CanvasScale { get; private set; } = 1f;
    public int Quads { get; private set; }
    public int TextRuns { get; private set; }
    public int ClipDepth { get; private set; }

    public void Reset() => Quads = TextRuns = 0;

    public IDrawContext Begin(float canvasScale)
    {
        CanvasScale = canvasScale;
        return this;
    }

    public void End() { }

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color) => Quads++;

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color) => TextRuns++;

    public void PushClip(Rect world) => ClipDepth++;

    public void PopClip() => ClipDepth--;
}
