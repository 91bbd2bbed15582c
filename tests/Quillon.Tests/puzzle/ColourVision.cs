/*
 * Converts colours to how a given kind of vision sees them and measures how far apart two colours
 * are. Simulate decodes the bytes to linear light, applies a matrix and encodes the result back to
 * bytes. Contrast and DeltaE decode their arguments themselves, so they take ordinary colours,
 * including what Simulate returns.
 */
using Microsoft.Xna.Framework;

namespace Quillon.Tests.Puzzle;

/// <summary>
/// Simulated colour vision deficiencies (the full-severity matrices of Machado, Oliveira and Fernandes, 2009,
/// applied to linear RGB), with the WCAG contrast ratio and the CIE76 colour difference to compare colours by.
/// </summary>
internal static class ColourVision
{
    public enum Kind { Normal, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Nine weights row by row: the first three mix red, green and blue into the new red, the next
    /// three into green, the last into blue. Each row sums to about 1, so greys and white keep
    /// their colour.
    /// </summary>
    private static readonly Dictionary<Kind, float[]> Matrices = new()
    {
        [Kind.Normal] = [1, 0, 0, 0, 1, 0, 0, 0, 1],
        [Kind.Protanopia] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [Kind.Deuteranopia] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [Kind.Tritanopia] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    public static Color Simulate(Color c, Kind kind)
    {
        var m = Matrices[kind];
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(
            Encode(m[0] * r + m[1] * g + m[2] * b),
            Encode(m[3] * r + m[4] * g + m[5] * b),
            Encode(m[6] * r + m[7] * g + m[8] * b));
    }

    /// <summary>
    /// The order of the arguments does not matter. The ratio runs from 1 for equal luminance to 21
    /// for black and white (1.05 / 0.05); the added 0.05 also prevents a division by zero.
    /// </summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>CIE76 ΔE between two colours in L*a*b* (D65).</summary>
    public static float DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(byte v)
    {
        float s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static int Encode(float linear)
    {
        // The matrices can leave the range: pure green under protanopia gives a red of 1.05 and a
        // blue of -0.05, which become 1 and 0 here.
        linear = Math.Clamp(linear, 0f, 1f);
        float s = linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
        return (int)MathF.Round(s * 255f);
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by the white point brings white to about 1 on each axis, which gives L 100 and
        // A and B near 0.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        // Near zero a straight line replaces the cube root. Black gives 16/116, so L comes out as
        // 116 * 16/116 - 16 = 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
