/*
 * Builds the object tree of the shop popup in code and hands its labels, tabs and panels to the
 * ShopPopup component, which fills and switches them later. Build lays out the wallet counters and
 * tabs on the frame, then the sheet with its two panels, one holding the item cards and the other
 * the video offer. Buttons are wired here to the popup's own methods, so buying and the choice of
 * panel stay in ShopPopup. Prices, amounts held and the look of each tab are provisional until the
 * popup starts and runs Initialize.
 */
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Menus;

/// <summary>
/// The shop's template: wallet plates under the ribbon, the gold and item tabs over a white sheet, two item
/// cards on the item panel (candy, choco, lamp) and the video offer on the gold panel.
/// </summary>
internal static class ShopPopupLayout
{
    private static readonly Vector2 FrameSize = new(960, 1400);
    /// <summary>
    /// With SheetTop at 250 the sheet's centre lies at 250 - 430 = -180, so it reaches from 250
    /// down to -610 in the frame.
    /// </summary>
    private static readonly Vector2 SheetSize = new(880, 860);
    private const float SheetTop = 250;

    public static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<ShopPopup>(res, "ShopPopup", FrameSize, "popup-shop-title");

        // The popup keeps these labels because RefreshItem writes the wallet's amounts into them,
        // at the start and after each purchase.
        popup.Gold = Counter(res, frame, "Gold", "icon_coin", new Vector2(-300, 518), 250);
        popup.CandyHave = Counter(res, frame, "CandyHave", "icon_candy", new Vector2(-45, 518), 170);
        popup.ChocoHave = Counter(res, frame, "ChocoHave", "icon_choco", new Vector2(160, 518), 170);
        popup.LampHave = Counter(res, frame, "LampHave", "icon_lamp", new Vector2(365, 518), 170);

        var active = res.Load<Sprite>("Textures/counter_plate");
        var waiting = res.Load<Sprite>("Textures/popup_inset");
        // The order must match the indexes in ChangeShop: the gold panel takes [0] for Tab1 and
        // [3] for Tab2, the item panel [1] and [2], so the chosen tab gets the active picture
        // either way.
        popup.ButtonImages.AddRange([active, waiting, active, waiting]);
        (popup.Tab1, popup.Tab1Text) = Tab(res, frame, "Tab1", "popup-shop-tab-gold", "icon_coin", -222, Switch(popup, gold: true));
        (popup.Tab2, popup.Tab2Text) = Tab(res, frame, "Tab2", "popup-shop-tab-items", "icon_candy", 222, Switch(popup, gold: false));

        // The sheet uses the same picture as the chosen tab, so the two look alike.
        var sheet = Sliced(res, frame, "Sheet", "counter_plate", new Vector2(0, SheetTop - SheetSize.Y * 0.5f), SheetSize);
        sheet.RaycastTarget = false;
        popup.ItemShopBase = Panel(sheet.Object, "ItemShopBase");
        // Each card gives back its price label through the out argument, straight into the popup's
        // field, for RefreshItem to fill.
        ItemCard(res, popup.ItemShopBase.Object, "Candy", "icon_candy", "popup-shop-candy", "quiz-hint1-desc", CardStep, popup.ButItem1, out popup.CandyCost);
        ItemCard(res, popup.ItemShopBase.Object, "Choco", "icon_choco", "popup-shop-choco", "quiz-hint2-desc", 0, popup.ButItem2, out popup.ChocoCost);
        ItemCard(res, popup.ItemShopBase.Object, "Lamp", "icon_lamp", "popup-shop-lamp", "quiz-hint3-desc", -CardStep, popup.ButItem3, out popup.LampCost);
        popup.GoldShopBase = Panel(sheet.Object, "GoldShopBase");
        popup.AdItem = VideoOffer(res, popup.GoldShopBase.Object, () => popup.OnClickMenu(0));
        return root;
    }

    private static (Image, Label) Tab(ResourceStore res, SceneObject frame, string name, string tag, string icon, float x, Action onClick)
    {
        // Size and caption colour are only starting values; ChangeShop sets both for each tab
        // according to the panel shown.
        var tab = Sliced(res, frame, name, "popup_inset", new Vector2(x, SheetTop + 12), ShopPopup.TabLow);
        // With the pivot on the bottom edge, the change from 154 to 184 high grows the tab upward
        // and its foot stays above the sheet.
        tab.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        tab.Object.AddComponent<Button>().OnClick.AddListener(onClick);
        Icon(res, tab.Object, icon, new Vector2(-120, 2), 84);
        var caption = Text(res, tab.Object, "Caption", tag, 58, ShopPopup.TabShown, new Vector2(40, 4), new Vector2(250, 84));
        return (tab, caption);
    }

    // A tab shows its panel with a small pop and a click; the panel already shown stays still.
    private static Action Switch(ShopPopup popup, bool gold) => () =>
    {
        // The panel is looked up at the click, not when the handler is made: Build creates the
        // tabs before the panels, so both fields are still null then.
        var panel = (gold ? popup.GoldShopBase : popup.ItemShopBase)!;
        // Read before ChangeShop, which activates the panel and would make this true every time.
        bool shown = panel.Object.ActiveSelf;
        popup.ChangeShop(gold);
        if (shown) return;
        panel.LocalScale = new Vector3(0.94f, 0.94f, 1f);
        // OutBack runs slightly past full size before settling, which gives the pop.
        panel.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        SoundManager.Instance.PlaySound(GameDefine.SND_BUTTON, 0f);
    };

    private static RectTransform Panel(SceneObject sheet, string name)
    {
        // Both panels fill the same sheet, so positions inside them count from the sheet's centre
        // and only one may be active at a time.
        var panel = new SceneObject(name, sheet, ui: true).RectTransform!;
        panel.StretchToParent();
        return panel;
    }

    // Three cards share the sheet: each a little over a third of it, one step apart.
    private const float CardStep = 276;
    /// <summary>
    /// A step of 276 leaves 16 between cards; the three span 2 * 276 + 260 = 812 of the sheet's
    /// 860, which leaves 24 above and below. Changing one value means checking the others.
    /// </summary>
    private const float CardHeight = 260;

    private static void ItemCard(ResourceStore res, SceneObject panel, string name, string icon, string nameTag, string descTag,
        float y, Action buy, out Label? cost)
    {
        var card = Sliced(res, panel, name + "Card", "popup_inset", new Vector2(0, y), new Vector2(800, CardHeight));
        card.RaycastTarget = false;
        Icon(res, card.Object, icon, new Vector2(-250, 6), 180);
        Text(res, card.Object, "Name", nameTag, 58, PopupLayouts.Ink, new Vector2(120, 80), new Vector2(420, 70));
        var desc = Text(res, card.Object, "Desc", descTag, 34, PopupLayouts.Ink, new Vector2(120, 12), new Vector2(460, 76));
        desc.LineSpacing = 1.05f;
        var (button, caption) = PopupLayouts.Button(res, card.Object, "BuyButton", "button_primary", "", new Vector2(120, -70), new Vector2(360, 108));
        button.OnClick.AddListener(buy);
        // This caption shows the price, so it takes the number font and moves right to make room
        // for the coin.
        caption.Font = res.Load<FontAsset>(NumberFont);
        caption.RectTransform!.AnchoredPosition = new Vector2(34, 6);
        caption.RectTransform.SizeDelta = new Vector2(200, 70);
        Icon(res, button.Object, "icon_coin", new Vector2(-90, 4), 70);
        cost = caption;
    }

    private static ShopItem VideoOffer(ResourceStore res, SceneObject panel, Action watch)
    {
        var cell = new SceneObject("AdItem", panel, ui: true);
        cell.RectTransform!.StretchToParent();
        var item = cell.AddComponent<ShopItem>();
        Shine(res, cell, new Vector2(0, 170), 620);
        Icon(res, cell, "icon_coin", new Vector2(-125, 225), 150);
        Icon(res, cell, "icon_coin", new Vector2(130, 215), 170);
        Icon(res, cell, "icon_coin", new Vector2(0, 150), 270);
        var plate = Sliced(res, cell, "RewardPlate", "title_plate", new Vector2(0, -70), new Vector2(300, 112));
        plate.RaycastTarget = false;
        // The text holds only until Initialize replaces it with the video's reward, which it
        // reaches through the returned item.
        item.Gold = Ui.Label(plate.Object, "Gold", "+0", res.Load<FontAsset>(NumberFont), 64, Color.White, new Vector2(0, 4), new Vector2(250, 84));
        item.Gold.ShadowColor = new Color(0, 0, 0, 80);
        Text(res, cell, "Desc", "popup-shop-video", 44, PopupLayouts.Ink, new Vector2(0, -185), new Vector2(700, 80));
        var (button, caption) = PopupLayouts.Button(res, cell, "VideoButton", "button_orange", "", new Vector2(0, -320), new Vector2(480, 150));
        button.OnClick.AddListener(watch);
        // This caption is worded by a text tag, unlike those of the buy buttons, which RefreshItem
        // fills with prices.
        caption.Object.AddComponent<Quillon.Localization.LocalizeUIText>().Tag = "popup-shop-free";
        caption.RectTransform!.AnchoredPosition = new Vector2(40, 8);
        caption.RectTransform.SizeDelta = new Vector2(300, 90);
        Icon(res, button.Object, "icon_video", new Vector2(-140, 6), 96);
        return item;
    }
}
