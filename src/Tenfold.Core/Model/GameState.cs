namespace Tenfold.Core.Model;

public sealed partial class GameState
{
    public double Gold;
    public bool Music = true;
    public bool SoundFx = true;
    public Reward FreeGift = null!; // set by the constructor
    public double DailyGift;
    public int DailyGiftCount;
    public float Version = 1f;
}
