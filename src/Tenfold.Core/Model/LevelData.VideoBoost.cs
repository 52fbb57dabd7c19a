namespace Tenfold.Core.Model;

// The profit boost the rewarded videos buy: profits count twice until the stored end time.
public sealed partial class LevelData
{
    /// <summary>The video multiplier while the boost runs; 1 once it has run out.</summary>
    public const int VideoBoostMultiplier = 2;

    /// <summary>
    /// Whole seconds left on the boost in this frame (see <see cref="TimeLeft.WholeSecondsLeft"/>),
    /// with the video multiplier switched to match: 2 while any second is left, 1 once none is. Called
    /// once a frame, after every update, so that the multiplier follows the end time within a frame.
    /// </summary>
    public int UpdateVideoBoost(DateTime now, float frameDelta)
    {
        int left = TimeLeft.WholeSecondsLeft(VideoStarted, now, frameDelta);
        VideoMultiplier = left > 0 ? VideoBoostMultiplier : 1;
        return left;
    }
}
