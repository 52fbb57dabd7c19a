namespace Tenfold.Core.Model;

/// <summary>
/// Hours or days of profit at once, as the shop's time jumps and the gifts grant them: every managed
/// business earns its steady rate over the jumped time; a business without a manager earns nothing, and
/// no cycle moves.
/// </summary>
public static class TimeJumps
{
    /// <summary>Credits <paramref name="hours"/> hours (counted in seconds as a 32-bit product) and returns the cash earned.</summary>
    public static double Hours(LevelData level, int hours) => Credit(level, unchecked(hours * 3600));

    /// <summary>Credits <paramref name="days"/> days (counted in seconds as a 32-bit product) and returns the cash earned.</summary>
    public static double Days(LevelData level, int days) => Credit(level, unchecked(days * 86400));

    /// <summary>Credits the profit of <paramref name="seconds"/> to the managed businesses in list order and returns its sum.</summary>
    public static double Credit(LevelData level, double seconds)
    {
        ArgumentNullException.ThrowIfNull(level);
        double earned = 0;
        foreach (Business business in level.Businesses)
        {
            if (business.ManagerUnlocked)
            {
                earned += business.ProfitGrowth(seconds, level);
            }
        }

        return earned;
    }
}
