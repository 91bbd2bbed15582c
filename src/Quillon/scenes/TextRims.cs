using Microsoft.Xna.Framework;

namespace Quillon.Scenes;

/// <summary>
/// Rims for white text on the game's coloured surfaces: a deep shade of the surface round the glyphs, so a
/// caption on a bright orange, green or blue button reads as well as dark ink on cream (at least 4.5 : 1
/// between the text and its rim) while the button keeps its friendly colour.
/// </summary>
public static class TextRims
{
    public static readonly Color OnOrange = new(0xA4, 0x46, 0x0F);
    public static readonly Color OnGreen = new(0x2F, 0x7A, 0x1C);
    public static readonly Color OnBlue = new(0x1F, 0x5F, 0x9A);
    public static readonly Color OnRed = new(0xA3, 0x2F, 0x2C);

    /// <summary>The rim for white text on a sprite of the game (by its texture name); none for the others.</summary>
    public static Color For(string sprite) => sprite switch
    {
        "button_primary" or "button_round_green" => OnGreen,
        "button_secondary" or "button_round" => OnBlue,
        "button_orange" or "ribbon" or "title_plate" => OnOrange,
        "button_round_red" or "badge" => OnRed,
        _ => Color.Transparent,
    };
}
