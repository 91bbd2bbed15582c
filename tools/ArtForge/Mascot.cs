/*
 * Draws the hedgehog as separate parts and as five whole poses, all in the same absolute
 * coordinates, so any eyes and mouth fit over the body without an offset. Draw registers the
 * sprites; the whole poses call the same methods as the parts, body first and features on top, so
 * a change to one part also shows in each pose that uses it. Body adds feet and paws around Head,
 * which can be drawn alone. Eyes and mouth lines end in Ink, which strokes them in one colour with
 * round ends.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// Quill, the hedgehog beside the board. Drawn as parts on one 320 x 320 canvas (body, eyes,
/// mouths) that overlay at the same position, plus two whole poses. The game bobs the body
/// and swaps eyes and mouth for the happy reaction.
/// </summary>
public static class Mascot
{
    /// <summary>
    /// The drawing methods use literal coordinates laid out for 320, with the figure centred on x
    /// 160. Changing this number resizes the canvas but does not scale the figure.
    /// </summary>
    public const int S = 320;
    private static readonly SKColor Quills = new(0x8C, 0x57, 0x38);
    private static readonly SKColor Fur = new(0xD9, 0x9A, 0x5E);
    private static readonly SKColor Face = new(0xFC, 0xE3, 0xC0);
    private static readonly SKColor Dark = new(0x3A, 0x22, 0x14);
    private static readonly SKColor Blush = new(0xFF, 0x8F, 0x9A);

    public static void Draw(SpriteForge f)
    {
        f.Add("mascot_body", S, S, null, "mascot part: body, spikes, face, nose and cheeks (no eyes, no mouth)", Body);
        f.Add("mascot_eyes_open", S, S, null, "mascot part: open eyes (idle)", EyesOpen);
        f.Add("mascot_eyes_happy", S, S, null, "mascot part: happy closed eyes ^ ^", EyesHappy);
        f.Add("mascot_eyes_blink", S, S, null, "mascot part: blink (eyes shut), swap in for a frame or two", EyesBlink);
        f.Add("mascot_mouth_neutral", S, S, null, "mascot part: small calm smile", MouthNeutral);
        f.Add("mascot_mouth_happy", S, S, null, "mascot part: wide open happy mouth", MouthHappy);
        f.Add("mascot_idle", S, S, null, "mascot whole pose: idle (body + open eyes + calm smile)",
            c => { Body(c); EyesOpen(c); MouthNeutral(c); });
        f.Add("mascot_happy", S, S, null, "mascot whole pose: happy (body + happy eyes + open mouth), for the jump and a found word's cheer",
            c => { Body(c); EyesHappy(c); MouthHappy(c); });
        f.Add("mascot_blink", S, S, null, "mascot whole pose: idle with the eyes shut, shown for a blink at rest",
            c => { Body(c); EyesBlink(c); MouthNeutral(c); });
        f.Add("mascot_wince", S, S, null, "mascot whole pose: a gentle wince (squeezed eyes, wobbly mouth) for a missed word",
            c => { Body(c); EyesWince(c); MouthWobble(c); });
        f.Add("mascot_celebrate", S, S, null, "mascot whole pose: both paws up, happy eyes, open mouth, for a cleared stage",
            c => { Body(c, pawsUp: true); EyesHappy(c); MouthHappy(c); });
    }

    /// <summary>
    /// The one-argument form, with paws down, is what the mascot_body entry passes as its callback.
    /// </summary>
    public static void Body(SKCanvas c) => Body(c, pawsUp: false);

    private static void Body(SKCanvas c, bool pawsUp)
    {
        // Painted from back to front: the body oval in Head reaches y 296 and covers the tops of
        // the feet, which start at 272, while the paws come after Head and lie over the belly.
        foreach (float x in new[] { 112f, 208f })
        {
            using var foot = Shapes.Oval(x - 30, 272, x + 30, 306);
            Look.Raised(c, foot, Palette.Darken(Fur, 0.1f), 6, gloss: 0.3f);
        }
        Head(c);
        foreach (float x in new[] { 84f, 236f })
        {
            // raised paws sit beside the cheeks, outside the face, so they never hide the eyes
            float px = pawsUp ? (x < 160 ? x - 22 : x + 22) : x, py = pawsUp ? 150 : 218;
            using var hand = Shapes.Oval(px - 20, py, px + 20, py + 44);
            Look.Raised(c, hand, Fur, 5, gloss: 0.35f, shadow: 0.5f);
        }
    }

    /// <summary>Spikes, ears, fur, face, nose and cheeks; also drawn (scaled) on the map marker.</summary>
    public static void Head(SKCanvas c)
    {
        // The order here is the layering: spikes and ears come first so the body oval hides their
        // inner parts, then the face, and the tuft over its top edge.
        using var spikes = Spikes(new SKPoint(160, 178), 146, 100, 13);
        Look.Raised(c, spikes, Quills, 12, gloss: 0.25f);
        foreach (float x in new[] { 86f, 234f })
        {
            using var ear = Shapes.Circle(x, 92, 26);
            Look.Raised(c, ear, Fur, 6, gloss: 0.3f, shadow: 0.5f);
            using var inner = Shapes.Circle(x, 93, 13);
            using var pink = Look.Fill(Palette.Mix(Blush, Fur, 0.3f));
            c.DrawPath(inner, pink);
        }
        using var body = Shapes.Oval(62, 96, 258, 296);
        Look.Raised(c, body, Fur, 10, gloss: 0.3f);
        // Joined into one path so that the muzzle and both cheeks share a single edge, gradient
        // and highlight; drawn separately, each oval would show its own rim.
        using var face = Shapes.Union(Shapes.Oval(82, 138, 238, 288), Shapes.Oval(70, 150, 160, 230), Shapes.Oval(160, 150, 250, 230));
        Look.Raised(c, face, Face, 4, Palette.Mix(Fur, Face, 0.4f), 0.35f, 0.3f);
        using var tuft = Shapes.RoundedPolygon([new(138, 102), new(160, 62), new(182, 102), new(160, 130)], 10);
        Look.Raised(c, tuft, Quills, 5, gloss: 0.3f, shadow: 0.5f);
        foreach (float x in new[] { 104f, 216f })
        {
            using var blush = Look.Fill(Palette.Alpha(Blush, 0.55f));
            // The blur softens the rim so the cheeks fade into the fur. It is set on the paint
            // that Look.Fill returns, which is new on each call.
            blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawOval(x, 228, 18, 11, blush);
        }
        using var nose = Shapes.Oval(146, 200, 174, 220);
        Look.Raised(c, nose, Dark, 3, gloss: 0.6f, shadow: 0.4f);
    }

    /// <summary>A fan of rounded spikes over the top and sides, none under the body.</summary>
    private static SKPath Spikes(SKPoint centre, float outer, float inner, int count)
    {
        // Degrees with y pointing down: 150 is lower left, 270 the top and 390 (the same as 30)
        // lower right, so the fan sweeps 240 degrees and leaves the underside open.
        const float from = 150f, to = 390f;
        var pts = new List<SKPoint>();
        for (int i = 0; i <= count * 2; i++)
        {
            // Even steps lie on the inner radius and odd ones on the outer. With count 13 there
            // are 27 points about 9.2 degrees apart, beginning and ending in a valley, and step 13
            // puts a tip at exactly 270 degrees, y 178 - 146 = 32. An even count would put a
            // valley at the top.
            float a = (from + (to - from) * i / (count * 2)) * MathF.PI / 180f;
            float r = i % 2 == 1 ? outer : inner;
            pts.Add(new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a)));
        }
        // Closes the fan below the centre, at y 238 for the head, where the body oval covers it.
        pts.Add(new SKPoint(centre.X, centre.Y + inner * 0.6f));
        return Shapes.RoundedPolygon(pts, 7);
    }

    private static void EyesOpen(SKCanvas c)
    {
        // The eye centres 124 and 196 are repeated in Lids and EyesWince; change them together, or
        // the eyes jump when one set is swapped for another.
        foreach (float x in new[] { 124f, 196f })
        {
            using var eye = Shapes.Oval(x - 13, 158, x + 13, 194);
            using var dark = Look.Fill(Dark);
            c.DrawPath(eye, dark);
            using var glint = Look.Fill(SKColors.White);
            // The offsets are the same for both eyes, not mirrored, so the light seems to come
            // from one side.
            c.DrawCircle(x - 4, 168, 5.5f, glint);
            c.DrawCircle(x + 5, 184, 2.5f, glint);
        }
    }

    /// <summary>
    /// The bend point (156) is above the ends (184), so the lids arch upwards. A quadratic curve
    /// goes only halfway to its control point, so the top of the arch is at y 170.
    /// </summary>
    private static void EyesHappy(SKCanvas c) => Lids(c, 16, 184, 156, 9);

    /// <summary>
    /// Here the bend (186) is below the ends (178), which gives shallow lids sagging to y 182.
    /// </summary>
    private static void EyesBlink(SKCanvas c) => Lids(c, 15, 178, 186, 8);

    /// <summary>Both eyes as curved strokes: ends at <paramref name="yEnds"/>, bent towards <paramref name="yBend"/>.</summary>
    private static void Lids(SKCanvas c, float half, float yEnds, float yBend, float width)
    {
        using var line = new SKPath();
        foreach (float x in new[] { 124f, 196f })
        {
            line.MoveTo(x - half, yEnds);
            line.QuadTo(x, yBend, x + half, yEnds);
        }
        Ink(c, line, width);
    }

    /// <summary>Squeezed eyes: a small chevron each, pointing in (&gt; &lt;).</summary>
    private static void EyesWince(SKCanvas c)
    {
        using var line = new SKPath();
        foreach (float x in new[] { 124f, 196f })
        {
            // The tip faces the nose: the left eye runs from 114 to 134, the right from 206 to
            // 186.
            float tip = x < 160 ? x + 10 : x - 10, back = x < 160 ? x - 10 : x + 10;
            line.MoveTo(back, 164);
            line.LineTo(tip, 176);
            line.LineTo(back, 188);
        }
        Ink(c, line, 8);
    }

    /// <summary>
    /// The control points lie above, below and above the line in turn, which makes the wobble.
    /// </summary>
    private static void MouthWobble(SKCanvas c) => Wave(c, new(140, 242), (146, 234, 152, 240), (160, 246, 168, 240), (174, 234, 180, 242));

    /// <summary>
    /// Both control points lie below the ends, giving two small scallops that meet at x 160.
    /// </summary>
    private static void MouthNeutral(SKCanvas c) => Wave(c, new(144, 234), (152, 244, 160, 236), (168, 244, 176, 234));

    /// <summary>A mouth line: curves from <paramref name="start"/> through each (control, end) pair.</summary>
    private static void Wave(SKCanvas c, SKPoint start, params (float Cx, float Cy, float X, float Y)[] curves)
    {
        using var line = new SKPath();
        line.MoveTo(start);
        // Each curve starts where the last one ended, so the order of the pairs matters.
        foreach (var (cx, cy, x, y) in curves) line.QuadTo(cx, cy, x, y);
        Ink(c, line, 6);
    }

    private static void MouthHappy(SKCanvas c)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(136, 230);
        mouth.QuadTo(160, 236, 184, 230);
        mouth.QuadTo(182, 266, 160, 268);
        mouth.QuadTo(138, 266, 136, 230);
        mouth.Close();
        using var fill = Look.Fill(new SKColor(0x8E, 0x2F, 0x2B));
        c.DrawPath(mouth, fill);
        c.Save();
        // The tongue oval reaches y 279, below the mouth's lowest point at 268; the clip cuts off
        // what would spill onto the chin.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using var tongue = Look.Fill(new SKColor(0xFF, 0x83, 0x8C));
        c.DrawOval(160, 266, 18, 13, tongue);
        c.Restore();
    }

    /// <summary>
    /// Strokes the path but leaves disposing it to the caller. Half of the width falls on each side
    /// of the line, and the round joins keep the wince chevrons from ending in sharp points.
    /// </summary>
    private static void Ink(SKCanvas c, SKPath line, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Dark,
        };
        c.DrawPath(line, paint);
    }
}
