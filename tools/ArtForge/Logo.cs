/*
 * Draws the title wordmark as one sprite, using glyph outlines taken from a font file in the
 * repository. Draw loads the typeface and registers a callback to Word, which paints from back to
 * front: blurred shadow, brown base, cream outline, gradient letters, lower shading and gloss. The
 * layers derive from the same centred text path, so they stay aligned if the word or its position
 * changes.
 */
using Forge;
using SkiaSharp;

namespace ArtForge;

/// <summary>The "Quillon" wordmark, drawn from the bundled Chewy font's outlines.</summary>
public static class Logo
{
    /// <summary>The bundled Chewy font, which <paramref name="user"/> (the logo, the icon) is drawn from.</summary>
    public static SKTypeface LoadChewy(string user)
    {
        // The font is read from the source tree, so this works only where RepoRoot.Find can locate
        // the repository. The user argument serves only the error message, and the caller disposes
        // the typeface.
        string fontPath = Path.Combine(RepoRoot.Find(), "src", "Quillon", "Resources", "Fonts", "Chewy.ttf");
        if (!File.Exists(fontPath))
            throw new FileNotFoundException($"the {user} needs the Chewy font at {fontPath}", fontPath);
        return SKTypeface.FromFile(fontPath)
            ?? throw new InvalidDataException($"{fontPath} is not a font Skia can read");
    }

    public static void Draw(SpriteForge f)
    {
        using var face = LoadChewy("logo");
        // The callback captures face, which is disposed when Draw returns, so it must have run by
        // then.
        f.Add("logo", 960, 360, null, "title logo: the word Quillon, orange-gold letters with a cream outline and deep brown base",
            c => Word(c, face, "Quillon", 960, 360));
    }

    private static void Word(SKCanvas c, SKTypeface face, string word, int w, int h)
    {
        using var font = new SKFont(face, 250) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var raw = font.GetTextPath(word, new SKPoint(0, 0));
        // Tight bounds measure the curves themselves and not their control points, so the visible
        // ink gets centred. Its middle lands 10 px above the canvas middle, leaving room for the
        // base and shadow.
        var b = raw.TightBounds;
        using var text = new SKPath(raw);
        text.Offset(w / 2f - b.MidX, h / 2f - b.MidY - 10);

        // Half of the 44 px stroke falls outside the letters, which gives a 22 px border.
        using var outline = Shapes.Stroke(text, 44);
        using var thick = Shapes.Union(outline, text);

        using (var shadow = new SKPath(thick))
        {
            shadow.Offset(0, 22);
            using var paint = Look.Fill(Palette.Alpha(Palette.WarmShadow, 0.35f));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawPath(shadow, paint);
        }
        var baseColor = new SKColor(0x7A, 0x3C, 0x14);
        // Eight copies, from 16 px down to 2 px below, overlap into a solid side. One copy at 16
        // could leave gaps at corners and curves.
        for (int dy = 16; dy > 0; dy -= 2)
        {
            using var step = new SKPath(thick);
            step.Offset(0, dy);
            using var paint = Look.Fill(baseColor);
            c.DrawPath(step, paint);
        }
        Look.Body(c, thick, Palette.Cream);

        var tb = text.Bounds;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, tb.Top), new SKPoint(0, tb.Bottom),
                [new SKColor(0xFF, 0xD6, 0x3A), new SKColor(0xFF, 0xA2, 0x2A), new SKColor(0xF2, 0x6B, 0x1C)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(text, fill);
        using (var inner = new SKPath(text))
        {
            inner.Offset(0, -6);
            c.Save();
            c.ClipPath(text, SKClipOperation.Intersect, true);
            using var shade = Look.Fill(Palette.Alpha(new SKColor(0xC0, 0x4A, 0x10), 0.45f));
            // Subtracting the copy raised by 6 px leaves a thin strip along the lower edges of the
            // letters, which is then darkened.
            using var cut = Shapes.Minus(text, inner);
            c.DrawPath(cut, shade);
            c.Restore();
        }
        Look.Gloss(c, text, 0.55f, new SKRect(tb.Left - 20, tb.Top - 4, tb.Right + 20, tb.Top + tb.Height * 0.42f));
    }
}
