namespace ContrastCheck;

/// <summary>An sRGB colour with straight alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Parse(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"'{hex}' is not a #RRGGBB[AA] colour");
        if (h.Length == 6) v = v << 8 | 0xFF;
        return new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>WCAG relative luminance (sRGB channels linearised).</summary>
    public double Luminance => 0.2126 * Linear(R) + 0.7152 * Linear(G) + 0.0722 * Linear(B);

    /// <summary>This colour laid over <paramref name="under"/> (an opaque result).</summary>
    public Rgba Over(Rgba under)
    {
        double a = A / 255.0;
        static byte Mix(byte top, byte bottom, double a) => (byte)Math.Round(top * a + bottom * (1 - a));
        return new Rgba(Mix(R, under.R, a), Mix(G, under.G, a), Mix(B, under.B, a));
    }

    public int DistanceSquared(Rgba o) => (R - o.R) * (R - o.R) + (G - o.G) * (G - o.G) + (B - o.B) * (B - o.B);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";

    private static double Linear(byte v)
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary>The WCAG contrast ratio of two colours, 1 to 21.</summary>
    public static double Ratio(Rgba a, Rgba b)
    {
        double la = a.Luminance, lb = b.Luminance;
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}

/// <summary>A screenshot's pixels, RGBA, rows top to bottom.</summary>
public sealed class Shot(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public Rgba this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Rgba(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }
}

/// <summary>One line of text as the game drew it (the game's --label-dump).</summary>
public sealed record LabelLine(string Text, float X, float Y, float W, float H, float Size, Rgba Color, Rgba Edge, Rgba Shadow);

public enum Verdict { Pass, Fail, Hidden }

/// <summary>What was measured for one line.</summary>
public sealed record Measure(LabelLine Line, Verdict Verdict, double Ratio, double Needed, Rgba Text, Rgba Behind, bool Large);

/// <summary>
/// Measures a line's contrast in the screenshot: the text's colour against what stands behind its glyphs,
/// taken from the pixels of the line's box least like the text (the glyphs and their soft edges are the rest).
/// A line with a solid rim round its glyphs is measured against the rim. A line whose colour is nowhere in
/// its box is covered by something drawn later (a popup, a dimmer) and is not judged, nor is a line caught in the
/// middle of a fade (drawn at under <see cref="SteadyAlpha"/>), which shows whole once it settles.
/// </summary>
public static class Contrast
{
    public const double Normal = 4.5, LargeText = 3.0;

    /// <summary>Text at least this many pixels at a 540 px wide screen counts as large.</summary>
    public const float LargeSize = 24f;

    // The glyphs' own colour must show within this distance (RGB) somewhere in the box, or the line is covered.
    private const int SeenWithin = 28;

    // Share of the box's pixels, farthest from the text colour, that stand for the background.
    private const double BackgroundShare = 0.4;

    /// <summary>The least opacity of a line that is judged: below it the line is fading in or out.</summary>
    public const byte SteadyAlpha = 230;

    public static Measure Of(Shot shot, LabelLine line, int screenWidth)
    {
        bool large = line.Size * 540f / screenWidth >= LargeSize;
        double needed = large ? LargeText : Normal;
        var pixels = Pixels(shot, line);
        if (pixels.Count == 0 || line.Color.A < SteadyAlpha) return new Measure(line, Verdict.Hidden, 0, needed, line.Color, line.Color, large);

        var behind = Background(pixels, line.Color);
        var text = line.Color.A == 255 ? line.Color : line.Color.Over(behind);
        int nearest = pixels.Min(p => p.DistanceSquared(text));
        if (nearest > SeenWithin * SeenWithin) return new Measure(line, Verdict.Hidden, 0, needed, text, behind, large);
        if (line.Edge.A >= 200) behind = line.Edge.Over(behind);
        double ratio = Rgba.Ratio(text, behind);
        return new Measure(line, ratio + 1e-9 >= needed ? Verdict.Pass : Verdict.Fail, ratio, needed, text, behind, large);
    }

    /// <summary>The median by luminance of the pixels least like the text.</summary>
    public static Rgba Background(IReadOnlyList<Rgba> pixels, Rgba text)
    {
        var far = pixels.OrderByDescending(p => p.DistanceSquared(text)).Take(Math.Max(1, (int)(pixels.Count * BackgroundShare)))
            .OrderBy(p => p.Luminance).ToList();
        return far[far.Count / 2];
    }

    private static List<Rgba> Pixels(Shot shot, LabelLine line)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(line.X)), y0 = Math.Max(0, (int)MathF.Floor(line.Y));
        int x1 = Math.Min(shot.Width, (int)MathF.Ceiling(line.X + line.W)), y1 = Math.Min(shot.Height, (int)MathF.Ceiling(line.Y + line.H));
        var list = new List<Rgba>(Math.Max(0, (x1 - x0) * (y1 - y0)));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) list.Add(shot[x, y]);
        return list;
    }
}
