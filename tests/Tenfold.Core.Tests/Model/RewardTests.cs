/*
 * Checks the gifts a player can be given: how they read, what an empty one holds, and which gift
 * each draw of Reward.GetRandomReward leads to. A ScriptedRandom hands out the rolls a test names
 * and records the range of each request, so the gift and the order of the rolls are pinned
 * together. The last test makes the same draws from a seeded SystemRandom to see that real rolls
 * stay within the listed gifts.
 */
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Model;

public class RewardTests
{
    [Fact]
    public void Gold_and_time_jump_gifts_read_as_the_game_shows_them()
    {
        Reward gold = Reward.RewardGold(5);
        Reward jump = Reward.RewardTimeJump(24);

        Assert.Equal(("Gold", 5, "Gold"), (gold.Type, gold.Count, gold.Title));
        Assert.Equal(["5 gold", "You got 5 gold", "x5"], Texts(gold));
        Assert.Equal(("TimeJump", 24, "Time jump"), (jump.Type, jump.Count, jump.Title));
        Assert.Equal(["24 hours time jump", "You time jumped 24 hours", "24 h"], Texts(jump));
    }

    [Fact]
    public void A_new_reward_is_empty()
    {
        var reward = new Reward();

        Assert.Equal(0, reward.Count);
        Assert.All(new[] { reward.Type, reward.Title, reward.Description, reward.LongDescription, reward.ShortDescription },
            text => Assert.Equal("", text));
    }

    [Theory]
    [InlineData(0, "Gold", 1)]
    [InlineData(1, "Gold", 2)]
    [InlineData(2, "Gold", 3)]
    [InlineData(3, "TimeJump", 2)]
    [InlineData(4, "TimeJump", 3)]
    [InlineData(5, "TimeJump", 4)]
    public void A_normal_draw_picks_one_of_six_gifts(int pick, string type, int count)
    {
        var random = new ScriptedRandom(pick);

        Reward reward = Reward.GetRandomReward(false, random);

        Assert.Equal((type, count), (reward.Type, reward.Count));
        // The upper bound of a request is exclusive, so (0, 6) gives picks 0 to 5. It is the only
        // request: a normal draw rolls no luck.
        Assert.Equal([(0, 6)], random.Requests);
    }

    /// <summary>
    /// The rows sit on the edges of the luck bands: 1 to 49, 50 to 84, 85 to 96 and 97 to 99. The
    /// first band has a single candidate; the others have three.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 5)]
    [InlineData(49, 0, 1, 5)]
    [InlineData(50, 0, 3, 5)]
    [InlineData(50, 1, 3, 10)]
    [InlineData(84, 2, 3, 15)]
    [InlineData(85, 1, 3, 20)]
    [InlineData(96, 2, 3, 25)]
    [InlineData(97, 1, 3, 30)]
    [InlineData(99, 2, 3, 50)]
    public void A_big_draw_rolls_for_luck_then_picks_among_the_gold_it_earned(int luck, int pick, int candidates, int gold)
    {
        var random = new ScriptedRandom(luck, pick);

        Reward reward = Reward.GetRandomReward(true, random);

        Assert.Equal(("Gold", gold), (reward.Type, reward.Count));
        Assert.Equal([(1, 100), (0, candidates)], random.Requests);
    }

    [Fact]
    public void The_big_draw_has_exactly_the_published_chances()
    {
        // Every luck roll and every pick, weighted over the common denominator 297 = 99 x 3.
        var weights = new Dictionary<int, int>();
        for (int luck = 1; luck <= 99; luck++)
        {
            // Pick 0 exists in every band, so this draw serves only to read from the second
            // request how many candidates the luck roll earned.
            var probe = new ScriptedRandom(luck, 0);
            Reward.GetRandomReward(true, probe);
            int candidates = probe.Requests[1].Max;
            for (int pick = 0; pick < candidates; pick++)
            {
                int gold = Reward.GetRandomReward(true, new ScriptedRandom(luck, pick)).Count;
                // Each luck roll weighs 3, shared among its candidates: 3 for a lone one, 1 for
                // each of three. Five gold is pick 0 in all bands, hence 49 x 3 + 35 + 12 + 3 =
                // 197.
                weights[gold] = weights.GetValueOrDefault(gold) + 3 / candidates;
            }
        }

        Assert.Equal(new Dictionary<int, int> { [5] = 197, [10] = 35, [15] = 35, [20] = 12, [25] = 12, [30] = 3, [50] = 3 }, weights);
    }

    [Fact]
    public void Real_draws_stay_within_their_gifts()
    {
        var random = new SystemRandom(20240601);
        var normal = new HashSet<(string, int)>();
        var big = new HashSet<(string, int)>();

        for (int i = 0; i < 2000; i++)
        {
            Reward n = Reward.GetRandomReward(false, random);
            Reward b = Reward.GetRandomReward(true, random);
            normal.Add((n.Type, n.Count));
            big.Add((b.Type, b.Count));
        }

        Assert.Equal(new HashSet<(string, int)> { ("Gold", 1), ("Gold", 2), ("Gold", 3), ("TimeJump", 2), ("TimeJump", 3), ("TimeJump", 4) }, normal);
        // The allowed set comes first. Gifts of 30 and 50 gold each have 3 chances in 297, so the
        // test does not demand that they turn up.
        Assert.Subset(new HashSet<(string, int)> { ("Gold", 5), ("Gold", 10), ("Gold", 15), ("Gold", 20), ("Gold", 25), ("Gold", 30), ("Gold", 50) }, big);
        Assert.Contains(("Gold", 5), big);
    }

    private static string[] Texts(Reward reward) =>
    [
        string.Format(CultureInfo.InvariantCulture, reward.Description, reward.Count),
        string.Format(CultureInfo.InvariantCulture, reward.LongDescription, reward.Count),
        string.Format(CultureInfo.InvariantCulture, reward.ShortDescription, reward.Count),
    ];
}
