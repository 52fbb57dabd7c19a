using Tenfold.Platform;

namespace Tenfold.Core.Model;

// The free gift: a small gift of gold or a time jump, ready again four hours after each claim.
public sealed partial class GameState
{
    /// <summary>How long after a claim the next free gift is ready.</summary>
    public const double HoursBetweenFreeGifts = 4;

    /// <summary>
    /// Claims the free gift on offer: the next one is ready four hours from now (the level keeps that
    /// time), and what it will offer is drawn now, a small gift, and kept with the player, so closing
    /// the dialog or the game before the next claim keeps the same offer.
    /// </summary>
    public void ClaimFreeGift(LevelData level, DateTime now, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(level);
        level.LastFreeGift = now.AddHours(HoursBetweenFreeGifts).ToOADate();
        FreeGift = Reward.GetRandomReward(false, random);
    }

    /// <summary>
    /// Whole seconds until the next free gift is ready (see <see cref="TimeLeft.WholeSecondsLeft"/>), never
    /// more than the hours between two gifts: a time further ahead (the clock was moved) is brought back.
    /// </summary>
    public static int FreeGiftSecondsLeft(LevelData level, DateTime now, float frameDelta)
    {
        ArgumentNullException.ThrowIfNull(level);
        TimeLeft.NoFurtherThan(ref level.LastFreeGift, now, HoursBetweenFreeGifts * 3600);
        return TimeLeft.WholeSecondsLeft(level.LastFreeGift, now, frameDelta);
    }
}
