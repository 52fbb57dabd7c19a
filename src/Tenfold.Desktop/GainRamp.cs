namespace Tenfold.Desktop;

/// <summary>
/// A loudness that glides to where it is told instead of jumping there: a whole fade from silence to full
/// (or back) takes <see cref="FadeFrames"/> frames, about 21 ms at 48 kHz, so a sound stopped, paused or
/// started mid-wave ends or begins by small steps, not with a click. The audio device's thread applies it
/// to the samples as they go out (<see cref="Apply"/>); the game's thread sets <see cref="Target"/> and
/// reads <see cref="Current"/> to know when a fade is over.
/// </summary>
public sealed class GainRamp
{
    /// <summary>Frames of a whole fade: 21 ms at 48 kHz, 23 ms at 44.1 kHz.</summary>
    public const int FadeFrames = 1024;

    private const float Step = 1f / FadeFrames;

    private volatile float target;
    private volatile float current;
    private long silentFrames;

    public GainRamp(float gain = 1f) => target = current = Math.Clamp(gain, 0f, 1f);

    /// <summary>Where the gain is going, in [0, 1].</summary>
    public float Target
    {
        get => target;
        set => target = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain the last sample went out at.</summary>
    public float Current => current;

    /// <summary>True once the gain has arrived at silence.</summary>
    public bool IsSilent => current == 0f && target == 0f;

    /// <summary>
    /// Frames sent out in silence since the gain last was above it: what the device still holds queued
    /// of the fade lies further back than these.
    /// </summary>
    public long SilentFrames => Interlocked.Read(ref silentFrames);

    /// <summary>Sets the gain at once, for a sound that is not playing yet (so nothing can click).</summary>
    public void Jump(float gain)
    {
        Target = gain;
        current = target;
    }

    /// <summary>Scales interleaved frames of <paramref name="channels"/> samples, gliding towards the target frame by frame.</summary>
    public void Apply(Span<float> samples, int channels)
    {
        float gain = current;
        float goal = target;
        int frames = samples.Length / channels;
        int frame = 0;
        for (; frame < frames && gain != goal; frame++)
        {
            gain = gain < goal ? MathF.Min(goal, gain + Step) : MathF.Max(goal, gain - Step);
            for (int c = 0; c < channels; c++)
            {
                samples[frame * channels + c] *= gain;
            }
        }

        var rest = samples[(frame * channels)..];
        if (gain == 0f)
        {
            rest.Clear();
        }
        else if (gain != 1f)
        {
            for (int i = 0; i < rest.Length; i++)
            {
                rest[i] *= gain;
            }
        }

        current = gain;
        if (gain != 0f)
        {
            Interlocked.Exchange(ref silentFrames, 0);
        }
        else if (frame == 0)
        {
            Interlocked.Add(ref silentFrames, frames);
        }
        else
        {
            Interlocked.Exchange(ref silentFrames, frames - frame);
        }
    }
}
