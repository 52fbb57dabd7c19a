/*
 * Measures IconPainter.Paint at two sizes, first for single names and then for the names of three
 * sets together.
 */
using BenchmarkDotNet.Attributes;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Benchmarks;

/// <summary>What drawing the icons costs: one of each kind, and every icon the game looks up.</summary>
[MemoryDiagnoser]
public class IconPainterBenchmarks
{
    /// <summary>
    /// Collected once in a static field, so listing the names is not part of the measured time.
    /// </summary>
    private static readonly string[] Everything =
        [.. new[] { "businesses", "Manager", "items" }.SelectMany(IconPainter.Names)];

    [Params(64, 128)]
    public int Size { get; set; }

    [Benchmark]
    public RgbaImage Business() => IconPainter.Paint("b9", Size);

    [Benchmark]
    public RgbaImage Manager() => IconPainter.Paint("Manager_12", Size);

    [Benchmark]
    public RgbaImage Coin() => IconPainter.Paint("Gold", Size);

    [Benchmark]
    public int EveryIcon()
    {
        // Summing and returning the lengths keeps each painted result in use.
        int bytes = 0;
        foreach (var name in Everything)
        {
            bytes += IconPainter.Paint(name, Size).Pixels.Length;
        }

        return bytes;
    }
}
