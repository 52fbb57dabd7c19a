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

    /// <summary>
    /// The game's time at a start: the clock, or the level's time stamp when the clock reads earlier
    /// (it was set back while the game was closed). A stamp that is no date leaves the clock.
    /// </summary>
    public static DateTime Later(DateTime clock, double timeStamp)
    {
        // The calendar's range of OLE dates; the load has already brought a stored stamp into it.
        if (!(timeStamp > -657435.0 && timeStamp < 2958466.0))
        {
            return clock;
        }

        DateTime stamp = DateTime.FromOADate(timeStamp);
        return stamp > clock ? stamp : clock;
    }
}
