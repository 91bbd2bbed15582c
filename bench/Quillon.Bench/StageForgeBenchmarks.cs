using BenchmarkDotNet.Attributes;
using Quillon.Puzzle;
using Quillon.Stages;
using Quillon.Stages.Content;
using Quillon.Stages.Generation;
using Quillon.Stages.Lexicon;
using Quillon.Stages.Solving;
using Quillon.Stages.WordLists;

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
        var lexicon = StageLexicon.Load(paths, language);
        generator = new StageGenerator(language, lexicon.Bank, StageGenerator.PackagedSeed, lexicon);
        var files = new StageFiles(paths.StageDatas, language);
        largest = files.ReadStage(files.ReadCatalogue().stages[^1].id);
        largestBoard = Board.FromStage(largest);
    }

    /// <summary>Stages 1-100: rows of 2 to 4 tiles up to 4 x 4, with the word rules and the blocklist walk.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public int GenerateEarlyStages() => generator.Generate(100, firstId: 1).Count;

    /// <summary>Stages 901-1000: the widest grids (7 x 6 and 7 x 7).</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public int GenerateLateStages() => generator.Generate(100, firstId: 901).Count;

    [Benchmark]
    public SolveOutcome SolveLargestStage() => new StageSolver().Solve(largestBoard, largest.words).Outcome;

    [Benchmark]
    public int AnalyzeLargestStage() => new PlayAnalyzer().Analyze(largestBoard, largest.words).WinnablePositions;
}
