namespace Tenfold.Engine;

/// <summary>The usual frame-duration patterns for headless runs.</summary>
public static class FrameDelta
{
    /// <summary>Every frame the same length (1/60 s by default).</summary>
    public static FrameDeltas Fixed(double seconds = 1.0 / 60.0) => _ => seconds;

    /// <summary>
    /// Frames of changing length between <paramref name="min"/> and <paramref name="max"/> seconds,
    /// the same sequence for the same seed: a machine whose frame rate wanders.
    /// </summary>
    public static FrameDeltas Varying(double min = 1.0 / 144.0, double max = 1.0 / 20.0, int seed = 1)
    {
        var random = new Random(seed);
        var cache = new List<double>();
        return frame =>
        {
            while (cache.Count <= frame)
            {
                cache.Add(min + random.NextDouble() * (max - min));
            }

            return cache[(int)frame];
        };
    }

    /// <summary>The given lengths over and over.</summary>
    public static FrameDeltas Cycle(params double[] seconds) => frame => seconds[(int)(frame % seconds.Length)];
}
