namespace Quillon.Bench;

/// <summary>
/// Quick figures without BenchmarkDotNet (`-- figures`): components, draw calls and frame times of the
/// map at progress 0 and 990 and of a 2x2 and a 9x9 board, in order and grouped by texture.
/// </summary>
internal static class Figures
{
    public static void Run()
    {
        foreach (bool grouped in new[] { false, true })
        {
            foreach (int progress in new[] { 0, 990 })
            {
                using var game = new GameBench(grouped);
                double entering = game.ToMap(progress);
                var s = game.Measure(600);
                Console.WriteLine($"map {progress,4} grouped={grouped}: {game.Engine.ComponentCount} components, slowest frame entering {entering:0.0} ms; {s}");
            }
            foreach (int index in new[] { 0, 920 })
            {
                using var game = new GameBench(grouped);
                game.ToStage(index);
                var s = game.Measure(600);
                Console.WriteLine($"board of stage {index + 1,4} grouped={grouped}: {game.Engine.ComponentCount} components; {s}");
            }
        }
    }
}
