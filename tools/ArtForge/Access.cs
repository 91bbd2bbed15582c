using SkiaSharp;

namespace ArtForge;

/// <summary>
/// Marks for players who cannot rely on colour or on the mouse: the keyboard focus ring, and the
/// shapes that tell a selected tile, a right or wrong word and a hinted cell apart without colour.
/// Each has a dark rim under a light line so it reads on light and dark faces alike.
/// </summary>
public static class Access
{
    public static readonly SKColor Rim = new(0x2A, 0x1A, 0x3A);

    // Blue and vermillion stay apart for every kind of colour blindness (the usual green and red do not).
    public static readonly SKColor RightBlue = new(0x00, 0x72, 0xB2);
    public static readonly SKColor WrongVermillion = new(0xD5, 0x5E, 0x00);

    public static void Draw(SpriteForge f)
    {
        f.Add("focus_ring", 128, 128, new Border(56, 56, 56, 56),
            "keyboard focus ring drawn around the focused button (9-slice; a bright orange band on a dark rim)",
            c => Ring(c, 6, 6, 122, 122, 50, Palette.Orange, 9));
        f.Add("tile_ring", 200, 200, null,
            "outline drawn on a letter tile while it is on the path, so the path reads without its colour",
            c => Ring(c, 10, 6, 190, 180, 46, Palette.White, 8));
        f.Add("mark_right", 96, 96, null, "badge on the tiles of a right answer: a check mark in a round blue disc",
            c => Badge(c, RightBlue, Check));
        f.Add("mark_wrong", 96, 96, null, "badge on the tiles of a wrong answer: a cross in a round vermillion disc",
            c => Badge(c, WrongVermillion, Cross));
        f.Add("icon_stats", Icons.S, Icons.S, null, "statistics (three rising bars glyph), for the map's statistics button",
            c =>
            {
                using var bars = Shapes.Union(Shapes.RoundRect(22, 70, 46, 106, 8), Shapes.RoundRect(52, 46, 76, 106, 8), Shapes.RoundRect(82, 22, 106, 106, 8));
                Icons.Glyph(c, bars);
            });
        f.Add("hint_badge", 48, 48, null, "small diamond in the corner of a cell a candy or choco hint opened",
            c =>
            {
                using var p = Shapes.RoundedPolygon([new(24, 4), new(44, 24), new(24, 44), new(4, 24)], 4);
                using var rim = Shapes.Stroke(p, 6);
                using var rimPaint = Look.Fill(Rim);
                c.DrawPath(rim, rimPaint);
                using var body = Look.Fill(Palette.White);
                c.DrawPath(p, body);
            });
    }

    private static void Ring(SKCanvas c, float l, float t, float r, float b, float radius, SKColor band, float width)
    {
        using var p = Shapes.RoundRect(l + width, t + width, r - width, b - width, radius - width);
        using var outer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 2f, Color = Rim };
        c.DrawPath(p, outer);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = band };
        c.DrawPath(p, inner);
    }

    private static void Badge(SKCanvas c, SKColor body, Func<SKPath> glyph)
    {
        using var disc = Shapes.Circle(48, 46, 40);
        using var rim = Shapes.Stroke(disc, 8);
        using var rimPaint = Look.Fill(Rim);
        c.DrawPath(rim, rimPaint);
        Look.Raised(c, disc, body, 5, Palette.Darken(body, 0.3f), 0.4f, shadow: 0);
        using var line = glyph();
        using var stroke = Shapes.Stroke(line, 13);
        using var white = Look.Fill(Palette.White);
        c.DrawPath(stroke, white);
    }

    private static SKPath Check()
    {
        var p = new SKPath();
        p.MoveTo(28, 48);
        p.LineTo(42, 62);
        p.LineTo(68, 32);
        return p;
    }

    private static SKPath Cross()
    {
        var p = new SKPath();
        p.MoveTo(32, 30);
        p.LineTo(64, 62);
        p.MoveTo(64, 30);
        p.LineTo(32, 62);
        return p;
    }
}
