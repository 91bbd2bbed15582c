using BenchmarkDotNet.Attributes;
using Quillon.Persistence;
using Quillon.Platform.Storage;

namespace Quillon.Bench;

/// <summary>
/// One save of a player at progress 990 (990 stages cleared), as the frame pays for it: written at once on the
/// caller's thread, or handed to the background writer (the game's way), whose own work is not on the frame.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private string folder = "";
    private GameStorage storage = null!;
    private Player player = null!;

    [Params(false, true)]
    public bool Background { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quillon-save-bench-").FullName;
        storage = new GameStorage(new DataFolder(folder), GameName.SaveFiles("bench"), null, Background);
        player = new Player(storage);
        for (int i = 0; i < 990; i++)
            player.stageClearInfo.Add(new StageClear { stageid = 1000 + i, cleared = true, tried = 1 + i % 4, clearLevel = 1 + i % 3 });
        player.maxClearedLevelIndex = 989;
        player.SaveFile();
        storage.Writer.Flush();
    }

    [Benchmark]
    public void SaveAtProgress990()
    {
        player.money++;
        player.SaveFile();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        storage.Writer.Flush();
        storage.Writer.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
