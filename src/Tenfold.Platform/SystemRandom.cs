namespace Tenfold.Platform;

/// <summary>Random integers from <see cref="System.Random"/>. The game sets no seed; a seed is for repeatable runs and tests.</summary>
public sealed class SystemRandom : IRandom
{
    private readonly Random random;

    public SystemRandom() => random = new Random();

    public SystemRandom(int seed) => random = new Random(seed);

    public int Next(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
}
