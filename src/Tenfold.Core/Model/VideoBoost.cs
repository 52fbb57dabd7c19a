namespace Tenfold.Core.Model;


/// <summary>
/// The profit boost the rewarded videos buy: profits count twice until the level's stored end time
/// (<see cref="LevelData.VideoStarted"/>), through its video multiplier.
/// </summary>
public static class VideoBoost
{
    /// <summary>The video multiplier while the boost runs; 1 once it has run out.</summary>
    public const int Multiplier = 2;

    /// <summary>Minutes of doubled profit each video adds.</summary>
    public const double MinutesPerVideo = 10;

    /// <summary>How far ahead the end may lie for another video to add to it.</summary>
    public const double LimitHours = 24;

    private const double LimitSeconds = LimitHours * 3600;

    /// <summary>
    /// The most the boost can hold: a video is taken while the end lies at most <see cref="LimitHours"/>
    /// ahead, and adds <see cref="MinutesPerVideo"/>.
    /// </summary>
    public const double MostSeconds = LimitSeconds + MinutesPerVideo * 60;

    /// <summary>
    /// Whole seconds left on the boost in this frame (see <see cref="TimeLeft.WholeSecondsLeft"/>),
    /// with the video multiplier switched to match: 2 while any second is left, 1 once none is. Called
    /// once a frame, after every update, so that the multiplier follows the end time within a frame.
    /// </summary>
    public static int Update(LevelData level, DateTime now, float frameDelta)
    {
        int left = SecondsLeft(level, now, frameDelta);
        level.VideoMultiplier = left > 0 ? Multiplier : 1;
        return left;
    }

    /// <summary>
    /// Whole seconds left on the boost in this frame, never more than <see cref="MostSeconds"/>: an end
    /// further ahead (the clock was moved back) is brought back to the most the boost can hold.
    /// </summary>
    public static int SecondsLeft(LevelData level, DateTime now, float frameDelta)
    {
        TimeLeft.NoFurtherThan(ref level.VideoStarted, now, MostSeconds);
        return TimeLeft.WholeSecondsLeft(level.VideoStarted, now, frameDelta);
    }

    /// <summary>
    /// Whether a boost runs and whether it has reached the limit. A boost whose end lies exactly a day
    /// ahead is at the limit here, though <see cref="Extend"/> still takes one more video then:
    /// the offer disappears a moment before the extension would be refused.
    /// </summary>
    public static VideoBoostState State(LevelData level, DateTime now)
    {
        TimeLeft.NoFurtherThan(ref level.VideoStarted, now, MostSeconds);
        double ahead = TimeLeft.SecondsUntil(level.VideoStarted, now);
        return ahead >= LimitSeconds ? VideoBoostState.AtLimit
            : ahead > 0 ? VideoBoostState.Running
            : VideoBoostState.None;
    }

    /// <summary>
    /// The grant of one video: ten more minutes of doubled profit, while the end lies at most a day
    /// ahead (so it can reach a day and ten minutes). A boost that has already ended starts again from
    /// now, not from its old end. Gives whether the boost was extended.
    /// </summary>
    public static bool Extend(LevelData level, DateTime now)
    {
        TimeLeft.NoFurtherThan(ref level.VideoStarted, now, MostSeconds);
        double ahead = TimeLeft.SecondsUntil(level.VideoStarted, now);
        if (!(ahead <= LimitSeconds))
        {
            return false;
        }

        DateTime from = ahead >= 0 ? DateTime.FromOADate(level.VideoStarted) : now;
        level.VideoStarted = from.AddMinutes(MinutesPerVideo).ToOADate();
        return true;
    }
}
