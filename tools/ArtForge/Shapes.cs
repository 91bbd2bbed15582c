/*
 * Builds SkiaSharp paths in pixel coordinates, with y growing downwards. Each method returns a new
 * path that the caller owns, and leaves the paths passed in undisposed. Star hands its points to
 * RoundedPolygon, and Cloud merges a bar and circles through Union. Union and Minus throw when
 * Skia's path operation gives no result, so callers never get null.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Path builders for the game's recurring shapes.</summary>
public static class Shapes
{
    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, radius);
        return p;
    }

    public static SKPath Oval(float l, float t, float r, float b)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(l, t, r, b));
        return p;
    }

    /// <summary>A star with rounded points; <paramref name="inner"/> is the ratio of the inner radius.</summary>
    public static SKPath Star(float cx, float cy, float radius, int points = 5, float inner = 0.5f, float round = 0.18f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starting at -90 degrees puts the first tip straight up. Even indexes are tips and
            // odd ones notches, so five points give ten corners, 36 degrees apart.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float rr = i % 2 == 0 ? radius : radius * inner;
            pts[i] = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return RoundedPolygon(pts, radius * round);
    }

    /// <summary>A closed polygon whose corners are rounded by arcs of the given radius.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> pts, float radius)
    {
        var p = new SKPath();
        int n = pts.Count;
        // Starting halfway along the closing edge lets the loop round every corner, the first
        // included; a start on a corner would leave that one sharp. An empty list fails here on
        // the index.
        var mid = new SKPoint((pts[n - 1].X + pts[0].X) / 2, (pts[n - 1].Y + pts[0].Y) / 2);
        p.MoveTo(mid);
        for (int i = 0; i < n; i++)
            p.ArcTo(pts[i], pts[(i + 1) % n], radius);
        p.Close();
        return p;
    }

    /// <summary>The outline of a stroked open path, so strokes can be lit like filled shapes.</summary>
    public static SKPath Stroke(SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        var outPath = new SKPath();
        paint.GetFillPath(line, outPath);
        using var simple = outPath.Simplify();
        // Without a simplified result the raw outline is returned, still undisposed. Otherwise a
        // copy goes out, because simple is disposed on return.
        if (simple is null) return outPath;
        outPath.Dispose();
        return new SKPath(simple);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // A copy, since the loop disposes acc at each step and would otherwise dispose the
        // caller's first path.
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union)
                ?? throw new InvalidOperationException("path union failed");
            acc.Dispose();
            acc = next;
        }
        return acc;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference)
        ?? throw new InvalidOperationException("path difference failed");

    /// <summary>A cloud from overlapping circles on a flat base.</summary>
    public static SKPath Cloud(SKRect box, IReadOnlyList<(float x, float y, float r)> puffs)
    {
        // Puff positions are fractions of the box, but radii are fractions of its height, so puffs
        // stay round in a wide box. In a 100x50 box the bar runs from x 6 to 94, 21 high with
        // radius 10.5, which makes its ends half circles.
        var parts = new List<SKPath>
        {
            RoundRect(box.Left + box.Width * 0.06f, box.Bottom - box.Height * 0.42f, box.Right - box.Width * 0.06f, box.Bottom, box.Height * 0.21f),
        };
        foreach (var (x, y, r) in puffs)
            parts.Add(Circle(box.Left + x * box.Width, box.Top + y * box.Height, r * box.Height));
        var u = Union([.. parts]);
        foreach (var part in parts) part.Dispose();
        return u;
    }
}
