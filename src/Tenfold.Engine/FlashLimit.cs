namespace Tenfold.Engine;

/// <summary>
/// How often anything on screen may flash: at most three times a second, the limit under which flashing is
/// safe for players with photosensitive epilepsy. A loop of the animators repeats at most that often
/// whatever speed it is given, and the game's views keep to it where they change by themselves (a bar that
/// a fast business fills and empties, a pulse restarted at every purchase).
/// </summary>
public static class FlashLimit
{
    /// <summary>The most flashes in any one second.</summary>
    public const int MostPerSecond = 3;

    /// <summary>The shortest time in which a repeating change may come round again, in seconds.</summary>
    public const double ShortestPeriod = 1.0 / MostPerSecond;

    /// <summary>The fastest a loop of <paramref name="length"/> seconds may play: <paramref name="speed"/>, or less where it would repeat too often.</summary>
    public static float LoopSpeed(float speed, float length) => Math.Min(speed, (float)(length / ShortestPeriod));
}
