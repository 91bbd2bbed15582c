/*
 * Checks the coin tree on the map, which gains one bundle of ten gold for every six hours and
 * stops at three bundles. A test builds a CoinTreeHarness, may seed a stored tree, and only then
 * calls OpenMap, since the map takes up the stored record when it loads. It moves the harness
 * clock with Jump or Run, lets the scene catch up with Pass, and reads coins, dialog texts, gold,
 * stored record and notice. Money reads the live player, so a test copies it before collecting and
 * compares afterwards.
 */
using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Platform.Tweening;
using Quillon.Puzzle;
using Quillon.Tests.Persistence;
using Quillon.Tests.Services;
using Quillon.World;

namespace Quillon.Tests.Map;

public sealed class CoinTreeTests
{
    private static readonly DateTime Start = ServiceHarness.Start;

    private static int Money => WordWorld.Instance.ME!.money;

    /// <summary>
    /// Coins fill from index 0: with shown = 2, coins 0 and 1 must be active and swaying, while
    /// coin 2 must be hidden with no tween left running on it.
    /// </summary>
    private static void AssertCoins(StageScene map, int shown)
    {
        var coins = map.coinTree!.Coins;
        Assert.Equal(3, coins.Count);
        for (int i = 0; i < coins.Count; i++)
        {
            Assert.Equal(i < shown, coins[i].Object.ActiveSelf);
            Assert.Equal(i < shown, Tweens.IsTweening(coins[i].Transform));
        }
    }

    [Fact]
    public void The_first_visit_starts_the_tree_now_schedules_its_notice_six_hours_ahead_and_shows_no_coins()
    {
        using var h = new CoinTreeHarness();
        var map = h.OpenMap();

        var manager = WordWorld.Instance.TimeUnitManager!;
        Assert.Same(WordWorld.Instance.Object, manager.Object);
        Assert.Equal((GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG), (manager.timeUnitsNamesTag, manager.timeUnitsDatasTag));
        var record = manager.GetTimeUnit(GameDefine.TIME_UNIT_COIN_TREE)!;
        Assert.Same(record, map.timeChecker!.timeUnit);
        Assert.Equal((TimeTaskType.Multi, 1f, 21600f, 3f, Start), (record.taskingType, record.pps, record.amountMax, record.repeatMax, record.lastCheckTime));
        Assert.Equal(Start, h.StoredTree()!.lastCheckTime);
        Assert.Equal(21600, h.TreeNotice().SecondsAhead);
        AssertCoins(map, 0);

        // Half a second leaves 05:59:59.5, which the dialog shows without the fraction as
        // 05:59:59; two more seconds leave 05:59:57.5, shown as 05:59:57.
        h.Jump(0.5);
        h.Pass();
        var popup = h.OpenPopup(map);
        Assert.Equal(("Next coin 05:59:59", "+0"), (popup.timer!.Text, popup.PocketGold!.Text));
        Assert.All(popup.Coins, c => Assert.Equal("10", c.Text));
        Assert.False(popup.FullBadge!.ActiveSelf);

        h.Run(2);
        Assert.Equal("Next coin 05:59:57", popup.timer.Text);
    }

    [Theory]
    [InlineData(7, 1, "+10", "Next coin 04:59:59")]
    [InlineData(18, 3, "+30", "Next coin 00:00:00")]
    [InlineData(20, 3, "+30", "Next coin 00:00:00")]
    public void A_tree_started_hours_ago_shows_a_swaying_coin_per_bundle_and_the_dialog_the_gold_waiting(
        int hoursAgo, int held, string gold, string countdown)
    {
        using var h = new CoinTreeHarness();
        h.SeedTree(Start.AddHours(-hoursAgo));
        var map = h.OpenMap();
        AssertCoins(map, held);

        var popup = h.OpenPopup(map);

        Assert.Equal((countdown, gold, held == 3), (popup.timer!.Text, popup.PocketGold!.Text, popup.FullBadge!.ActiveSelf));
        // The gauge counts whole bundles plus the grown part of the next, over three: 7 hours give
        // (1 + 1/6) / 3, about 0.389 of GaugeMax. A full tree is pinned to 1, because at 20 hours
        // the formula would give (3 + 2/6) / 3 and pass the end.
        double share = held == 3 ? 1 : (held + (hoursAgo - 6 * held) / 6.0) / 3;
        Assert.Equal(CoinTreeLayout.GaugeMax * share, popup.coinSlider!.Value, 0.01);
        Assert.Equal(CoinTreeLayout.GaugeMax, popup.coinSlider.MaxValue);
    }

    [Fact]
    public void Collecting_two_bundles_an_hour_into_the_third_pays_20_and_moves_the_notice_to_five_hours_ahead()
    {
        using var h = new CoinTreeHarness();
        // Thirteen hours are two bundles and one hour over. Collecting takes off the twelve hours
        // paid for, so the stored start moves from 13 hours ago to 1 hour ago, and five hours, or
        // 18000 seconds, remain to the next bundle.
        h.SeedTree(Start.AddHours(-13));
        var map = h.OpenMap();
        AssertCoins(map, 2);
        var popup = h.OpenPopup(map);
        int before = Money;

        popup.OnCollectCoin();
        h.Pass();
        Quillon.Tests.Scenes.CoinLanding.Land(h.Services.Game.Driver, map);

        Assert.Equal(before + 20, Money);
        Assert.Equal(Money.ToString(), map.GoldText!.Text);
        AssertCoins(map, 0);
        Assert.Equal("+0", popup.PocketGold!.Text);
        Assert.Matches("^Next coin (04:59:59|05:00:00)$", popup.timer!.Text);
        Assert.InRange(h.TreeNotice().SecondsAhead, 17990, 18000);
        Assert.Equal(Start.AddHours(-1), h.StoredTree()!.lastCheckTime);
        Assert.Same(popup, map.TopPopup!.GetComponent<CoinTreePopup>());
    }

    [Fact]
    public void Collecting_a_full_tree_pays_30_and_the_next_bundle_comes_six_hours_after_the_collection()
    {
        using var h = new CoinTreeHarness();
        // Twenty hours are two past the full mark. A full tree restarts at the moment of
        // collection, so those two hours do not count towards the next bundle and the notice lies
        // the whole 21600 seconds ahead.
        h.SeedTree(Start.AddHours(-20));
        var map = h.OpenMap();
        var popup = h.OpenPopup(map);
        int before = Money;

        popup.OnCollectCoin();

        Assert.Equal(before + 30, Money);
        Assert.Equal(21600, h.TreeNotice().SecondsAhead);
        h.Pass();
        Assert.Equal(("+0", "Next coin 06:00:00"), (popup.PocketGold!.Text, popup.timer!.Text));
        AssertCoins(map, 0);

        h.Jump(21600);
        h.Pass();
        AssertCoins(map, 1);
        Assert.Equal("+10", popup.PocketGold.Text);
    }

    [Fact]
    public void Setting_the_clock_back_and_forth_around_a_full_tree_pays_nothing_until_it_is_right_again()
    {
        using var h = new CoinTreeHarness();
        h.SeedTree(Start.AddHours(-20));
        var map = h.OpenMap();
        var popup = h.OpenPopup(map);
        h.Pass();
        int before = Money;

        // Going 18 hours back leaves 2 of the 20 hours elapsed, less than one bundle, so the
        // collect inside the loop must pay nothing. It must also leave the start time alone, or
        // the return to the right hour would no longer show the full +30.
        for (int cycle = 0; cycle < 20; cycle++)
        {
            h.Jump(-18 * 3600);
            h.Pass();
            popup.OnCollectCoin();
            h.Jump(18 * 3600);
            h.Pass();
        }

        Assert.Equal(before, Money);
        Assert.Equal("+30", popup.PocketGold!.Text);
        popup.OnCollectCoin();
        Assert.Equal(before + 30, Money);
    }

    [Fact]
    public void Collecting_with_nothing_held_pays_nothing_saves_nothing_and_keeps_the_notice()
    {
        using var h = new CoinTreeHarness();
        var map = h.OpenMap();
        var popup = h.OpenPopup(map);
        // The raw preference text and the notice id are kept, so a changed record or a notice
        // scheduled anew under another id fails the test.
        string stored = h.Storage.Preferences.Get(GameDefine.TIME_UNIT_DATAS_TAG);
        string notice = h.TreeNotice().Notice.Id;
        int before = Money;

        popup.OnCollectCoin();

        Assert.Equal(before, Money);
        Assert.Equal(stored, h.Storage.Preferences.Get(GameDefine.TIME_UNIT_DATAS_TAG));
        Assert.Equal(notice, h.TreeNotice().Notice.Id);
    }

    [Fact]
    public void Closing_the_dialog_takes_its_listeners_off_the_timer_and_reopening_adds_them_once()
    {
        using var h = new CoinTreeHarness();
        var map = h.OpenMap();
        var checker = map.timeChecker!;
        Assert.Equal((1, 1), (checker.callbackTic.Count, checker.callbackDone.Count));

        h.OpenPopup(map).Close();
        // Forty frames let the closing dialog finish, so the counts show whether it took its own
        // listeners away and left the map's one on each list.
        h.Services.Step(40);
        Assert.Equal((1, 1), (checker.callbackTic.Count, checker.callbackDone.Count));

        var again = h.OpenPopup(map);
        Assert.Equal((2, 2), (checker.callbackTic.Count, checker.callbackDone.Count));
        Assert.Contains((Action<TimeCheckerResult>)again.CallbackTic, checker.callbackTic);
        Assert.Equal(1f, checker.timeUnit!.callbackIntervalSecond);
    }

    [Fact]
    public void Back_on_the_map_in_the_same_run_the_bundle_held_shows_at_once()
    {
        using var h = new CoinTreeHarness();
        h.SeedTree(Start.AddHours(-7));
        h.OpenMap();

        var map = h.OpenMap();

        AssertCoins(map, 1);
        Assert.Equal(1f, map.timeChecker!.timeUnit!.repeatCurrent);
    }

    [Fact]
    public void A_stored_tree_keeps_its_repeats_and_takes_the_current_interval()
    {
        using var h = new CoinTreeHarness();
        // The two elapsed hours tell the intervals apart: the stored 3600 seconds would give two
        // bundles, while the 21600 now in force gives none. The stored cap of 5 must survive.
        h.SeedTree(Start.AddHours(-2), amountMax: 3600, repeatMax: 5);

        var map = h.OpenMap();

        var record = map.timeChecker!.timeUnit!;
        Assert.Equal((21600f, 5f, 0f), (record.amountMax, record.repeatMax, record.repeatCurrent));
        AssertCoins(map, 0);
    }

    [Fact]
    public void In_Korean_the_countdown_has_the_korean_caption()
    {
        using var h = new CoinTreeHarness();
        var map = h.OpenMap();
        WordWorld.Instance.SwitchLanguage(SystemLanguage.Korean);

        var popup = h.OpenPopup(map);

        Assert.Equal("다음 코인 06:00:00", popup.timer!.Text);
    }

    /// <summary>
    /// The values are zero-based positions of the write step to stop after. A collection with fewer
    /// steps than the value simply completes, which the test accepts as the paid outcome.
    /// </summary>
    public static TheoryData<int> CollectionSteps => [0, 1, 2, 3, 4, 5, 6, 7];

    [Theory]
    [MemberData(nameof(CollectionSteps))]
    public void A_collection_cut_short_at_any_step_pays_once_and_moves_the_tree_with_it(int stopAfter)
    {
        using var h = new CoinTreeHarness();
        h.SeedTree(Start.AddHours(-20));
        // Puts the seeded tree on disk first, so that a stop early in the collection still leaves
        // a record for the next run to read.
        h.Storage.Preferences.Save();
        var map = h.OpenMap();
        var popup = h.OpenPopup(map);
        int before = Money;
        int step = 0;
        h.Storage.Writer.AfterStep = (_, _) =>
        {
            if (step++ == stopAfter) throw new IOException("the game was killed here");
        };

        Record.Exception(popup.OnCollectCoin);
        h.Storage.Writer.AfterStep = null;

        // What the next run finds: the gold paid with the tree restarted, or neither.
        var next = new GameStorage(new DataFolder(h.Folder), GameHarness.SaveSettings, h.Clock);
        var player = new Player(next);
        player.LoadFile(SystemLanguage.English);
        var tree = LocalData<List<TimeUnit>>.LoadData(next.Preferences, GameDefine.TIME_UNIT_DATAS_TAG)!.Single();
        bool paid = player.MONEY == before + 30;
        Assert.True(paid || player.MONEY == before, $"{player.MONEY - before} gold paid");
        // The seeded start lies 20 hours back and a restarted one at about Start, so a line drawn
        // one hour back separates them. Gold without a restart, or a restart without gold, fails.
        Assert.Equal(paid, tree.lastCheckTime > Start.AddHours(-1));
    }
}
