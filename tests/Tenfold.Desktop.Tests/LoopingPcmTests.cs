/*
 * Checks how a clip becomes 16-bit chunks for streaming. The clips' samples count up from 1, so a
 * lost, repeated or misplaced sample shows as a wrong number, and 0 can only be silence. A clip is
 * built either whole or in pieces made on demand; the tests then call Fill again and again, with
 * Seek or Rewind in between, and compare what lands in the chunk.
 */
using Tenfold.Engine.Platform;

namespace Tenfold.Desktop.Tests;

public class LoopingPcmTests
{
    // Samples whose 16-bit values are 1, 2, 3, ...: what is streamed names where it came from.
    private static float Value(int i) => i / 32767f;

    private static SoundClip Whole(int length) =>
        new("test", 22050, Enumerable.Range(1, length).Select(Value).ToArray(), loop: true);

    /// <summary>
    /// The last piece is cut to what remains: for length 7 in threes, piece 2 starts at 6 and holds
    /// the single value 7. When a list is given, each piece made is noted in it.
    /// </summary>
    private static SoundClip InPieces(int length, int pieceLength, List<int>? made = null) =>
        new("test", 22050, new ClipPieces(length, pieceLength, p =>
        {
            // A piece may be made on another thread while the test reads the list, so both lock
            // the list itself; without one there is nothing to guard, and a throwaway array takes
            // its place.
            lock (made ?? [])
            {
                made?.Add(p);
            }

            int first = p * pieceLength;
            return Enumerable.Range(first + 1, Math.Min(pieceLength, length - first)).Select(Value).ToArray();
        }), loop: true);

    public static TheoryData<int, int, int> Streams => new()
    {
        // The clip's length, its pieces' length (0: whole), the chunk's.
        { 7, 0, 3 }, // chunks that cross the end at a different place each time round
        { 7, 0, 7 },
        { 7, 0, 16 }, // a chunk longer than the whole clip
        { 1, 0, 5 },
        { 7, 3, 3 }, // pieces of 3, 3 and 1
        { 7, 3, 5 },
        { 10, 4, 16 },
        { 12, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(Streams))]
    public void A_looping_clip_streams_as_the_clip_repeated_without_a_gap_or_a_repeated_sample(int length, int pieceLength, int chunkSize)
    {
        var pcm = new LoopingPcm(pieceLength == 0 ? Whole(length) : InPieces(length, pieceLength));
        var streamed = new List<short>();
        var chunk = new short[chunkSize];
        for (int i = 0; i < 10; i++)
        {
            pcm.Fill(chunk, loop: true);
            streamed.AddRange(chunk);
        }

        // For length 7, index 6 gives 7 and index 7 gives 1 again.
        var expected = Enumerable.Range(0, streamed.Count).Select(i => (short)(i % length + 1)).ToArray();
        Assert.Equal(expected, streamed);
    }

    [Fact]
    public void A_clip_played_once_ends_in_silence_and_starts_over_when_rewound()
    {
        var pcm = new LoopingPcm(new SoundClip("once", 22050, [1 / 32767f, 2 / 32767f, 3 / 32767f, 4 / 32767f, 5 / 32767f], loop: false));
        var chunk = new short[4];
        pcm.Fill(chunk, loop: false);
        Assert.Equal([1, 2, 3, 4], chunk);
        pcm.Fill(chunk, loop: false);
        Assert.Equal([5, 0, 0, 0], chunk);
        Assert.True(pcm.Ended);

        pcm.Rewind();
        pcm.Fill(chunk, loop: false);
        Assert.Equal([1, 2, 3, 4], chunk);
    }

    [Fact]
    public void The_next_piece_is_asked_for_once_half_of_the_one_playing_is_out_and_the_last_asks_for_the_first()
    {
        var made = new List<int>();
        var clip = InPieces(40, 10, made);
        var pcm = new LoopingPcm(clip);
        var chunk = new short[4];
        int[] Made()
        {
            lock (made)
            {
                // A sorted copy, so the order in which pieces were finished does not matter.
                return [.. made.Order()];
            }
        }

        pcm.Fill(chunk, loop: true); // samples 0-3 of piece 0
        Assert.Equal([0], Made());
        pcm.Fill(chunk, loop: true); // 4-7: past the middle
        // Waits up to five seconds for the piece; on a timeout the assertion below fails.
        SpinWait.SpinUntil(() => clip.Pieces!.IsReady(1), 5_000);
        Assert.Equal([0, 1], Made());

        // Sample 36 is the seventh of piece 3 (30-39). Its successor, piece 0, is already made, so
        // only 3 joins the list and piece 2 is never asked for.
        pcm.Seek(36 / 22050.0); // the last piece, past its middle, whose next is the first
        pcm.Fill(chunk, loop: true);
        SpinWait.SpinUntil(() => Made().Length == 3, 5_000);
        Assert.Equal([0, 1, 3], Made());
        pcm.Fill(chunk, loop: true);
        Assert.Equal([1, 2, 3, 4], chunk);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5 / 22050.0, 6)]
    [InlineData(12 / 22050.0, 4)] // round the clip's length: sample 3
    public void Seeking_starts_the_stream_at_that_point_of_the_clip(double seconds, short first)
    {
        // Pieces of 4, 4 and 1: sample 5 lies inside the second piece, and 12 wraps to 12 - 9 = 3,
        // whose value is 4.
        var pcm = new LoopingPcm(InPieces(9, 4));
        pcm.Seek(seconds);
        var chunk = new short[2];
        pcm.Fill(chunk, loop: true);
        Assert.Equal(first, chunk[0]);
    }
}
