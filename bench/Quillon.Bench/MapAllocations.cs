namespace Quillon.Bench;

/// <summary>
/// What the map at progress 990 allocates while it stands still (`-- map-allocations [FRAMES]`): the bytes per
/// frame on the game's thread and the types the runtime's allocation samples (one per ~100 KB) name.
/// </summary>
internal static class MapAllocations
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1]) : 30000;
        using var game = new GameBench();
        game.ToMap(990);
        // The first windows of 600 frames after entering (the figures measure the first), then the map standing still.
        for (int i = 0; i < 6; i++)
        {
            var w = game.Measure(600);
            Console.WriteLine($"frames {i * 600,5}-{i * 600 + 599,5} after entering: {w.TotalBytes} B (worst frame {w.WorstBytes} B), {game.Engine.ComponentCount} components");
        }
        using var watch = new GcWatch();
        var s = game.Measure(frames);
        Console.WriteLine($"map 990, {frames} frames: {s.TotalBytes} B on the game's thread ({s.MeanBytes:0.0} B/frame, worst frame {s.WorstBytes} B)");
        foreach (var (type, count) in watch.SmallAllocations.OrderByDescending(p => p.Value)) Console.WriteLine($"  {count,4} samples  {type}");
    }
}
