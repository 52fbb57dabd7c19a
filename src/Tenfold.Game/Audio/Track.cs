using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// A mono buffer the synthesiser mixes notes into. It can be longer than the clip it becomes: a loop
/// is rendered with room for the last notes to ring out, and that overhang is then folded back onto
/// the start, which is exactly what the start sounds like when the loop comes round again. It can also
/// be a window onto a longer sound (a piece of the music): a note is then worked out from its own start,
/// wherever that lies, and only its samples inside the window are kept, so pieces made one by one join
/// into exactly the sound made whole.
/// </summary>
internal sealed class Track
{
    // Samples between two updates of a note's pitch and loudness.
    private const int ControlBlock = 16;

    // One turn of a sine in a table, read with straight-line steps between entries: a few parts in
    // ten million off the true curve, far below what 16-bit output can show.
    private const int SineSteps = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    private readonly float[] buffer;
    private readonly int windowStart;
    private readonly bool windowed;
    private uint noiseState = 0x9E3779B9u;

    public Track(int sampleRate, double seconds, double overhangSeconds = 0)
    {
        SampleRate = sampleRate;
        Length = (int)Math.Round(seconds * sampleRate);
        buffer = new float[Length + (int)Math.Ceiling(overhangSeconds * sampleRate)];
    }

    /// <summary>A window of <paramref name="length"/> samples from sample <paramref name="start"/> of a longer sound.</summary>
    public Track(int sampleRate, int start, int length)
    {
        SampleRate = sampleRate;
        Length = length;
        windowStart = start;
        windowed = true;
        buffer = new float[length];
    }

    public int SampleRate { get; }

    /// <summary>Samples in the finished clip.</summary>
    public int Length { get; }

    /// <summary>The first sample of a note and how many it sounds for.</summary>
    public static (int First, int Count) Span(Tone tone, int sampleRate) =>
        ((int)Math.Round(tone.Start * sampleRate), (int)Math.Ceiling(tone.Envelope.Length(tone.Gate) * sampleRate));

    /// <summary>Mixes a note in, <paramref name="shift"/> samples from where its start puts it (a note that wraps round a loop).</summary>
    public void Add(Tone tone, int shift = 0)
    {
        double sr = SampleRate;
        var (start, count) = Span(tone, SampleRate);
        int first = start + shift;
        int last = Math.Min(windowStart + buffer.Length, first + count);
        double phase = 0;
        double smoothed = 0;
        double lowPass = tone.LowPass > 0 ? 1 - Math.Exp(-2 * Math.PI * tone.LowPass / sr) : 1;
        double limit = 0.45 * sr;

        // Pitch and loudness change slowly next to the waveform: they are worked out every few samples
        // and drawn straight between, which keeps a minute of music to a fraction of a second to render.
        // A window begins wherever it likes, but a note's phase and filter always run from its own first
        // sample; only what falls inside the window is kept.
        int i = first;
        uint noise = 0x9E3779B9u ^ (uint)start * 2654435761u | 1u;
        double level = Level(tone, (i - first) / sr);
        double frequency = Pitch(tone, (i - first) / sr);
        while (i < last)
        {
            // In a window the blocks run on to the note's end, as they do when the sound is made whole,
            // so a piece's last samples are those of the whole; only the samples past the window are left.
            int blockEnd = Math.Min(windowed ? first + count : last, i + ControlBlock);
            double endTime = (blockEnd - first) / sr;
            double nextLevel = Level(tone, endTime);
            double nextFrequency = Pitch(tone, endTime);
            double levelStep = (nextLevel - level) / (blockEnd - i);
            double frequencyStep = (nextFrequency - frequency) / (blockEnd - i);
            for (; i < blockEnd && i < last; i++)
            {
                double value = tone.Wave == Waveform.Noise ? NextNoise(ref noise) : Oscillate(tone.Wave, phase, frequency, limit);
                phase += frequency / sr;
                phase -= Math.Floor(phase);
                smoothed += lowPass * (value - smoothed);
                int at = i - windowStart;
                if ((uint)at < (uint)buffer.Length)
                {
                    buffer[at] += (float)(smoothed * tone.Amplitude * level);
                }

                level += levelStep;
                frequency += frequencyStep;
            }

            level = nextLevel;
            frequency = nextFrequency;
        }
    }

    private static double Level(Tone tone, double t) => tone.Envelope.Level(t, tone.Gate);

    private static double Pitch(Tone tone, double t)
    {
        double frequency = tone.Frequency;
        if (tone.GlideTo > 0)
        {
            double x = tone.GlideSeconds > 0 ? Math.Min(t / tone.GlideSeconds, 1) : 1;
            frequency = tone.Frequency * Math.Pow(tone.GlideTo / tone.Frequency, x);
        }

        if (tone.VibratoDepth > 0)
        {
            double fadeIn = Math.Min(1, t / 0.4);
            frequency *= 1 + tone.VibratoDepth * fadeIn * Math.Sin(2 * Math.PI * tone.VibratoRate * t);
        }

        return frequency;
    }

    /// <summary>Soft low-passed noise under an envelope: the "t" of a tick.</summary>
    public void Noise(double start, double gate, double amplitude, Adsr envelope, double lowPassHz)
    {
        double sr = SampleRate;
        int first = (int)Math.Round(start * sr);
        int last = Math.Min(buffer.Length, first + (int)Math.Ceiling(envelope.Length(gate) * sr));
        double a = 1 - Math.Exp(-2 * Math.PI * lowPassHz / sr);
        double smoothed = 0;
        for (int i = Math.Max(first, 0); i < last; i++)
        {
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            double white = noiseState / (double)uint.MaxValue * 2 - 1;
            smoothed += a * (white - smoothed);
            buffer[i] += (float)(smoothed * amplitude * envelope.Level((i - first) / sr, gate));
        }
    }

    // White noise from the note's own seed: the same note always hisses the same, whichever piece makes it.
    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }

    private static double Oscillate(Waveform wave, double phase, double frequency, double limit)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                return Triangle(phase);
            case Waveform.SoftSquare:
                double sum = 0;
                for (int k = 1; k <= 7 && k * frequency < limit; k += 2)
                {
                    double p = k * phase;
                    sum += Sine(p - Math.Floor(p)) / k;
                }

                return sum * (4 / Math.PI) * 0.8;
            default:
                return Sine(phase);
        }
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineSteps + 1];
        for (int i = 0; i <= SineSteps; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / SineSteps);
        }

        return table;
    }

    /// <summary>sin(2πx) for x in [0, 1).</summary>
    internal static double Sine(double x)
    {
        double position = x * SineSteps;
        int index = (int)position;
        double fraction = position - index;
        float a = SineTable[index];
        return a + (SineTable[index + 1] - a) * fraction;
    }

    // Zero at phase 0 (like the sine), peaks at a quarter and three quarters.
    private static double Triangle(double phase)
    {
        double p = phase + 0.25;
        p -= Math.Floor(p);
        return 4 * Math.Abs(p - 0.5) - 1;
    }

    /// <summary>Adds everything past the end back onto the start, round and round, so the clip loops seamlessly.</summary>
    public void FoldOverhang()
    {
        for (int i = Length; i < buffer.Length; i++)
        {
            buffer[i % Length] += buffer[i];
            buffer[i] = 0;
        }
    }

    /// <summary>Scales every sample by <paramref name="gain"/>, bending the loudest as <see cref="Master"/> does.</summary>
    public void Scale(float gain)
    {
        for (int i = 0; i < Length; i++)
        {
            buffer[i] = Limit(buffer[i] * gain);
        }
    }

    /// <summary>
    /// Scales the loudest sample to <paramref name="peak"/>, then bends anything above a soft knee so
    /// no sample can leave [-1, 1] even when notes pile up.
    /// </summary>
    public void Master(float peak)
    {
        float loudest = 0;
        for (int i = 0; i < Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(buffer[i]));
        }

        float gain = loudest > 0 ? peak / loudest : 1;
        for (int i = 0; i < Length; i++)
        {
            buffer[i] = Limit(buffer[i] * gain);
        }
    }

    internal static float Limit(float x)
    {
        const float knee = 0.8f;
        float size = MathF.Abs(x);
        if (size <= knee)
        {
            return x;
        }

        float bent = knee + (1 - knee) * MathF.Tanh((size - knee) / (1 - knee));
        return MathF.CopySign(bent, x);
    }

    /// <summary>Fades the first and last few milliseconds, the last guard against a click at the ends.</summary>
    public void FadeEnds(double seconds)
    {
        int n = Math.Min(Length / 2, (int)Math.Round(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
            buffer[i] *= g;
            buffer[Length - 1 - i] *= g;
        }
    }

    public SoundClip ToClip(string name, bool loop) => new(name, SampleRate, buffer[..Length], loop);

    /// <summary>The samples of the finished window.</summary>
    public float[] ToSamples() => buffer[..Length];
}
