/*
 * Plays through the map and the puzzle while recording which textures the resource loader reads
 * from files, then compares those paths with the lists in ScenePictures. PicturesRead does the
 * recording, Open shows and closes a popup so that its pictures load, and AssertListed reports
 * what a list lacks. The last test checks the opposite side, that the listed paths resolve to
 * packaged files. Pictures already loaded before the recording starts are not seen by it, so the
 * order of loading matters.
 */
using Quillon.Daily;
using Quillon.Map;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Play;
using Quillon.Scenes;
using Quillon.Tests.Puzzle;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Scenes;

/// <summary>The pictures decoded ahead of each scene are the ones its layouts and popups really load.</summary>
public class ScenePicturesTests
{
    /// <summary>The pictures read from their files while <paramref name="play"/> runs.</summary>
    private static SortedSet<string> PicturesRead(GameHarness h, Action play)
    {
        // Ordinal comparison keeps paths that differ in case apart; the sorted set drops repeats
        // and keeps the failure message in a stable order.
        var read = new SortedSet<string>(StringComparer.Ordinal);
        void Seen(string path, Type type)
        {
            // Fonts, sounds and other assets pass through the same event and are skipped.
            if (type == typeof(TextureAsset)) read.Add(path);
        }
        h.Engine.Resources.Read += Seen;
        try
        {
            play();
        }
        finally
        {
            // Unsubscribes even when an assertion inside the played part throws.
            h.Engine.Resources.Read -= Seen;
        }
        return read;
    }

    /// <summary>
    /// Gives the popup 40 frames to open and load its pictures, then closes popups one at a time
    /// until none is left, so the next one starts from a bare scene. The count check keeps a popup
    /// that silently failed to open from passing as one with no unlisted pictures.
    /// </summary>
    private static void Open(GameHarness h, GameScene scene, Action open)
    {
        open();
        h.Driver.Step(40);
        Assert.True(scene.PopupCount > 0, "the popup did not open");
        while (scene.PopupCount > 0)
        {
            scene.CloseCurrentPopup();
            h.Driver.Step(40);
        }
    }

    private static void AssertListed(string scene, SortedSet<string> read)
    {
        // An empty recording would satisfy the comparison below without testing anything.
        Assert.NotEmpty(read);
        var listed = ScenePictures.Of(scene).ToHashSet(StringComparer.Ordinal);
        // Checks one direction: a picture that is read but not listed fails, while a listed one
        // that was not read passes.
        var missing = read.Where(p => !listed.Contains(p)).ToList();
        Assert.True(missing.Count == 0, $"{scene} loads pictures its list in {nameof(ScenePictures)} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void The_map_with_its_daily_bonus_shop_settings_statistics_achievements_and_calendar_loads_only_listed_pictures()
    {
        using var h = new GameHarness();
        MenuLayouts.Register(h.Engine);
        h.Load(GameScenes.Title);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        var world = WordWorld.Instance;
        // Clears the first 45 stages with 3 as the last argument, so the map has progress to show.
        // This comes before the recording, since the map is built from this state.
        for (int i = 0; i < 45; i++) world.ME!.ClearedLevelID(world.StageData!.stages[i].id, i, 3);

        // The title is fully up by now, so its own reads stay out of the recording.
        var read = PicturesRead(h, () =>
        {
            h.Engine.Scenes.LoadScene(StageScene.SceneNameStage);
            Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
            h.Driver.Step(150); // the daily bonus opens by itself
            var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
            // The popup that opened by itself must be gone before the others are opened in turn.
            while (map.PopupCount > 0)
            {
                map.CloseCurrentPopup();
                h.Driver.Step(40);
            }
            Open(h, map, map.OnClickOpenShop);
            Open(h, map, map.Settings);
            Open(h, map, map.OpenStatistics);
            Open(h, map, map.OpenAchievements);
            Open(h, map, SceneObject.FindObjectOfType<DailyChallengeButton>()!.OnClick);
            // Scrolled from the focus down to the first blocks, every block look comes into view.
            map.LevelTray!.AnchoredPosition = map.LevelTray.AnchoredPosition with { Y = 1e6f };
            // A few frames let the tray react to the extreme position and load the looks that came
            // into view.
            h.Driver.Step(5);
        });
        AssertListed(GameScenes.Stage, read);
    }

    [Fact]
    public void The_puzzle_with_its_tutorial_and_clear_popup_loads_only_listed_pictures()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        // Its pictures are read here, so those the puzzle reads below are its own.
        h.Load(GameScenes.Title);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        var read = PicturesRead(h, () =>
        {
            var quiz = play.Open(SystemLanguage.English, 0);
            // Starts the clear popup's routine directly, without solving the puzzle.
            quiz.StartRoutine(quiz.ShowClearPopup());
            Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 600));
            // Three more seconds let the popup's animation run, so pictures it shows late are
            // recorded too.
            h.Driver.StepSeconds(3f);
        });
        AssertListed(GameScenes.Quiz, read);
    }

    [Fact]
    public void Every_listed_picture_is_a_packaged_file()
    {
        using var h = new GameHarness();
        // A path is resolved with the .png extension alone, so a file of another format does not
        // count.
        foreach (string scene in new[] { GameScenes.Stage, GameScenes.Quiz })
            foreach (string path in ScenePictures.Of(scene))
                Assert.True(h.Engine.Resources.Resolve(path, [".png"]) != null, $"{scene} lists {path}, which is not packaged");
    }
}
