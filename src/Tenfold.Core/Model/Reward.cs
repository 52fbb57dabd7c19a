using Tenfold.Platform;

namespace Tenfold.Core.Model;

/// <summary>
/// A small gift of gold or of a time jump, with the texts that show it. "{0}" in the texts
/// stands for <see cref="Count"/>. The free gift is saved as one of these.
/// </summary>
public sealed class Reward
{
    public string Type = "";
    public int Count;
    public string Title = "";
    public string Description = "";
    public string LongDescription = "";
    public string ShortDescription = "";

    /// <summary>The two kinds of gift, as <see cref="Type"/> holds them.</summary>
    public const string GoldType = "Gold";
    public const string TimeJumpType = "TimeJump";

    public static Reward RewardGold(int count) => new()
    {
        Type = GoldType,
        Count = count,
        Title = "Gold",
        Description = "{0} gold",
        LongDescription = "You got {0} gold",
        ShortDescription = "x{0}",
    };

    public static Reward RewardTimeJump(int count) => new()
    {
        Type = TimeJumpType,
        Count = count,
        Title = "Time jump",
        Description = "{0} hours time jump",
        LongDescription = "You time jumped {0} hours",
        ShortDescription = "{0} h",
    };

    /// <summary>
    /// Credits the reward: gold to the player's gold, a time jump as <see cref="Count"/> hours of
    /// profit of the managed businesses. Returns the cash a time jump earned (0 for anything else);
    /// a type of no known kind credits nothing. The reward dialog is the one caller: a reward is
    /// credited the moment it is shown.
    /// </summary>
    public double Credit(GameState gameState, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(level);
        switch (Type)
        {
            case GoldType:
                gameState.Gold += Count;
                return 0;
            case TimeJumpType:
                return TimeJumps.Hours(level, Count);
            default:
                return 0;
        }
    }

    /// <summary>
    /// Draws a gift. The free gift asks for a normal one: 1 to 3 gold or a 2 to 4 hour time
    /// jump, all equally likely. The spin wheel asks for a big one: always gold, 5 most of the
    /// time, and on a lucky first roll one of two larger amounts as well.
    /// </summary>
    public static Reward GetRandomReward(bool bigBonus, IRandom random)
    {
        var candidates = new List<Reward>(6);
        if (bigBonus)
        {
            candidates.Add(RewardGold(5));
            int luck = random.Next(1, 100);
            if (luck >= 97)
            {
                candidates.Add(RewardGold(30));
                candidates.Add(RewardGold(50));
            }
            else if (luck >= 85)
            {
                candidates.Add(RewardGold(20));
                candidates.Add(RewardGold(25));
            }
            else if (luck >= 50)
            {
                candidates.Add(RewardGold(10));
                candidates.Add(RewardGold(15));
            }
        }
        else
        {
            candidates.Add(RewardGold(1));
            candidates.Add(RewardGold(2));
            candidates.Add(RewardGold(3));
            candidates.Add(RewardTimeJump(2));
            candidates.Add(RewardTimeJump(3));
            candidates.Add(RewardTimeJump(4));
        }

        return candidates[random.Next(0, candidates.Count)];
    }
}
