using BenchmarkDotNet.Attributes;
using Tenfold.Core.Content;
using Tenfold.Core.Model;

namespace Tenfold.Benchmarks;

/// <summary>A fresh level is built at every start, load and investor reset, so it must stay cheap.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    [Benchmark]
    public LevelData CreateGameData() => LevelHandler.CreateGameData(DateTime.Now);
}
