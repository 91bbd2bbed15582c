/*
 * Follows the daily bonus from the map's own check through popup and presentation to the credited
 * and saved reward. DailyMap installs a storage with a fixed clock, starts the world, writes the
 * bonus record into the player and then reloads the map, because the map's check runs after it
 * loads. Tests act through Flow or the popup, step the driver past the animations, and compare the
 * live player with one read back by Saved. The player belongs to the world and outlasts a Reload,
 * while Map and Flow are those of the latest load.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Tests.Persistence;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Map;

public class DailyBonusTests
{
    private static readonly DateTime Today = new(2025, 3, 5, 12, 0, 0);

    /// <summary>The map of a player whose bonus record the test sets, on a clock the test holds, with the daily bonus on it.</summary>
    private sealed class DailyMap : IDisposable
    {
        /// <summary>
        /// Null leaves that part of the record as the new player has it; with both null the first
        /// bonus is due. The storage goes in before the title scene loads, so the world comes up on
        /// the test clock and this folder.
        /// </summary>
        public DailyMap(int? lastIndex = null, DateTime? lastDay = null)
        {
            H = new GameHarness();
            Clock = new TestClock(Today);
            GameStorage.Install(H.Engine, new GameStorage(new DataFolder(H.Folder), GameHarness.SaveSettings, Clock));
            H.Load(GameScenes.Title);
            Assert.True(H.Driver.StepUntil(() => WordWorld.HasInstance && WordWorld.Instance.isCreatedWorld(), 300));
            H.Driver.Step(5);
            if (lastIndex is int i) Me.lastDailyBonusIndex = i;
            if (lastDay is DateTime d) Me.lastDailyBonusDay = d;
            Map = Reload();
        }

        public GameHarness H { get; }
        public TestClock Clock { get; }
        public StageScene Map { get; private set; }
        public DailyBonusFlow Flow => Map.GetComponent<DailyBonusFlow>()!;
        public Player Me => WordWorld.Instance.ME!;

        /// <summary>Loads the map afresh and waits past its own bonus check (2 seconds after it is ready).</summary>
        public StageScene Reload()
        {
            H.Load(GameScenes.Stage);
            Assert.True(H.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
            Map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
            if (Map.GetComponent<DailyBonusFlow>() == null) DailyBonusLayout.AddToMap(Map, Map.mainCanvas!.Object);
            H.Driver.StepSeconds(2.2f);
            return Map;
        }

        /// <summary>The open popup, once its first frame ran and it slid in.</summary>
        public DailyBonusPopup Popup()
        {
            // 0.6 seconds covers the slide in, and the count proves that exactly one popup is up
            // before its component is taken.
            H.Driver.StepSeconds(0.6f);
            Assert.Equal(1, Map.PopupCount);
            return Map.TopPopup!.GetComponent<DailyBonusPopup>()!;
        }

        public DailyBonusPopup OpenedByCheck()
        {
            Flow.CheckDailyChange(); // ignored when the map's own check opened it already
            return Popup();
        }

        /// <summary>What the player's files and the preference store hold now, read back as the next run would.</summary>
        public Player Saved()
        {
            // A second Player read from the same folder does not share the live one's fields, so a
            // value credited but not saved shows up as missing. The bonus record needs its own
            // load besides LoadFile.
            var player = new Player(new GameStorage(new DataFolder(H.Folder), GameHarness.SaveSettings, Clock));
            player.LoadFile(WordWorld.Instance.SETTINGS!.languageUI);
            player.LoadDailyBonus();
            return player;
        }

        public string Text(string tag) => WordWorld.Instance.LocalManager!.GetText(tag);

        public void Dispose() => H.Dispose();
    }

    private static int[] Stickered(DailyBonusPopup p) =>
        [.. Enumerable.Range(0, p.DailyItems.Count).Where(a => p.DailyItems[a].Sticker!.Object.ActiveSelf)];

    /// <summary>
    /// Checks the other cells as well as today's, so a second cell left enlarged or highlighted
    /// fails too; the shine must sit on today's cell.
    /// </summary>
    private static void AssertToday(DailyBonusPopup p, int today)
    {
        for (int a = 0; a < p.DailyItems.Count; a++)
        {
            var cell = p.DailyItems[a];
            bool isToday = a == today;
            Assert.Equal(isToday ? DailyBonusPopup.TodayScale : Vector3.One, cell.Transform.LocalScale);
            Assert.Same(p.StickerSprites[isToday ? 1 : 0], cell.Background!.Sprite);
            Assert.Equal(isToday ? Color.White : DailyBonusPopup.OtherDayTint, cell.Background.Color);
        }
        Assert.Equal(p.DailyItems[today].Transform.LocalPosition, p.SunShine!.LocalPosition);
    }

    /// <summary>
    /// A row holds the last index taken, the index now due, the gain and whether the back key
    /// closes the popup. The due index is the last one plus one, wrapping over six entries: -1
    /// gives 0, 1 gives 2, 5 gives 0.
    /// </summary>
    public static TheoryData<int?, int, (int Gold, int Candy, int Choco), bool> DueBonuses => new()
    {
        // fresh record (-1): day 1, 10 gold
        { null, 0, (10, 0, 0), false },
        // after the last entry the cycle starts again
        { 5, 0, (10, 0, 0), false },
        // day 3: a candy
        { 1, 2, (0, 1, 0), true },
        // day 6: a choco; the gold stays
        { 4, 5, (0, 0, 1), false },
    };

    [Theory]
    [MemberData(nameof(DueBonuses))]
    public void A_due_bonus_shows_today_enlarged_and_is_credited_and_saved_at_the_end_of_the_presentation(
        int? lastIndex, int today, (int Gold, int Candy, int Choco) gain, bool byBackKey)
    {
        using var m = new DailyMap(lastIndex, lastIndex == null ? null : Today.AddDays(-1).AddHours(-3));
        var before = (m.Me.money, m.Me.candy, m.Me.choco);
        var p = m.OpenedByCheck();

        AssertToday(p, today);
        // A bonus still due leaves today's cell without a sticker, so on day 3 only cells 0 and 1
        // have one.
        Assert.Equal(Enumerable.Range(0, today), Stickered(p));
        Assert.Equal(string.Format(m.Text("popup-daily-item-title"), today + 1), p.DailyItems[today].DayText!.Text);
        Assert.Equal("+" + GameDefine.DailyBonus[today].Amount, p.DailyItems[today].ItemCount!.Text);
        Assert.Same(p.IconSprites[(int)GameDefine.DailyBonus[today].Item], p.DailyItems[today].ItemIcon!.Sprite);
        Assert.Equal(m.Text("popup-daily-button"), p.ButtonText!.Text);

        if (byBackKey) p.OccurKey(Keys.Escape);
        else p.SlideClose();
        // The back key has to clear the popup within 0.3 seconds, while SlideClose gets a full
        // second for its animation. Either way the presentation must be showing by then, with the
        // reward not yet credited.
        m.H.Driver.StepSeconds(byBackKey ? 0.3f : 1f);
        Assert.Equal(0, m.Map.PopupCount);
        Assert.True(m.Map.DailyShow!.Object.ActiveSelf);
        Assert.Equal("+" + GameDefine.DailyBonus[today].Amount, m.Map.DailyItemCount!.Text);
        Assert.Equal(before, (m.Me.money, m.Me.candy, m.Me.choco)); // nothing yet while it shows

        m.H.Driver.StepSeconds(1.3f);
        Assert.False(m.Map.DailyShow.Object.ActiveSelf);
        var after = (before.money + gain.Gold, before.candy + gain.Candy, before.choco + gain.Choco);
        // The amounts are checked before the coins land and the gold label only after, because the
        // credit does not wait for the flight.
        Assert.Equal(after, (m.Me.money, m.Me.candy, m.Me.choco));
        Assert.Equal(gain.Gold > 0 ? 1 : 0, Quillon.Tests.Scenes.CoinLanding.Land(m.H.Driver, m.Map).Flights); // gold flies, items do not
        Assert.Equal(m.Me.money.ToString(), m.Map.GoldText!.Text);
        Assert.False(m.Me.ExistNewDailyBonus());
        var saved = m.Saved();
        Assert.Equal(after, (saved.money, saved.candy, saved.choco));
        Assert.Equal((Today, today), (saved.lastDailyBonusDay, saved.lastDailyBonusIndex));
    }

    [Fact]
    public void With_no_bonus_due_the_map_opens_nothing_and_the_gift_shows_the_days_taken_and_credits_nothing()
    {
        // A bonus taken four hours ago, at 08:00 on the same day, leaves nothing due, so the badge
        // is off. Opened by the gift button, the popup marks the last day taken as today and
        // includes its sticker: 0, 1 and 2.
        using var m = new DailyMap(2, Today.AddHours(-4));
        m.Flow.CheckDailyChange();
        m.H.Driver.StepSeconds(0.6f);
        Assert.Equal(0, m.Map.PopupCount);
        Assert.False(m.Flow.Badge!.ActiveSelf);

        m.H.Driver.Tap(TitlePopups.Centre(SceneObject.Find("DailyBonusButton")!));
        var p = m.Popup();
        AssertToday(p, 2);
        Assert.Equal([0, 1, 2], Stickered(p));
        Assert.Equal(m.Text("popup-ok"), p.ButtonText!.Text);

        var before = (m.Me.money, m.Me.candy, m.Me.choco);
        p.SlideClose();
        // Three seconds outlast the closing and presentation of a due bonus, 2.3 seconds in the
        // test above, so an unwanted credit would have arrived by now.
        m.H.Driver.StepSeconds(3f);
        Assert.Equal(0, m.Map.PopupCount);
        Assert.False(m.Map.DailyShow!.Object.ActiveSelf);
        Assert.Equal(before, (m.Me.money, m.Me.candy, m.Me.choco));
        Assert.Equal((Today.AddHours(-4), 2), (m.Me.lastDailyBonusDay, m.Me.lastDailyBonusIndex));
    }

    [Fact]
    public void The_popup_slides_in_turns_its_shine_and_opens_only_once()
    {
        // Nothing due today, so the map's own check opens nothing and the gift button opens the popup.
        using var m = new DailyMap(lastIndex: 0, lastDay: Today);
        // Two calls run with no frame between them and a third comes three frames later, while the
        // popup is still sliding in; together they may open only one.
        m.Flow.OnDailyBonusPopup();
        m.Flow.OnDailyBonusPopup();
        m.H.Driver.Step(3);
        m.Flow.OnDailyBonusPopup();
        m.H.Driver.Step(2);
        Assert.Equal(1, m.Map.PopupCount);
        var p = m.Map.TopPopup!.GetComponent<DailyBonusPopup>()!;
        Assert.True(p.Frame!.LocalPosition.Y > 1000f);

        m.H.Driver.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, p.Frame.LocalPosition);
        // The shine stands still until the slide in is over and turns afterwards. SlideClose stops
        // its tween at once, while the frame is still on its way out and the popup still counts as
        // open.
        Assert.Equal(0f, p.SunShine!.LocalRotation);
        m.H.Driver.StepSeconds(1f);
        Assert.InRange(p.SunShine.LocalRotation, 60f, 180f);
        Assert.True(p.tw!.IsActive());

        p.SlideClose();
        Assert.False(p.tw.IsActive());
        m.H.Driver.StepSeconds(0.25f);
        Assert.InRange(p.Frame.LocalPosition.Y, 100f, 1999f);
        Assert.Equal(1, m.Map.PopupCount);
        m.H.Driver.StepSeconds(0.5f);
        Assert.Equal(0, m.Map.PopupCount);
    }

    [Fact]
    public void Closing_again_while_the_popup_slides_out_pays_the_bonus_once()
    {
        // A fresh player starts at 0 gold, so exactly 10 at the end means one payment; a second
        // one would have added to it.
        using var m = new DailyMap();
        var p = m.OpenedByCheck();
        p.SlideClose();
        m.H.Driver.Step(5);
        p.SlideClose();
        p.OccurKey(Keys.Escape);
        p.OccurKey(Keys.Escape);
        m.Flow.DailyBonusClosed(); // a stray close event while the bonus is on show
        m.H.Driver.StepSeconds(4f);
        Assert.Equal(10, m.Me.money);
        Assert.Equal(0, m.Me.lastDailyBonusIndex);
    }

    [Fact]
    public void Leaving_the_map_during_the_presentation_credits_nothing_and_the_bonus_stays_due()
    {
        using var m = new DailyMap();
        m.OpenedByCheck().OccurKey(Keys.Escape);
        m.H.Driver.StepSeconds(0.8f);
        Assert.True(m.Map.DailyShow!.Object.ActiveSelf);
        // The reload comes in the middle of the presentation, before the credit. The 3 seconds
        // afterwards give a credit left over from the old map time to show itself.
        m.Reload();
        m.H.Driver.StepSeconds(3f);
        Assert.True(m.Me.ExistNewDailyBonus());
        var saved = m.Saved();
        Assert.Equal((0, -1), (saved.money, saved.lastDailyBonusIndex));
    }
}
