/*
 * Plays reward payouts through the running puzzle scene and checks the money in three places: the
 * live player, the saved file and the scene's gold label. Each test opens a stage with Open, notes
 * the gold held, triggers a payout by taps or by solving, then compares. The label is checked last
 * because it follows the coin animation, while the player's money and the save already hold the
 * new sum. WordWorld.Instance is shared state that Open must have set up before ME is read.
 */
using Quillon.Core;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Tests.Services;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Puzzle;

/// <summary>What the puzzle scene shows as a reward is paid and saved: the video offer, the shop's free video, a first clear.</summary>
public class QuizRewardTests
{
    /// <summary>
    /// Loads a second Player from the engine's storage, so an assertion on it proves the sum was
    /// written out and not merely changed in memory.
    /// </summary>
    private static Player Saved(ServiceHarness s)
    {
        var player = new Player(GameStorage.Of(s.Engine));
        player.LoadFile(WordWorld.Instance.SETTINGS!.languageUI);
        return player;
    }

    /// <summary>
    /// Layouts are registered before the scene opens, since the tests go on to use its popups.
    /// </summary>
    private static QuizScene Open(ServiceHarness s, int index = 0)
    {
        MenuLayouts.Register(s.Engine);
        return new PuzzlePlay(s.Game).Open(SystemLanguage.English, index);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_pays_the_video_reward_once_and_saves_it(bool fromShop)
    {
        using var s = new ServiceHarness();
        var quiz = Open(s);
        var me = WordWorld.Instance.ME!;
        int gold = me.money;
        if (fromShop)
        {
            quiz.OnShop();
            s.Step(30);
            s.Game.Driver.TapCaption(Dialogs.Text("popup-shop-tab-gold"));
            s.Step(10);
            s.Game.Driver.TapCaption(Dialogs.Text("popup-shop-free"));
        }
        else
        {
            s.Game.Driver.Tap(Quillon.Tests.Map.TitlePopups.Centre(s.Game.Driver.Find("Video")!)); // the video button of the top bar
        }
        s.Step(30);
        s.Game.Driver.TapCaption(Dialogs.Text("popup-yes"));
        s.Step(5);
        s.CloseVideo(watch: true);
        s.StepUntil(() => quiz.TopPopup?.GetComponent<AlertActionPopup>() != null, 60, "the reward notice");
        Assert.Equal(gold + GameDefine.HINT_VIDEO_REWARD, me.money);
        Assert.Equal(gold + GameDefine.HINT_VIDEO_REWARD, Saved(s).money);

        // Money and RewardsGranted are both checked after the repeat: the first shows no second
        // payment, the second that the grant itself was counted once.
        quiz.RewardedCompleted(AdNetwork.Third, AdKit.RewardedPlacement); // the kit reports the same video again
        s.Step(5);
        Assert.Equal(gold + GameDefine.HINT_VIDEO_REWARD, me.money);
        Assert.Equal(1, quiz.RewardsGranted);

        s.Step(30);
        s.Game.Driver.TapCaption(Dialogs.Text("popup-ok"));
        Quillon.Tests.Scenes.CoinLanding.Land(s.Game.Driver, quiz);
        Assert.Equal((gold + GameDefine.HINT_VIDEO_REWARD).ToString(), quiz.Gold!.Text);
    }

    [Fact]
    public void A_first_clear_pays_the_figure_its_popup_shows_and_a_second_clear_shows_and_pays_nothing()
    {
        using var s = new ServiceHarness();
        var quiz = Open(s);
        var play = new PuzzlePlay(s.Game);
        var me = WordWorld.Instance.ME!;
        int gold = me.money;

        var popup = Clear(s, play);
        // The amount is read from the popup, so the test holds for any reward above zero and ties
        // the figure shown to the figure paid.
        int shown = int.Parse(popup.Display!.Text);
        Assert.True(shown > 0);
        Assert.Equal(gold + shown, me.money);
        Assert.Equal(gold + shown, Saved(s).money); // saved at once, before any button
        Assert.Equal(gold, int.Parse(quiz.Gold!.Text)); // until its coins land
        Quillon.Tests.Scenes.CoinLanding.Land(s.Game.Driver, quiz);
        Assert.Equal(gold + shown, int.Parse(quiz.Gold!.Text));
        Assert.All(quiz.WinStars.Take(popup.ShowStarCount), star => Assert.Same(quiz.StarSprites[1], star.Sprite));

        s.Game.Driver.StepSeconds(2.8f);
        popup.Retry();
        play.Settle();
        // The stage now has a clear on record, so the popup must show 0 and both the live and the
        // saved money must stay at gold + shown.
        popup = Clear(s, play);
        Assert.Equal("0", popup.Display!.Text);
        Assert.Equal(gold + shown, me.money);
        Assert.Equal(gold + shown, Saved(s).money);
    }

    /// <summary>
    /// Solves the open stage and returns its clear popup, allowing 120 steps for it to appear. A
    /// popup of another kind on top does not end the wait.
    /// </summary>
    private static StageClearPopup Clear(ServiceHarness s, PuzzlePlay play)
    {
        play.SolveCurrent();
        s.StepUntil(() => play.Quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120, "the clear popup");
        s.Step(2);
        return play.Quiz.TopPopup!.GetComponent<StageClearPopup>()!;
    }
}
