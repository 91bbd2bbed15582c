using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform.Services;

namespace Quillon.Ads;

/// <summary>
/// The game's look and words for the desktop service overlays: its fonts, pictures and palette, the
/// captions of both ad networks' house banners, and the house ad's spot about the game.
/// </summary>
public static class GameServiceLook
{
    public const string TitleFont = GameFonts.Chewy;
    public const string TextFont = GameFonts.Maplestory;

    public static readonly Color Ink = new(0x5B, 0x3A, 0x1E);
    public static readonly Color Orange = new(0xFF, 0x8F, 0x2E);
    /// <summary>Orange deep enough for text on cream (about 5 : 1).</summary>
    public static readonly Color OrangeInk = new(0xB3, 0x4E, 0x0C);
    public static readonly Color Shadow = new(0, 0, 0, 80);
    public static readonly Color SkyTop = new(0x62, 0xBC, 0xF0);

    public static ServiceLook Look { get; } = new()
    {
        TitleFont = TitleFont,
        TextFont = TextFont,
        SpriteFolder = "Textures/",
        PanelSprite = "popup_panel",
        InsetSprite = "popup_inset",
        PlateSprite = "title_plate",
        LogoSprite = "logo",
        RoundButtonSprite = "button_round",
        CloseButtonSprite = "button_round_red",
        PlayButtonSprite = "button_primary",
        CloseIconSprite = "icon_close",
        TrackSprite = "slider_track",
        FillSprite = "slider_fill",
        StripSprite = "counter_plate",
        FallbackIconSprite = "mascot_idle",
        AchievementIconSprite = "icon_star",
        Ink = Ink,
        Accent = OrangeInk,
        Bubble = new Color(30, 22, 40, 190),
        Backdrop = new Color(0x2B, 0x23, 0x3A),
        Shadow = Shadow,
        PrimaryBannerText = "Find words, grow gold!",
        SecondaryBannerText = "Daily gifts are waiting!",
        Spot = (engine, parent, seconds) => new HouseAdSpot(engine, parent, seconds),
    };
}
