using BenchmarkDotNet.Attributes;
using Quillon.Puzzle;
using Quillon.StageForge;
using Quillon.StageForge.Content;
using Quillon.StageForge.Generation;
using Quillon.StageForge.Solving;
using Quillon.StageForge.WordLists;

namespace Quillon.Bench;

/// <summary>
/// The stage generator's speed (a block of 100 stages, early and late in the curve, on all
/// cores) and the solver and play analysis on the largest packaged stage.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 6)]
public class StageForgeBenchmarks
{
    private StageGenerator generator = null!;
    private Stage largest = null!;
    private Board largestBoard = null!;

    [Params("Korean", "English")]
    public string Language { get; set; } = "English";

    [GlobalSetup]
    public void Setup()
    {
        var language = PuzzleLanguage.Parse(Language);
        var paths = RepoPaths.Find();
        var bank = WordBank.Load(Path.Combine(paths.Words, language.WordFile), language);
        generator = new StageGenerator(language, bank, StageCommands.DefaultSeed);
        var files = new StageFiles(paths.StageDatas, language);
        largest = files.ReadStage(files.ReadCatalogue().stages[^1].id);
        largestBoard = Board.FromStage(largest);
    }

    /// <summary>Stages 1-100: grids of 2 x 1 up to 4 x 4.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public int GenerateEarlyStages() => generator.Generate(100, firstId: 1).Count;

    /// <summary>Stages 901-1000: the widest grids.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public int GenerateLateStages() => generator.Generate(100, firstId: 901).Count;

    [Benchmark]
    public SolveOutcome SolveLargestStage() => new StageSolver().Solve(largestBoard, largest.words).Outcome;

    [Benchmark]
    public int AnalyzeLargestStage() => new PlayAnalyzer().Analyze(largestBoard, largest.words).WinnablePositions;
}
