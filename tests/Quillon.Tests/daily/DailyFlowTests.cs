/*
 * Drives the whole game through a headless harness: title, map, calendar, the day's puzzle, the
 * clear popup and back to the map. ColdStartToMap and PlayTheDay are the shared legs of that path,
 * and both move on by stepping frames until a condition holds. DailyButton sets the date on the
 * map's button, so it has to be called before the calendar is opened and again once the map has
 * been reloaded. The tests then compare gold, streak and saved results with the values from before
 * play.
 */
using Quillon.Daily;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Tests.Puzzle;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Daily;

/// <summary>The stage of the day played as a player does: from the map's button to the clear popup and back.</summary>
public class DailyFlowTests
{
    private static readonly DateTime Day = new(2026, 12, 24, 9, 30, 0);

    // Scenes load with work on other threads (the stages, the day's stage): frames go on until the condition
    // holds, and when they alone do not bring it the test waits for that work to end.
    private static void Until(GameHarness h, Func<bool> condition, string what) =>
        BackgroundWaits.StepUntil(h.Driver, condition, what, Work);

    /// <summary>
    /// Names the background tasks that exist at the moment of asking. StepUntil receives the method
    /// and not a fixed list, so tasks begun after the wait started can be found as well. World,
    /// stage manager and button may each be missing between scenes, hence the null checks.
    /// </summary>
    private static IEnumerable<Task> Work()
    {
        if (WordWorld.HasInstance && WordWorld.Instance.stageManager?.Reading is { } stages) yield return stages;
        if (SceneObject.FindObjectOfType<DailyChallengeButton>()?.MakingTask is { } making) yield return making;
    }

    // The day's bonus popup (due two seconds after the map is up) is another test's matter: it stays off here.
    private static void WaitForMap(GameHarness h)
    {
        // Comparing with true makes a missing object, a missing component and an unfinished scene
        // all count as not ready yet.
        Until(h, () => SceneObject.Find("Game")?.GetComponent<Quillon.Map.StageScene>()?.SceneInitialize == true, "the map never came");
        Component.Destroy(SceneObject.Find("Game")!.GetComponent<Quillon.Map.DailyBonusFlow>());
    }

    /// <summary>
    /// Goes through the title as a player would, because the map is reached by the title's own
    /// transition. Returns with the map ready, its bonus flow removed and five more frames run.
    /// </summary>
    private static void ColdStartToMap(GameHarness h)
    {
        h.Load(GameScenes.Title);
        Until(h, () => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, "the title never came");
        SceneObject.Find("Game")!.GetComponent<SceneTransition>()!.PerformTransition(0);
        WaitForMap(h);
        h.Driver.Step(5);
    }

    private static DailyChallengeButton DailyButton(DateTime now)
    {
        var button = SceneObject.FindObjectOfType<DailyChallengeButton>()!;
        // The button asks Now for the date, and Refresh must follow for the new date to show. The
        // returned button belongs to the map now loaded, so a later map needs a new call.
        button.Now = () => now;
        button.Refresh();
        return button;
    }

    /// <summary>
    /// Needs the map on screen with the button's date set. Opens the calendar, starts the day,
    /// solves it and returns the clear popup, leaving the puzzle scene loaded behind it.
    /// </summary>
    private static DailyClearPopup PlayTheDay(GameHarness h)
    {
        // The fade's overlay has to be gone before the first tap.
        Until(h, () => SceneObject.Find("Overlay") == null, "the fade into the scene never ended");
        h.Driver.TapCaption(Dialogs.Text("daily-button"));
        // Waits for the popup and for its days: an open calendar with an empty list does not count
        // yet.
        Until(h, () => SceneObject.FindObjectOfType<DailyCalendarPopup>() is { Days.Count: > 0 }, "the calendar never opened");
        h.Driver.Step(20);
        h.Driver.TapCaption(Dialogs.Text("daily-calendar-play"));
        Until(h, () => SceneObject.Find("Game")?.GetComponent<QuizScene>()?.SceneInitialize == true, "the day's stage never opened");
        var play = new PuzzlePlay(h);
        play.Settle();
        Assert.IsType<DailyRun>(play.Quiz.SideStage);
        Assert.Equal(play.Quiz.SideStage!.Title, play.Quiz.LevelNo!.Text);
        play.SolveCurrent();
        Until(h, () => play.Quiz.TopPopup?.GetComponent<DailyClearPopup>() != null, "no clear popup");
        h.Driver.Step(30);
        return play.Quiz.TopPopup!.GetComponent<DailyClearPopup>()!;
    }

    [Fact]
    public void The_day_is_played_from_the_map_paid_once_shared_and_shown_on_the_button()
    {
        using var h = new GameHarness();
        ColdStartToMap(h);
        var button = DailyButton(Day);
        Assert.Equal(Dialogs.Text("daily-state-new"), button.StateText!.Text);
        var player = WordWorld.Instance.ME!;
        // Both values are taken before play, as the reward is already in player.money when
        // PlayTheDay returns.
        int gold = player.money;
        int furthest = player.maxClearedLevelIndex;

        var popup = PlayTheDay(h);
        Assert.Equal(gold + DailyChallengeBook.FirstClearGold, player.money);
        var quiz = SceneObject.Find("Game")!.GetComponent<QuizScene>()!;
        // The player's gold has gone up by now, but the counter on screen is compared only after
        // the flying coins have been landed.
        var coins = Quillon.Tests.Scenes.CoinLanding.Land(h.Driver, quiz);
        Assert.Equal((gold + DailyChallengeBook.FirstClearGold).ToString(), quiz.Gold!.Text);
        Assert.InRange(coins.CoinsLaunched, CoinFlight.MinCoins, CoinFlight.MaxCoins);
        // Clearing the day must not move the player's progress through the ordinary levels.
        Assert.Equal(furthest, player.maxClearedLevelIndex);
        Assert.True(popup.RewardPlate!.ActiveSelf);
        WordMeaningTests.ClickAWordOnTheList(h, popup.WordList!, SceneObject.Find("Game")!.GetComponent<QuizScene>()!);

        string? copied = null;
        // The override catches the shared text for the test to read.
        h.Engine.Platform.Clipboard.Override = text => copied = text;
        h.Driver.TapCaption(Dialogs.Text("daily-share"));
        Assert.NotNull(copied);
        Assert.StartsWith("Quillon Daily Puzzle 2026-12-24\n\u2605\u2605\u2605", copied);
        // Splitting at the first line break leaves what follows the title. Three capitals in a row
        // there would be letters of the answers, which a shared result must not give away.
        Assert.DoesNotMatch("[A-Z]{3}", copied!.Split('\n', 2)[1]);

        h.Driver.TapCaption(Dialogs.Text("popup-pause-home"));
        WaitForMap(h);
        // The map was loaded anew, so the earlier button is no longer the one on screen and the
        // date has to be set again.
        button = DailyButton(Day);
        Assert.True(button.Stars.All(s => s.Object.ActiveSelf && s.Sprite == button.StarOn));
        Assert.Equal(string.Format(Dialogs.Text("daily-streak-short"), 1), button.StreakText!.Text);
        var map = SceneObject.Find("Game")!.GetComponent<Quillon.Map.StageScene>()!;
        map.OpenStatistics();
        Until(h, () => map.TopPopup?.GetComponent<Quillon.Map.StatsPopup>()?.DailyStreak?.Text == string.Format(Dialogs.Text(Quillon.Localization.CountText.Tag("popup-stats-days", 1)), 1), "the statistics panel shows no daily streak");
        map.CloseCurrentPopup();
        Until(h, () => SceneObject.FindObjectOfType<Quillon.Map.StatsPopup>() == null, "the statistics panel stays");

        // A replay shows the day's result and earns nothing.
        var replay = PlayTheDay(h);
        Assert.Equal(gold + DailyChallengeBook.FirstClearGold, player.money);
        Assert.False(replay.RewardPlate!.ActiveSelf);
        // Two plays of the same day leave one result in the book.
        Assert.Single(button.Book!.Results);
    }

    [Fact]
    public void A_past_day_played_from_the_calendar_pays_no_gold_and_keeps_no_streak()
    {
        using var h = new GameHarness();
        ColdStartToMap(h);
        var button = DailyButton(Day);
        var player = WordWorld.Instance.ME!;
        int gold = player.money;
        Until(h, () => SceneObject.Find("Overlay") == null, "the fade into the scene never ended");
        h.Driver.TapCaption(Dialogs.Text("daily-button"));
        Until(h, () => SceneObject.FindObjectOfType<DailyCalendarPopup>() is { Days.Count: > 0 }, "the calendar never opened");
        h.Driver.Step(20);
        var calendar = SceneObject.FindObjectOfType<DailyCalendarPopup>()!;
        // Three days before the 24th is the 21st, a day with no result yet.
        var past = DailyDate.Of(Day).AddDays(-3);
        var cell = calendar.Cells.First(c => c.Day?.Date == past);
        Assert.True(cell.Day!.Replay);
        h.Driver.Tap(Quillon.Tests.Map.TitlePopups.Centre(cell.Object));

        Until(h, () => SceneObject.Find("Game")?.GetComponent<QuizScene>()?.SceneInitialize == true, "the day's stage never opened");
        var play = new PuzzlePlay(h);
        play.Settle();
        var run = Assert.IsType<DailyRun>(play.Quiz.SideStage);
        // The run carries the chosen date, not the button's, and is marked as a replay although
        // that day was never played before.
        Assert.Equal((past, true), (run.Daily.Date, run.Replay));
        play.SolveCurrent();
        Until(h, () => play.Quiz.TopPopup?.GetComponent<DailyClearPopup>() != null, "no clear popup");
        h.Driver.Step(30);

        Assert.Equal(gold, player.money);
        Assert.False(play.Quiz.TopPopup!.GetComponent<DailyClearPopup>()!.RewardPlate!.ActiveSelf);
        var storage = Quillon.Persistence.GameStorage.Of(h.Engine);
        // The challenge book stays empty, so there is nothing for a streak to count. The play
        // shows up in the calendar book alone, as a practised day.
        Assert.Empty(DailyChallengeBook.Load(storage).Results);
        Assert.Equal(0, DailyChallengeBook.Load(storage).Streak(DailyDate.Of(Day)).Best);
        Assert.Equal(past.Key, Assert.Single(DailyCalendarBook.Load(storage).Practised).date);
    }

    [Fact]
    public void The_back_key_on_the_clear_popup_goes_to_the_map()
    {
        using var h = new GameHarness();
        ColdStartToMap(h);
        DailyButton(Day);
        PlayTheDay(h);
        // The clear popup is on top here, and the test passes once the map has loaded; otherwise
        // the wait fails with its own message.
        h.Driver.PressKey(Microsoft.Xna.Framework.Input.Keys.Escape);
        WaitForMap(h);
    }
}
