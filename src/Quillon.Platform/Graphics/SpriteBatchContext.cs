using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Graphics;

/// <summary>Draws canvases with one sprite batch (premultiplied alpha), mapping canvas units (y up) to screen pixels (y down).</summary>
public sealed class SpriteBatchContext : IDrawContext, IDrawContextHost, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<Rectangle> clips = new();
    private int screenHeight;

    public SpriteBatchContext(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Color.White });
    }

    public float CanvasScale { get; private set; } = 1f;

    public IDrawContext Begin(float canvasScale)
    {
        CanvasScale = canvasScale;
        screenHeight = device.Viewport.Height;
        clips.Clear();
        BeginBatch(null);
        return this;
    }

    public void End() => batch.End();

    private void BeginBatch(Rectangle? clip)
    {
        if (clip is Rectangle c) device.ScissorRectangle = c;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clip == null ? RasterizerState.CullNone : scissorOn);
    }

    private Vector2 ToScreen(Vector2 canvas) => new(canvas.X * CanvasScale, screenHeight - canvas.Y * CanvasScale);

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color)
    {
        var texture = sprite?.Texture.Texture ?? white;
        if (sprite?.Texture.Texture == null) source = new Rectangle(0, 0, 1, 1);
        Vector2 topLeft = ToScreen(world.Apply(new Vector2(local.XMin, local.YMax)));
        Vector2 scale = world.Scale;
        float rotation = -MathHelper.ToRadians(world.RotationDegrees);
        var s = new Vector2(
            local.Width * MathF.Abs(scale.X) * CanvasScale / source.Width,
            local.Height * MathF.Abs(scale.Y) * CanvasScale / source.Height);
        batch.Draw(texture, topLeft, source, color, rotation, Vector2.Zero, s, SpriteEffects.None, 0f);
    }

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color)
    {
        Vector2 p = ToScreen(world.Apply(origin));
        Vector2 ws = world.Scale;
        float rotation = -MathHelper.ToRadians(world.RotationDegrees);
        var s = new Vector2(MathF.Abs(ws.X), MathF.Abs(ws.Y)) * (scale * CanvasScale);
        font.DrawText(batch, text, p, color, rotation, Vector2.Zero, s);
    }

    public void PushClip(Rect world)
    {
        var tl = ToScreen(new Vector2(world.XMin, world.YMax));
        var r = new Rectangle((int)tl.X, (int)tl.Y, (int)MathF.Ceiling(world.Width * CanvasScale), (int)MathF.Ceiling(world.Height * CanvasScale));
        if (clips.Count > 0) r = Rectangle.Intersect(r, clips.Peek());
        r = Rectangle.Intersect(r, device.Viewport.Bounds);
        clips.Push(r);
        batch.End();
        BeginBatch(r);
    }

    public void PopClip()
    {
        clips.Pop();
        batch.End();
        BeginBatch(clips.Count > 0 ? clips.Peek() : null);
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        scissorOn.Dispose();
    }
}
