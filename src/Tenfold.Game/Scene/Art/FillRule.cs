namespace Tenfold.Game.Scene.Art;

/// <summary>Which points a self-crossing polygon covers.</summary>
public enum FillRule
{
    /// <summary>Inside where the outline winds around the point at least once (overlaps stay filled).</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the outline an odd number of times (overlaps cut holes).</summary>
    EvenOdd,
}
