namespace Tenfold.Platform;

/// <summary>
/// Draws that a test decides: either the given numbers in order, or an answer for each range
/// (the range's minimum where the answer is null). Remembers every range it was asked for and
/// refuses an answer outside it.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Func<int, int, int?> answer;

    public ScriptedRandom(params int[] values)
    {
        var queue = new Queue<int>(values);
        answer = (_, _) => queue.Dequeue();
    }

    public ScriptedRandom(Func<int, int, int?> answer) => this.answer = answer ?? throw new ArgumentNullException(nameof(answer));

    public List<(int Min, int Max)> Requests { get; } = [];

    public int Next(int minInclusive, int maxExclusive)
    {
        Requests.Add((minInclusive, maxExclusive));
        int value = answer(minInclusive, maxExclusive) ?? minInclusive;
        if (value < minInclusive || value >= maxExclusive)
        {
            throw new InvalidOperationException($"Scripted {value} lies outside [{minInclusive}, {maxExclusive}).");
        }

        return value;
    }
}
