namespace Tenfold.Engine.Platform;

/// <summary>Uniform random integers.</summary>
public interface IRandom
{
    /// <summary>A uniform integer with <paramref name="minInclusive"/> &lt;= n &lt; <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
