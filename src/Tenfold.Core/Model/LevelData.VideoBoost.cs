namespace Tenfold.Core.Model;

// The profit boost the rewarded videos buy: profits count twice until the stored end time.
public sealed partial class LevelData
{
    /// <summary>The video multiplier while the boost runs; 1 once it has run out.</summary>
    public const int VideoBoostMultiplier = 2;

    /// <summary>Minutes of doubled profit each video adds.</summary>
    public const double BoostMinutesPerVideo = 10;

    /// <summary>How far ahead the end may lie for another video to add to it.</summary>
    public const double BoostLimitHours = 24;

    private const double BoostLimitSeconds = BoostLimitHours * 3600;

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

    /// <summary>
    /// Whether a boost runs and whether it has reached the limit. A boost whose end lies exactly a day
    /// ahead is at the limit here, though <see cref="ExtendBoostTime"/> still takes one more video then:
    /// the offer disappears a moment before the extension would be refused.
    /// </summary>
    public VideoBoostState GetVideoBoostState(DateTime now)
    {
        double ahead = TimeLeft.SecondsUntil(VideoStarted, now);
        return ahead >= BoostLimitSeconds ? VideoBoostState.AtLimit
            : ahead > 0 ? VideoBoostState.Running
            : VideoBoostState.None;
    }

    /// <summary>
    /// The grant of one video: ten more minutes of doubled profit, while the end lies at most a day
    /// ahead (so it can reach a day and ten minutes). A boost that has already ended starts again from
    /// now, not from its old end. Gives whether the boost was extended.
    /// </summary>
    public bool ExtendBoostTime(DateTime now)
    {
        double ahead = TimeLeft.SecondsUntil(VideoStarted, now);
        if (!(ahead <= BoostLimitSeconds))
        {
            return false;
        }

        DateTime from = ahead >= 0 ? DateTime.FromOADate(VideoStarted) : now;
        VideoStarted = from.AddMinutes(BoostMinutesPerVideo).ToOADate();
        return true;
    }
}
