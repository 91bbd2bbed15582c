using BenchmarkDotNet.Running;

namespace Quillon.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Quillon.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
