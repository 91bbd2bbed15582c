/*
 * Tests the shop popup: buying candy and choco, the gold display, the two tabs, the video offer
 * and what happens when gold runs short. Most tests set the player's money on the headless title
 * screen, open the shop, tap or call a handler, then compare the player with the labels. Money has
 * to be set before opening, since the shop shows a changed amount at a refresh and not by itself.
 * The last test comes in from a running puzzle instead of the title.
 */
using System.Globalization;
using Quillon.Core;
using Quillon.Menus;
using Quillon.Puzzle;
using Quillon.Tests.Map;
using static Quillon.Tests.Map.TitlePopups;

namespace Quillon.Tests.Menus;

public class ShopPopupTests
{
    /// <summary>
    /// The cases sit on both sides of each price: 29 and 30 for candy at 30, 119 and 120 for choco
    /// at 120. With 500 gold, one choco leaves 380 and adds a single item.
    /// </summary>
    [Theory]
    [InlineData("CandyCard", 29, false)]
    [InlineData("CandyCard", 30, true)]
    [InlineData("ChocoCard", 119, false)]
    [InlineData("ChocoCard", 120, true)]
    [InlineData("ChocoCard", 500, true)]
    public void A_buy_button_takes_the_price_and_gives_one_item_only_when_the_gold_is_enough(string card, int gold, bool bought)
    {
        using var t = new TitlePopups();
        bool candy = card == "CandyCard";
        int cost = candy ? GameDefine.CANDY_COST : GameDefine.CHOCO_COST;
        t.Me.money = gold;
        int before = candy ? t.Me.candy : t.Me.choco;
        int buyEvents = 0;
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath, p => p.SetParentEvent("BuyItem", () => buyEvents++));

        // Both cards have a button of the same name, so it is looked up inside its own card.
        t.Tap(Child(shop.Object, card).FindChild("BuyButton")!);
        t.H.Driver.Step();

        int expectedGold = bought ? gold - cost : gold;
        int expectedItems = before + (bought ? 1 : 0);
        Assert.Equal(expectedGold, t.Me.money);
        Assert.Equal(expectedItems, candy ? t.Me.candy : t.Me.choco);
        // The event tells the opener about a completed purchase, so a refused one must not raise
        // it.
        Assert.Equal(bought ? 1 : 0, buyEvents);
        Assert.Equal(expectedGold.ToString("n0"), shop.Gold!.Text);
        Assert.Equal(expectedItems.ToString(), (candy ? shop.CandyHave : shop.ChocoHave)!.Text);
        // Storage is compared just for a purchase, since a refused buy gives no reason to save the
        // money set by the test.
        if (bought)
        {
            // One save holds both the item and the gold spent on it.
            var saved = t.SavedPlayer();
            Assert.Equal(expectedGold, saved.money);
            Assert.Equal(expectedItems, candy ? saved.candy : saved.choco);
        }
    }

    [Fact]
    public void The_wallet_shows_the_gold_of_a_rewarded_video_while_the_shop_stays_open()
    {
        using var t = new TitlePopups();
        t.Me.money = 1000;
        // The shop opens on its gold tab, as it would for a player who came to watch a video.
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath, p => p.isGoldShop = true);
        Assert.Equal(1000.ToString("n0"), shop.Gold!.Text);

        // The reward is paid through the world and not through the shop, so the label can change
        // only if the open popup hears of it or looks again during the step.
        Quillon.World.WordWorld.Instance.VideoADReward();
        t.H.Driver.Step();

        Assert.Equal((1000 + GameDefine.HINT_VIDEO_REWARD).ToString("n0"), shop.Gold.Text);
    }

    [Fact]
    public void Each_tap_buys_one_more_until_the_gold_runs_short()
    {
        using var t = new TitlePopups();
        t.Me.money = 100;
        int candies = t.Me.candy;
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath);
        // Three buys at 30 take 100 down to 10, and the fourth is refused. The handler is called
        // directly, so whatever the refusal puts on the screen cannot get in the way of a tap.
        for (int i = 0; i < 4; i++) shop.ButItem1();
        Assert.Equal(10, t.Me.money);
        Assert.Equal(candies + 3, t.Me.candy);
        Assert.Equal("10", shop.Gold!.Text);
    }

    /// <summary>
    /// Gold follows the separators of the current culture, while held counts are written without
    /// any: 1500 stays "1500" even where 12345 becomes "12.345".
    /// </summary>
    [Theory]
    [InlineData("en-US", "12,345", "1,234,567")]
    [InlineData("de-DE", "12.345", "1.234.567")]
    public void Gold_and_prices_are_grouped_by_the_culture_and_held_counts_are_plain(string culture, string gold, string bigGold)
    {
        // The culture belongs to the running thread's context, so it is put back in the finally
        // block even when an assertion fails. Otherwise later tests could format numbers the
        // German way.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var t = new TitlePopups();
            t.Me.money = 12345;
            t.Me.candy = 1500;
            var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath);
            Assert.Equal(gold, shop.Gold!.Text);
            Assert.Equal("30", shop.CandyCost!.Text);
            Assert.Equal("120", shop.ChocoCost!.Text);
            Assert.Equal("1500", shop.CandyHave!.Text);
            Assert.Equal(t.Me.choco.ToString(), shop.ChocoHave!.Text);
            Assert.Equal("+30", shop.AdItem!.Gold!.Text);

            // Gold from elsewhere shows at the next refresh, not before.
            t.Me.money = 1234567;
            Assert.Equal(gold, shop.Gold.Text);
            shop.RefreshItem();
            Assert.Equal(bigGold, shop.Gold.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Each case starts on one tab and taps the other, so both directions of the switch are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tabs_show_the_panel_chosen_and_swap_pictures_colours_and_sizes(bool goldShop)
    {
        using var t = new TitlePopups();
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath, p => p.isGoldShop = goldShop);
        AssertPanel(shop, goldShop);

        // Tab 1 opens the gold panel, tab 2 the item panel, by tapping them.
        t.Tap((goldShop ? shop.Tab2! : shop.Tab1!).Object);
        t.H.Driver.Step();
        AssertPanel(shop, !goldShop);
    }

    /// <summary>
    /// Checks everything that has to change together when a tab is chosen. Exactly one panel is
    /// active, and gold says whether it is the gold one.
    /// </summary>
    private static void AssertPanel(ShopPopup shop, bool gold)
    {
        Assert.Equal(gold, shop.GoldShopBase!.Object.ActiveSelf);
        Assert.Equal(!gold, shop.ItemShopBase!.Object.ActiveSelf);
        // Tab 1 uses pictures 0 and 1 and tab 2 uses 3 and 2, the shown state first in each pair.
        // Reordering ButtonImages would break this.
        Assert.Same(shop.ButtonImages[gold ? 0 : 1], shop.Tab1!.Sprite);
        Assert.Same(shop.ButtonImages[gold ? 3 : 2], shop.Tab2!.Sprite);
        Assert.Equal(gold ? ShopPopup.TabShown : ShopPopup.TabOther, shop.Tab1Text!.Color);
        Assert.Equal(gold ? ShopPopup.TabOther : ShopPopup.TabShown, shop.Tab2Text!.Color);
        // The shown tab is 184 high and the other 154, with the same width of 450.
        Assert.Equal(gold ? new Microsoft.Xna.Framework.Vector2(450, 184) : new(450, 154), shop.Tab1.RectTransform!.SizeDelta);
        Assert.Equal(gold ? new Microsoft.Xna.Framework.Vector2(450, 154) : new(450, 184), shop.Tab2.RectTransform!.SizeDelta);
    }

    /// <summary>
    /// Without the VideoAD event the button must do nothing, and in neither case may the shop
    /// close.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_offer_runs_the_openers_event_and_the_shop_stays_open(bool installed)
    {
        using var t = new TitlePopups();
        int videos = 0;
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath, p =>
        {
            p.isGoldShop = true;
            if (installed) p.SetParentEvent("VideoAD", () => videos++);
        });
        t.Tap(Child(shop.Object, "VideoButton"));
        t.H.Driver.Step();
        Assert.Equal(installed ? 1 : 0, videos);
        Assert.False(shop.IsClosing);
        Assert.Equal(1, t.Title.PopupCount);
        shop.OnClickMenu(1); // no other menu exists
        Assert.Equal(installed ? 1 : 0, videos);
    }

    [Fact]
    public void The_close_button_closes_the_shop()
    {
        using var t = new TitlePopups();
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath);
        t.Tap(Child(shop.Object, "CloseButton"));
        t.H.Driver.Step();
        Assert.True(shop.IsClosing);
        Assert.Equal(0, t.Title.PopupCount);
    }
}

/// <summary>
/// Covers the way to the gold tab: from a refused purchase, and from the plus button in a puzzle.
/// </summary>
public class ShopGoldShortTests
{
    [Fact]
    public void A_buy_without_the_gold_says_so_and_its_OK_shows_the_gold_tab()
    {
        using var t = new TitlePopups();
        t.Me.money = 10;
        var shop = t.Open<ShopPopup>(MenuLayouts.ShopPath);
        Assert.False(shop.isGoldShop);

        t.Tap(Child(shop.Object, "CandyCard").FindChild("BuyButton")!);
        // Thirty steps give the notice time to open before it is looked for, and later to close
        // after OK.
        t.H.Driver.Step(30);
        var notice = t.Title.TopPopup?.GetComponent<VantoLib.AlertActionPopup>();
        Assert.NotNull(notice);
        Assert.Equal(Quillon.Scenes.Dialogs.Text("popup-shop-nogold-title"), notice.TitleText!.Text);
        Assert.Equal(10, t.Me.money);

        t.H.Driver.TapCaption(Quillon.Scenes.Dialogs.Text("popup-ok"));
        t.H.Driver.Step(30);
        // The notice has to be gone and the same shop on top again, now switched to gold, rather
        // than a second shop opened over it.
        Assert.Same(shop.Object, t.Title.TopPopup);
        Assert.True(shop.isGoldShop);
        Assert.True(shop.GoldShopBase!.Object.ActiveSelf);
    }

    [Fact]
    public void The_plus_beside_the_puzzles_gold_opens_the_shop_on_its_gold_tab()
    {
        using var h = new GameHarness();
        // This test builds a bare GameHarness without TitlePopups, so the menu layouts have to be
        // registered here before the puzzle can open the shop.
        MenuLayouts.Register(h.Engine);
        var quiz = new Quillon.Tests.Puzzle.PuzzlePlay(h).Open(Quillon.Platform.SystemLanguage.English, 0);
        h.Driver.Tap(Centre(h.Driver.Find("Shop")!));
        h.Driver.Step(30);
        var shop = quiz.TopPopup!.GetComponent<ShopPopup>()!;
        Assert.True(shop.isGoldShop);
        Assert.True(shop.GoldShopBase!.Object.ActiveSelf);
    }
}
