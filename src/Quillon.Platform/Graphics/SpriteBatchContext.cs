/*
 * Queues quads and glyphs as sprites in screen pixels and sends them to the GPU only when the clip
 * changes or a canvas ends. Begin comes first, since it sets the scale, the screen height and an
 * empty clip stack that the later calls rely on. DrawQuad adds to the batcher directly, while
 * DrawText lets the font hand its glyphs to GlyphQueue, which adds them to the same batcher.
 * PushClip, PopClip and End flush that batcher under the clip its sprites were queued with.
 */
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Graphics;

/// <summary>
/// Draws canvases with one sprite batch (premultiplied alpha), mapping canvas units (y up) to screen pixels
/// (y down). Sprites and glyphs are grouped by texture where that keeps what overlaps in order, so a run of
/// drawing between two clip changes takes one draw call per group.
/// </summary>
public sealed class SpriteBatchContext : IDrawContext, IDrawContextHost, IDrawCallSource, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    /// <summary>
    /// In screen pixels; each entry is already cut to the one beneath it, so the top alone is the
    /// clip in force.
    /// </summary>
    private readonly Stack<Rectangle> clips = new();
    private readonly DrawBatcher<SpriteItem> batcher = new();
    private readonly GlyphQueue glyphs;
    private int screenHeight;

    public SpriteBatchContext(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Color.White });
        glyphs = new GlyphQueue(this);
    }

    public float CanvasScale { get; private set; } = 1f;

    /// <summary>Draw calls of the canvases drawn since the last reset.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>False: sprites are drawn in hierarchy order (a draw call at each change of texture).</summary>
    public bool GroupByTexture
    {
        get => batcher.Reorder;
        set => batcher.Reorder = value;
    }

    public void ResetDrawCalls() => DrawCalls = 0;

    /// <summary>
    /// The viewport height is read again for each canvas, as it anchors the flip from y up to y
    /// down. DrawCalls is left alone, so it adds up over canvases until ResetDrawCalls.
    /// </summary>
    public IDrawContext Begin(float canvasScale)
    {
        CanvasScale = canvasScale;
        screenHeight = device.Viewport.Height;
        clips.Clear();
        return this;
    }

    /// <summary>
    /// Flushes without a scissor, so each PushClip needs its PopClip before this.
    /// </summary>
    public void End() => FlushBatch(null);

    private void FlushBatch(Rectangle? clip)
    {
        if (batcher.Count == 0) return;
        if (clip is Rectangle c) device.ScissorRectangle = c;
        // Deferred mode keeps the batcher's order and submits at batch.End, so the scissor
        // rectangle must hold until then.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clip == null ? RasterizerState.CullNone : scissorOn);
        DrawCalls += batcher.Flush(new BatchSink(batch));
        batch.End();
    }

    /// <summary>Where a local rectangle lands on a screen <paramref name="screenHeight"/> pixels tall: top-left corner, size and rotation (radians, y down).</summary>
    internal static (Vector2 TopLeft, Vector2 Size, float Rotation) Place(in Affine world, Rect local, float canvasScale, float screenHeight)
    {
        // With y up, the top-left corner is (XMin, YMax). At scale 2 on a screen 1080 tall, a
        // corner at (100, 500) lands at (200, 80). The flip of y also reverses the sense of
        // rotation, hence the minus sign below.
        Vector2 corner = world.Apply(new Vector2(local.XMin, local.YMax));
        Vector2 scale = world.Scale;
        return (new Vector2(corner.X * canvasScale, screenHeight - corner.Y * canvasScale),
            new Vector2(local.Width * MathF.Abs(scale.X) * canvasScale, local.Height * MathF.Abs(scale.Y) * canvasScale),
            -MathHelper.ToRadians(world.RotationDegrees));
    }

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color)
    {
        var texture = sprite?.Texture.Texture ?? white;
        // The white texture is a single pixel, so the caller's source cannot apply to it.
        if (sprite?.Texture.Texture == null) source = new Rectangle(0, 0, 1, 1);
        var (topLeft, size, rotation) = Place(world, local, CanvasScale, screenHeight);
        // The batch wants a factor on source pixels, not a size: 32 source pixels over 96 on
        // screen give 3.
        var s = new Vector2(size.X / source.Width, size.Y / source.Height);
        batcher.Add(texture, ScreenBox.Around(topLeft, size, rotation), new SpriteItem(topLeft, source, color, rotation, s));
    }

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color)
    {
        Vector2 corner = world.Apply(origin);
        Vector2 p = new(corner.X * CanvasScale, screenHeight - corner.Y * CanvasScale);
        Vector2 ws = world.Scale;
        float rotation = -MathHelper.ToRadians(world.RotationDegrees);
        var s = new Vector2(MathF.Abs(ws.X), MathF.Abs(ws.Y)) * (scale * CanvasScale);
        long mark = Hosting.FrameTrace.Start();
        font.DrawText(glyphs, text, p, color, rotation, Vector2.Zero, s);
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.Text, mark);
    }

    public void PushClip(Rect world)
    {
        // What is queued so far belongs to the outer clip, so it must go out before the new one is
        // pushed.
        FlushBatch(clips.Count > 0 ? clips.Peek() : null);
        var tl = new Vector2(world.XMin * CanvasScale, screenHeight - world.YMax * CanvasScale);
        var r = new Rectangle((int)tl.X, (int)tl.Y, (int)MathF.Ceiling(world.Width * CanvasScale), (int)MathF.Ceiling(world.Height * CanvasScale));
        // A nested clip can only narrow the outer one; where they do not overlap the result is
        // empty.
        if (clips.Count > 0) r = Rectangle.Intersect(r, clips.Peek());
        r = Rectangle.Intersect(r, device.Viewport.Bounds);
        clips.Push(r);
    }

    public void PopClip()
    {
        // Pop returns the clip that was in force while the queue filled; afterwards the one
        // beneath applies again.
        FlushBatch(clips.Pop());
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        scissorOn.Dispose();
    }

    internal readonly record struct SpriteItem(Vector2 Position, Rectangle Source, Color Color, float Rotation, Vector2 Scale);

    private readonly struct BatchSink : IDrawSink<SpriteItem>
    {
        private readonly SpriteBatch batch;

        public BatchSink(SpriteBatch batch) => this.batch = batch;

        /// <summary>
        /// The zero origin makes the sprite turn about its top-left corner, matching the box given
        /// to the batcher.
        /// </summary>
        public void Draw(object texture, in SpriteItem s) =>
            batch.Draw((Texture2D)texture, s.Position, s.Source, s.Color, s.Rotation, Vector2.Zero, s.Scale, SpriteEffects.None, 0f);
    }

    /// <summary>Takes the glyphs of a line of text into the batcher like any other sprite.</summary>
    private sealed class GlyphQueue : IFontStashRenderer
    {
        private readonly SpriteBatchContext owner;

        public GlyphQueue(SpriteBatchContext owner) => this.owner = owner;

        public GraphicsDevice GraphicsDevice => owner.device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
        {
            // A null source means the whole texture.
            var source = src ?? texture.Bounds;
            var size = new Vector2(source.Width * scale.X, source.Height * scale.Y);
            owner.batcher.Add(texture, ScreenBox.Around(pos, size, rotation), new SpriteItem(pos, source, color, rotation, scale));
        }
    }
}
