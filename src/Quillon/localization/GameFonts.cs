using Quillon.Platform;
using Quillon.Platform.Graphics;

namespace Quillon.Localization;

/// <summary>The game's fonts, each named once here, and the interface font of the current language.</summary>
public static class GameFonts
{
    /// <summary>Hangul and Latin, rounded: Korean text, numbers and running text.</summary>
    public const string Maplestory = "Fonts/Maplestory Bold";

    /// <summary>Latin display face: English titles and tiles.</summary>
    public const string Chewy = "Fonts/Chewy";

    /// <summary>Latin interface face of English.</summary>
    public const string Boogaloo = "Fonts/Boogaloo-Regular";

    /// <summary>The interface font of the current language (the Korean font before localization is up).</summary>
    public static FontAsset? Ui(ResourceStore res) =>
        LocalizeManager.OfCurrentEngine?.GetFont(FontName.UI) is { } f
            ? f
            : res.Load<FontAsset>(Maplestory);
}
