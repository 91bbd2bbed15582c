using BenchmarkDotNet.Running;

namespace Quillon.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Quillon.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Quillon.Bench -- figures      (quick map and board figures)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "figures") Figures.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
