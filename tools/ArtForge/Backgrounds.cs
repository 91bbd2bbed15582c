/*
 * Registers three 540 x 960 backgrounds with the SpriteForge, each as a callback that paints back
 * to front on the canvas it is given. Gradient covers the whole canvas and so comes first; dots,
 * spots of light, clouds and hills are then laid over it. Bokeh and Hills take their variety from
 * an Rng built from a fixed seed, so the order in which they draw numbers is part of the picture.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Full-screen backgrounds at half the 1080 x 1920 canvas; soft gradients scale up cleanly.</summary>
public static class Backgrounds
{
    public const int W = 540, H = 960;

    public static void Draw(SpriteForge f)
    {
        f.Add("bg_puzzle", W, H, null,
            "puzzle scene background: warm calm cream gradient with a faint dot pattern (draw at 2x)",
            c =>
            {
                Gradient(c, new SKColor(0xFF, 0xF4, 0xDD), new SKColor(0xF7, 0xD9, 0xAC));
                using var dot = Look.Fill(Palette.Alpha(SKColors.White, 0.22f));
                // Odd rows shift by half a step, 24 px, to stagger the dots. The extra 48 in the
                // bounds lets row 20 draw at y = 960, where the upper half of its dots still
                // shows.
                for (int row = 0; row * 48 < H + 48; row++)
                    for (int col = 0; col * 48 < W + 48; col++)
                        c.DrawCircle(col * 48 + (row % 2) * 24, row * 48, 6, dot);
                Vignette(c, 0.10f);
            }, bleed: true);
        f.Add("bg_map", W, H, null,
            "stage map background: sky gradient with faint soft light spots (draw at 2x)",
            c =>
            {
                Gradient(c, Palette.SkyTop, Palette.SkyBottom);
                Bokeh(c, 11u, 22);
            }, bleed: true);
        f.Add("bg_title", W, H, null,
            "title scene background: sky, faint sun rays, drifting clouds and rolling hills (draw at 2x)",
            Title, bleed: true);
    }

    public static void Gradient(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), [top, bottom], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, W, H, paint);
    }

    private static void Vignette(SKCanvas c, float strength)
    {
        // Clear out to 0.55 of the 720 px radius (396 px), then rising. The farthest corners, at
        // the bottom, are about 593 px from the centre, so they get roughly 0.6 of the strength:
        // alpha 0.06 for 0.10.
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H * 0.45f), H * 0.75f,
                [SKColors.Transparent, Palette.Alpha(Palette.Darken(Palette.Tan, 0.2f), strength)],
                [0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, W, H, paint);
    }

    private static void Bokeh(SKCanvas c, uint seed, int count)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            // One generator serves all the spots, drawing x, y, radius and then opacity; adding or
            // reordering a draw changes the spots that follow.
            float x = rng.Range(0, W), y = rng.Range(0, H), r = rng.Range(24, 90);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                    [Palette.Alpha(SKColors.White, rng.Range(0.06f, 0.13f)), SKColors.Transparent],
                    [0.6f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(x, y, r, paint);
        }
    }

    private static void Title(SKCanvas c)
    {
        Gradient(c, new SKColor(0x58, 0xB4, 0xEE), new SKColor(0xFF, 0xEC, 0xC8));
        var sun = new SKPoint(W / 2f, 330);
        using (var rays = new SKPaint { IsAntialias = true, Color = Palette.Alpha(SKColors.White, 0.08f) })
        {
            for (int i = 0; i < 16; i++)
            {
                // A wedge spans 1/32 of a turn and they start 1/16 apart, so rays and gaps are
                // equally wide. At 900 px long they end outside the canvas, whose farthest corner
                // is about 685 px from the sun.
                float a0 = i * MathF.Tau / 16, a1 = a0 + MathF.Tau / 32;
                using var p = new SKPath();
                p.MoveTo(sun);
                p.LineTo(sun.X + 900 * MathF.Cos(a0), sun.Y + 900 * MathF.Sin(a0));
                p.LineTo(sun.X + 900 * MathF.Cos(a1), sun.Y + 900 * MathF.Sin(a1));
                p.Close();
                c.DrawPath(p, rays);
            }
        }
        using (var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(sun, 260, [Palette.Alpha(new SKColor(0xFF, 0xF6, 0xD8), 0.55f), SKColors.Transparent], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(sun, 260, glow);
        Bokeh(c, 5u, 10);
        foreach (var (x, y, k) in new[] { (70f, 130f, 0.55f), (450f, 90f, 0.45f), (420f, 560f, 0.6f), (90f, 620f, 0.4f) })
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(k);
            // Puts the cloud's own point (160, 80) at (x, y), so the scale shrinks it about that
            // point.
            c.Translate(-160, -80);
            MapArt.CloudShape(c, 0, Palette.Alpha(SKColors.White, 0.9f));
            c.Restore();
        }
        // The paler, higher band goes first so that the nearer one overlaps it.
        Hills(c, 780, Palette.Lighten(Palette.Leaf, 0.3f), 1u);
        Hills(c, 850, Palette.Leaf, 2u);
    }

    /// <summary>A band of soft hills along the bottom from <paramref name="top"/> down.</summary>
    public static void Hills(SKCanvas c, float top, SKColor color, uint seed)
    {
        var rng = new Rng(seed);
        using var p = new SKPath();
        p.MoveTo(0, H);
        p.LineTo(0, top + rng.Range(0, 40));
        float x = 0;
        while (x < W)
        {
            float w = rng.Range(160, 260), peak = top - rng.Range(10, 60);
            // Both control points sit at the peak height, so the curve climbs only three quarters
            // of the way there: ends at 800 with a peak of 740 crest at 755.
            p.CubicTo(x + w * 0.3f, peak, x + w * 0.7f, peak, x + w, top + rng.Range(0, 40));
            x += w;
        }
        // The last hill may end beyond W; the side running back to the corner then stays off the
        // canvas and leaves no gap.
        p.LineTo(W, H);
        p.Close();
        Look.Body(c, p, color);
        Look.Gloss(c, p, 0.25f, new SKRect(-40, top - 70, W + 40, top + 30));
    }
}
