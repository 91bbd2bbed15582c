/*
 * Checks that a popup reports back to the scene that opened it, for the shop and settings on the
 * stage map and the shop in the puzzle. ToMap gives a map with no popup left on it, so the popup
 * counts in the tests start from zero. Top then steps past the opening and fetches the expected
 * popup from the top of the stack.
 */
using Quillon.Map;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Tests.Puzzle;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Map;

/// <summary>The shop and settings as the stage map and the puzzle scene open them, with their own events.</summary>
public class PopupOpenerTests
{
    private static StageScene ToMap(GameHarness h)
    {
        MenuLayouts.Register(h.Engine);
        h.Load(GameScenes.Title);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        h.Engine.Scenes.LoadScene(StageScene.SceneNameStage);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
        h.Driver.Step(150); // past the daily bonus check
        var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
        // Popups that came up by themselves are closed one at a time, with 40 frames for each to
        // go before the count is read again.
        while (map.PopupCount > 0)
        {
            map.CloseCurrentPopup();
            h.Driver.Step(40);
        }
        return map;
    }

    /// <summary>
    /// Throws when the top popup is of another type, so a wrong popup fails here and not later as a
    /// null.
    /// </summary>
    private static T Top<T>(GameScene scene, GameHarness h) where T : Popup
    {
        h.Driver.Step(30);
        return scene.TopPopup?.GetComponent<T>() ?? throw new InvalidOperationException($"The top popup is not a {typeof(T).Name}.");
    }

    [Fact]
    public void The_maps_shop_refreshes_the_maps_gold_after_a_buy_and_opens_the_video_offer_above_itself()
    {
        using var h = new GameHarness();
        var map = ToMap(h);
        WordWorld.Instance.ME!.money = 75;
        map.OnClickOpenShop();
        var shop = Top<ShopPopup>(map, h);

        // The first item costs 30, so 75 becomes 45, and both the map's label and the shop's own
        // must follow.
        shop.ButItem1();
        Assert.Equal("45", map.GoldText!.Text);
        Assert.Equal("45", shop.Gold!.Text);

        shop.OnClickMenu(0);
        h.Driver.Step(30);
        // The video offer lies over the shop, which stays open below it: two popups.
        Assert.Equal(2, map.PopupCount);
        Assert.False(shop.IsClosing);
    }

    [Fact]
    public void The_maps_settings_show_the_saved_volume_and_a_language_choice_asks_for_confirmation()
    {
        using var h = new GameHarness();
        var map = ToMap(h);
        WordWorld.Instance.SETTINGS!.soundSFX = 0.4f;
        map.Settings();
        var settings = Top<SettingsPopup>(map, h);
        Assert.Equal(0.4f * settings.SFXmaxValue, settings.SoundSFXSlider!.Value, 4);

        settings.OnClickLanguage(nameof(SystemLanguage.Korean));
        // Here the settings close before the question is asked, so only one popup is counted.
        Assert.True(settings.IsClosing);
        var confirm = Top<SelectPopup>(map, h);
        Assert.Equal(1, map.PopupCount);
        confirm.OnRightButtonClick(); // "No" brings the settings back
        Assert.NotNull(Top<SettingsPopup>(map, h));
        Assert.Equal(SystemLanguage.English, WordWorld.Instance.SETTINGS.languageUI);
    }

    [Fact]
    public void The_puzzle_scenes_shop_after_an_empty_candy_button_refreshes_its_top_bar()
    {
        using var h = new GameHarness();
        MenuLayouts.Register(h.Engine);
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 0);
        var me = WordWorld.Instance.ME!;
        me.candy = 0;
        me.money = 30;
        // With no candy left, the hint button opens the candy side of the shop.
        quiz.OnHint1();
        var shop = Top<ShopPopup>(quiz, h);
        Assert.False(shop.isGoldShop);

        // The 30 gold buys exactly one candy and leaves 0, both shown in the puzzle's own bar.
        shop.ButItem1();
        Assert.Equal("1", quiz.CandyHave!.Text);
        Assert.Equal("0", quiz.Gold!.Text);
    }
}
