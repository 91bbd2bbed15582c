/*
 * Draws the trophy from back to front on the canvas it is given: two handles, cup, star, stem and
 * foot. The order matters because later shapes cover earlier ones: the stem overlaps the cup's
 * bottom from y 72 to 76, and the foot covers the stem's end from y 90 to 92.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The achievements button: a gold cup with a star, its handles and foot, in the icon family's lighting.</summary>
public static class TrophyIcon
{
    public static void Draw(SKCanvas c)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var arc = new SKPath();
            float cx = 64 + side * 34;
            // Skia measures angles clockwise from the right, so the left handle runs from bottom
            // to top through its left side, and the right one from top to bottom through its
            // right. Both bulge away from the cup.
            arc.AddArc(new SKRect(cx - 18, 22, cx + 18, 62), side < 0 ? 90 : -90, 180);
            using var handle = Shapes.Stroke(arc, 9);
            Look.Raised(c, handle, Palette.GoldDeep, 3, null, 0.2f, 0.5f);
        }
        using var cup = Shapes.RoundedPolygon([new(30, 16), new(98, 16), new(90, 58), new(74, 76), new(54, 76), new(38, 58)], 12);
        Look.Raised(c, cup, Palette.Gold, Icons.Depth, Palette.GoldDeep, 0.55f);
        using var star = Shapes.Star(64, 42, 17, 5, 0.5f, 0.2f);
        Look.Raised(c, star, Palette.Lighten(Palette.Gold, 0.35f), 2, Palette.GoldDeep, 0.4f, 0);
        using var stem = Shapes.RoundRect(56, 72, 72, 92, 4);
        Look.Raised(c, stem, Palette.GoldDeep, 3, null, 0.3f, 0);
        using var foot = Shapes.RoundRect(36, 90, 92, 112, 9);
        Look.Raised(c, foot, Palette.Choco, Icons.Depth, Palette.Darken(Palette.Choco, 0.35f), 0.35f, 0.6f);
    }
}
