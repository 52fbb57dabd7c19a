namespace Tenfold.Engine.Platform;

/// <summary>
/// A mono sound: samples in [-1, 1] at a sample rate, looping or played once. A short sound is in memory
/// whole; a long one (the music) is made in <see cref="Pieces"/>, each when it is first needed. The
/// platform plays it as 16-bit PCM (<see cref="ToPcm()"/>), the form every audio back end loads.
/// </summary>
public sealed class SoundClip
{
    private float[]? samples;

    public SoundClip(string name, int sampleRate, float[] samples, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
        Length = samples.Length;
        Loop = loop;
    }

    /// <summary>A long sound made in pieces, each when it is first asked for.</summary>
    public SoundClip(string name, int sampleRate, ClipPieces pieces, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Pieces = pieces;
        Length = pieces.Length;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Samples in the whole sound.</summary>
    public int Length { get; }

    /// <summary>The pieces of a long sound; null for a sound in memory whole.</summary>
    public ClipPieces? Pieces { get; }

    /// <summary>
    /// Every sample. For a sound made in pieces this makes every piece and joins them (once): what tests
    /// and tools look at; the game plays such a sound piece by piece instead.
    /// </summary>
    public float[] Samples => samples ??= Joined(Pieces!);

    /// <summary>Whether the clip is meant to repeat seamlessly (the music).</summary>
    public bool Loop { get; }

    public double Seconds => Length / (double)SampleRate;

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

    private static float[] Joined(ClipPieces pieces)
    {
        var all = new float[pieces.Length];
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces.Prefetch(i);
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            pieces.Get(i).CopyTo(all, i * pieces.PieceLength);
        }

        return all;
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
