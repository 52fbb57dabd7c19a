namespace Tenfold.Core.Model;

/// <summary>The credit of the time the player spent away from the game.</summary>
public static class OfflineProgress
{
    /// <summary>
    /// Advances every business of the level by <paramref name="elapsed"/> seconds, in list
    /// order, and returns the cash credited to the managed ones.
    /// </summary>
    public static double AddOfflineCash(LevelData level, double elapsed)
    {
        double cashEarned = 0;
        foreach (Business business in level.Businesses)
        {
            cashEarned += business.AddOfflineTime(elapsed, level);
        }

        return cashEarned;
    }
}
