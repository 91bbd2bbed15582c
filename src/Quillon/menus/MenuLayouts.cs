using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Menus;

/// <summary>
/// Templates of the shop and settings popups, in the shared dialog look, and the pieces every popup of that look
/// shares (the map's and the puzzle's too): the close button, wallet plates, insets and texts bound to a tag.
/// </summary>
public static class MenuLayouts
{
    public const string ShopPath = "Popup/ShopPopup";
    public const string SettingsPath = "Popup/SettingsPopup";
    public const string NumberFont = GameFonts.Maplestory;

    /// <summary>Soft brown for small print (version, name) on the cream panel.</summary>
    public static readonly Color SoftInk = new(0x6E, 0x50, 0x36);

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(ShopPath, () => ShopPopupLayout.Build(res));
        res.RegisterTemplate(SettingsPath, () => SettingsPopupLayout.Build(res));
        PlayTogetherLayout.Register(engine);
    }

    /// <summary>
    /// A popup's frame with its ribbon title and its close button. With a tag the title shows that tag's text;
    /// without one it is left blank for the popup to fill.
    /// </summary>
    public static (SceneObject Root, SceneObject Frame, T Popup, Label Title) TitledFrame<T>(ResourceStore res, string name, Vector2 size, string? titleTag)
        where T : Popup, new()
    {
        var (root, frame, popup) = PopupLayouts.Frame<T>(res, name, size);
        var title = titleTag == null ? PopupLayouts.Title(res, frame, "") : Title(res, frame, titleTag);
        CloseButton(res, frame, popup);
        return (root, frame, popup, title);
    }

    /// <summary>The red round button with a cross at the frame's top right corner; it closes the popup.</summary>
    public static Button CloseButton(ResourceStore res, SceneObject frame, Popup popup)
    {
        var size = frame.RectTransform!.SizeDelta;
        var back = Ui.Image(frame, "CloseButton", res.Load<Sprite>("Textures/button_round_red"));
        back.Type = ImageType.Sliced;
        back.RectTransform!.SizeDelta = new Vector2(116, 116);
        back.RectTransform.AnchoredPosition = new Vector2(size.X * 0.5f - 70, size.Y * 0.5f - 40);
        Icon(res, back.Object, "icon_close", new Vector2(0, 4), 76);
        var button = back.Object.AddComponent<Button>();
        button.OnClick.AddListener(popup.Close);
        return button;
    }

    /// <summary>A picture that takes no taps, at a size and place.</summary>
    public static Image Icon(ResourceStore res, SceneObject parent, string texture, Vector2 position, float size)
    {
        var icon = Ui.Image(parent, texture, res.Load<Sprite>("Textures/" + texture));
        icon.RectTransform!.SizeDelta = new Vector2(size, size);
        icon.RectTransform.AnchoredPosition = position;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A 9-sliced picture (panel, inset, plate) at a size and place.</summary>
    public static Image Sliced(ResourceStore res, SceneObject parent, string name, string texture, Vector2 position, Vector2 size)
    {
        var image = Ui.Image(parent, name, res.Load<Sprite>("Textures/" + texture));
        image.Type = ImageType.Sliced;
        image.RectTransform!.SizeDelta = size;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    /// <summary>A wallet plate: the icon over its left end and the figure on it.</summary>
    public static Label Counter(ResourceStore res, SceneObject parent, string name, string icon, Vector2 position, float width)
    {
        var plate = Sliced(res, parent, name + "Plate", "counter_plate", position, new Vector2(width, 86));
        plate.RaycastTarget = false;
        Icon(res, plate.Object, icon, new Vector2(-width * 0.5f + 12, 3), 96);
        return Ui.Label(plate.Object, name, "0", res.Load<FontAsset>(NumberFont), 50, PopupLayouts.Ink,
            new Vector2(26, 2), new Vector2(width - 110, 70));
    }

    /// <summary>A label showing a tag's text in the interface language's font.</summary>
    public static Label Text(ResourceStore res, SceneObject parent, string name, string tag, float size, Color color,
        Vector2 position, Vector2 box, FontName slot = FontName.UI)
    {
        var label = Ui.Label(parent, name, "", GameFonts.Ui(res), size, color, position, box);
        var binding = label.Object.AddComponent<LocalizeUIText>();
        binding.Tag = tag;
        binding.displayFont = slot;
        return label;
    }

    /// <summary>The popup's ribbon title, bound to a tag.</summary>
    public static Label Title(ResourceStore res, SceneObject frame, string tag)
    {
        var title = PopupLayouts.Title(res, frame, "");
        title.Object.AddComponent<LocalizeUIText>().Tag = tag;
        return title;
    }

    /// <summary>Slowly turning shine rays behind a reward picture.</summary>
    public static Image Shine(ResourceStore res, SceneObject parent, Vector2 position, float size)
    {
        var rays = Ui.Image(parent, "Shine", res.Load<Sprite>("Textures/shine_rays"), new Color(255, 226, 140, 170));
        rays.RectTransform!.SizeDelta = new Vector2(size, size);
        rays.RectTransform.AnchoredPosition = position;
        rays.RaycastTarget = false;
        rays.Object.AddComponent<Animator>().AddState("Turn",
            new AnimationClip(14f, looping: true).RotationKey(0f, 0f).RotationKey(14f, -360f));
        return rays;
    }
}
