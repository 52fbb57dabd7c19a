namespace Tenfold.Platform;

/// <summary>Uniform random integers, so that every draw of the game can be replayed in a test.</summary>
public interface IRandom
{
    /// <summary>A uniform integer with <paramref name="minInclusive"/> &lt;= n &lt; <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    int Next(int minInclusive, int maxExclusive);
}
