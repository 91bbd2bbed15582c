/*
 * Holds the named colours shared by the drawing code and the small functions that derive shades
 * from them. Darken and Lighten both go through Mix, which blends the four channels separately,
 * while Alpha only changes opacity. The functions return new colours, so the shared fields stay as
 * they are.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The one palette every picture of the game is drawn from.</summary>
public static class Palette
{
    // Base: warm cream and sky.
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEA);
    public static readonly SKColor CreamDeep = new(0xF2, 0xDF, 0xBF);
    public static readonly SKColor Tan = new(0xD9, 0xB8, 0x8A);
    public static readonly SKColor Ink = new(0x5B, 0x3A, 0x1E);
    public static readonly SKColor WarmShadow = new(0x3A, 0x22, 0x10);
    public static readonly SKColor SkyTop = new(0x62, 0xBC, 0xF0);
    public static readonly SKColor SkyBottom = new(0xD4, 0xF0, 0xFF);
    public static readonly SKColor White = new(0xFF, 0xFD, 0xF7);

    // Actions: green "go", blue secondary, orange highlight (selection, title plate).
    public static readonly SKColor Go = new(0x5C, 0xC4, 0x3A);
    public static readonly SKColor Second = new(0x3E, 0xA6, 0xE6);
    public static readonly SKColor Orange = new(0xFF, 0x8F, 0x2E);
    public static readonly SKColor Red = new(0xF2, 0x5F, 0x5C);
    public static readonly SKColor Selected = new(0x4A, 0x66, 0xCF);

    // Currency and items.
    public static readonly SKColor Gold = new(0xFF, 0xC6, 0x2E);
    public static readonly SKColor GoldDeep = new(0xE3, 0x8E, 0x12);
    public static readonly SKColor Candy = new(0xFF, 0x5E, 0x93);
    public static readonly SKColor Choco = new(0x8A, 0x52, 0x2E);
    public static readonly SKColor StarOn = new(0xFF, 0xCF, 0x2A);
    public static readonly SKColor StarOff = new(0xD6, 0xC6, 0xAE);
    public static readonly SKColor Lock = new(0x9A, 0xA5, 0xB3);
    public static readonly SKColor Leaf = new(0x6C, 0xC0, 0x45);
    public static readonly SKColor Bark = new(0x9A, 0x62, 0x36);

    /// <summary>
    /// Keep t between 0 (gives a) and 1 (gives b); beyond that a channel can leave the byte range
    /// before the cast. Cream to CreamDeep at 0.7 gives red 255 - 13 * 0.7 = 245.9, rounded to 246.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Towards a warm near-black, so shaded edges stay warm instead of going grey.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x30, 0x18, 0x08, c.Alpha), t);

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(0xFF, 0xFF, 0xFF, c.Alpha), t);

    /// <summary>
    /// Replaces the existing alpha instead of multiplying it: 0.35 gives 89 whatever c had. Keep a
    /// within 0 to 1.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(255 * a));
}
