using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;

namespace Quillon.Platform.UI;

/// <summary>
/// Text in the object's rectangle: a font and size (canvas units), alignment, line breaks, wrapping
/// and optional best-fit shrinking between <see cref="MinSize"/> and <see cref="FontSize"/>.
/// Lines are laid out again only when the text, size or rectangle change.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout layout = new();
    private string text = "";
    private (string Text, FontAsset? Font, float Size, float Width, float Height, float Scale, bool Wrap, bool Fit, float Spacing, float Look) key;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public FontAsset? Font { get; set; }
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A soft drop shadow under the glyphs (alpha 0 = none).</summary>
    public Color ShadowColor { get; set; } = Color.Transparent;
    public Vector2 ShadowOffset { get; set; } = new(0, -4);

    /// <summary>
    /// A solid rim round the glyphs (alpha 0 = none), for text that stands on a busy or mid-tone surface;
    /// high contrast mode draws its own rim instead.
    /// </summary>
    public Color Outline { get; set; } = Color.Transparent;

    /// <summary>The size the text was laid out at (after best fit), in canvas units.</summary>
    public float RenderedSize { get; private set; }

    /// <summary>Width of the widest line at <see cref="FontSize"/>, in canvas units (no wrapping).</summary>
    public float PreferredWidth
    {
        get
        {
            if (Font == null || text.Length == 0) return 0;
            var f = Font.At(FontSize);
            float w = 0;
            foreach (var line in text.Split('\n')) w = MathF.Max(w, f.MeasureString(line).X);
            return w;
        }
    }

    /// <summary>Lays the text out for a canvas scale; returns the layout used to draw.</summary>
    internal TextLayout Layout(float canvasScale)
    {
        Rect r = LocalRect;
        float look = Look?.Scale ?? 1f;
        var k = (text, Font, FontSize, r.Width, r.Height, canvasScale, Wrap, BestFit, LineSpacing, look);
        if (k == key) return layout;
        key = k;
        if (Font == null) { layout.Lines.Clear(); layout.Widths.Clear(); return layout; }
        float size = FontSize * look;
        while (true)
        {
            var font = Font.At(size * canvasScale);
            layout.Build(font, text, Wrap ? r.Width * canvasScale : 0, LineSpacing);
            bool fits = layout.Height <= r.Height * canvasScale + 0.5f && layout.MaxWidth <= r.Width * canvasScale + 0.5f;
            if (!BestFit || fits || size <= MinSize) break;
            size = MathF.Max(MinSize, size - MathF.Max(1f, size * 0.06f));
        }
        RenderedSize = size;
        layout.MeasureInk(Font.At(size * canvasScale));
        return layout;
    }

    private TextLook? Look => Object.Engine.TryGetService(out TextLook look) ? look : null;

    public override void Draw(IDrawContext context, in Affine world, float groupAlpha)
    {
        if (Color.A == 0) return;
        if (Font == null || text.Length == 0) return;
        Color c = Tinted(groupAlpha);
        if (c.A == 0) return;
        Color edge = Outline.A > 0 ? Premultiply(Outline, c.A / 255f) : Color.Transparent;
        float rim = OutlineWidth;
        if (Look is { HighContrast: true } look)
        {
            (c, edge) = look.Colors(c);
            rim = HighContrastWidth;
        }
        var witness = context as ILabelWitness;
        float s = context.CanvasScale;
        var l = Layout(s);
        var font = Font.At(RenderedSize * s);
        Rect r = LocalRect;
        Vector2 a = TextLayout.AnchorFactors(Alignment);
        float blockHeight = l.Height / s;
        float top = r.YMax - (r.Height - blockHeight) * (1f - a.Y);
        // Centred text is centred on its glyphs' real ink, not on the font's line box.
        if (a.Y == 0.5f) top += l.InkShift / s;
        float lineHeight = l.LineHeight / s;
        bool shadow = ShadowColor.A > 0;
        Color sc = ShadowColor * (c.A / 255f);
        for (int i = 0; i < l.Lines.Count; i++)
        {
            if (l.Lines[i].Length == 0) continue;
            float x = r.X + (r.Width - l.Widths[i] / s) * a.X;
            float y = top - i * lineHeight;
            if (shadow) context.DrawText(font, l.Lines[i], world, new Vector2(x, y) + ShadowOffset, 1f / s, sc);
            if (edge.A > 0) DrawEdge(context, font, l.Lines[i], world, new Vector2(x, y), s, edge, rim);
            context.DrawText(font, l.Lines[i], world, new Vector2(x, y), 1f / s, c);
            witness?.Saw(l.Lines[i], world, new Rect(x, y - lineHeight, l.Widths[i] / s, lineHeight), c, edge, sc, RenderedSize);
        }
    }

    private static readonly Vector2[] EdgeOffsets = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f) };

    // Rim widths as shares of the text size: the high contrast rim is thin and hard; a designed outline is
    // wider, so it reads as part of the lettering at a glance.
    private const float HighContrastWidth = 0.035f, OutlineWidth = 0.06f;

    // A solid rim round the glyphs, drawn under them.
    private void DrawEdge(IDrawContext context, FontStashSharp.SpriteFontBase font, string line, in Affine world, Vector2 at, float s, Color edge, float share)
    {
        float w = MathF.Max(1.5f, RenderedSize * share);
        foreach (var o in EdgeOffsets) context.DrawText(font, line, world, at + o * w, 1f / s, edge);
    }
}
