using FontStashSharp;
using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;

namespace Quillon.Platform.Tests.Particles;

/// <summary>Keeps the quads of the last canvas drawn; its storage is reused from frame to frame.</summary>
internal sealed class RecordingDrawContext : IDrawContext, IDrawContextHost
{
    public readonly record struct Quad(Sprite? Sprite, Rectangle Source, Affine World, Rect Local, Color Color)
    {
        /// <summary>The quad's centre in canvas space.</summary>
        public Vector2 Center => World.Apply(Local.Center);
    }

    public List<Quad> Quads { get; } = new(1024);

    public float CanvasScale { get; private set; } = 1f;

    public IDrawContext Begin(float canvasScale)
    {
        CanvasScale = canvasScale;
        Quads.Clear();
        return this;
    }

    public void End() { }

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color) =>
        Quads.Add(new Quad(sprite, source, world, local, color));

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color) { }

    public void PushClip(Rect world) { }

    public void PopClip() { }
}
