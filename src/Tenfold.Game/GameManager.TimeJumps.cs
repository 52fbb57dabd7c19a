
namespace Tenfold.Game;

// The time jumps the shop sells and the debug panel performs: hours or days of profit at once.
public sealed partial class GameManager
{
    public double TimeJumpHours(int hours) => TimeJump(unchecked(hours * 3600));

    public double TimeJumpDays(int days) => TimeJump(unchecked(days * 86400));

    /// <summary>Credits the given seconds of profit to every managed business; their cycles do not move.</summary>
    private double TimeJump(double seconds)
    {
        double earned = 0;
        foreach (var business in LevelData.Businesses)
        {
            if (business.ManagerUnlocked)
            {
                earned += business.ProfitGrowth(seconds, LevelData);
            }
        }

        return earned;
    }
}
