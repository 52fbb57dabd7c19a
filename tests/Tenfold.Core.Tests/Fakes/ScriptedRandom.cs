using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Fakes;

/// <summary>Hands out the given numbers in order and remembers every range it was asked for.</summary>
public sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> values = new(values);

    public List<(int Min, int Max)> Requests { get; } = [];

    public int Next(int minInclusive, int maxExclusive)
    {
        Requests.Add((minInclusive, maxExclusive));
        int value = values.Dequeue();
        if (value < minInclusive || value >= maxExclusive)
        {
            throw new InvalidOperationException($"{value} lies outside [{minInclusive}, {maxExclusive}).");
        }

        return value;
    }
}
