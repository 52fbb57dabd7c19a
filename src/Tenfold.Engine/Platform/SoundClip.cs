namespace Tenfold.Engine.Platform;

/// <summary>Mono 16-bit PCM samples of a sound, as the game synthesises them at start-up.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    public double DurationSeconds => (double)Samples.Length / SampleRate;
}
