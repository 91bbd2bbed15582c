using BenchmarkDotNet.Attributes;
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
/// The puzzle scene at rest (English stage 21 laid, nothing pressed), stepped headless without drawing:
/// the steady frame's time and bytes, and how many components the update walks visit per frame
/// (written to the log at setup).
/// </summary>
[MemoryDiagnoser]
public class PuzzleFrameBenchmark
{
    private const int Frames = 600;
    private HeadlessDriver driver = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quillon-bench-").FullName;
        driver = new HeadlessDriver(new EngineOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources") });
        var engine = driver.Engine;
        GraphicsResources.Install(engine, null);
        AudioSystem.Install(engine);
        GameStorage.Install(engine, new GameStorage(new DataFolder(folder), GameName.SaveFiles("bench", SaveFileSettings.MinKeyIterations)));
        engine.Platform.DeviceLanguage = SystemLanguage.English;
        SceneWiring.Register(engine);
        engine.Scenes.LoadScene(GameScenes.Title);
        if (!driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 600))
            throw new InvalidOperationException("the title did not come up");
        var world = WordWorld.Instance;
        if (world.SETTINGS!.languageQuiz != SystemLanguage.English) world.SwitchLanguage(SystemLanguage.English);
        world.CurrentPlayingLevelIndex = 20;
        engine.Scenes.LoadScene(QuizScene.SceneNameQuiz);
        if (!driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<QuizScene>()?.SceneInitialize == true, 600))
            throw new InvalidOperationException("the puzzle scene did not come up");
        driver.Step(180); // the board's intro and the watcher's first second are over
        Console.WriteLine($"// puzzle scene: {engine.ComponentCount} components, {engine.UpdateVisitsLastFrame} update visits per frame");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SteadyFrames() => driver.Step(Frames);

    [GlobalCleanup]
    public void Cleanup()
    {
        driver.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
