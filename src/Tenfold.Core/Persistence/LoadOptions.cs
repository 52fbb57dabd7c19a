using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>What the load needs from the game around it.</summary>
public sealed class LoadOptions
{
    /// <summary>Makes a fresh level from the content; the saved progress is merged into it.</summary>
    public required Func<LevelData> CreateLevel { get; init; }

    /// <summary>Draws a new normal free gift, for a saved gift that is missing or empty.</summary>
    public required Func<Reward> DrawFreeGift { get; init; }
}
