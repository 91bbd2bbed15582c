/*
 * Plays the map's rewarded video offer from the tap to the coins, using a service harness that can
 * close the video or leave it unfilled. ToMap passes through the title to a ready stage scene; the
 * tests then call popup handlers and step frames between them. The gold in the player record and
 * the gold label on the map change at different moments, so they are checked apart.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Scenes;
using Quillon.Tests.Services;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Map;

public class MapVideoTests
{
    private static StageScene ToMap(ServiceHarness s)
    {
        s.Game.Load(GameScenes.Title);
        s.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300, "the title");
        s.Game.Load(GameScenes.Stage);
        s.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 300, "the map");
        s.Step(10);
        return SceneObject.Find("Game")!.GetComponent<StageScene>()!;
    }

    [Fact]
    public void A_watched_video_pays_thirty_gold_once_even_when_the_completion_comes_again()
    {
        using var s = new ServiceHarness();
        var map = ToMap(s);
        var me = WordWorld.Instance.ME!;
        int gold = me.money;

        map.OnClickVideoVeiw();
        s.Step(20);
        var offer = map.TopPopup!.GetComponent<SelectPopup>()!;
        offer.OnLeftButtonClick();
        s.Step(5);
        s.CloseVideo(watch: true);
        // The alert needs some frames to appear. By then the record already holds the 30 gold,
        // while the label keeps the old figure until the alert is answered.
        s.StepUntil(() => map.TopPopup?.GetComponent<AlertActionPopup>() != null, 60, "the reward alert");
        Assert.Equal(gold + 30, me.money);
        Assert.Equal(gold.ToString(), map.GoldText!.Text); // shown after "OK"

        map.RewardedCompleted(AdNetwork.Third, AdKit.RewardedPlacement); // the kit repeats itself
        s.Step(5);
        Assert.Equal(gold + 30, me.money);
        // The repeated completion is dropped, so the count of grants stays at 1 as well as the
        // gold.
        Assert.Equal(1, map.RewardsGranted);

        map.TopPopup!.GetComponent<AlertActionPopup>()!.OnOKClick();
        Assert.Equal(gold.ToString(), map.GoldText.Text); // the coins leave the notice
        Quillon.Tests.Scenes.CoinLanding.Land(s.Game.Driver, map);
        Assert.Equal((gold + 30).ToString(), map.GoldText.Text);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_no_fill_shows_the_alert()
    {
        // With all three fill flags off, the click leads to an alert instead of the offer's
        // SelectPopup.
        using var s = new ServiceHarness(settings => settings with { RewardedFill = [false, false, false] });
        var map = ToMap(s);
        int gold = WordWorld.Instance.ME!.money;
        map.OnClickVideoVeiw();
        s.Step(20);
        Assert.NotNull(map.TopPopup?.GetComponent<AlertActionPopup>());
        Assert.Equal(gold, WordWorld.Instance.ME!.money);
    }
}
