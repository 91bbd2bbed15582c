using BenchmarkDotNet.Attributes;

namespace Quillon.Bench;

/// <summary>
/// A frame of the stage map (update and drawing into a counting context) for a new player and for one
/// at stage 990; draw calls with and without grouping by texture. Reported per frame.
/// </summary>
[MemoryDiagnoser]
public class MapBenchmark
{
    private const int Frames = 300;
    private GameBench game = null!;

    [Params(0, 990)]
    public int Progress { get; set; }

    [Params(false, true)]
    public bool Grouped { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench(Grouped);
        game.ToMap(Progress);
        var s = game.Measure(60);
        Console.WriteLine($"// map at {Progress}: {game.Engine.ComponentCount} components, {s.MeanDrawCalls:0} draw calls per frame");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public long MapFrames() => game.Measure(Frames).TotalDrawCalls;

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}

/// <summary>A frame of a puzzle with a 2x2 board (stage 1) and one with a 9x9 board (stage 921), drawn into a counting context.</summary>
[MemoryDiagnoser]
public class BoardBenchmark
{
    private const int Frames = 300;
    private GameBench game = null!;

    [Params(0, 920)]
    public int StageIndex { get; set; }

    [Params(false, true)]
    public bool Grouped { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench(Grouped);
        game.ToStage(StageIndex);
        var s = game.Measure(60);
        Console.WriteLine($"// board of stage index {StageIndex}: {game.Counter.Quads + game.Counter.TextRuns} sprites in 60 frames, {s.MeanDrawCalls:0} draw calls per frame");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public long BoardFrames() => game.Measure(Frames).TotalDrawCalls;

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
