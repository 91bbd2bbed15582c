using BenchmarkDotNet.Running;

namespace Quillon.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Quillon.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Quillon.Bench -- figures      (quick map and board figures)
    // dotnet run -c Release --project bench/Quillon.Bench -- play [MINUTES] [PROGRESS]   (a long-lived player's play: frames, saves, collections)
    // dotnet run -c Release --project bench/Quillon.Bench -- entries [ROUNDS]   (the worst frame of opening each scene and popup)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "figures") Figures.Run();
        else if (args.Length > 0 && args[0] == "play") PlaySession.Run(args);
        else if (args.Length > 0 && args[0] == "entries") SceneEntries.Run(args);
        else if (args.Length > 0 && args[0] == "map-allocations") MapAllocations.Run(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
