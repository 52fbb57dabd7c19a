/*
 * Times NumberUtility.Convert with every argument but the amount and the notation held constant,
 * so the cases can be compared with each other.
 */
using BenchmarkDotNet.Attributes;
using Tenfold.Core.Text;

namespace Tenfold.Benchmarks;

/// <summary>The formatting every money label runs whenever its amount changes.</summary>
[MemoryDiagnoser]
public class NumberUtilityBenchmarks
{
    [Benchmark]
    public string ConvertSmall() => NumberUtility.Convert(1234.5678, 1e6, true, 2);

    /// <summary>
    /// This amount lies just above the 1e6 passed as second argument, while the small case lies
    /// below it.
    /// </summary>
    [Benchmark]
    public string ConvertMillions() => NumberUtility.Convert(1239999, 1e6, true, 2);

    [Benchmark]
    public string ConvertHuge() => NumberUtility.Convert(1e300, 1e6, true, 2);

    [Benchmark]
    public string ScientificHuge() => NumberUtility.Convert(1e300, 1e6, true, 2, NumberNotation.Scientific);

    [Benchmark]
    public string EngineeringHuge() => NumberUtility.Convert(1e300, 1e6, true, 2, NumberNotation.Engineering);
}
