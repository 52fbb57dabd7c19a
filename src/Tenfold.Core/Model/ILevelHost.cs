namespace Tenfold.Core.Model;

/// <summary>
/// What the level needs from the game around it: the player's gold, the list rows of its
/// managers, upgrades and products, and the level-completed panel. The game manager sets it
/// on <see cref="LevelData.Host"/>; it is never saved with the level.
/// </summary>
public interface ILevelHost
{
    /// <summary>The player-wide state, whose gold pays for gold-priced purchases.</summary>
    GameState GameState { get; }

    /// <summary>Manager rows in the order they were built (cheapest first).</summary>
    IReadOnlyList<ILevelRow<Manager>> ManagerRows { get; }

    /// <summary>Upgrade rows in the order they were built.</summary>
    IReadOnlyList<ILevelRow<Upgrade>> UpgradeRows { get; }

    /// <summary>Shop product rows in the order they were built.</summary>
    IReadOnlyList<ILevelRow<StoreProduct>> ProductRows { get; }

    /// <summary>Shows the level-completed panel and hides the welcome-back panel.</summary>
    void ShowLevelCompleted();
}
