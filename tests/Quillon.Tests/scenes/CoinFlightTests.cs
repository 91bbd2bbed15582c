/*
 * The player's gold and the figure drawn on screen are two different numbers while coins fly, and
 * these tests follow both. Money is the true amount, paid at once; Figure is what the map's label
 * says, which catches up as the coins land. TreeOfTwo sets up a map with 20 gold to collect, and
 * FiguresUntilLanded steps the flight while recording each figure. Other tests aim the flight at
 * the shop's or the puzzle's wallet, and reduced motion is checked to give the same sums with no
 * coins.
 */
using Quillon.Map;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Play;
using Quillon.Scenes;
using Quillon.Tests.Map;
using Quillon.Tests.Puzzle;
using Quillon.Tests.Services;
using Quillon.World;

namespace Quillon.Tests.Scenes;

/// <summary>Gold flies to the wallet on screen and the figure counts up to the player's, whatever happens meanwhile.</summary>
public sealed class CoinFlightTests
{
    private static int Money => WordWorld.Instance.ME!.money;

    /// <summary>
    /// Parses plain digits only. The shop writes its gold with group separators, so its label is
    /// compared as text instead.
    /// </summary>
    private static int Figure(StageScene map) => int.Parse(map.GoldText!.Text);

    // The map with a tree holding two bundles (20 gold), its dialog open.
    private static (CoinTreeHarness H, StageScene Map, CoinTreePopup Popup) TreeOfTwo(bool reduced = false)
    {
        // The tree is seeded before the map opens, and reduced motion is set before the dialog
        // does. The harness is handed over undisposed; the caller takes it with a using.
        var h = new CoinTreeHarness();
        h.SeedTree(ServiceHarness.Start.AddHours(-13));
        var map = h.OpenMap();
        h.Engine.GetService<MotionPreference>().Reduced = reduced;
        return (h, map, h.OpenPopup(map));
    }

    // Steps frame by frame until the coins have landed, keeping every figure shown on the way.
    private static List<int> FiguresUntilLanded(CoinTreeHarness h, StageScene map)
    {
        var flight = CoinFlight.Of(map);
        var seen = new List<int>();
        // The limit of 240 frames keeps a flight that never lands from hanging the run; the
        // assertion after the loop then says how many coins are left.
        for (int frame = 0; frame < 240 && flight.Busy; frame++)
        {
            h.Services.Step();
            seen.Add(Figure(map));
        }
        Assert.False(flight.Busy, $"{flight.CoinsInFlight} coins still in flight after 240 frames");
        return seen;
    }

    [Fact]
    public void A_collect_sends_a_burst_of_coins_over_the_dialog_and_the_figure_counts_up_from_the_old_figure_to_the_paid_one()
    {
        var (h, map, popup) = TreeOfTwo();
        using var _ = h;
        int before = Money;

        popup.OnCollectCoin();

        var flight = CoinFlight.Of(map);
        Assert.InRange(flight.CoinsInFlight, CoinFlight.MinCoins, CoinFlight.MaxCoins);
        // Paid at once, though the label still shows the old sum: closing the game in mid-flight
        // would not change what the player owns.
        Assert.Equal(before + 20, Money);
        Assert.Equal(before, Figure(map));
        h.Services.Step(12);
        // the wallet rides over the dialog's dimmer while the coins land in it
        Assert.Equal("CoinFlightCanvas", map.GoldText!.Object.Parent!.Parent!.Name);
        var seen = FiguresUntilLanded(h, map);
        // Equal to its own sorted copy means the figure never went down on the way.
        Assert.Equal(seen.Order(), seen);
        // At least three different figures show a count and not a single jump; at most eleven keep
        // it from changing on every frame.
        Assert.InRange(seen.Distinct().Count(), 3, 11);
        Assert.Equal(before + 20, Figure(map));
        Assert.Equal(0, flight.CoinsInFlight);

        // The wallet stays lifted for a short while after the last coin, then goes back to its own
        // parent in the top bar.
        h.Services.Game.Driver.StepSeconds(CoinFlight.LiftLinger + 0.1f);
        Assert.Equal("TopBar", map.GoldText.Object.Parent!.Parent!.Name);
    }

    [Fact]
    public void Under_reduced_motion_no_coin_flies_and_the_new_figure_fades_in()
    {
        var (h, map, popup) = TreeOfTwo(reduced: true);
        using var _ = h;
        int before = Money;

        popup.OnCollectCoin();

        var flight = CoinFlight.Of(map);
        // A reward without coins still counts as one flight but is never busy, so code waiting on
        // Busy goes straight on.
        Assert.Equal((0, 1, false), (flight.CoinsInFlight, flight.Flights, flight.Busy));
        Assert.Equal(before + 20, Figure(map));
        Assert.True(map.GoldText!.Alpha < 0.5f);
        h.Services.Game.Driver.StepSeconds(WalletFigure.FadeSeconds + 0.05f);
        Assert.Equal(1f, map.GoldText.Alpha, 3);
        Assert.Equal(0, flight.CoinsLaunched);
        Assert.Equal("CoinFlightCanvas", map.GoldText.Object.Parent!.Parent!.Name); // read over the dimmer
        h.Services.Game.Driver.StepSeconds(CoinFlight.LiftLinger + WalletFigure.FadeSeconds + 0.1f);
        Assert.Equal("TopBar", map.GoldText.Object.Parent!.Parent!.Name);
    }

    [Theory]
    [InlineData("a second reward", 30)]
    [InlineData("a purchase", -15)]
    public void Gold_paid_or_spent_during_a_flight_ends_on_the_players_figure(string what, int change)
    {
        var (h, map, popup) = TreeOfTwo();
        using var _ = h;
        int before = Money;
        popup.OnCollectCoin();
        // Fifteen frames in, coins are still on their way, so the change below meets a running
        // count.
        h.Services.Step(15);

        var me = WordWorld.Instance.ME!;
        // A negative amount spends: -15 on top of the 20 collected leaves the player 5 above the
        // start.
        me.Credit(gold: change);
        if (change > 0) CoinFlight.Play(map, map.RewardAdButton, change);
        me.SaveFile();
        map.RefreshGoldUI();
        var seen = FiguresUntilLanded(h, map);

        Assert.Equal(before + 20 + change, Money);
        Assert.Equal(Money, Figure(map));
        // The final sum is the upper limit for both cases, so after a purchase the label must not
        // run up to the 20 first and then drop.
        Assert.All(seen, f => Assert.InRange(f, 0, Money));
        // Left out for a purchase, where the figure may have to step down.
        if (change > 0) Assert.Equal(seen.Order(), seen);
        // A second reward sends its own coins, so two flights launch at least twice the minimum; a
        // purchase launches none.
        Assert.True(CoinFlight.Of(map).CoinsLaunched >= (change > 0 ? 2 : 1) * CoinFlight.MinCoins, what);
    }

    [Fact]
    public void Coins_fly_to_the_shops_own_wallet_when_the_shop_is_on_top()
    {
        using var h = new CoinTreeHarness();
        var map = h.OpenMap();
        map.OnClickOpenShop();
        h.Services.StepUntil(() => map.TopPopup?.GetComponent<ShopPopup>() != null, 60, "the shop");
        h.Services.Step(2);
        var shop = map.TopPopup!.GetComponent<ShopPopup>()!;
        int before = Money;

        WordWorld.Instance.ME!.Credit(gold: 30);
        CoinFlight.Play(map, shop.AdItem!.Object, 30);
        h.Services.Step();
        // One frame in, no coin has landed, so the shop must still show the old sum although the
        // gold is already credited.
        Assert.Equal(before.ToString("n0"), shop.Gold!.Text);
        CoinLanding.Land(h.Services.Game.Driver, map);

        Assert.Equal((before + 30).ToString("n0"), shop.Gold.Text);
        Assert.Equal(before, Figure(map)); // the map's figure is the map's to redraw, after the shop
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_clear_lands_its_reward_on_the_puzzles_wallet_with_or_without_motion(bool reduced)
    {
        using var s = new ServiceHarness();
        MenuLayouts.Register(s.Engine);
        var play = new PuzzlePlay(s.Game);
        var quiz = play.Open(SystemLanguage.English, 0);
        s.Engine.GetService<MotionPreference>().Reduced = reduced;
        // Read before solving, so the reward is the only difference by the end.
        int gold = Money;

        play.SolveCurrent();
        s.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120, "the clear popup");
        var flight = CoinLanding.Land(s.Game.Driver, quiz);

        // The expected sum comes from the amount the popup tells the player, so the two places
        // cannot disagree unnoticed.
        int paid = int.Parse(quiz.TopPopup!.GetComponent<StageClearPopup>()!.Display!.Text);
        Assert.True(paid > 0);
        Assert.Equal((gold + paid).ToString(), quiz.Gold!.Text);
        Assert.Equal(1, flight.Flights);
        if (reduced) Assert.Equal(0, flight.CoinsLaunched);
        else Assert.InRange(flight.CoinsLaunched, CoinFlight.MinCoins, CoinFlight.MaxCoins);
    }
}
