namespace Tenfold.Engine.Platform;

/// <summary>
/// A mono sound in memory: samples in [-1, 1] at a sample rate, looping or played once. The
/// platform plays it as 16-bit PCM (<see cref="ToPcm()"/>), the form every audio back end loads.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, float[] samples, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Whether the clip is meant to repeat seamlessly (the music).</summary>
    public bool Loop { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>The samples as 16-bit values, rounded and held at full scale.</summary>
    public short[] ToPcm()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToPcm(Samples[i]);
        }

        return pcm;
    }

    /// <summary>A sample as a 16-bit value; anything beyond full scale (or not a number) is held at the edge.</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        return (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
    }
}
