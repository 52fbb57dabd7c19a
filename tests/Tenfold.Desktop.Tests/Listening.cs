namespace Tenfold.Desktop.Tests;

/// <summary>
/// What the listening tests measure in a recording: loudness, the steps between samples, and where a
/// sound begins and ends. A click is a step between two samples larger than the music ever makes: a
/// wave cut mid-cycle drops at once from wherever it was, a faded one only by the music's own small steps.
/// </summary>
internal static class Listening
{
    /// <summary>Below this a sample counts as silence (the sink gives exact zeros when nothing plays).</summary>
    public const float Silence = 1e-4f;

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += (double)s * s;
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Decibels(double rms) => rms <= 0 ? double.NegativeInfinity : 20 * Math.Log10(rms);

    /// <summary>The largest difference between two neighbouring samples.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }

    /// <summary>The first sample from <paramref name="from"/> on (before <paramref name="to"/>) louder than <paramref name="threshold"/>; -1 if none.</summary>
    public static int FirstSound(float[] samples, int from, int to, float threshold = Silence)
    {
        for (int i = Math.Max(0, from); i < Math.Min(to, samples.Length); i++)
        {
            if (MathF.Abs(samples[i]) > threshold)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The last sample before <paramref name="to"/> (from <paramref name="from"/> on) that is not silence; -1 if none.</summary>
    public static int LastSound(float[] samples, int from, int to)
    {
        for (int i = Math.Min(to, samples.Length) - 1; i >= Math.Max(0, from); i--)
        {
            if (MathF.Abs(samples[i]) > Silence)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The largest step where a sound begins at <paramref name="edge"/>: over the fade a start may take.</summary>
    public static float StepAtStart(float[] samples, int edge) =>
        LargestStep(Span(samples, edge - 2, edge + Recorder.Samples(EdgeSeconds)));

    /// <summary>The largest step where a sound ends at <paramref name="edge"/> (its last sample), into the silence after it.</summary>
    public static float StepAtStop(float[] samples, int edge) =>
        LargestStep(Span(samples, edge - Recorder.Samples(EdgeSeconds), edge + 3));

    /// <summary>How much of a start or a stop the step rule looks at: the fade, and no more.</summary>
    public const double EdgeSeconds = 0.03;

    public static ReadOnlySpan<float> Span(float[] samples, int from, int to)
    {
        from = Math.Clamp(from, 0, samples.Length);
        to = Math.Clamp(to, from, samples.Length);
        return samples.AsSpan(from, to - from);
    }
}
