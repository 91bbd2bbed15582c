/*
 * Drives the engine's scene manager frame by frame: scenes are registered as builder callbacks, a
 * load is requested, and the driver's steps carry it out. The tests pin down in which frame a
 * direct or background load takes effect, which objects outlive the change, how a load's argument
 * reaches the builder, and when the new objects start.
 */
using Quillon.Platform;

namespace Quillon.Platform.Tests.Core;

public class SceneTests
{
    private static void RegisterScenes(Engine e)
    {
        e.Scenes.Register("One", _ => new SceneObject("Game").AddComponent<Host>());
        e.Scenes.Register("Two", _ => { new SceneObject("Game"); new SceneObject("Other"); });
    }

    [Fact]
    public void Direct_load_takes_effect_next_frame_and_keeps_persistent_objects()
    {
        using var d = TestKit.NewDriver();
        RegisterScenes(d.Engine);
        d.Engine.Scenes.LoadScene("One");
        // The request only takes effect in the next step, so the starting scene is still the
        // active one here.
        Assert.Equal("Untitled", d.Engine.Scenes.ActiveSceneName);
        d.Step();
        Assert.Equal("One", d.Engine.Scenes.ActiveSceneName);
        var game = SceneObject.Find("Game")!;
        var keeper = new SceneObject("keeper") { KeepAcrossLoads = true };
        var loose = new SceneObject("loose");

        d.Engine.Scenes.LoadScene("Two");
        d.Step();
        Assert.False(game.IsAlive);
        Assert.False(loose.IsAlive);
        Assert.True(keeper.IsAlive);
        var two = d.Engine.Scenes.GetSceneByName("Two")!;
        // The kept object is not among the new scene's roots, although it is still alive.
        Assert.Equal(new[] { "Game", "Other" }, two.RootObjects.Select(o => o.Name));
        Assert.Null(d.Engine.Scenes.GetSceneByName("One"));
        Assert.Throws<ArgumentException>(() => d.Engine.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_then_activates_the_frame_after()
    {
        using var d = TestKit.NewDriver();
        RegisterScenes(d.Engine);
        var op = d.Engine.Scenes.LoadSceneAsync("Two");
        op.AllowSceneActivation = false;
        // Ten frames are more than the load needs, so only the withheld activation keeps it at
        // 0.9.
        d.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Untitled", d.Engine.Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        // Allowing the activation completes nothing by itself; the next step does.
        Assert.False(op.IsDone);
        d.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(d.Engine.Scenes.GetSceneByName("Two")!.IsLoaded);
    }

    [Fact]
    public void A_scene_is_handed_its_loader_argument_while_its_objects_are_built_and_only_that_load()
    {
        using var d = TestKit.NewDriver();
        var seen = new List<object?>();
        // The builder reads the argument through the scene of an object it has just made, so the
        // scene must hold it before the builder runs.
        d.Engine.Scenes.Register("Args", _ => seen.Add(new SceneObject("Game").Scene.ArgumentAs<string>()));

        d.Engine.Scenes.LoadScene("Args", "direct");
        d.Step();
        var op = d.Engine.Scenes.LoadSceneAsync("Args", "in the background");
        // One step beyond the load's own frames, for the activation.
        d.Step(SceneManager.AsyncLoadFrames + 1);
        d.Engine.Scenes.LoadScene("Args");
        d.Step();

        Assert.True(op.IsDone);
        // The last load passed no argument and must see null, not the one left by the load before
        // it.
        Assert.Equal(new object?[] { "direct", "in the background", null }, seen);
        Assert.Null(d.Engine.Scenes.ActiveScene.Argument);
    }

    [Fact]
    public void Objects_built_by_a_scene_belong_to_it_and_start_in_the_loading_frame()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        d.Engine.Scenes.Register("Logged", _ => new SceneObject("Game").AddComponent(new Recorder { Log = log }));
        d.Engine.Scenes.LoadScene("Logged");
        d.Step();
        // All five calls come from the single step above, so a new object is updated in the very
        // frame that loads its scene.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.update", "r.late" }, log);
        Assert.Equal("Logged", SceneObject.Find("Game")!.Scene.Name);
    }
}
