using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>What a house ad's animated part is: the spot that plays, its end card and the button leaving it.</summary>
public interface IHouseAdSpot
{
    SceneObject EndCard { get; }

    Button ContinueButton { get; }

    /// <summary>Shows the spot <paramref name="t"/> seconds in (the end card after its length).</summary>
    void Animate(float t);
}

/// <summary>
/// The look and words of the desktop service overlays (house ads, banners, toasts), given by the game
/// (<see cref="ServiceSettings.Look"/>): fonts, pictures by name, palette, banner captions and the house
/// ad's spot. <see cref="Plain"/> draws them with no fonts or pictures and says nothing of any game.
/// </summary>
public sealed record ServiceLook
{
    public static ServiceLook Plain { get; } = new();

    /// <summary>The look installed on <paramref name="engine"/> with the services, else <see cref="Plain"/>.</summary>
    public static ServiceLook Of(Engine engine) => engine.TryGetService<ServiceLook>(out var look) ? look : Plain;

    /// <summary>Resource path of the font of headings and buttons.</summary>
    public string? TitleFont { get; init; }

    /// <summary>Resource path of the font of running text.</summary>
    public string? TextFont { get; init; }

    /// <summary>Folder the pictures below are named in (with its trailing slash).</summary>
    public string SpriteFolder { get; init; } = "";

    public string? PanelSprite { get; init; }
    public string? InsetSprite { get; init; }
    public string? PlateSprite { get; init; }
    public string? LogoSprite { get; init; }
    public string? RoundButtonSprite { get; init; }
    public string? CloseButtonSprite { get; init; }
    public string? PlayButtonSprite { get; init; }
    public string? CloseIconSprite { get; init; }
    public string? TrackSprite { get; init; }
    public string? FillSprite { get; init; }
    public string? StripSprite { get; init; }

    /// <summary>The icon of a toast whose own icon is missing.</summary>
    public string? FallbackIconSprite { get; init; }

    /// <summary>The icon of the toast of an unlocked achievement.</summary>
    public string? AchievementIconSprite { get; init; }

    public Color Ink { get; init; } = new(0x20, 0x20, 0x20);
    public Color Accent { get; init; } = new(0x80, 0x40, 0x00);
    public Color Bubble { get; init; } = new(0, 0, 0, 190);
    public Color Backdrop { get; init; } = new(0x20, 0x20, 0x20);
    public Color Shadow { get; init; } = new(0, 0, 0, 80);

    /// <summary>The caption of the first ad network's house banner.</summary>
    public string PrimaryBannerText { get; init; } = "";

    /// <summary>The caption of the second ad network's house banner.</summary>
    public string SecondaryBannerText { get; init; } = "";

    /// <summary>Makes the spot of a house ad under its overlay, for its length in seconds; none plays only the end card.</summary>
    public Func<Engine, SceneObject, float, IHouseAdSpot>? Spot { get; init; }

    public Sprite? Sprite(Engine engine, string? name) => name == null ? null : engine.Resources.Load<Sprite>(SpriteFolder + name);

    public FontAsset? Font(Engine engine, string? path) => path == null ? null : engine.Resources.Load<FontAsset>(path);
}
