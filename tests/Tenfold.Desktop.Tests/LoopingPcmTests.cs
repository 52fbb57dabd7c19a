/*
 * LoopingPcm hands out a clip in chunks of the caller's size and keeps its position between calls
 * to Fill. The tests read several chunks in a row, since mistakes at the clip's end show only
 * across calls, once looping and once played to the end.
 */
namespace Tenfold.Desktop.Tests;

public class LoopingPcmTests
{
    [Theory]
    [InlineData(7, 3)] // chunks that cross the end at a different place each time round
    [InlineData(7, 7)]
    [InlineData(7, 16)] // a chunk longer than the whole clip
    [InlineData(1, 5)]
    public void A_looping_clip_streams_as_the_clip_repeated_without_a_gap_or_a_repeated_sample(int length, int chunkSize)
    {
        var clip = Enumerable.Range(1, length).Select(i => (short)i).ToArray();
        var pcm = new LoopingPcm(clip);
        var streamed = new List<short>();
        var chunk = new short[chunkSize];
        for (int i = 0; i < 10; i++)
        {
            pcm.Fill(chunk, loop: true);
            streamed.AddRange(chunk);
        }

        // Sample i of the stream must be clip sample i modulo the length: with 7 samples, stream
        // sample 7 is the first one again.
        var expected = Enumerable.Range(0, streamed.Count).Select(i => clip[i % length]).ToArray();
        Assert.Equal(expected, streamed);
    }

    [Fact]
    public void A_clip_played_once_ends_in_silence_and_starts_over_when_rewound()
    {
        var pcm = new LoopingPcm([1, 2, 3, 4, 5]);
        var chunk = new short[4];
        pcm.Fill(chunk, loop: false);
        Assert.Equal([1, 2, 3, 4], chunk);
        // One sample is left; the rest of the reused chunk must be overwritten with zeros, or 2,
        // 3, 4 would sound again.
        pcm.Fill(chunk, loop: false);
        Assert.Equal([5, 0, 0, 0], chunk);
        Assert.True(pcm.Ended);

        pcm.Rewind();
        pcm.Fill(chunk, loop: false);
        Assert.Equal([1, 2, 3, 4], chunk);
    }
}
