/*
 * Registers the effect sprites with the forge, each as a name, a canvas size, a purpose text and a
 * callback that paints it. The particles, the trail dot and the centre of the rays share Glow, a
 * radial fade to full transparency. The hand is the exception to the white artwork: it has its own
 * skin colours and goes through Look.Raised like the solid shapes elsewhere. Coordinates are
 * literal pixels on the canvas size given beside them, so a size can't change without redrawing.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>White effect sprites, tinted at run time: particles, the reward shine, the tutorial hand.</summary>
public static class Effects
{
    public static void Draw(SpriteForge f)
    {
        f.Add("particle_soft", 64, 64, null, "soft round particle (white, tinted per burst)",
            c => Glow(c, 32, 32, 30, 1f));
        f.Add("particle_sparkle", 64, 64, null, "sparkle particle: four-pointed star with a glow (white)",
            c =>
            {
                Glow(c, 32, 32, 22, 0.5f);
                using var p = Sparkle(32, 32, 30, 7);
                using var white = Look.Fill(SKColors.White);
                c.DrawPath(p, white);
            });
        f.Add("particle_confetti", 32, 20, null, "confetti piece (white rounded strip, tinted and spun)",
            c =>
            {
                using var p = Shapes.RoundRect(2, 3, 30, 17, 5);
                using var white = Look.Fill(SKColors.White);
                c.DrawPath(p, white);
            });
        f.Add("shine_rays", 512, 512, null, "turning shine behind rewards: soft white rays fading outwards (rotate it)", Rays);
        // The tip anchor lies just inside the index finger that Hand draws from x 38 to 64 with
        // its top at y 6. Move both together, or the pointer will miss its target.
        f.Add("hand_pointer", 160, 160, null,
            "tutorial hand pointing with its index finger; anchor tip = the fingertip", Hand,
            new Dictionary<string, float[]> { ["tip"] = [50, 12] });
        f.Add("trail_dot", 48, 48, null, "finger trail dot (warm white glow)",
            c =>
            {
                Glow(c, 24, 24, 22, 0.9f, new SKColor(0xFF, 0xF3, 0xC4));
                using var core = Look.Fill(Palette.Alpha(SKColors.White, 0.95f));
                c.DrawCircle(24, 24, 7, core);
            });
    }

    /// <summary>
    /// Alpha falls to 55% of its start at 45% of the radius and to zero at the rim, so the circle
    /// shows no hard edge. With r = 30 and alpha 1 it is 0.55 at 13.5 px from the centre.
    /// </summary>
    private static void Glow(SKCanvas c, float cx, float cy, float r, float alpha, SKColor? color = null)
    {
        var col = color ?? SKColors.White;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [Palette.Alpha(col, alpha), Palette.Alpha(col, alpha * 0.55f), Palette.Alpha(col, 0)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>
    /// Joins the four tips with curves whose control points sit close to the centre, at waist * 0.4
    /// on each axis, so a smaller waist gives thinner arms. With r = 30 and waist = 7 the control
    /// points are 2.8 px out and the notches come about 8.9 px out on each axis. The caller
    /// disposes the returned path.
    /// </summary>
    private static SKPath Sparkle(float cx, float cy, float r, float waist)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + waist * 0.4f, cy - waist * 0.4f, cx + r, cy);
        p.QuadTo(cx + waist * 0.4f, cy + waist * 0.4f, cx, cy + r);
        p.QuadTo(cx - waist * 0.4f, cy + waist * 0.4f, cx - r, cy);
        p.QuadTo(cx - waist * 0.4f, cy - waist * 0.4f, cx, cy - r);
        p.Close();
        return p;
    }

    private static void Rays(SKCanvas c)
    {
        const int n = 14;
        var centre = new SKPoint(256, 256);
        using var rays = new SKPath();
        for (int i = 0; i < n; i++)
        {
            // Each ray fills 45% of its step: with 14 rays a step is about 25.7 degrees, the ray
            // 11.6 and the gap 14.1.
            float a0 = i * MathF.Tau / n, a1 = a0 + MathF.Tau / n * 0.45f;
            rays.MoveTo(centre);
            rays.LineTo(centre.X + 256 * MathF.Cos(a0), centre.Y + 256 * MathF.Sin(a0));
            // ArcTo takes degrees while the angles above are radians. Passing false continues the
            // contour from the LineTo point, so the wedge stays one closed shape.
            rays.ArcTo(new SKRect(0, 0, 512, 512), a0 * 180 / MathF.PI, (a1 - a0) * 180 / MathF.PI, false);
            rays.Close();
        }
        // The fade reaches zero at radius 256, the canvas edge, so no cut line shows when the
        // sprite is rotated. The blur softens the sides of the rays.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, 256,
                [Palette.Alpha(SKColors.White, 0.85f), Palette.Alpha(SKColors.White, 0.35f), Palette.Alpha(SKColors.White, 0)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f),
        };
        c.DrawPath(rays, paint);
        Glow(c, 256, 256, 120, 0.6f);
    }

    private static void Hand(SKCanvas c)
    {
        var skin = new SKColor(0xFF, 0xDB, 0xB8);
        var edge = new SKColor(0xD9, 0x98, 0x6C);
        using var finger = Shapes.RoundRect(38, 6, 64, 96, 13);
        using var palm = Shapes.RoundRect(38, 62, 120, 134, 26);
        // The curled fingers overlap each other and the palm, so that the union below gives one
        // silhouette with a single edge and shadow.
        using var curled = Shapes.Union(Shapes.RoundRect(60, 62, 86, 96, 13), Shapes.RoundRect(80, 66, 104, 100, 12),
            Shapes.RoundRect(98, 72, 120, 106, 11));
        using var thumbShape = Shapes.RoundRect(10, 84, 60, 108, 12);
        using var thumb = new SKPath();
        thumbShape.Transform(SKMatrix.CreateRotationDegrees(32, 44, 100), thumb);
        using var hand = Shapes.Union(finger, palm, curled, thumb);
        Look.Raised(c, hand, skin, 7, edge, 0.25f);
        using var crease = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round,
            Color = Palette.Alpha(edge, 0.9f),
        };
        // The union has no inner outlines, so these lines mark the fingers again, each within an
        // overlap: x = 83 lies between 80 and 86, where two curled fingers meet.
        foreach (float x in new[] { 63f, 83f, 101f })
            c.DrawLine(x, 70, x, 86, crease);
        using var nail = Look.Fill(Palette.Alpha(SKColors.White, 0.55f));
        c.DrawRoundRect(new SKRect(44, 11, 58, 27), 6, 6, nail);
        // Drawn last so that it covers the bottom of the palm, which ends at y 134.
        using var cuff = Shapes.RoundRect(40, 128, 126, 154, 10);
        Look.Raised(c, cuff, Palette.Second, 5, null, 0.4f);
    }
}
