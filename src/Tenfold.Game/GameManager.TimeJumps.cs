using Tenfold.Core.Model;

namespace Tenfold.Game;

// The time jumps the shop sells and the debug panel performs: hours or days of profit at once.
public sealed partial class GameManager
{
    public double TimeJumpHours(int hours) => TimeJumps.Hours(LevelData, hours);

    public double TimeJumpDays(int days) => TimeJumps.Days(LevelData, days);
}
