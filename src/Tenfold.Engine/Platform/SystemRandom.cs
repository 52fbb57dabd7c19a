namespace Tenfold.Engine.Platform;

/// <summary>Random integers from <see cref="System.Random"/>; seeded for repeatable tests.</summary>
public sealed class SystemRandom : IRandom
{
    private readonly Random random;

    public SystemRandom() => random = new Random();

    public SystemRandom(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
}
