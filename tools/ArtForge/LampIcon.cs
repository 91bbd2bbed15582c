using SkiaSharp;

namespace ArtForge;

/// <summary>
/// The lamp item (lights the tile a hidden word starts from): a little lantern in the items' teal, its glass
/// glowing warm with a flame, lit the way the candy and choco are (Look.Raised, the icon family's depth).
/// </summary>
public static class LampIcon
{
    public static readonly SKColor Teal = new(0x2F, 0xB5, 0xA6);

    /// <summary>
    /// The lamp's light round a letter tile (200 px over a 160 px tile): a warm glow fading outwards with a light
    /// gold band, so it reads as lamplight and never as the orange keyboard ring.
    /// </summary>
    public static void Glow(SKCanvas c)
    {
        using var frame = Shapes.RoundRect(22, 22, 178, 178, 40);
        using (var glow = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26,
            Color = Palette.Alpha(Palette.Gold, 0.75f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9),
        })
            c.DrawPath(frame, glow);
        using var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, Color = new SKColor(0xFF, 0xE0, 0x6A) };
        c.DrawPath(frame, band);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Palette.Alpha(SKColors.White, 0.9f) };
        c.DrawPath(frame, shine);
    }

    public static void Draw(SKCanvas c)
    {
        var s = Icons.S;
        // a soft warm halo behind the glass, so the lamp reads as lit at a glance
        using (var halo = new SKPaint { IsAntialias = true })
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 52,
                [Palette.Alpha(Palette.Gold, 0.55f), Palette.Alpha(Palette.Gold, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(64, 64, 52, halo);
        }
        using var handleLine = new SKPath();
        handleLine.AddArc(new SKRect(46, 6, 82, 36), 180, 180);
        using var handle = Shapes.Stroke(handleLine, 8);
        Look.Raised(c, handle, Palette.Darken(Teal, 0.25f), 3, null, 0.2f, 0.5f);

        using var glass = Shapes.RoundRect(38, 36, 90, 96, 14);
        Look.Raised(c, glass, new SKColor(0xFF, 0xE6, 0x7A), Icons.Depth, Palette.GoldDeep, 0.55f, 0.4f);
        using var flame = Shapes.RoundedPolygon([new(64, 46), new(76, 70), new(70, 84), new(58, 84), new(52, 70)], 7);
        Look.Raised(c, flame, Palette.Orange, 3, Palette.Darken(Palette.Orange, 0.2f), 0.5f, 0);
        using var core = Shapes.Oval(59, 66, 69, 82);
        using var white = Look.Fill(Palette.Alpha(SKColors.White, 0.85f));
        c.DrawPath(core, white);
        // the two bars of the frame over the glass
        foreach (float x in new[] { 40f, 88f })
        {
            using var bar = Shapes.RoundRect(x - 4, 38, x + 4, 94, 4);
            Look.Raised(c, bar, Teal, 2, Palette.Darken(Teal, 0.3f), 0.3f, 0);
        }
        using var cap = Shapes.RoundedPolygon([new(44, 24), new(84, 24), new(98, 42), new(30, 42)], 7);
        Look.Raised(c, cap, Teal, 5, Palette.Darken(Teal, 0.35f), 0.45f, 0.7f);
        using var foot = Shapes.RoundRect(28, 92, 100, s - 12, 9);
        Look.Raised(c, foot, Teal, Icons.Depth, Palette.Darken(Teal, 0.35f), 0.45f, 0.7f);
    }
}
