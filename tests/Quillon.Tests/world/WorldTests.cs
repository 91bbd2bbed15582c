/*
 * Checks the life of a world: its one definition, the jobs queued behind it, and the ready call to
 * the scene that opened it. LoggingWorld and ReadyCountingScene write each step with its frame
 * number into one log, so the tests can compare both order and timing. The remaining tests cover
 * where singletons live and when they are made again. Singletons are asked for after the driver is
 * made, as they belong to its engine.
 */
using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.World;

/// <summary>A world whose definition and jobs write into a log.</summary>
public sealed class LoggingWorld : VantoLib.World
{
    /// <summary>
    /// The scene writes into this list too, which puts the ready call in order with the definition
    /// and the jobs.
    /// </summary>
    public readonly List<string> Log = new();
    public int Definitions;
    /// <summary>
    /// A wait to put inside the definition; null adds none.
    /// </summary>
    public object? WaitWithin;

    public override IEnumerator DefineTheGameWorld()
    {
        Definitions++;
        Log.Add("define@" + Time.FrameCount);
        yield return base.DefineTheGameWorld();
        if (WaitWithin != null) yield return WaitWithin;
        Log.Add("defined@" + Time.FrameCount);
    }
}

public sealed class ReadyCountingScene : GameScene
{
    /// <summary>
    /// Counted apart from the log, since the log is cleared between opens and is not written when
    /// World is null.
    /// </summary>
    public int ReadyCalls;
    public LoggingWorld? World;

    public override void FinishedGameWorldLoading()
    {
        ReadyCalls++;
        World?.Log.Add($"ready@{Time.FrameCount}");
    }
}

public class WorldTests
{
    /// <summary>
    /// A job of n frames logs its end n frames after its start, so a with 2 frames runs from frame
    /// 1 to 3.
    /// </summary>
    private static IEnumerator Job(List<string> log, string name, int frames)
    {
        log.Add(name + ".start@" + Time.FrameCount);
        for (int i = 0; i < frames; i++) yield return null;
        log.Add(name + ".end@" + Time.FrameCount);
    }

    [Fact]
    public void Global_singletons_share_one_holder_with_one_child_each()
    {
        using var d = new HeadlessDriver();
        var a = GlobalSingleton<LoggingWorld>.Instance;
        var again = GlobalSingleton<LoggingWorld>.Instance;
        var sound = SoundManager.Instance;
        Assert.Same(a, again);
        var holder = SceneObject.Find(SingletonGlobal<SoundManager>.ROOT_NAME)!;
        Assert.True(holder.KeepAcrossLoads);
        // The children are named by full type name and stand in the order in which the singletons
        // were first asked for.
        Assert.Equal(new[] { typeof(LoggingWorld).FullName, typeof(SoundManager).FullName }, holder.Children.Select(c => c.Name));
        Assert.Same(holder, sound.Object.Parent);
    }

    [Fact]
    public void Ready_hook_runs_once_per_open_after_the_definition_and_the_queued_jobs()
    {
        using var d = new HeadlessDriver();
        var world = GlobalSingleton<LoggingWorld>.Instance;
        // The jobs are queued before the world is opened and must wait for the definition.
        world.RequestWorking(Job(world.Log, "a", 2));
        world.RequestWorking(Job(world.Log, "b", 1));
        var scene = new SceneObject("Game").AddComponent<ReadyCountingScene>();
        scene.World = world;
        world.OpenGameWorld(scene);
        d.Step(10);
        Assert.Equal(1, scene.ReadyCalls);
        Assert.True(scene.SceneInitialize);
        Assert.True(world.isCreatedWorld());
        // The base definition takes one frame, so defined comes at 1. The jobs run one after the
        // other: a from 1 to 3, b from 3 to 4, and the ready call follows a frame later at 5.
        Assert.Equal(new[] { "define@0", "defined@1", "a.start@1", "a.end@3", "b.start@3", "b.end@4", "ready@5" }, world.Log);

        // A second open: no definition, but the ready call still comes, a frame after the (empty) queue.
        world.Log.Clear();
        world.OpenGameWorld(scene);
        d.Step(3);
        Assert.Equal(1, world.Definitions);
        Assert.Equal(2, scene.ReadyCalls);
        Assert.Equal(new[] { "ready@11" }, world.Log);
    }

    [Fact]
    public void Defining_now_runs_the_whole_definition_in_this_frame_once_and_an_open_then_only_runs_the_jobs()
    {
        using var d = new HeadlessDriver();
        var world = GlobalSingleton<LoggingWorld>.Instance;
        // The second call also answers true, but the log shows that it did not run the definition
        // again.
        Assert.True(world.DefineNow());
        Assert.True(world.DefineNow());
        // Both entries carry frame 0, where the open in the test above needs until frame 1:
        // DefineNow goes through the base definition without letting a frame pass.
        Assert.Equal(new[] { "define@0", "defined@0" }, world.Log);

        var scene = new SceneObject("Game").AddComponent<ReadyCountingScene>();
        scene.World = world;
        world.OpenGameWorld(scene);
        d.Step(3);
        Assert.Equal((1, 1), (world.Definitions, scene.ReadyCalls));
        Assert.Equal("ready@1", world.Log[^1]);
    }

    [Fact]
    public void A_definition_that_waits_for_time_cannot_be_defined_now_and_fails_naming_the_wait()
    {
        using var d = new HeadlessDriver(new EngineOptions { ThrowOnError = false });
        var world = GlobalSingleton<LoggingWorld>.Instance;
        // A wait of one second cannot be over within the current frame, so DefineNow has to give
        // up on it.
        world.WaitWithin = new WaitForSeconds(1);
        Assert.False(world.DefineNow());
        Assert.True(world.DefinitionHasFailed);
        Assert.False(world.isCreatedWorld());
        Assert.Contains(d.Engine.Errors, e => e.Contains(nameof(WaitForSeconds)));
        // The failure stays: asking again answers false without a second try, as the count of one
        // definition shows.
        Assert.False(world.DefineNow());
        Assert.Equal(1, world.Definitions);
    }

    [Fact]
    public void A_scene_component_singleton_is_made_anew_after_its_scene_is_gone()
    {
        using var d = new HeadlessDriver();
        // An empty scene is enough, since loading it clears away the old one. The load takes
        // effect in the step that follows, so the pool is asked for again after it.
        d.Engine.Scenes.Register("A", _ => { });
        var first = ObjectMultiPool.Instance;
        d.Engine.Scenes.LoadScene("A");
        d.Step();
        var second = ObjectMultiPool.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void The_game_world_starts_with_no_stage_chosen()
    {
        using var d = new HeadlessDriver();
        // A new world starts at -1, so code that uses this index has to allow for no stage being
        // chosen.
        Assert.Equal(-1, WordWorld.Instance.CurrentPlayingLevelIndex);
    }
}
