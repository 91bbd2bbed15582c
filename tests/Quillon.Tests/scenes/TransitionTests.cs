/*
 * Runs real scene changes in a headless game and checks how the title comes up, with and without a
 * world prepared by EarlyWorld, and how a fading transition proceeds. SceneLoaded events give the
 * order of scenes, while stepping frames lets routines and fades advance. EarlyWorld.Install has
 * to run before the title is loaded. The tests share the WordWorld singleton as their view of the
 * defined world.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Scenes;

public class TransitionTests
{
    [Fact]
    public void Cold_start_goes_title_ready_title_and_defines_the_world_once()
    {
        using var h = new GameHarness();
        var seen = new List<string>();
        // Subscribed before the first load, so that the first Title is counted as well.
        h.Engine.SceneLoaded += s => seen.Add(s.Name);
        h.Load(GameScenes.Title);
        // Waiting for three loads matters: the first Title is followed by Ready, and the check is
        // about the title that comes after it.
        Assert.True(h.Driver.StepUntil(() => seen.Count >= 3 && SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        Assert.Equal(new[] { "Title", "Ready", "Title" }, seen);
        Assert.True(WordWorld.Instance.isCreatedWorld());
    }

    [Fact]
    public void A_start_that_prepared_the_world_defines_it_at_the_titles_creation_without_the_ready_scene()
    {
        using var h = new GameHarness();
        EarlyWorld.Install(h.Engine);
        var seen = new List<string>();
        h.Engine.SceneLoaded += s => seen.Add(s.Name);
        h.Load(GameScenes.Title);
        // No frame has been stepped yet, so the world must be defined during the load itself.
        Assert.True(WordWorld.Instance.isCreatedWorld());
        // The title's own objects were built in the player's language already.
        Assert.Equal(WordWorld.Instance.LocalManager!.GetText("title-start"), StartCaption());
        // Ten frames are allowed here, against 300 for the start that goes through Ready.
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 10));
        // Extra frames give a late change to another scene time to show up in the list.
        h.Driver.Step(30);
        Assert.Equal(new[] { "Title" }, seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_save_is_told_on_the_ready_title_whichever_way_the_world_came_up(bool early)
    {
        using var h = new GameHarness();
        // Both save files are spoiled before the world is created, since that is when they are
        // read.
        foreach (string file in new[] { Quillon.Persistence.Player.IDENTY_FILE, Quillon.Persistence.Player.DATA_FILE })
            File.WriteAllText(Path.Combine(h.Folder, file), "not a save");
        if (early) EarlyWorld.Install(h.Engine);
        h.Load(GameScenes.Title);
        // The count must be exactly one: the loss is told in a single popup on either path.
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.PopupCount == 1, 300));
        var popup = SceneObject.Find("Game")!.GetComponent<TitleScene>()!.TopPopup!.GetComponent<AlertActionPopup>()!;
        Assert.Equal(WordWorld.Instance.LocalManager!.GetText("popup-save-lost-title"), popup.TitleText!.Text);
        Assert.Equal(WordWorld.Instance.LocalManager!.GetText("popup-save-lost-desc"), popup.MessageText!.Text);
        Assert.Equal(GameScenes.Title, h.Engine.Scenes.ActiveSceneName);
    }

    private static string StartCaption() =>
        SceneObject.Find("Canvas")!.FindChild("StartButton")!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void A_fading_transition_covers_the_screen_loads_waits_for_ready_and_clears()
    {
        using var h = new GameHarness();
        h.Load(GameScenes.Title);
        h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300);
        var title = SceneObject.Find("Game")!.GetComponent<TitleScene>()!;

        Transition.LoadLevel(GameScenes.Stage, 0.3f, Color.Black, title);
        // The overlay is fetched right after the call, before any frame, because the transition
        // builds its canvas at once.
        var overlay = Transition.CanvasObject!.FindChild("Overlay")!.GetComponent<Image>()!;
        // Minus one means not seen yet. If the overlay never clears, the loop ends at 400 frames
        // and 400 - (-1) = 401 fails the range check below.
        int opaqueAt = -1, clearFrom = -1, frames = 0;
        float lastAlpha = 0;
        while (Transition.CanvasObject != null && Transition.CanvasObject.IsAlive && frames < 400)
        {
            h.Driver.Step();
            frames++;
            // Records the first fully opaque frame; the next line then looks for the first frame
            // after it that is see-through again.
            if (opaqueAt < 0 && overlay.Alpha >= 1f) opaqueAt = frames;
            if (opaqueAt > 0 && clearFrom < 0 && overlay.Alpha < 1f) clearFrom = frames;
            lastAlpha = overlay.Alpha;
        }
        // The 0.3 s are split between fading in and fading out, so full cover is due at about
        // frame 9.
        Assert.InRange(opaqueAt, 8, 10);   // 0.15 s at 60 frames a second
        Assert.Equal("Stage", h.Engine.Scenes.ActiveSceneName);
        Assert.True(SceneObject.Find("Game")!.GetComponent<GameScene>()!.SceneInitialize);
        // The second half also takes about 9 frames, with a little room for removing the canvas.
        Assert.InRange(frames - clearFrom, 8, 12);
        // The current scene must be the new one, not the title that started the transition.
        Assert.NotSame(title, WordWorld.Instance.CurrentGameScene());
    }

    [Fact]
    public void Perform_transition_outside_the_list_does_nothing()
    {
        using var h = new GameHarness();
        h.Load(GameScenes.Title);
        var list = SceneObject.Find("Game")!.GetComponent<SceneTransition>()!;
        // One index past the end and one below zero: neither may throw or create the transition
        // canvas.
        list.PerformTransition(5);
        list.PerformTransition(-1);
        Assert.Null(SceneObject.Find("TransitionCanvas"));
    }
}
