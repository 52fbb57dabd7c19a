using BenchmarkDotNet.Running;

namespace Tenfold.Benchmarks;

public static class Program
{
    // Run with: dotnet run -c Release --project bench/Tenfold.Benchmarks -- --filter '*'
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
