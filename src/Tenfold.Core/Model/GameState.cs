namespace Tenfold.Core.Model;

/// <summary>
/// The player-wide state kept apart from the level: gold, sound settings, the prepared free
/// gift and the daily-gift schedule. Level resets never touch it.
/// </summary>
public sealed partial class GameState
{
    public double Gold;
    public bool Music = true;
    public bool SoundFx = true;
    public Reward FreeGift;
    public double DailyGift;
    public int DailyGiftCount;
    public float Version = 1f;

    /// <param name="now">The time the state is made; the first daily gift is due from the midnight before.</param>
    public GameState(DateTime now)
    {
        FreeGift = Reward.RewardGold(2);
        // Yesterday's midnight, so a new player can collect the first daily gift at once.
        DailyGift = now.Date.AddHours(-24).ToOADate();
    }
}
