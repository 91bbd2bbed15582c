/*
 * Tests the popup that offers a hint for gold. TitlePopups opens it, and the callback given to
 * Open sets the hint type and the "Hint" and "NoMoney" events. Using the hint compares the
 * player's gold with the price, then raises one of the events; the popup closes only when the gold
 * is enough, and taking the gold is left to whoever handles "Hint".
 */
using Quillon.Core;
using Quillon.Map;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Tests.Map;
using static Quillon.Core.GameDefine;

namespace Quillon.Tests.Puzzle;

public class HintPopupTests
{
    [Theory]
    [InlineData(HintType.Random1Token, "quiz-hint1-title", "quiz-hint1-desc", "icon_candy", "-30")]
    [InlineData(HintType.Random1Word, "quiz-hint2-title", "quiz-hint2-desc", "icon_choco", "-120")]
    public void The_popup_shows_the_hint_of_its_type_with_its_price(HintType type, string title, string desc, string icon, string cost)
    {
        using var t = new TitlePopups();
        var hint = t.Open<HintPopup>(HintPopupLayout.Path, p => p.hintType = type);
        var texts = t.World.LocalManager!;
        Assert.Equal(texts.GetText(title), hint.TitleText!.Text);
        Assert.Equal(texts.GetText(desc), hint.Descript!.Text);
        // Same compares instances, so this relies on the resources handing out one shared sprite
        // for a path.
        Assert.Same(t.H.Engine.Resources.Load<Quillon.Platform.Graphics.Sprite>("Textures/" + icon), hint.IconImage!.Sprite);
        Assert.Equal(hint.IconImage.Sprite!.Size, hint.IconImage.RectTransform!.SizeDelta); // native size
        Assert.Equal(cost, hint.HintCost!.Text);
    }

    [Fact]
    public void A_type_without_a_hint_fills_nothing_and_offers_nothing()
    {
        using var t = new TitlePopups();
        int hints = 0;
        var hint = t.Open<HintPopup>(HintPopupLayout.Path, p =>
        {
            p.hintType = (HintType)2;
            p.SetParentEvent("Hint", () => hints++);
        });
        Assert.Equal("", hint.TitleText!.Text);
        Assert.Equal("", hint.HintCost!.Text);
        // Plenty of gold, so a lack of money cannot be why the click does nothing.
        t.Me.money = 10_000;
        hint.OnClickHint();
        Assert.Equal(0, hints);
        Assert.False(hint.IsClosing);
    }

    /// <summary>
    /// Each pair straddles a price, 29 and 30 or 119 and 120, so gold equal to the price must be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(HintType.Random1Token, 29, false)]
    [InlineData(HintType.Random1Token, 30, true)]
    [InlineData(HintType.Random1Word, 119, false)]
    [InlineData(HintType.Random1Word, 120, true)]
    public void Use_asks_for_the_hint_when_the_gold_covers_the_price_and_spends_nothing_itself(HintType type, int gold, bool enough)
    {
        using var t = new TitlePopups();
        t.Me.money = gold;
        int hints = 0, short_ = 0;
        var hint = t.Open<HintPopup>(HintPopupLayout.Path, p =>
        {
            p.hintType = type;
            p.SetParentEvent("Hint", () => hints++);
            p.SetParentEvent("NoMoney", () => short_++);
        });
        var use = TitlePopups.Child(hint.Object, "UseButton");
        t.Tap(use);
        t.H.Driver.Step();
        t.Tap(use); // a second tap: again "NoMoney" when short, nothing once closing
        t.H.Driver.Step();

        // With enough gold the first tap closes the popup and the second is ignored, giving one
        // "Hint". When short it stays open, so both taps count.
        Assert.Equal(enough ? 1 : 0, hints);
        Assert.Equal(enough ? 0 : 2, short_);
        Assert.Equal(enough, hint.IsClosing);
        Assert.Equal(gold, t.Me.money);
    }

    [Fact]
    public void Without_events_use_only_closes_when_the_gold_is_enough()
    {
        using var t = new TitlePopups();
        t.Me.money = 0;
        // No type is set here, so the default one applies, and 30 gold covers its price.
        var hint = t.Open<HintPopup>(HintPopupLayout.Path);
        hint.OnClickHint();
        Assert.False(hint.IsClosing);
        t.Me.money = 30;
        hint.OnClickHint();
        Assert.True(hint.IsClosing);
    }
}
