using SkiaSharp;

namespace ArtForge;

/// <summary>
/// The shared surface treatment: soft drop shadow, darker bottom edge, body with a gentle
/// vertical gradient, and a glossy highlight on the upper part. Every raised shape of the
/// game goes through <see cref="Raised"/> so tiles, buttons, icons and badges light alike.
/// </summary>
public static class Look
{
    /// <summary>Depth of the darker bottom edge, as a fraction of the shape's smaller side.</summary>
    public const float EdgeRatio = 0.07f;

    public static void Raised(SKCanvas c, SKPath shape, SKColor body, float depth,
        SKColor? edge = null, float gloss = 0.5f, float shadow = 1f, SKRect? glossRect = null)
    {
        Shadow(c, shape, depth, shadow);
        Edge(c, shape, edge ?? Palette.Darken(body, 0.3f), depth);
        Body(c, shape, body);
        Gloss(c, shape, gloss, glossRect);
    }

    public static float DepthFor(SKPath shape)
    {
        var b = shape.Bounds;
        return MathF.Max(2f, MathF.Min(b.Width, b.Height) * EdgeRatio);
    }

    public static void Shadow(SKCanvas c, SKPath shape, float depth, float strength = 1f)
    {
        if (strength <= 0) return;
        using var p = new SKPath(shape);
        p.Offset(0, depth * 1.6f);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Alpha(Palette.WarmShadow, 0.30f * strength),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.9f + 1.5f),
        };
        c.DrawPath(p, paint);
    }

    public static void Edge(SKCanvas c, SKPath shape, SKColor edge, float depth)
    {
        using var p = new SKPath(shape);
        p.Offset(0, depth);
        using var paint = new SKPaint { IsAntialias = true, Color = edge };
        c.DrawPath(p, paint);
    }

    public static void Body(SKCanvas c, SKPath shape, SKColor body)
    {
        var b = shape.Bounds;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                [Palette.Lighten(body, 0.18f), body, Palette.Darken(body, 0.06f)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(shape, paint);
    }

    public static void Gloss(SKCanvas c, SKPath shape, float strength, SKRect? rect = null)
    {
        if (strength <= 0) return;
        var b = shape.Bounds;
        var r = rect ?? new SKRect(b.Left + b.Width * 0.10f, b.Top + b.Height * 0.06f,
            b.Right - b.Width * 0.10f, b.Top + b.Height * 0.46f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Palette.Alpha(SKColors.White, strength), Palette.Alpha(SKColors.White, strength * 0.08f)],
                SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(r, radius, radius, paint);
        c.Restore();
    }

    /// <summary>A recessed well: darker fill with an inner shadow along its top edge.</summary>
    public static void Sunken(SKCanvas c, SKPath shape, SKColor fill, float depth)
    {
        using (var paint = new SKPaint { IsAntialias = true, Color = fill })
            c.DrawPath(shape, paint);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var ring = new SKPath();
        var b = shape.Bounds;
        b.Inflate(depth * 6, depth * 6);
        ring.AddRect(b);
        using var hole = new SKPath(shape);
        hole.Offset(0, depth);
        using var inner = ring.Op(hole, SKPathOp.Difference);
        using var shade = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Alpha(Palette.WarmShadow, 0.28f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.7f + 1f),
        };
        if (inner is not null) c.DrawPath(inner, shade);
        c.Restore();
        // a light lip along the bottom, where the well meets the surface again
        using var lip = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, depth * 0.5f),
            Color = Palette.Alpha(SKColors.White, 0.55f),
        };
        c.Save();
        c.ClipRect(new SKRect(b.Left, shape.Bounds.MidY, b.Right, b.Bottom));
        c.DrawPath(shape, lip);
        c.Restore();
    }

    /// <summary>Soft fill with no edge, for glows and particles.</summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };
}
