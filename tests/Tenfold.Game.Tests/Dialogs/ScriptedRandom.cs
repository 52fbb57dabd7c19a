using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Dialogs;

/// <summary>A random source that answers each range as the test says (the range's minimum otherwise).</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Func<int, int, int?> answer;

    public ScriptedRandom(Func<int, int, int?> answer) => this.answer = answer;

    public int Range(int minInclusive, int maxExclusive)
    {
        int value = answer(minInclusive, maxExclusive) ?? minInclusive;
        if (value < minInclusive || value >= maxExclusive)
        {
            throw new InvalidOperationException($"Scripted {value} lies outside [{minInclusive}, {maxExclusive}).");
        }

        return value;
    }
}
