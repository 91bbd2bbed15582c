/*
 * Builds the object tree of the hint popup and registers it as a template. Register stores only a
 * factory under Path, so Build runs when that factory is invoked, not at registration. Build
 * creates the widgets and hands the ones that change to the HintPopup component, leaving title,
 * description and cost text for it to fill.
 */
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Map;

/// <summary>The hint offer's template: the item over a shine, what it does, its price and the use button.</summary>
internal static class HintPopupLayout
{
    public const string Path = "Popup/HintPopup";

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(Path, () => Build(res));
    }

    /// <summary>The item icons are drawn at their native size inside a holder of this scale.</summary>
    public const float IconScale = 2f;

    public static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, title) = TitledFrame<HintPopup>(res, "HintPopup", new Vector2(840, 1000), titleTag: null);
        popup.TitleText = title;
        popup.TitleText.Font = GameFonts.Ui(res);

        Shine(res, frame, new Vector2(0, 190), 520);
        // Shares the shine's centre and is created after it, so the icon lies on top. The scale
        // sits on the holder, making the 128 icon cover 256 units.
        var holder = new SceneObject("IconHolder", frame, ui: true);
        holder.RectTransform!.AnchoredPosition = new Vector2(0, 190);
        holder.Transform.LocalScale = new Vector3(IconScale, IconScale, 1);
        popup.IconImage = Icon(res, holder, "icon_candy", Vector2.Zero, 128);
        // Index 0 is candy and 1 is choco, one lower than in DailyBonusLayout's ItemIcons, which
        // starts with the coin.
        popup.IconSprite.Add(res.Load<Sprite>("Textures/icon_candy"));
        popup.IconSprite.Add(res.Load<Sprite>("Textures/icon_choco"));

        popup.Descript = Ui.Label(frame, "Descript", "", GameFonts.Ui(res), 46, PopupLayouts.Ink, new Vector2(0, -50), new Vector2(680, 140));
        popup.Descript.LineSpacing = 1.15f;

        var price = Sliced(res, frame, "PricePlate", "counter_plate", new Vector2(0, -190), new Vector2(280, 90));
        price.RaycastTarget = false;
        // Spans -178 to -78 from the plate's centre, overhanging its left edge at -140; the cost
        // label starts at -70, clear of it.
        Icon(res, price.Object, "icon_coin", new Vector2(-128, 3), 100);
        popup.HintCost = Ui.Label(price.Object, "HintCost", "", res.Load<FontAsset>(NumberFont), 52, PopupLayouts.Ink, new Vector2(20, 2), new Vector2(180, 74));

        var (use, caption) = PopupLayouts.Button(res, frame, "UseButton", "button_primary", "", new Vector2(0, -340), new Vector2(460, 150));
        caption.Object.AddComponent<LocalizeUIText>().Tag = "popup-hint-use";
        use.OnClick.AddListener(popup.OnClickHint);
        return root;
    }
}
