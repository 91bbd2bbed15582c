/*
 * Checks that a long stage map creates all its blocks but fills just those near the view with
 * level buttons, and fills others as the strip scrolls; the test clears a late stage, loads the
 * map, then moves the tray to the far end.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Scenes;
using Quillon.World;

namespace Quillon.Tests.Map;

public class MapBlockWindowTests
{
    /// <summary>
    /// Gives null when the block that would hold the stage is not filled, as there is no such
    /// button to find.
    /// </summary>
    private static MapLevelButton? Button(StageScene map, int index) =>
        map.mapObjectList.SelectMany(b => b.GetComponent<MapLevelCategory>()!.LevelButtonList)
            .Select(o => o.GetComponent<MapLevelButton>()!).FirstOrDefault(b => b.levelNo == index);

    [Fact]
    public void A_late_map_fills_only_the_blocks_around_the_view_and_fills_others_as_it_scrolls()
    {
        using var h = new GameHarness();
        h.Load(GameScenes.Title);
        h.Driver.StepUntil(() => WordWorld.HasInstance && WordWorld.Instance.isCreatedWorld(), 300);
        h.Driver.Step(5);
        var me = WordWorld.Instance.ME!;
        // Clears stage index 989 (number 990) with two stars, which makes index 990 the next open
        // stage. At 20 stages a block that is block 49, and one block more gives 51 in all.
        me.ClearedLevelID(990, 989, 2);
        h.Load(GameScenes.Stage);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
        h.Driver.StepSeconds(2f);
        var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;

        Assert.Equal(51, map.mapObjectList.Count);
        Assert.InRange(map.BlockWindow!.FilledCount, 2, 5);
        Assert.Equal(BUTTON_STATUS.OPEN, Button(map, 990)!.buttonStatus);
        Assert.Equal(2, Button(map, 989)!.Star.Count(s => s.Sprite == Button(map, 989)!.StarImages[1]));
        Assert.Null(Button(map, 5));

        // Scrolled to the bottom of the strip: the first block is filled with its cleared buttons.
        map.LevelTray!.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(0, 51 * StageScene.BlockHeight - map.mainCanvas!.RectTransform!.Height);
        h.Driver.Step(2);
        Assert.Equal(BUTTON_STATUS.CLEAR, Button(map, 5)!.buttonStatus);
        Assert.InRange(map.BlockWindow.FilledCount, 2, 6);
        Assert.Equal(BUTTON_STATUS.OPEN, Button(map, 990)!.buttonStatus);
    }
}
