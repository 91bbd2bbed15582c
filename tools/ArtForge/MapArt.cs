/*
 * Registers the stage map's sprites with the forge and holds the callbacks that paint them.
 * StageDisc and Dot are shared by variants that differ in colour or ring, while the lock, the
 * stars and the coin come from Icons and the avatar's face builds on Mascot.Head. Borrowed art is
 * placed by moving and scaling the canvas between Save and Restore, so the transform doesn't leak
 * into later drawing. Some sprites carry anchors that repeat coordinates used in their painting
 * code, and the two have to be changed together.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Stage map pieces: stage buttons, the player's marker, path dots, coin tree, daily gift, clouds.</summary>
public static class MapArt
{
    public static void Draw(SpriteForge f)
    {
        f.Add("stage_open", 160, 160, null,
            "map stage button, next to play: bright orange with a cream ring (number drawn on it)",
            c => StageDisc(c, Palette.Orange, ring: true));
        f.Add("stage_cleared", 160, 160, null,
            "map stage button, cleared: green (number drawn on it; stars below)",
            c => StageDisc(c, Palette.Go, ring: false));
        f.Add("stage_locked", 160, 160, null,
            "map stage button, locked: grey-blue with a small lock badge",
            c =>
            {
                StageDisc(c, Palette.Mix(Palette.Lock, Palette.CreamDeep, 0.25f), ring: false);
                c.Save();
                // Canvas transforms apply to points in reverse order: the lock's top centre (64,
                // 0) moves to the origin, shrinks, and lands at (104, 96). The lock's body, 76 px
                // wide, becomes about 32 px and ends near y 141, at the disc's lower right.
                c.Translate(104, 96);
                c.Scale(0.42f);
                c.Translate(-64, 0);
                Icons.Lock(c, 64, 1f);
                c.Restore();
            });
        f.Add("stage_star", 48, 48, null, "small earned star under a map stage button", c => Icons.StarOn(c, 24, 23, 20));
        f.Add("stage_star_empty", 48, 48, null, "small empty star under a map stage button", c => Icons.StarOff(c, 24, 23, 20));
        // The tip anchor is the lowest corner of the pin's polygon in Avatar.
        f.Add("avatar_marker", 128, 176, null,
            "player's marker on the next stage: an orange pin holding the mascot's face; anchor tip = the pin's point",
            Avatar, new Dictionary<string, float[]> { ["tip"] = [64, 168] });
        f.Add("path_dot", 40, 40, null, "dot of the road between stage buttons", c => Dot(c, Palette.White, Palette.Tan));
        f.Add("path_dot_lit", 40, 40, null, "road dot on the cleared part of the map", c => Dot(c, Palette.Gold, Palette.GoldDeep));

        // The three slots lie inside the canopy circles drawn by CoinTree, so the bundles appear
        // to hang from the leaves.
        f.Add("coin_tree", 360, 420, null,
            "coin tree on the map; coins hang at the anchors slot1..slot3 (coin_tree_coin's anchor 'stem' goes there)",
            CoinTree, new Dictionary<string, float[]>
            {
                ["slot1"] = [104, 150], ["slot2"] = [252, 128], ["slot3"] = [184, 226],
            });
        f.Add("coin_tree_coin", 80, 100, null,
            "one coin bundle hanging on the tree (shown per held bundle, sways); anchor stem = where it hangs",
            c =>
            {
                using var stem = new SKPath();
                // The stem starts at (40, 6), the sprite's anchor. Its lower end at y 30 goes
                // under the coin, whose top is at y 28 and which is drawn last.
                stem.MoveTo(40, 6);
                stem.QuadTo(46, 18, 40, 30);
                using var s = Shapes.Stroke(stem, 6);
                Look.Raised(c, s, Palette.Bark, 2, gloss: 0, shadow: 0);
                using var leaf = Shapes.RoundedPolygon([new(42, 14), new(68, 4), new(58, 26)], 6);
                Look.Raised(c, leaf, Palette.Leaf, 3, gloss: 0.4f, shadow: 0.4f);
                Icons.Coin(c, 40, 60, 32);
            }, new Dictionary<string, float[]> { ["stem"] = [40, 6] });
        f.Add("gift_box", 160, 160, null, "daily bonus widget: teal gift box with a gold ribbon and bow", Gift);
        for (int i = 0; i < 3; i++)
        {
            // A for loop has a single i shared by its iterations, so a callback that captured it
            // would see the later value if run later. The copy gives each callback its own index;
            // names count from 1, shapes from 0.
            int shape = i;
            var (w, h) = CloudSize(i);
            f.Add($"cloud_{i + 1}", w, h, null, "map cloud, white (tinted at run time), drifts across",
                c => CloudShape(c, shape, SKColors.White));
        }
    }

    /// <summary>
    /// Used both for the sprite's canvas and inside CloudShape, so the drawing and its canvas
    /// agree. Any index other than 0 or 1 gets the third size, and the puffs are chosen the same
    /// way.
    /// </summary>
    private static (int w, int h) CloudSize(int shape) => shape switch { 0 => (320, 160), 1 => (280, 150), _ => (380, 170) };

    /// <summary>One of the three cloud shapes at its own size, white with a faint cool underside.</summary>
    public static void CloudShape(SKCanvas c, int shape, SKColor color)
    {
        var (w, h) = CloudSize(shape);
        (float, float, float)[] puffs = shape switch
        {
            0 => [(0.24f, 0.58f, 0.34f), (0.50f, 0.44f, 0.46f), (0.76f, 0.60f, 0.32f)],
            1 => [(0.30f, 0.56f, 0.38f), (0.64f, 0.48f, 0.44f)],
            _ => [(0.18f, 0.62f, 0.30f), (0.38f, 0.46f, 0.40f), (0.62f, 0.42f, 0.42f), (0.84f, 0.62f, 0.28f)],
        };
        using var p = Shapes.Cloud(new SKRect(10, 10, w - 10, h - 14), puffs);
        // The colour stays plain down to 55% of the height and then cools towards the bottom. The
        // cool tone takes the alpha of the given colour, so a translucent cloud doesn't grow more
        // opaque underneath.
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, h - 14),
                [color, color, Palette.Mix(color, new SKColor(0xC8, 0xDC, 0xEE, color.Alpha), 0.6f)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(p, body);
    }

    /// <summary>
    /// The disc is centred at y 72 on a 160 px canvas: it ends at 134 and its edge at 146, with the
    /// rest left for the shadow. The optional ring covers radii 49.5 to 56.5, so a rim of 5.5 px in
    /// the disc's colour stays visible outside it.
    /// </summary>
    private static void StageDisc(SKCanvas c, SKColor color, bool ring)
    {
        using var disc = Shapes.Circle(80, 72, 62);
        Look.Raised(c, disc, color, 12, gloss: 0.5f);
        if (!ring) return;
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Palette.Alpha(Palette.Cream, 0.95f),
        };
        c.DrawCircle(80, 72, 53, paint);
    }

    private static void Avatar(SKCanvas c)
    {
        // Circle and point are merged first so that the pin gets one continuous edge and gloss.
        using var pin = Shapes.Union(Shapes.Circle(64, 62, 56), Shapes.RoundedPolygon([new(22, 96), new(106, 96), new(64, 168)], 10));
        Look.Raised(c, pin, Palette.Orange, 9, gloss: 0.45f);
        using var well = Shapes.Circle(64, 62, 45);
        Look.Sunken(c, well, Palette.Cream, 5);
        c.Save();
        c.ClipPath(well, SKClipOperation.Intersect, true);
        // Maps (160, 190) in the head's own coordinates to (64, 76) on the pin at 0.34 scale. The
        // clip set before it cuts off whatever reaches beyond the round well.
        c.Translate(64, 76);
        c.Scale(0.34f);
        c.Translate(-160, -190);
        Mascot.Head(c);
        c.Restore();
        // the head's eyes and smile, drawn on the clipped face at the same scale
        c.Save();
        // Restore dropped the transform along with the clip, so it is set again with the same
        // numbers; a change to one block must go into the other. The eyes land near (52, 71) and
        // (76, 71), well inside the well, and need no clip.
        c.Translate(64, 76);
        c.Scale(0.34f);
        c.Translate(-160, -190);
        using var dark = Look.Fill(new SKColor(0x3A, 0x22, 0x14));
        c.DrawOval(124, 176, 13, 18, dark);
        c.DrawOval(196, 176, 13, 18, dark);
        using var smile = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round,
            Color = new SKColor(0x3A, 0x22, 0x14),
        };
        using var mouth = new SKPath();
        mouth.MoveTo(142, 236);
        mouth.QuadTo(160, 252, 178, 236);
        c.DrawPath(mouth, smile);
        c.Restore();
    }

    private static void Dot(SKCanvas c, SKColor body, SKColor edge)
    {
        using var p = Shapes.Circle(20, 18, 13);
        Look.Raised(c, p, body, 4, edge, 0.5f, 0.7f);
    }

    private static void CoinTree(SKCanvas c)
    {
        using var ground = Look.Fill(Palette.Alpha(Palette.WarmShadow, 0.18f));
        ground.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
        c.DrawOval(180, 398, 110, 14, ground);
        // The two branch ends, near (120, 200) and (228, 190), lie inside the canopy circles and
        // are hidden when the canopy is drawn over them.
        using var trunk = Shapes.RoundedPolygon([new(160, 392), new(166, 250), new(120, 200), new(134, 192), new(176, 226),
            new(214, 180), new(228, 190), new(196, 250), new(202, 392)], 10);
        Look.Raised(c, trunk, Palette.Bark, 10, gloss: 0.25f);
        using var canopy = Shapes.Union(
            Shapes.Circle(180, 132, 104), Shapes.Circle(96, 170, 74), Shapes.Circle(268, 164, 78),
            Shapes.Circle(132, 88, 66), Shapes.Circle(236, 84, 64), Shapes.Circle(184, 214, 70));
        // The given rectangle replaces the one Look.Gloss would derive from the bounds, and keeps
        // the highlight on the upper middle of the crown.
        Look.Raised(c, canopy, Palette.Leaf, 14, gloss: 0.35f, glossRect: new SKRect(60, 24, 300, 130));
        // The seed is a constant, so the dapples don't vary from here between runs. Each takes
        // three values in the order x, y, radius, and an extra draw in between would shift the
        // ones after it.
        var rng = new Rng(7u);
        using var dapple = Look.Fill(Palette.Alpha(Palette.Lighten(Palette.Leaf, 0.5f), 0.35f));
        for (int i = 0; i < 9; i++)
            c.DrawCircle(rng.Range(80, 280), rng.Range(110, 250), rng.Range(8, 16), dapple);
    }

    private static void Gift(SKCanvas c)
    {
        var box = new SKColor(0x2F, 0xB5, 0xAE);
        using var body = Shapes.RoundRect(26, 66, 134, 150, 14);
        Look.Raised(c, body, box, 10, gloss: 0.3f);
        // The lid is wider than the box and covers its top 16 px, so it has to come second.
        using var lid = Shapes.RoundRect(16, 48, 144, 82, 12);
        Look.Raised(c, lid, Palette.Lighten(box, 0.1f), 8, gloss: 0.5f);
        using var vband = Shapes.RoundRect(68, 48, 92, 150, 4);
        c.Save();
        using var boxes = Shapes.Union(body, lid);
        // Clipping to box and lid together lets one ribbon run over both, with a single gradient
        // from y 48 to 150, and stay inside their outline.
        c.ClipPath(boxes, SKClipOperation.Intersect, true);
        Look.Body(c, vband, Palette.Gold);
        c.Restore();
        foreach (int side in new[] { -1, 1 })
        {
            c.Save();
            // Turns each loop about the knot's centre (80, 46), 28 degrees either way, so that the
            // outer ends droop evenly. Save and Restore inside the loop keep the second turn from
            // adding to the first.
            c.RotateDegrees(side * 28, 80, 46);
            using var loop = Shapes.Oval(80 + (side < 0 ? -46 : 4), 28, 80 + (side < 0 ? -4 : 46), 58);
            using var hole = Shapes.Oval(80 + (side < 0 ? -34 : 14), 38, 80 + (side < 0 ? -14 : 34), 48);
            using var ring = Shapes.Minus(loop, hole);
            Look.Raised(c, ring, Palette.Gold, 5, Palette.GoldDeep, 0.45f, 0.6f);
            c.Restore();
        }
        // The knot goes on last to hide the inner ends of the loops around x 76 and 84.
        using var knot = Shapes.Circle(80, 46, 13);
        Look.Raised(c, knot, Palette.Gold, 4, Palette.GoldDeep, 0.5f, 0.5f);
    }
}
