using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Menus;

/// <summary>
/// The shop: candies, chocos and lamps for gold on the item panel, gold for a rewarded video on the gold panel.
/// It only buys items itself; the video offer ("VideoAD") and the opener's own refresh ("BuyItem") are the
/// opener's events. Tab 1 is the gold tab, tab 2 the item tab; the tab of the panel shown stands taller.
/// </summary>
public sealed class ShopPopup : Popup
{
    /// <summary>
    /// The caption of the tab whose panel shows, in the popups' ink: it reads as chosen, where a grey read as
    /// switched off. The other tab's caption is the palette's blue, deepened to read on the inset.
    /// </summary>
    public static readonly Color TabShown = PopupLayouts.Ink;
    public static readonly Color TabOther = new(0x2F, 0x5B, 0xB8);
    public static readonly Vector2 TabTall = new(450, 184);
    public static readonly Vector2 TabLow = new(450, 154);

    public ShopItem? AdItem;
    public Image? Tab1;
    public Image? Tab2;
    /// <summary>Tab pictures: [0] and [3] while the gold panel shows, [1] and [2] while the item panel shows.</summary>
    public readonly List<Sprite?> ButtonImages = new();
    public bool isGoldShop;
    public RectTransform? GoldShopBase;
    public RectTransform? ItemShopBase;
    public Label? Gold;
    public Label? CandyHave;
    public Label? ChocoHave;
    public Label? CandyCost;
    public Label? ChocoCost;
    public Label? LampHave;
    public Label? LampCost;
    public Label? Tab1Text;
    public Label? Tab2Text;

    protected override void OnStart()
    {
        base.OnStart();
        Initialize();
    }

    // The wallet last shown: gold that arrives while the shop is open (a rewarded video watched from it, the coin
    // tree) shows at once, as the player holds it.
    private (int Gold, int Candy, int Choco) shown = (-1, -1, -1);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (this.WorldAs<IGameWorld>().ME is { } player && (player.money, player.candy, player.choco) != shown) RefreshItem();
    }

    public void Initialize()
    {
        RefreshItem();
        if (AdItem?.Gold != null) AdItem.Gold.Text = "+" + GameDefine.HINT_VIDEO_REWARD;
        ChangeShop(isGoldShop);
    }

    /// <summary>True shows the gold panel, false the item panel.</summary>
    public void ChangeShop(bool shop)
    {
        SetTab(Tab1, Tab1Text, Picture(shop ? 0 : 1), shop ? TabShown : TabOther, shop ? TabTall : TabLow);
        SetTab(Tab2, Tab2Text, Picture(shop ? 3 : 2), shop ? TabOther : TabShown, shop ? TabLow : TabTall);
        ItemShopBase?.Object.SetActive(!shop);
        GoldShopBase?.Object.SetActive(shop);
    }

    /// <summary>Menu 0 is the video offer: the opener's "VideoAD" runs; the shop stays open under what it opens.</summary>
    public void OnClickMenu(int menuNo)
    {
        if (menuNo == 0) CallParentEvent("VideoAD");
    }

    /// <summary>Buys one candy when the gold is enough; otherwise nothing happens.</summary>
    public void ButItem1() => Buy(GameDefine.CANDY_COST, candy: 1);

    /// <summary>Buys one choco when the gold is enough; otherwise nothing happens.</summary>
    public void ButItem2() => Buy(GameDefine.CHOCO_COST, choco: 1);

    /// <summary>Buys one lamp when the gold is enough; otherwise nothing happens.</summary>
    public void ButItem3() => Buy(GameDefine.LAMP_COST, lamp: 1);

    public void RefreshItem()
    {
        var player = Me;
        shown = (player.money, player.candy, player.choco);
        if (Gold != null) WalletFigure.Of(Gold, () => Me.money, "n0").Show(player.money);
        SetText(CandyCost, GameDefine.CANDY_COST.ToString("n0"));
        SetText(ChocoCost, GameDefine.CHOCO_COST.ToString("n0"));
        SetText(CandyHave, player.candy.ToString());
        SetText(ChocoHave, player.choco.ToString());
        SetText(LampCost, GameDefine.LAMP_COST.ToString("n0"));
        SetText(LampHave, player.lamp.ToString());
    }

    private void Buy(int cost, int candy = 0, int choco = 0, int lamp = 0)
    {
        var player = Me;
        if (player.money < cost)
        {
            TellNotEnoughGold();
            return;
        }
        player.Credit(gold: -cost, candy: candy, choco: choco, lamp: lamp);
        CallParentEvent("BuyItem");
        RefreshItem();
    }

    /// <summary>Says the gold is short and, on "OK", shows the gold tab with its free video.</summary>
    private void TellNotEnoughGold()
    {
        if (parentScene == null || IsClosing) return;
        Quillon.Scenes.Dialogs.Alert(parentScene, Quillon.Scenes.Dialogs.Text("popup-shop-nogold-title"),
            Quillon.Scenes.Dialogs.Text("popup-shop-nogold-desc"), () =>
            {
                isGoldShop = true;
                if (SceneObject.Exists(Object)) ChangeShop(true);
            });
    }

    private Player Me => this.WorldAs<IGameWorld>().ME
        ?? throw new InvalidOperationException("The shop needs the player, and the world has not loaded one.");

    private Sprite? Picture(int index) => index < ButtonImages.Count ? ButtonImages[index] : null;

    private static void SetTab(Image? tab, Label? caption, Sprite? picture, Color color, Vector2 size)
    {
        if (tab != null)
        {
            tab.Sprite = picture;
            tab.RectTransform!.SizeDelta = size;
        }
        if (caption != null) caption.Color = color;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
