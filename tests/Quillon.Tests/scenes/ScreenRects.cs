using FontStashSharp;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Tests.Scenes;

/// <summary>Rectangles of what a scene shows, in canvas units (origin bottom-left), and whether labels fit their boxes.</summary>
internal static class ScreenRects
{
    /// <summary>The axis-aligned box round an object's rectangle as drawn.</summary>
    public static Rect Of(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>True when two boxes share more than <paramref name="slack"/> units each way.</summary>
    public static bool Overlap(Rect a, Rect b, float slack = 1f) =>
        a.XMin + slack < b.XMax && b.XMin + slack < a.XMax && a.YMin + slack < b.YMax && b.YMin + slack < a.YMax;

    public static bool Inside(Rect inner, Rect outer, float slack = 1f) =>
        inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack;

    public static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private sealed class TextRecorder(float scale) : IDrawContext
    {
        public readonly List<(SpriteFontBase Font, string Text, Vector2 Origin, float Scale)> Texts = new();
        public float CanvasScale => scale;
        public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color) { }
        public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float s, Color color) => Texts.Add((font, text, origin, s));
        public void PushClip(Rect world) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Where a label's ink reaches beyond its own box (in its local units), or null when it keeps inside:
    /// drawn as the game draws it at <paramref name="canvasScale"/>, with the text size in effect.
    /// </summary>
    public static string? Overflow(Label label, float canvasScale, float slack = 2f)
    {
        if (label.Font == null || string.IsNullOrWhiteSpace(label.Text)) return null;
        var rec = new TextRecorder(canvasScale);
        label.Draw(rec, Affine.Identity, 1f);
        var box = label.LocalRect;
        foreach (var (font, line, origin, scale) in rec.Texts)
            foreach (var g in font.GetGlyphs(line, Vector2.Zero))
            {
                if (g.Bounds.Width <= 0 || g.Bounds.Height <= 0) continue;
                float left = origin.X + g.Bounds.Left * scale, right = origin.X + g.Bounds.Right * scale;
                float top = origin.Y - g.Bounds.Top * scale, bottom = origin.Y - g.Bounds.Bottom * scale;
                if (left < box.XMin - slack || right > box.XMax + slack || bottom < box.YMin - slack || top > box.YMax + slack)
                    return $"'{label.Text}' in {label.Name} spreads to x {left:0}..{right:0}, y {bottom:0}..{top:0} of a {box.Width:0}x{box.Height:0} box";
            }
        return null;
    }
}
