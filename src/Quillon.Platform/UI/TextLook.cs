using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>The player's text settings, kept on the engine: every label draws by them at once.</summary>
public sealed class TextLook
{
    public static readonly Color DarkInk = new(0x14, 0x0A, 0x1E);

    /// <summary>Text size as a share of the layout's (1 = 100 %); labels that fit their box keep within it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Text in pure dark or white (whichever its colour is nearer) with a solid edge of the other.</summary>
    public bool HighContrast { get; set; }

    /// <summary>The colour a label of <paramref name="color"/> is drawn in, and its edge (transparent for none).</summary>
    public (Color Text, Color Edge) Colors(Color color)
    {
        if (!HighContrast) return (color, Color.Transparent);
        float luminance = (0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B) / 255f;
        bool light = luminance > 0.5f;
        var text = light ? Color.White : DarkInk;
        var edge = light ? DarkInk : Color.White;
        text.A = color.A;
        edge.A = (byte)(color.A * 0.9f);
        return (text, edge);
    }
}
