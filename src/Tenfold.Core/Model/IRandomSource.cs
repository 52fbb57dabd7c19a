namespace Tenfold.Core.Model;

/// <summary>Uniform random integers, so that every draw of the game can be replayed in a test.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    int Next(int minInclusive, int maxExclusive);
}
