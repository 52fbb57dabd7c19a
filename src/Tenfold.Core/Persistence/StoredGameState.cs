namespace Tenfold.Core.Persistence;

/// <summary>
/// Save file 0 as it is written: every field of the game state, in declared order. A key
/// that a file lacks reads as null, so the load can tell "missing" from "stored as 0".
/// </summary>
internal sealed class StoredGameState
{
    public double? Gold;
    public bool? Music;
    public bool? SoundFx;
    public StoredReward? FreeGift;
    public double? DailyGift;
    public double? DailyGiftCount;
    public float? Version;
}
