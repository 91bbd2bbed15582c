/*
 * Registers the popup, plate, button and slider sprites, each with a canvas size, a purpose text,
 * a drawing callback and, where it stretches, a 9-slice border. Well, Button and Round are
 * templates that register one sprite per call, so members of a family differ in little more than
 * colour. Shapes are built inside the callbacks and shaded through Look: Raised for what stands
 * out, Sunken for what is recessed. Border, shape and highlight numbers depend on each other,
 * because corners and tails must stay within the slices that do not stretch.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Popup panels, plates, buttons and slider parts; all 9-sliced.</summary>
public static class Panels
{
    public static void Draw(SpriteForge f)
    {
        // The border is the shape's margin plus its corner radius: 20 + 64 = 84 at the sides, 16 +
        // 64 = 80 at the top, and 256 - (224 - 64) = 96 at the bottom. Changing the radius means
        // changing the border.
        f.Add("popup_panel", 256, 256, new Border(84, 84, 80, 96),
            "popup body: cream panel with big rounded corners, darker bottom edge and soft shadow",
            c =>
            {
                using var p = Shapes.RoundRect(20, 16, 236, 224, 64);
                // The highlight ends at y 78, inside the 80 px top slice, so a taller popup does
                // not stretch it downwards.
                Look.Raised(c, p, Palette.Cream, 14, Palette.Mix(Palette.Tan, Palette.Ink, 0.1f), 0.3f,
                    glossRect: new SKRect(40, 24, 216, 78));
                using var inner = Shapes.RoundRect(32, 28, 224, 212, 54);
                using var line = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3,
                    Color = Palette.Alpha(Palette.Tan, 0.35f),
                };
                c.DrawPath(inner, line);
            });
        // Rectangle margin 8 plus radius 32 gives the border of 40 on each side.
        Well(f, "popup_inset", 128, 128, new Border(40, 40, 40, 40), "recessed area inside a popup (lists, figures, messages)",
            new SKRect(8, 8, 120, 120), 32, Palette.Mix(Palette.Cream, Palette.CreamDeep, 0.7f), 6);
        // The tails end at x 96 and 288, so side slices of 100 px hold them whole and only the
        // plain band between them stretches.
        f.Add("ribbon", 384, 144, new Border(100, 100, 50, 64),
            "header ribbon for popup titles, orange band with folded tails (9-slice, stretches horizontally)",
            Ribbon);
        f.Add("title_plate", 256, 112, new Border(56, 56, 48, 56),
            "small orange title plate (9-slice pill)",
            c => Pill(c, Shapes.RoundRect(12, 8, 244, 94, 40), Palette.Darken(Palette.Orange, 0.16f), 12));
        f.Add("counter_plate", 192, 80, new Border(40, 40, 34, 38),
            "top bar plate behind a gold, candy or choco count; the icon overlaps its left end",
            c => Pill(c, Shapes.RoundRect(8, 8, 184, 66, 29), Palette.Cream, 7, Palette.Tan));

        // Button gives these the same canvas, border and shape, so one can replace another without
        // a change in layout.
        Button(f, "button_primary", Palette.Go, "primary action button (green go): next, start, collect, buy");
        Button(f, "button_secondary", Palette.Second, "secondary action button (blue): retry, cancel, later");
        Button(f, "button_orange", Palette.Orange, "highlighted offer button (orange): watch video for gold");
        Button(f, "button_disabled", Palette.Mix(Palette.Lock, Palette.CreamDeep, 0.3f), "button that cannot be pressed now");
        Round(f, "button_round", Palette.Second, "small round icon button (blue); an icon is drawn on it");
        Round(f, "button_round_green", Palette.Go, "small round icon button (green)");
        Round(f, "button_round_red", Palette.Red, "small round icon button (red), for close");

        Well(f, "slider_track", 128, 48, new Border(24, 24, 20, 20), "slider and gauge track, recessed pill (9-slice)",
            new SKRect(6, 8, 122, 40), 16, Palette.Mix(Palette.CreamDeep, Palette.Tan, 0.45f), 4);
        // Canvas and border match slider_track, so both sprites can be drawn in the same rectangle
        // and line up.
        f.Add("slider_fill", 128, 48, new Border(24, 24, 20, 20),
            "slider and gauge fill, green pill drawn inside the track (9-slice)",
            c =>
            {
                // Lies 2 px inside the track at the left, right and top. At the bottom, 36 plus
                // the edge depth of 4 meets the track's lower rim at 40.
                using var p = Shapes.RoundRect(8, 10, 120, 36, 13);
                // Shadow 0 makes Look skip the drop shadow, which would otherwise darken the track
                // around the fill.
                Look.Raised(c, p, Palette.Go, 4, gloss: 0.5f, shadow: 0,
                    glossRect: new SKRect(14, 12, 114, 22));
            });
        f.Add("slider_handle", 80, 80, null,
            "slider handle, round cream knob",
            c =>
            {
                // The centre is 4 px above the middle of the canvas to leave room below for the
                // edge and shadow: 36 + 29 + 7 = 72 of 80.
                using var p = Shapes.Circle(40, 36, 29);
                Look.Raised(c, p, Palette.White, 7, Palette.Tan, 0.6f);
                using var dot = Shapes.Circle(40, 36, 9);
                Look.Sunken(c, dot, Palette.Mix(Palette.Go, Palette.White, 0.15f), 3);
            });
        f.Add("badge", 48, 48, null,
            "small red attention dot on a button (something waits there); deep enough for a white count on it",
            c =>
            {
                using var p = Shapes.Circle(24, 22, 17);
                Look.Raised(c, p, Palette.Darken(Palette.Red, 0.3f), 4, gloss: 0.35f, shadow: 0.6f);
            });
    }

    private static void Well(SpriteForge f, string name, int w, int h, Border border, string purpose,
        SKRect rect, float radius, SKColor fill, float depth) =>
        f.Add(name, w, h, border, purpose, c =>
        {
            using var p = Shapes.RoundRect(rect.Left, rect.Top, rect.Right, rect.Bottom, radius);
            Look.Sunken(c, p, fill, depth);
        });

    /// <summary>
    /// The sides of the pill are straight between x 56 and 136, so the stretched columns, 60 to
    /// 132, contain no part of a corner.
    /// </summary>
    private static void Button(SpriteForge f, string name, SKColor color, string purpose) =>
        f.Add(name, 192, 128, new Border(60, 60, 52, 66), purpose + " (9-slice; pressed look is scale/tint)",
            c => Pill(c, Shapes.RoundRect(12, 8, 180, 102, 44), color, 14));

    /// <summary>
    /// Borders of 60 on a 128 px canvas leave only 8 px in the middle to stretch, so the sprite is
    /// meant to stay close to a circle.
    /// </summary>
    private static void Round(SpriteForge f, string name, SKColor color, string purpose) =>
        f.Add(name, 128, 128, new Border(60, 60, 60, 60), purpose,
            c =>
            {
                using var p = Shapes.Circle(64, 58, 52);
                Look.Raised(c, p, color, 11, gloss: 0.5f);
            });

    /// <summary>
    /// Takes ownership of the path and disposes it, so callers pass a freshly built one and must
    /// not use it afterwards. With no edge colour, Look.Raised darkens the body colour instead.
    /// </summary>
    private static void Pill(SKCanvas c, SKPath p, SKColor color, float depth, SKColor? edge = null)
    {
        using (p)
        {
            var b = p.Bounds;
            // Pulls the highlight in from the rounded ends, by more on taller pills up to a limit.
            // The counter plate is 58 high: 29 * 0.45 = 13 px. A button is 94 high: 47 is capped
            // at 40, giving 18 px.
            float inset = MathF.Min(b.Height * 0.5f, 40f) * 0.45f;
            Look.Raised(c, p, color, depth, edge, 0.5f,
                glossRect: new SKRect(b.Left + inset, b.Top + b.Height * 0.07f, b.Right - inset, b.Top + b.Height * 0.45f));
        }
    }

    private static void Ribbon(SKCanvas c)
    {
        var tail = Palette.Darken(Palette.Orange, 0.22f);
        // The tails come before the band, which starts at x 56 and so covers their inner ends,
        // which reach to 96.
        foreach (bool right in new[] { false, true })
        {
            // Outer end, inner end and notch of one tail. The right side mirrors the left on the
            // 384 px canvas: 8, 96 and 34 become 376, 288 and 350.
            float x0 = right ? 384 - 8 : 8, x1 = right ? 384 - 96 : 96, xn = right ? 384 - 34 : 34;
            using var p = new SKPath();
            p.MoveTo(x1, 52);
            p.LineTo(x0, 52);
            p.LineTo(xn, 86);
            p.LineTo(x0, 120);
            p.LineTo(x1, 120);
            p.Close();
            using var r = Shapes.RoundedPolygon([new(x1, 52), new(x0, 52), new(xn, 86), new(x0, 120), new(x1, 120)], 8);
            Look.Raised(c, r, tail, 8, gloss: 0.2f);
            // the fold where the tail tucks under the band
            using var fold = new SKPath();
            // The band and its edge, down to y 106 + 12 = 118, later cover most of this triangle;
            // what stays visible is the part below the band and by its rounded corner.
            float xf = right ? 384 - 64 : 64;
            fold.MoveTo(xf, 100);
            fold.LineTo(xf, 122);
            fold.LineTo(right ? 384 - 96 : 96, 122);
            fold.Close();
            using var dark = Look.Fill(Palette.Darken(Palette.Orange, 0.5f));
            c.DrawPath(fold, dark);
        }
        using var band = Shapes.RoundRect(56, 16, 328, 106, 28);
        Look.Raised(c, band, Palette.Orange, 12, gloss: 0.5f, glossRect: new SKRect(70, 22, 314, 54));
    }
}
