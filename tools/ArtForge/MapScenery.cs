/*
 * Registers a hill band, a tree, a bush and a flower sprite for each colour scheme, under names
 * from block1_ to block4_. Draw gives SpriteForge a size, a purpose text and a callback per
 * sprite, and the callbacks build paths and pass them to Look for shading. Flower serves both as a
 * sprite of its own and as a detail on hills and bushes. Coordinates are literal pixels on each
 * canvas, so a size changed in Draw needs its drawing method changed too.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// Decorations for the map's blocks of 20 stages: four colour schemes, each with a hill band,
/// a tree, a bush and a flower, so neighbouring blocks look different.
/// </summary>
public static class MapScenery
{
    private sealed record Scheme(string Name, SKColor Hill, SKColor Canopy, SKColor Flower, string Mood);

    /// <summary>
    /// The position in this array sets both the block number in the sprite names and the seed, so
    /// reordering renames sprites and moves the flowers on the hills.
    /// </summary>
    private static readonly Scheme[] Schemes =
    [
        new("meadow", new SKColor(0x7C, 0xCB, 0x52), new SKColor(0x4F, 0xB0, 0x48), new SKColor(0xFF, 0x8F, 0xB0), "spring meadow greens"),
        new("autumn", new SKColor(0xF0, 0xB4, 0x4C), new SKColor(0xE8, 0x7A, 0x30), new SKColor(0xD8, 0x4A, 0x3C), "autumn oranges"),
        new("candy", new SKColor(0xF7, 0xA8, 0xC8), new SKColor(0xE8, 0x6F, 0xA8), new SKColor(0xFF, 0xF0, 0x7A), "candy pinks"),
        new("frost", new SKColor(0xB4, 0xCC, 0xF2), new SKColor(0x7F, 0xA6, 0xE0), new SKColor(0xFF, 0xFF, 0xFF), "frosty blues"),
    ];

    public static void Draw(SpriteForge f)
    {
        for (int i = 0; i < Schemes.Length; i++)
        {
            var s = Schemes[i];
            // Seeds are 97, 194, 291 and 388. Like s, the variable is declared inside the loop, so
            // each callback captures its own value.
            uint seed = (uint)(i + 1) * 97u;
            string block = $"block{i + 1}";
            f.Add($"{block}_hill", 540, 260, null, $"map block decoration {i + 1} ({s.Mood}): band of hills, spans the width at 2x",
                c => Hill(c, s, seed), bleed: true);
            f.Add($"{block}_tree", 160, 240, null, $"map block decoration {i + 1}: round tree", c => Tree(c, s));
            f.Add($"{block}_bush", 160, 100, null, $"map block decoration {i + 1}: bush", c => Bush(c, s));
            f.Add($"{block}_flower", 72, 72, null, $"map block decoration {i + 1}: flower", c => Flower(c, s.Flower, 36, 34, 26));
        }
    }

    private static void Hill(SKCanvas c, Scheme s, uint seed)
    {
        // Each flower draws x, y and radius from this generator in that order; an extra or
        // reordered call shifts the flowers after it.
        var rng = new Rng(seed);
        // the band fades out along its bottom so it can sit on the sky of the block below
        c.SaveLayer();
        using var back = Ridge(120, (120, 30, 260, 40, 340, 110), (410, 60, 500, 60, 540, 90));
        Look.Body(c, back, Palette.Lighten(s.Hill, 0.35f));
        using var front = Ridge(170, (90, 110, 200, 110, 290, 160), (370, 120, 470, 110, 540, 150));
        Look.Body(c, front, s.Hill);
        // The rectangle runs 40 px past both sides of the canvas, so the rounded ends of the
        // highlight (radius 45) fall almost wholly outside and no end shows on the hill.
        Look.Gloss(c, front, 0.3f, new SKRect(-40, 100, 580, 190));
        for (int i = 0; i < 7; i++)
            Flower(c, s.Flower, rng.Range(30, 510), rng.Range(186, 222), rng.Range(7, 11));
        // DstIn multiplies what is already in the layer by this gradient's alpha: full down to y
        // 200, half at 230, none at 260. Without the SaveLayer above it would also fade whatever
        // the canvas held before.
        using var fade = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 200), new SKPoint(0, 260),
                [SKColors.White, SKColors.Transparent], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 540, 260, fade);
        c.Restore();
    }

    /// <summary>A hill outline across the band: two cubic humps from the left edge at <paramref name="left"/>.</summary>
    private static SKPath Ridge(float left, params (float, float, float, float, float, float)[] humps)
    {
        // Each hump is two control points and an end point, starting where the previous one
        // stopped. The last must end at x 540, or the right side slants. The caller disposes the
        // path.
        var p = new SKPath();
        p.MoveTo(0, 260);
        p.LineTo(0, left);
        foreach (var (x1, y1, x2, y2, x3, y3) in humps)
            p.CubicTo(x1, y1, x2, y2, x3, y3);
        p.LineTo(540, 260);
        p.Close();
        return p;
    }

    private static void Tree(SKCanvas c, Scheme s)
    {
        // The trunk goes first so that the canopy, which reaches down to y 158, covers its top at
        // 130.
        using var trunk = Shapes.RoundRect(68, 130, 92, 228, 10);
        Look.Raised(c, trunk, Palette.Bark, 6, gloss: 0.2f);
        using var canopy = Shapes.Union(Shapes.Circle(80, 62, 40), Shapes.Circle(50, 92, 36), Shapes.Circle(110, 92, 36),
            Shapes.Circle(62, 126, 32), Shapes.Circle(100, 126, 32), Shapes.Circle(80, 100, 40));
        Look.Raised(c, canopy, s.Canopy, 10, gloss: 0.4f);
    }

    private static void Bush(SKCanvas c, Scheme s)
    {
        using var bush = Shapes.Cloud(new SKRect(12, 12, 148, 84),
            [(0.25f, 0.62f, 0.40f), (0.52f, 0.45f, 0.52f), (0.78f, 0.62f, 0.38f)]);
        Look.Raised(c, bush, Palette.Mix(s.Hill, s.Canopy, 0.5f), 7, gloss: 0.35f);
        Flower(c, s.Flower, 56, 46, 9);
        Flower(c, s.Flower, 104, 54, 8);
    }

    private static void Flower(SKCanvas c, SKColor petal, float cx, float cy, float r)
    {
        using var petals = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            // Starts at minus 90 degrees, which is straight up as y grows downwards, then steps by
            // 72. Petal centres lie 0.55 r out with radius 0.45 r, so the tips reach exactly r.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            petals.AddCircle(cx + r * 0.55f * MathF.Cos(a), cy + r * 0.55f * MathF.Sin(a), r * 0.45f);
        }
        // Simplify merges the overlapping circles into one outline and can return null on failure;
        // the plain copy then stands in.
        using var shape = petals.Simplify() ?? new SKPath(petals);
        Look.Raised(c, shape, petal, MathF.Max(2, r * 0.12f), gloss: 0.4f, shadow: 0.6f);
        // The petals leave a gap of about 0.10 r in the middle, which this disc of 0.32 r hides.
        using var centre = Shapes.Circle(cx, cy, r * 0.32f);
        Look.Raised(c, centre, Palette.Gold, MathF.Max(1.5f, r * 0.08f), Palette.GoldDeep, 0.5f, 0);
    }
}
