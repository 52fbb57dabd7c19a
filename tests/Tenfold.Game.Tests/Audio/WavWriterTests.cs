/*
 * Checks WavWriter byte by byte, reading each header field at its fixed offset instead of using a
 * WAV reader. One test goes through a real file with each synthesised clip; the other two use
 * small hand-made clips to pin down scaling, clamping and the empty case.
 */
using System.Buffers.Binary;
using System.Text;
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;

namespace Tenfold.Game.Tests.Audio;

public class WavWriterTests
{
    public static TheoryData<string> Names() => ["buy", "timer", "multiplier", "reward", "music"];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_written_to_a_file_has_a_true_16_bit_mono_header_and_all_its_samples(string name)
    {
        var clip = SoundSynth.All().Single(c => c.Name == name);
        // Each case gets a fresh folder of its own, which the finally block removes even when an
        // assertion fails.
        string folder = Directory.CreateTempSubdirectory("tenfold-wav-").FullName;
        try
        {
            string path = Path.Combine(folder, name + ".wav");
            WavWriter.Save(path, clip);
            byte[] wav = File.ReadAllBytes(path);

            int dataBytes = clip.Samples.Length * 2;
            // Comparing the whole length catches both missing samples and stray bytes after the
            // data.
            Assert.Equal(44 + dataBytes, wav.Length);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
            Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));  // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));  // mono
            Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
            Assert.Equal(clip.SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
            Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

            // Looks at each 97th sample, a spread over the whole clip and not a full comparison.
            for (int i = 0; i < clip.Samples.Length; i += 97)
            {
                short pcm = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
                // One 16-bit step is about 0.00003, so a tolerance of 0.0001 allows for rounding
                // but not for a sample from the wrong place in a moving wave.
                Assert.Equal(clip.Samples[i], pcm / 32767f, 1e-4);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Samples_are_scaled_to_full_scale_and_held_at_its_edges()
    {
        // 0.25 × 32767 is 8191.75 and rounds to 8192. Values beyond full scale are held at its
        // edge, 1.7 at 32767 and -3 at -32767, so -32768 does not occur here. NaN becomes 0, which
        // is silence.
        var clip = new SoundClip("test", 8000, [0f, 0.25f, -0.25f, 1f, -1f, 1.7f, -3f, float.NaN], loop: false);
        byte[] wav = WavWriter.Encode(clip);

        // Reads the eight samples straight from the bytes after the header, without SoundClip's
        // own conversion.
        short[] pcm = [.. Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)))];
        Assert.Equal(new short[] { 0, 8192, -8192, 32767, -32767, 32767, -32767, 0 }, pcm);
    }

    [Fact]
    public void An_empty_clip_is_a_header_with_no_data()
    {
        // No samples must still give a complete header with a data size of 0, not an error.
        byte[] wav = WavWriter.Encode(new SoundClip("empty", 22050, [], loop: false));
        Assert.Equal(44, wav.Length);
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }
}
