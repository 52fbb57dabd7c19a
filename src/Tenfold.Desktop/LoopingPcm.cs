using Tenfold.Engine.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// Hands out a clip's samples as 16-bit PCM, chunk after chunk, for an audio stream: with looping on, the
/// chunk that crosses the clip's end continues with its first sample, so the loop has no gap and no
/// repeated sample however the chunk size falls; with looping off, the rest after the end is silence. A
/// clip made in pieces is read piece by piece, and once half of a piece has been handed out the next one
/// is asked for, so it is made (or read from the cache) on a worker thread seconds before it is needed.
/// </summary>
public sealed class LoopingPcm
{
    private readonly SoundClip clip;
    private int position;

    public LoopingPcm(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        this.clip = clip;
    }

    /// <summary>True once the last sample has been given out (for a looping clip: until the next chunk wraps round).</summary>
    public bool Ended => position >= clip.Length;

    /// <summary>Back to the first sample.</summary>
    public void Rewind() => position = 0;

    /// <summary>To the sample at <paramref name="seconds"/> into the clip (round its length), and its piece asked for.</summary>
    public void Seek(double seconds)
    {
        position = (int)(Math.Round(seconds * clip.SampleRate) % clip.Length);
        position = position < 0 ? position + clip.Length : position;
        clip.Pieces?.Prefetch(position / clip.Pieces.PieceLength);
    }

    /// <summary>Fills the whole chunk with the next samples.</summary>
    public void Fill(Span<short> chunk, bool loop)
    {
        int filled = 0;
        while (filled < chunk.Length)
        {
            if (position >= clip.Length)
            {
                if (!loop)
                {
                    chunk[filled..].Clear();
                    return;
                }

                position = 0;
            }

            var (samples, offset) = At(position);
            int n = Math.Min(chunk.Length - filled, samples.Length - offset);
            AskAhead(position + n);
            for (int i = 0; i < n; i++)
            {
                chunk[filled + i] = SoundClip.ToPcm(samples[offset + i]);
            }

            position += n;
            filled += n;
        }
    }

    // The samples that hold the position, and where in them it lies.
    private (float[] Samples, int Offset) At(int at)
    {
        if (clip.Pieces is not { } pieces)
        {
            return (clip.Samples, at);
        }

        int index = at / pieces.PieceLength;
        return (pieces.Get(index), at - index * pieces.PieceLength);
    }

    // Handed out up to (not including) sample `until`: past the middle of a piece, the next is asked for.
    private void AskAhead(int until)
    {
        if (clip.Pieces is { } pieces && until > 0)
        {
            int index = (until - 1) / pieces.PieceLength;
            if (until - 1 - index * pieces.PieceLength >= pieces.PieceLength / 2)
            {
                pieces.Prefetch((index + 1) % pieces.Count);
            }
        }
    }
}
