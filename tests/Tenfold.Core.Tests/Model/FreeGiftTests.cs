using Tenfold.Core.Model;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Model;

public class FreeGiftTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 22, 30, 0);

    // The small-gift draw: 1, 2 or 3 gold, or a time jump of 2, 3 or 4 hours.
    [Theory]
    [InlineData(0, Reward.GoldType, 1)]
    [InlineData(2, Reward.GoldType, 3)]
    [InlineData(5, Reward.TimeJumpType, 4)]
    public void A_claim_makes_the_next_gift_wait_four_hours_and_draws_its_offer_at_once(int pick, string type, int count)
    {
        var level = new LevelData(Monday);
        var state = new GameState(Monday) { FreeGift = Reward.RewardTimeJump(3) };
        var random = new ScriptedRandom(pick);

        state.ClaimFreeGift(level, Monday, random);

        // Four hours on from 22:30 lies on the next calendar day.
        Assert.Equal(new DateTime(2026, 3, 3, 2, 30, 0).ToOADate(), level.LastFreeGift);
        Assert.Equal((type, count), (state.FreeGift.Type, state.FreeGift.Count));
        Assert.Equal([(0, 6)], random.Requests);
    }

    [Fact]
    // The dialog shows (and credits) the claimed offer after the claim: it must stay as it was.
    public void The_claimed_offer_stays_as_it_was_and_the_next_is_a_gift_of_its_own()
    {
        var level = new LevelData(Monday);
        var claimed = Reward.RewardGold(2);
        var state = new GameState(Monday) { FreeGift = claimed };

        state.ClaimFreeGift(level, Monday, new ScriptedRandom(5));

        Assert.NotSame(claimed, state.FreeGift);
        Assert.Equal((Reward.GoldType, 2), (claimed.Type, claimed.Count));
    }
}
