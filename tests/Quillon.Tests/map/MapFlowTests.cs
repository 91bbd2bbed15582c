/*
 * Drives the map of stage buttons through real scene loads: from title to map, into a puzzle and
 * back, and over several states of progress. With WorldReady a test can record cleared stages
 * before it loads the stage scene, so the buttons are built from them; ColdStartToMap goes
 * straight through the title. WaitForMap steps frames until StageScene reports itself ready, and
 * Button looks up a stage in the scene now loaded. Stage indexes count from 0, while the labels
 * count from 1.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Tests.Puzzle;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Map;

public class MapFlowTests
{
    private static StageScene WaitForMap(GameHarness h)
    {
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
        h.Driver.Step(5);
        return SceneObject.Find("Game")!.GetComponent<StageScene>()!;
    }

    /// <summary>
    /// Searches the present scene on each call and matches levelNo, the zero-based stage index.
    /// Call it again after a scene change, since a button kept from before belongs to the old map.
    /// It throws when no loaded block holds that stage.
    /// </summary>
    private static MapLevelButton Button(int index) =>
        SceneObject.FindObjectOfType<StageScene>()!.mapObjectList
            .SelectMany(b => b.GetComponent<MapLevelCategory>()!.LevelButtonList)
            .Select(o => o.GetComponent<MapLevelButton>()!)
            .First(b => b.levelNo == index);

    // The title brings the world up; the test then loads the scene it wants.
    private static void WorldReady(GameHarness h)
    {
        h.Load(GameScenes.Title);
        h.Driver.StepUntil(() => WordWorld.HasInstance && WordWorld.Instance.isCreatedWorld(), 300);
        h.Driver.Step(5);
    }

    /// <summary>
    /// Waits for the title scene itself to be ready, not just the world, because its
    /// SceneTransition is what leads on to the map.
    /// </summary>
    private static StageScene ColdStartToMap(GameHarness h)
    {
        h.Load(GameScenes.Title);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        SceneObject.Find("Game")!.GetComponent<SceneTransition>()!.PerformTransition(0);
        return WaitForMap(h);
    }

    [Fact]
    public void A_fresh_player_goes_title_map_stage_one_and_back_and_finds_stage_two_open_also_in_the_next_run()
    {
        string folder;
        using (var h = new GameHarness())
        {
            // The folder must outlive the first harness, because the second one opens it as the
            // next run; the finally block then deletes it.
            h.KeepFolder = true;
            folder = h.Folder;
            var map = ColdStartToMap(h);
            Assert.Equal(2, map.mapObjectList.Count);
            Assert.Equal(BUTTON_STATUS.OPEN, Button(0).buttonStatus);
            Assert.True(Button(0).Avatar!.ActiveSelf);

            Button(0).OnClick();
            h.Driver.Step(20);
            var start = map.TopPopup!.GetComponent<StartGamePopup>()!;
            start.OnOKButtonClick();
            Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<QuizScene>()?.SceneInitialize == true, 300));

            var play = new PuzzlePlay(h);
            play.Settle();
            play.SolveCurrent();
            Assert.True(h.Driver.StepUntil(() => play.Quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
            play.Quiz.GoHome();
            map = WaitForMap(h);
            Assert.Equal(BUTTON_STATUS.CLEAR, Button(0).buttonStatus);
            Assert.Equal(3, Button(0).Star.Count(s => s.Sprite == Button(0).StarImages[1]));
            Assert.Equal(BUTTON_STATUS.OPEN, Button(1).buttonStatus);
        }
        try
        {
            using var again = new GameHarness(dataFolder: folder);
            ColdStartToMap(again);
            Assert.Equal(BUTTON_STATUS.CLEAR, Button(0).buttonStatus);
            Assert.Equal(BUTTON_STATUS.OPEN, Button(1).buttonStatus);
            Assert.Equal(0, WordWorld.Instance.ME!.maxClearedLevelIndex);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stage_button_opens_the_puzzle_with_its_stage_and_the_world_follows_it()
    {
        using var h = new GameHarness();
        WorldReady(h);
        var world = WordWorld.Instance;
        // Stages 0 to 4 are recorded as cleared with two stars, and the current index is then set
        // to 4, so that stage 2 can only come from the button pressed and not from a leftover
        // value.
        for (int i = 0; i < 5; i++) world.ME!.ClearedLevelID(world.StageData!.stages[i].id, i, 2);
        h.Load(GameScenes.Stage);
        var map = WaitForMap(h);
        world.CurrentPlayingLevelIndex = 4;

        Button(2).OnClick();
        h.Driver.Step(20);
        map.TopPopup!.GetComponent<StartGamePopup>()!.OnOKButtonClick();
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<QuizScene>()?.SceneInitialize == true, 300));

        var quiz = SceneObject.Find("Game")!.GetComponent<QuizScene>()!;
        Assert.Equal(new StageRequest(2, world.SETTINGS!.languageQuiz), quiz.Request);
        Assert.Equal((2, 2), (world.CurrentPlayingLevelIndex, quiz.StageIndex));
        Assert.Equal(world.StageData!.stages[2].id, quiz.currentStageData!.id);
        Assert.Equal("3", quiz.LevelNo!.Text);
    }

    /// <summary>
    /// The next stage decides the count: after 18 it is 19, still in the first block, giving two
    /// blocks; after 19 it is 20, which begins the second block, giving three. With nothing
    /// cleared, -1, the next stage is 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(18, 2)]
    [InlineData(19, 3)]
    public void The_map_holds_the_block_of_the_next_stage_and_one_more(int maxCleared, int blocks)
    {
        using var h = new GameHarness();
        WorldReady(h);
        var me = WordWorld.Instance.ME!;
        for (int i = 0; i <= maxCleared; i++) me.ClearedLevelID(i + 1, i, 2);
        h.Load(GameScenes.Stage);
        var map = WaitForMap(h);
        Assert.Equal(blocks, map.mapObjectList.Count);
        var tray = map.LevelTray!.Object;
        // The tray lists the highest block first: with two blocks, map1 comes before map0.
        Assert.Equal(Enumerable.Range(0, blocks).Reverse().Select(i => "map" + i), tray.Children.Select(c => c.Name));
        int open = maxCleared + 1;
        Assert.Equal(BUTTON_STATUS.OPEN, Button(open).buttonStatus);
        if (maxCleared >= 0) Assert.Equal(BUTTON_STATUS.CLEAR, Button(maxCleared).buttonStatus);
        Assert.Equal(BUTTON_STATUS.CLOSE, Button(open + 1).buttonStatus);
        Assert.Single(map.mapObjectList.SelectMany(b => b.GetComponent<MapLevelCategory>()!.LevelButtonList), o => o.GetComponent<MapLevelButton>()!.Avatar!.ActiveSelf);

        h.Driver.StepSeconds(1.6f);
        // The scroll range is the height of the blocks less the visible strip. The expected
        // position drops by one RowHeight per cleared stage and is clamped to that range, so the
        // strip never scrolls past its ends. It is compared in whole units, after the wait for the
        // scroll to finish.
        float top = blocks * StageScene.BlockHeight - map.LevelTray!.Object.Parent!.RectTransform!.Height; // the strip's view
        float y = Math.Clamp(top - maxCleared * StageScene.RowHeight + StageScene.FocusMargin, 0, top);
        Assert.Equal(y, map.LevelTray.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void A_finished_catalogue_has_no_open_button_and_a_soon_slot()
    {
        using var h = new GameHarness();
        WorldReady(h);
        var me = WordWorld.Instance.ME!;
        int n = WordWorld.Instance.StageData!.GetMaxStageIndex();
        // One record at index n - 1 is enough to finish the catalogue, as no button is left open
        // although the earlier stages have no records. The last stage has index n - 1, so slot n
        // is the one that reads soon.
        me.ClearedLevelID(n, n - 1, 1);
        h.Load(GameScenes.Stage);
        var map = WaitForMap(h);
        var all = map.mapObjectList.SelectMany(b => b.GetComponent<MapLevelCategory>()!.LevelButtonList).Select(o => o.GetComponent<MapLevelButton>()!).ToList();
        Assert.DoesNotContain(all, b => b.buttonStatus == BUTTON_STATUS.OPEN);
        var soon = all.First(b => b.levelNo == n);
        Assert.Equal("soon", soon.LevelNo!.Text);
        Assert.Equal(BUTTON_STATUS.CLOSE, soon.buttonStatus);
        Assert.False(soon.Avatar!.ActiveSelf);
        // The 1 passed to ClearedLevelID comes back as one lit star, StarImages[1].
        Assert.Equal(1, all.First(b => b.levelNo == n - 1).Star.Count(s => s.Sprite == soon.StarImages[1]));
    }

    [Fact]
    public void Escape_on_the_map_asks_to_leave_and_closes_only_the_top_popup()
    {
        using var h = new GameHarness();
        var map = ColdStartToMap(h);
        h.Driver.PressKey(Microsoft.Xna.Framework.Input.Keys.Escape);
        h.Driver.Step(20);
        Assert.NotNull(map.TopPopup?.GetComponent<SelectPopup>());
        // Asks to quit again while the question is already open, and the count must stay at 1.
        // After the wait, Escape has to close that popup rather than raise another.
        map.ApplicationQuit();
        h.Driver.Step(3);
        Assert.Equal(1, map.PopupCount);
        h.Driver.StepSeconds(0.6f);
        h.Driver.PressKey(Microsoft.Xna.Framework.Input.Keys.Escape);
        Assert.Equal(0, map.PopupCount);
    }
}
