namespace Tenfold.Core.Model;

/// <summary>The game's random source. The game sets no seed; a seed is for tests only.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random random;

    public SystemRandomSource()
        : this(new Random())
    {
    }

    public SystemRandomSource(Random random)
    {
        this.random = random;
    }

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
