/*
 * Times building a StageManager and asking it for its highest stage index, for each language in
 * turn. Every call makes a new manager and context, so no instance state carries over, while one
 * headless driver, opened on the packaged resources, lives from setup to cleanup.
 */
using BenchmarkDotNet.Attributes;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Bench;

/// <summary>Loading a language's catalogue and every one of its stages from the packaged resources.</summary>
[MemoryDiagnoser]
public class StageManagerBenchmark
{
    /// <summary>
    /// Stands in for the game's state, so a manager can be built without a player or a save.
    /// </summary>
    private sealed class Context : IStageContext
    {
        public SystemLanguage PuzzleLanguage { get; set; }
        public int MaxClearedLevelIndex => -1;
        public int CurrentIndex { get; set; } = -1;
    }

    private HeadlessDriver driver = null!;

    [Params(SystemLanguage.English, SystemLanguage.Korean)]
    public SystemLanguage Language { get; set; }

    [GlobalSetup]
    public void Setup() => driver = new HeadlessDriver(new EngineOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources") });

    [Benchmark]
    public int LoadCatalogue() => new StageManager(new Context { PuzzleLanguage = Language }).GetMaxStageIndex();

    [GlobalCleanup]
    public void Cleanup() => driver.Dispose();
}
