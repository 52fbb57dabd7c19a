namespace Tenfold.Game.Audio;

/// <summary>A mono sound in memory: samples in [-1, 1] at a sample rate, looping or played once.</summary>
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
}
