/*
 * Turns a clip's float samples into the bytes of a WAV file. Write does the work, building header
 * and samples in one array before it touches the stream; Encode and Save call it with a memory
 * stream and a file. The tests use the result as an independent check on what the game plays.
 */
using System.Buffers.Binary;
using System.Text;
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Audio;

/// <summary>Writes a clip as a 16-bit PCM mono WAV, the form every audio back end can load.</summary>
internal static class WavWriter
{
    /// <summary>
    /// Also the offset of the first sample; the tests that read the bytes back rely on the same 44.
    /// </summary>
    private const int HeaderBytes = 44;

    public static void Write(Stream stream, SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36. With 100 samples the
        // data is 200 bytes, this field 236 and the file 244.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);               // size of the format block
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);               // bits a sample
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Rounding and clamping are left to SoundClip.ToPcm, so out-of-range samples are
            // handled there and not here.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], SoundClip.ToPcm(clip.Samples[i]));
        }

        // Writes at the stream's current position and leaves it open, since the caller owns it.
        stream.Write(bytes);
    }

    public static byte[] Encode(SoundClip clip)
    {
        using var stream = new MemoryStream();
        Write(stream, clip);
        return stream.ToArray();
    }

    public static void Save(string path, SoundClip clip)
    {
        // File.Create empties a file that already exists, so saving again replaces it.
        using var file = File.Create(path);
        Write(file, clip);
    }
}
