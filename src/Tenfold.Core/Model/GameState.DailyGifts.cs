namespace Tenfold.Core.Model;

// The daily gift: one gift of gold per calendar day, growing with every day in a row.
public sealed partial class GameState
{
    /// <summary>
    /// Gold of the daily gifts by the day of the streak: 1 to 10, then 15, then 9, 10 and 15 again for
    /// as long as the streak holds.
    /// </summary>
    public static IReadOnlyList<int> DailyGiftGold { get; } = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15];

    /// <summary>The longest wait for a daily gift: collected just after midnight, the next is due at the coming one.</summary>
    public const double HoursBetweenDailyGifts = 24;

    // After the last day of the table the streak goes back this many days (to the 9 gold).
    private const int DaysBackAfterLast = 3;

    /// <summary>
    /// The day of the streak whose gift the dialog offers today. A whole missed calendar day (the
    /// next gift was due at or before yesterday's midnight) starts the streak over.
    /// </summary>
    public int OfferDailyGift(DateTime today)
    {
        if (TimeLeft.SecondsUntil(DailyGift, today.AddHours(-24)) <= 0)
        {
            DailyGiftCount = 0;
        }

        return DailyGiftDay();
    }

    /// <summary>
    /// Collects today's gift: the next one is due at the coming midnight, and the streak moves on a day
    /// (after the last day of the table, back to the 9 gold). Gives the day of the collected gift.
    /// </summary>
    public int CollectDailyGift(DateTime today)
    {
        int day = DailyGiftDay();
        DailyGift = today.AddHours(24).ToOADate();
        int next = day + 1;
        DailyGiftCount = next >= DailyGiftGold.Count ? next - DaysBackAfterLast : next;
        return day;
    }

    /// <summary>
    /// Whole seconds until the next daily gift (see <see cref="TimeLeft.WholeSecondsLeft"/>), never more than
    /// a day: a gift due further ahead (the clock was moved) is brought back to a day from now.
    /// </summary>
    public int DailyGiftSecondsLeft(DateTime now, float frameDelta)
    {
        TimeLeft.NoFurtherThan(ref DailyGift, now, HoursBetweenDailyGifts * 3600);
        return TimeLeft.WholeSecondsLeft(DailyGift, now, frameDelta);
    }

    // Only a damaged save holds a day outside the table; it continues from the nearest day.
    private int DailyGiftDay()
    {
        DailyGiftCount = Math.Clamp(DailyGiftCount, 0, DailyGiftGold.Count - 1);
        return DailyGiftCount;
    }
}
