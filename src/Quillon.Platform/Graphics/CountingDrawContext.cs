using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Graphics;

/// <summary>
/// A draw context without a device: counts what would be drawn (headless runs, benchmarks), and the
/// draw calls a sprite batch would make for it: quads grouped by picture, a line of text as one sprite
/// of its font's glyph page. (Boxes are kept relative to the canvas top: overlap does not depend on the screen.)
/// </summary>
public sealed class CountingDrawContext : IDrawContext, IDrawContextHost, IDrawCallSource
{
    private static readonly object White = new();
    private readonly DrawBatcher<byte> batcher = new();
    private readonly NoSink sink = new();

    // Sizes of the text runs drawn, by font and string instance: a label draws the same string every frame.
    private readonly Dictionary<(SpriteFontBase Font, string Text), Vector2> measured = new(SameInstances.Comparer);
    private const int MeasuredKept = 1024;   // its table stays off the large-object heap

    public float CanvasScale { get; private set; } = 1f;
    public int Quads { get; private set; }
    public int TextRuns { get; private set; }
    public int ClipDepth { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>False: count as drawn in hierarchy order, one draw call per change of texture.</summary>
    public bool GroupByTexture
    {
        get => batcher.Reorder;
        set => batcher.Reorder = value;
    }

    public void Reset() => Quads = TextRuns = DrawCalls = 0;

    public void ResetDrawCalls() => DrawCalls = 0;

    public IDrawContext Begin(float canvasScale)
    {
        CanvasScale = canvasScale;
        return this;
    }

    public void End() => DrawCalls += batcher.Flush(sink);

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color)
    {
        Quads++;
        var (topLeft, size, rotation) = SpriteBatchContext.Place(world, local, CanvasScale, 0f);
        batcher.Add(sprite?.Texture ?? White, ScreenBox.Around(topLeft, size, rotation), 0);
    }

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color)
    {
        TextRuns++;
        Vector2 p = world.Apply(origin);
        Vector2 ws = world.Scale;
        float s = scale * CanvasScale;
        Vector2 size = Measure(font, text) * new Vector2(MathF.Abs(ws.X) * s, MathF.Abs(ws.Y) * s);
        object page = (object?)(font as DynamicSpriteFont)?.FontSystem ?? font;
        var topLeft = new Vector2(p.X * CanvasScale, -p.Y * CanvasScale);
        batcher.Add(page, ScreenBox.Around(topLeft, size, -MathHelper.ToRadians(world.RotationDegrees)), 0);
    }

    private Vector2 Measure(SpriteFontBase font, string text)
    {
        if (measured.TryGetValue((font, text), out var size)) return size;
        if (measured.Count >= MeasuredKept) measured.Clear();
        return measured[(font, text)] = font.MeasureString(text);
    }

    private sealed class SameInstances : IEqualityComparer<(SpriteFontBase Font, string Text)>
    {
        public static readonly SameInstances Comparer = new();

        public bool Equals((SpriteFontBase Font, string Text) a, (SpriteFontBase Font, string Text) b) =>
            ReferenceEquals(a.Font, b.Font) && ReferenceEquals(a.Text, b.Text);

        public int GetHashCode((SpriteFontBase Font, string Text) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Font), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Text));
    }

    public void PushClip(Rect world)
    {
        DrawCalls += batcher.Flush(sink);
        ClipDepth++;
    }

    public void PopClip()
    {
        DrawCalls += batcher.Flush(sink);
        ClipDepth--;
    }

    private readonly struct NoSink : IDrawSink<byte>
    {
        public void Draw(object texture, in byte item) { }
    }
}
