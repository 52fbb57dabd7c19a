namespace Tenfold.Engine.Platform;

/// <summary>
/// A long sound made piece by piece: every piece but the last is <see cref="PieceLength"/> samples long,
/// and each is made the first time it is asked for (or told to be made ahead, on a worker thread) and
/// kept. A player asks for the piece after the one it plays while it plays, so a sound of minutes costs a
/// start no more than its first piece.
/// </summary>
public sealed class ClipPieces
{
    private readonly Func<int, float[]> make;
    private readonly Lazy<Task<float[]>>[] pieces;

    /// <param name="length">Samples in the whole sound.</param>
    /// <param name="pieceLength">Samples in each piece (the last one may be shorter).</param>
    /// <param name="make">Makes piece i: exactly its samples, on any thread.</param>
    public ClipPieces(int length, int pieceLength, Func<int, float[]> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pieceLength);
        ArgumentNullException.ThrowIfNull(make);
        Length = length;
        PieceLength = pieceLength;
        this.make = make;
        pieces = new Lazy<Task<float[]>>[(length + pieceLength - 1) / pieceLength];
        for (int i = 0; i < pieces.Length; i++)
        {
            int index = i;
            pieces[i] = new Lazy<Task<float[]>>(() => Task.Run(() => Made(index)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public int Length { get; }

    public int PieceLength { get; }

    public int Count => pieces.Length;

    /// <summary>Samples in piece <paramref name="index"/>.</summary>
    public int LengthOf(int index) => Math.Min(PieceLength, Length - index * PieceLength);

    /// <summary>Starts making the piece on a worker thread, if it is not made or being made.</summary>
    public void Prefetch(int index) => _ = pieces[index].Value;

    public bool IsReady(int index) => pieces[index].IsValueCreated && pieces[index].Value.IsCompletedSuccessfully;

    /// <summary>The piece's samples, waiting for them when they are not made yet.</summary>
    public float[] Get(int index) => pieces[index].Value.GetAwaiter().GetResult();

    private float[] Made(int index)
    {
        var samples = make(index);
        if (samples.Length != LengthOf(index))
        {
            throw new InvalidOperationException($"Piece {index} has {samples.Length} samples, not {LengthOf(index)}.");
        }

        return samples;
    }
}
