namespace Tenfold.Desktop;

/// <summary>
/// Hands out a clip's samples chunk after chunk for an audio stream: with looping on, the chunk that
/// crosses the clip's end continues with its first sample, so the loop has no gap and no repeated sample
/// however the chunk size falls; with looping off, the rest after the end is silence.
/// </summary>
public sealed class LoopingPcm
{
    private readonly short[] samples;
    private int position;

    public LoopingPcm(short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    /// <summary>True once the last sample has been given out (for a looping clip: until the next chunk wraps round).</summary>
    public bool Ended => position >= samples.Length;

    /// <summary>Back to the first sample.</summary>
    public void Rewind() => position = 0;

    /// <summary>Fills the whole chunk with the next samples.</summary>
    public void Fill(Span<short> chunk, bool loop)
    {
        int filled = 0;
        while (filled < chunk.Length)
        {
            if (position >= samples.Length)
            {
                if (!loop || samples.Length == 0)
                {
                    chunk[filled..].Clear();
                    return;
                }

                position = 0;
            }

            int n = Math.Min(chunk.Length - filled, samples.Length - position);
            samples.AsSpan(position, n).CopyTo(chunk[filled..]);
            position += n;
            filled += n;
        }
    }
}
