using Tenfold.Core.Model;
using Tenfold.Engine.Platform;

namespace Tenfold.Game;

/// <summary>The rules' random draws, taken from the platform's random source.</summary>
public sealed class PlatformRandom : IRandomSource
{
    private readonly IRandom random;

    public PlatformRandom(IRandom random) => this.random = random;

    public int Next(int minInclusive, int maxExclusive) => random.Range(minInclusive, maxExclusive);
}
