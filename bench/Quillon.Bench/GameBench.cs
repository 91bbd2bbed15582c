using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Setup;
using Quillon.World;
using VantoLib;

namespace Quillon.Bench;

/// <summary>
/// The game headless in a fresh data folder, drawn each frame into a counting context: brought to the
/// stage map at some progress, or to a puzzle stage, for the map and board benchmarks.
/// </summary>
internal sealed class GameBench : IDisposable
{
    private static readonly SaveFileSettings Saves = GameName.SaveFiles("bench-password", SaveFileSettings.MinKeyIterations);

    /// <param name="backgroundSaves">Saves written by the writer's own thread, as the game does (the benchmarks write at once).</param>
    public GameBench(bool groupByTexture = true, bool backgroundSaves = false)
    {
        Folder = Directory.CreateTempSubdirectory("quillon-bench-").FullName;
        Driver = new HeadlessDriver(new EngineOptions { ThrowOnError = true, ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources") });
        GraphicsResources.Install(Engine, null);
        AudioSystem.Install(Engine);
        GameStorage.Install(Engine, new GameStorage(new DataFolder(Folder), Saves, backgroundSaves: backgroundSaves));
        Engine.Platform.DeviceLanguage = SystemLanguage.English;
        SceneWiring.Register(Engine);
        Counter = Driver.DrawCanvases();
        Counter.GroupByTexture = groupByTexture;
    }

    public HeadlessDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public CountingDrawContext Counter { get; }
    public string Folder { get; }

    private static T? Scene<T>() where T : class => SceneObject.Find("Game")?.GetComponent<T>();

    public void ToTitle()
    {
        Engine.Scenes.LoadScene(GameScenes.Title);
        if (!Driver.StepUntil(() => Scene<TitleScene>()?.SceneInitialize == true, 600))
            throw new InvalidOperationException("the title did not come up");
    }

    /// <summary>The map of a player who has cleared the stages before <paramref name="progress"/>; returns the slowest frame of entering it (ms).</summary>
    public double ToMap(int progress)
    {
        ToTitle();
        Cleared(progress);
        Driver.Statistics.Reset();
        Engine.Scenes.LoadScene(StageScene.SceneNameStage);
        if (!Driver.StepUntil(() => Scene<StageScene>()?.SceneInitialize == true, 600))
            throw new InvalidOperationException("the map did not come up");
        Driver.Step(5);
        double worst = Driver.Statistics.WorstMilliseconds;
        Driver.StepSeconds(2f);
        return worst;
    }

    /// <summary>Clears the stages before <paramref name="progress"/> for the player (from the title).</summary>
    public void Cleared(int progress)
    {
        var world = WordWorld.Instance;
        var me = world.ME!;
        for (int i = me.maxClearedLevelIndex + 1; i < progress; i++) me.ClearedLevelID(world.StageData!.stages[i].id, i, 1 + (i * 7 + 3) % 3);
    }

    /// <summary>The puzzle at catalogue index <paramref name="index"/> (English), settled.</summary>
    public void ToStage(int index)
    {
        ToTitle();
        WordWorld.Instance.CurrentPlayingLevelIndex = index;
        Engine.Scenes.LoadScene(QuizScene.SceneNameQuiz);
        if (!Driver.StepUntil(() => Scene<QuizScene>()?.SceneInitialize == true, 600))
            throw new InvalidOperationException("the puzzle did not come up");
        Driver.StepSeconds(3f);
        if (Scene<QuizScene>()?.TopPopup?.GetComponent<TutorialPopup>() is { } tutorial)
        {
            tutorial.Close();
            Driver.StepSeconds(1f);
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames and returns their statistics.</summary>
    public FrameStatistics Measure(int frames)
    {
        Driver.Statistics.Reset();
        Driver.Step(frames);
        return Driver.Statistics;
    }

    public void Dispose()
    {
        Driver.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
