/*
 * Paints the icon family and registers it with the SpriteForge: Draw pairs each sprite's name and
 * size with a callback that gets a canvas. A painter builds SKPaths with Shapes in fixed pixel
 * coordinates and hands them to Look for shading, so later calls cover earlier ones and their
 * order is part of the design. Line glyphs are first merged into one path and go through Glyph,
 * while object icons stack several shaded parts. Coin, StarOn, StarOff and Lock take a position
 * and a size, which lets Bag and Calendar reuse the coin and the star.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// The icon family, 128 px: one lighting (Look.Raised), one corner style, and one stroke
/// weight (<see cref="Stroke"/>) for the line glyphs. Glyph icons are cream-white so they
/// read on the coloured round buttons; object icons carry their own colour.
/// </summary>
public static class Icons
{
    public const int S = 128;
    /// <summary>
    /// A base width that the glyphs adapt: Retry uses 18 as it is, Close adds 2 for 20, and Speaker
    /// and Music take 0.7 of it, 12.6, to fit finer parts.
    /// </summary>
    public const float Stroke = 18f;
    public const float Depth = 8f;
    public static readonly SKColor GlyphEdge = new(0xC9, 0xB2, 0x90);

    /// <summary>
    /// Painters that take only a canvas are passed directly; the ones with a position and size need
    /// a lambda to fix them. The sizes given here must suit the coordinates in the painter, which
    /// does no scaling to fit: Plus is laid out for 64 px, not S.
    /// </summary>
    public static void Draw(SpriteForge f)
    {
        f.Add("icon_coin", S, S, null, "gold coin (currency)", c => Coin(c, 64, 58, 48));
        f.Add("icon_candy", S, S, null, "candy item (opens one letter)", Candy);
        f.Add("icon_choco", S, S, null, "choco item (opens a whole word)", Choco);
        f.Add("icon_lamp", S, S, null, "lamp item (lights the tile a hidden word starts from)", LampIcon.Draw);
        f.Add("lamp_glow", 200, 200, null, "the lamp's light round the tile a hidden word starts from: a warm gold glow", LampIcon.Glow);
        f.Add("icon_settings", S, S, null, "settings (gear glyph)", Gear);
        f.Add("icon_shop", S, S, null, "shop (shopping bag)", Bag);
        f.Add("icon_retry", S, S, null, "retry (circular arrow glyph)", Retry);
        f.Add("icon_home", S, S, null, "exit to the map / home (house glyph)", Home);
        f.Add("icon_video", S, S, null, "rewarded video (play button on a screen)", Video);
        f.Add("icon_star", S, S, null, "earned star, bright gold", c => StarOn(c, 64, 60, 54));
        f.Add("icon_star_empty", S, S, null, "empty star, a dimmed recessed shape", c => StarOff(c, 64, 60, 54));
        f.Add("icon_lock", S, S, null, "lock (locked stage or feature)", c => Lock(c, 64, 1f));
        f.Add("icon_close", S, S, null, "close (X glyph)", Close);
        f.Add("icon_hint", S, S, null, "hint (light bulb)", Bulb);
        f.Add("icon_sound", S, S, null, "sound effects volume (speaker glyph)", Speaker);
        f.Add("icon_music", S, S, null, "music volume (notes glyph)", Music);
        f.Add("icon_plus", 64, 64, null, "small green plus beside a count: get more", Plus);
        f.Add("icon_trophy", S, S, null, "achievements (gold cup with a star)", TrophyIcon.Draw);
        f.Add("icon_calendar", S, S, null, "daily challenge (calendar page with a star)", Calendar);
        f.Add("icon_jar", S, S, null, "bonus word jar: a glass jar with a lid, letter tiles inside (the bonus counter)", Jar);
    }

    /// <summary>
    /// Expects the whole glyph as one path. Parts passed one by one would each get their own edge
    /// and shadow, and seams would show where they meet.
    /// </summary>
    public static void Glyph(SKCanvas c, SKPath p) => Look.Raised(c, p, Palette.White, Depth, GlyphEdge, 0.25f, 0.8f);

    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        // Depth follows the radius but stops at 3 so that small coins keep a visible edge: r = 48
        // gives 7.68, while the bag's r = 17 would give 2.72 and gets 3.
        float d = MathF.Max(3, r * 0.16f);
        using var disc = Shapes.Circle(cx, cy, r);
        Look.Raised(c, disc, Palette.Gold, d, Palette.GoldDeep, 0.55f);
        using var ring = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f,
            Color = Palette.Alpha(Palette.GoldDeep, 0.55f),
        };
        c.DrawCircle(cx, cy + r * 0.02f, r * 0.72f, ring);
        using var star = Shapes.Star(cx, cy + r * 0.02f, r * 0.42f, 5, 0.5f, 0.2f);
        Look.Raised(c, star, Palette.Lighten(Palette.Gold, 0.25f), r * 0.06f, Palette.GoldDeep, 0.4f, 0);
    }

    private static void Candy(SKCanvas c)
    {
        var light = Palette.Lighten(Palette.Candy, 0.25f);
        foreach (int side in new[] { -1, 1 })
        {
            // The sign mirrors the wrapper ends about x = 64: -1 gives 42 and 4 with the notch at
            // 14, +1 gives 86 and 124 with the notch at 114. The ball, spanning 33 to 95, is drawn
            // later and hides the inner points.
            float x0 = 64 + side * 22, x1 = 64 + side * 60;
            using var tw = Shapes.RoundedPolygon([new(x0, 58), new(x1, 20), new(x1 - side * 10, 58), new(x1, 96)], 5);
            Look.Raised(c, tw, light, 6, Palette.Darken(Palette.Candy, 0.25f), 0.4f, 0.7f);
        }
        using var ball = Shapes.Circle(64, 58, 31);
        // These are separate steps instead of one Look.Raised call because the stripes must lie
        // over the body but under the gloss.
        Look.Shadow(c, ball, Depth);
        Look.Edge(c, ball, Palette.Darken(Palette.Candy, 0.3f), Depth);
        Look.Body(c, ball, Palette.Candy);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var stripe = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round,
            Color = Palette.Alpha(SKColors.White, 0.8f),
        };
        // The 45 degree stripes run from y = 98 to 18, past the ball's 27 to 89, so the clip cuts
        // off their round ends. The outer two, 44 px to either side, only graze the ball's rim.
        for (int i = -2; i <= 2; i++)
            c.DrawLine(64 + i * 22 - 40, 98, 64 + i * 22 + 40, 18, stripe);
        c.Restore();
        Look.Gloss(c, ball, 0.5f);
    }

    private static void Choco(SKCanvas c)
    {
        using var bar = Shapes.RoundRect(26, 12, 102, 108, 16);
        Look.Raised(c, bar, Palette.Choco, Depth, Palette.Darken(Palette.Choco, 0.35f), 0.3f);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 2; col++)
            {
                // Pieces are 28 x 22 on a 32 x 26 grid, which leaves 4 px grooves. The second row
                // ends at y = 68, just under the foil that starts at 66.
                float l = 34 + col * 32, t = 20 + row * 26;
                using var piece = Shapes.RoundRect(l, t, l + 28, t + 22, 6);
                Look.Raised(c, piece, Palette.Lighten(Palette.Choco, 0.12f), 3, Palette.Darken(Palette.Choco, 0.3f), 0.35f, 0);
            }
        // foil wrapper over the lower half
        using var foil = Shapes.RoundRect(22, 66, 106, 112, 14);
        var wrap = new SKColor(0xE8, 0x4E, 0x5A);
        Look.Raised(c, foil, wrap, 6, Palette.Darken(wrap, 0.3f), 0.35f, 0.6f);
        using var band = Shapes.RoundRect(22, 78, 106, 90, 4);
        c.Save();
        // The band is as wide as the foil, so the clip keeps it inside the foil's rounded outline.
        c.ClipPath(foil, SKClipOperation.Intersect, true);
        Look.Body(c, band, Palette.Gold);
        c.Restore();
    }

    private static void Jar(SKCanvas c)
    {
        using var glass = Shapes.RoundRect(28, 34, 100, 114, 22);
        Look.Shadow(c, glass, Depth);
        // The jar is built from back to front: back wall, tiles, rim and highlight, then the lid.
        // Moving the tiles after the rim would put them outside the glass.
        using (var back = Look.Fill(Palette.Mix(Palette.SkyBottom, Palette.Second, 0.25f)))
            c.DrawPath(glass, back);
        // three letter tiles heaped inside, gold for the found bonus words
        foreach (var (x, y, a) in new[] { (46f, 84f, -12f), (74f, 88f, 10f), (60f, 62f, 4f) })
        {
            c.Save();
            // Turns the canvas about the tile's own centre, so x and y still say where it lies;
            // the Restore keeps the tilt from adding up over the tiles.
            c.RotateDegrees(a, x, y);
            using var tile = Shapes.RoundRect(x - 13, y - 13, x + 13, y + 13, 6);
            Look.Raised(c, tile, Palette.Gold, 3, Palette.GoldDeep, 0.4f, 0);
            c.Restore();
        }
        // the glass: a pale rim and a tall highlight on the left
        using var rim = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Palette.Alpha(Palette.White, 0.9f),
        };
        c.DrawPath(glass, rim);
        using var shine = Shapes.RoundRect(38, 44, 48, 96, 5);
        using (var light = Look.Fill(Palette.Alpha(SKColors.White, 0.6f)))
            c.DrawPath(shine, light);
        // Reaches down to y = 38 to cover the top of the glass, at 34, together with its 6 px rim.
        using var lid = Shapes.RoundRect(30, 16, 98, 38, 9);
        Look.Raised(c, lid, Palette.Orange, 5, gloss: 0.5f, shadow: 0.6f);
    }

    private static void Gear(SKCanvas c)
    {
        const int teeth = 8;
        var pts = new List<SKPoint>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            // A tooth is four points in rising angle: root, tip, tip, root. With teeth 0.785 rad
            // apart and roots at 0.20 either side, a straight 0.385 rad valley is left between
            // neighbours. Offsets beyond half the pitch would make the outline cross itself.
            foreach (var (da, rr) in new[] { (-0.20f, 34f), (-0.13f, 48f), (0.13f, 48f), (0.20f, 34f) })
                pts.Add(new SKPoint(64 + rr * MathF.Cos(a + da), 58 + rr * MathF.Sin(a + da)));
        }
        using var body = Shapes.RoundedPolygon(pts, 4);
        using var hole = Shapes.Circle(64, 58, 15);
        using var gear = Shapes.Minus(body, hole);
        Glyph(c, gear);
    }

    private static void Bag(SKCanvas c)
    {
        using var handleLine = new SKPath();
        handleLine.MoveTo(44, 52);
        // The handle's ends, at y = 52, lie below the bag's top edge at 40, so the bag must be
        // drawn after it to hide them.
        handleLine.CubicTo(44, 14, 84, 14, 84, 52);
        using var handle = Shapes.Stroke(handleLine, 11);
        Look.Raised(c, handle, Palette.Darken(Palette.Orange, 0.3f), 4, null, 0.2f, 0.5f);
        using var bag = Shapes.RoundedPolygon([new(28, 40), new(100, 40), new(108, 108), new(20, 108)], 14);
        Look.Raised(c, bag, Palette.Orange, Depth, null, 0.5f);
        Coin(c, 64, 74, 17);
    }

    private static void Retry(SKCanvas c)
    {
        using var arc = new SKPath();
        // Skia's angles grow clockwise on screen: the arc starts at the upper right (-60) and
        // sweeps 290 degrees to 230, leaving a 70 degree gap at the top for the arrowhead.
        arc.AddArc(new SKRect(26, 22, 102, 98), -60, 290);
        using var ring = Shapes.Stroke(arc, Stroke);
        float a = -60 * MathF.PI / 180;
        // Repeats the arc's centre (64, 60), radius 38 and start angle to find its starting point,
        // about (83, 27). Change the rectangle above and these numbers must follow, or the head
        // comes off the ring.
        var tip = new SKPoint(64 + 38 * MathF.Cos(a), 60 + 38 * MathF.Sin(a));
        using var head = Shapes.RoundedPolygon([new(tip.X + 20, tip.Y - 24), new(tip.X + 10, tip.Y + 18), new(tip.X - 22, tip.Y - 4)], 5);
        using var glyph = Shapes.Union(ring, head);
        Glyph(c, glyph);
    }

    private static void Home(SKCanvas c)
    {
        using var roof = Shapes.RoundedPolygon([new(64, 14), new(116, 60), new(100, 60), new(100, 104), new(28, 104), new(28, 60), new(12, 60)], 8);
        // Runs 6 px below the walls, which end at 104, so that the cut leaves an open doorway and
        // no sill.
        using var door = Shapes.RoundRect(52, 70, 76, 110, 8);
        using var house = Shapes.Minus(roof, door);
        Glyph(c, house);
    }

    private static void Calendar(SKCanvas c)
    {
        using var page = Shapes.RoundRect(16, 24, 112, 112, 18);
        Look.Raised(c, page, Palette.White, Depth, GlyphEdge, 0.35f);
        using var band = Shapes.RoundRect(16, 24, 112, 50, 14);
        Look.Raised(c, band, Palette.Red, 3, null, 0.35f, 0);
        foreach (float x in new[] { 42f, 86f })
        {
            using var ring = Shapes.RoundRect(x - 6, 12, x + 6, 40, 6);
            Look.Raised(c, ring, Palette.Darken(Palette.Lock, 0.15f), 3, null, 0.3f, 0);
        }
        StarOn(c, 64, 82, 24);
    }

    private static void Video(SKCanvas c)
    {
        var screen = new SKColor(0x8E, 0x6C, 0xE0);
        using var body = Shapes.RoundRect(12, 22, 116, 96, 22);
        Look.Raised(c, body, screen, Depth, null, 0.45f);
        // The corners average to (64, 59), the middle of the screen, so the triangle looks centred
        // although its box lies to the right.
        using var play = Shapes.RoundedPolygon([new(54, 40), new(84, 59), new(54, 78)], 6);
        Look.Raised(c, play, Palette.White, 4, GlyphEdge, 0.2f, 0);
    }

    public static void StarOn(SKCanvas c, float cx, float cy, float r)
    {
        // StarOff uses the same outline arguments, so an earned and an empty star of equal centre
        // and radius match in shape; change both together.
        using var star = Shapes.Star(cx, cy, r, 5, 0.5f, 0.16f);
        Look.Raised(c, star, Palette.StarOn, MathF.Max(3, r * 0.15f), Palette.GoldDeep, 0.6f);
    }

    public static void StarOff(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Shapes.Star(cx, cy, r, 5, 0.5f, 0.16f);
        Look.Sunken(c, star, Palette.StarOff, MathF.Max(2.5f, r * 0.1f));
    }

    /// <summary>
    /// Only cx is a real position: the other x values are offsets scaled by k, and y is scaled from
    /// the canvas top. With cx = 64 and k = 0.5 the body spans x 45 to 83 and y 24 to 54, so a lock
    /// lower down needs a translated canvas.
    /// </summary>
    public static void Lock(SKCanvas c, float cx, float k)
    {
        using var shackleLine = new SKPath();
        shackleLine.MoveTo(cx - 22 * k, 56 * k);
        shackleLine.LineTo(cx - 22 * k, 42 * k);
        shackleLine.CubicTo(cx - 22 * k, 12 * k, cx + 22 * k, 12 * k, cx + 22 * k, 42 * k);
        // The legs end 8 px (times k) below the body's top edge, and the body drawn afterwards
        // hides the ends.
        shackleLine.LineTo(cx + 22 * k, 56 * k);
        using var shackle = Shapes.Stroke(shackleLine, 13 * k);
        Look.Raised(c, shackle, Palette.Mix(Palette.Lock, Palette.White, 0.35f), 4 * k, null, 0.3f, 0.5f);
        using var body = Shapes.RoundRect(cx - 38 * k, 48 * k, cx + 38 * k, 108 * k, 16 * k);
        using var hole = Shapes.Union(Shapes.Circle(cx, 72 * k, 8 * k), Shapes.RoundRect(cx - 4 * k, 72 * k, cx + 4 * k, 92 * k, 4 * k));
        using var shape = Shapes.Minus(body, hole);
        Look.Raised(c, shape, Palette.Gold, Depth * k, Palette.GoldDeep, 0.5f);
    }

    private static void Close(SKCanvas c)
    {
        using var line = new SKPath();
        line.MoveTo(34, 28); line.LineTo(94, 88);
        line.MoveTo(94, 28); line.LineTo(34, 88);
        using var x = Shapes.Stroke(line, Stroke + 2);
        Glyph(c, x);
    }

    private static void Bulb(SKCanvas c)
    {
        using var baseShape = Shapes.RoundRect(46, 80, 82, 108, 9);
        Look.Raised(c, baseShape, Palette.Lock, 5, null, 0.4f, 0.7f);
        // The neck reaches down to y = 88 and overlaps the base, which starts at 80, so no gap
        // opens between them.
        using var glass = Shapes.Union(Shapes.Circle(64, 50, 36), Shapes.RoundRect(48, 56, 80, 88, 10));
        Look.Raised(c, glass, new SKColor(0xFF, 0xE0, 0x4A), Depth, Palette.GoldDeep, 0.6f);
        using var glint = new SKPath();
        glint.AddArc(new SKRect(42, 28, 86, 72), 200, 60);
        using var gl = Shapes.Stroke(glint, 7);
        using var white = Look.Fill(Palette.Alpha(SKColors.White, 0.85f));
        c.DrawPath(gl, white);
    }

    private static void Speaker(SKCanvas c)
    {
        using var cone = Shapes.RoundedPolygon([new(14, 44), new(36, 44), new(66, 18), new(66, 98), new(36, 72), new(14, 72)], 7);
        using var waves = new SKPath();
        // Both arcs span 50 degrees either side of due right, and AddArc starts a new contour for
        // each, so no line joins them.
        waves.AddArc(new SKRect(56, 34, 96, 82), -50, 100);
        waves.AddArc(new SKRect(52, 16, 122, 100), -50, 100);
        using var w = Shapes.Stroke(waves, Stroke * 0.7f);
        using var glyph = Shapes.Union(cone, w);
        Glyph(c, glyph);
    }

    private static void Music(SKCanvas c)
    {
        using var stems = new SKPath();
        // One line goes up the left stem, along the top and down the right one. Its ends lie 10 px
        // right of the note heads' centres, and the right side sits 10 px higher throughout to
        // give the slant.
        stems.MoveTo(46, 84); stems.LineTo(46, 28); stems.LineTo(100, 18); stems.LineTo(100, 74);
        using var s = Shapes.Stroke(stems, Stroke * 0.7f, SKStrokeCap.Round);
        using var beam = Shapes.RoundedPolygon([new(40, 22), new(106, 10), new(106, 34), new(40, 46)], 5);
        using var heads = Shapes.Union(Shapes.Oval(20, 72, 52, 100), Shapes.Oval(74, 62, 106, 90));
        using var glyph = Shapes.Union(s, beam, heads);
        Glyph(c, glyph);
    }

    private static void Plus(SKCanvas c)
    {
        // The arms below cross at this same centre, (32, 29), so disc and plus must move together.
        using var disc = Shapes.Circle(32, 29, 25);
        Look.Raised(c, disc, Palette.Go, 5, null, 0.5f);
        using var line = new SKPath();
        line.MoveTo(32, 17); line.LineTo(32, 41);
        line.MoveTo(20, 29); line.LineTo(44, 29);
        using var plus = Shapes.Stroke(line, 9);
        Look.Raised(c, plus, Palette.White, 2.5f, GlyphEdge, 0.2f, 0);
    }
}
