/*
 * Checks how a level keeps its money and its buy setting: the values it starts with, the buy
 * amount button, purchases, cycle payments, credits, cash per second and business names. Each test
 * builds its own level, so no state passes from one to another, and sets balance, investors or
 * multipliers directly before it calls the method under test. Expected amounts are worked out by
 * hand from round inputs, so a changed formula or a changed order of steps inside a purchase shows
 * up as a wrong number. The last test chains the money methods on an infinite balance.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class LevelDataTests
{
    [Fact]
    public void A_new_level_starts_with_the_documented_values()
    {
        // The level gets a clock reading taken between these two, so its time stamp can be checked
        // as a range without knowing the exact moment.
        double before = DateTime.Now.ToOADate();
        var level = new LevelData(DateTime.Now);
        double after = DateTime.Now.ToOADate();

        Assert.Equal(1, level.BuyCount);
        Assert.Equal(0.02, level.InvestorEffect);
        Assert.Equal(1, level.VideoMultiplier);
        Assert.Equal(1, level.TotalMultiplier);
        Assert.Equal("x1", level.GetMultiplierCountText());
        Assert.InRange(level.TimeStamp, before, after);
        Assert.Equal(level.TimeStamp, level.LastFreeGift);
        Assert.Equal(level.TimeStamp, level.VideoStarted);
        Assert.Empty(level.Businesses);
        Assert.Null(level.Host);
    }

    /// <summary>
    /// A part counts only from two upwards, and the result is 1 when neither does: 1 and 4 give 4,
    /// not 5, while 1 and 1 give 1. The last row has the exact sum 16777217 but expects 16777216,
    /// so moving the sum to double arithmetic would fail it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1.0)]
    [InlineData(2, 0, 2.0)]
    [InlineData(2, 3, 5.0)]
    [InlineData(1, 1, 1.0)]
    [InlineData(0, 2, 2.0)]
    [InlineData(1, 4, 4.0)]
    [InlineData(-7, -7, 1.0)]
    // Worked in single precision: 2 + 2^24 - 1 cannot be held in a float and rounds up.
    [InlineData(2, 16777215, 16777216.0)]
    public void Video_and_permanent_multipliers_add_and_below_two_count_for_nothing(int video, int permanent, double total)
    {
        var level = new LevelData(DateTime.Now) { VideoMultiplier = video, PermanentMultiplier = permanent };

        Assert.Equal(total, level.TotalMultiplier);
    }

    [Fact]
    public void Buy_amount_cycles_through_one_ten_fifty_hundred_and_max()
    {
        var level = new LevelData(DateTime.Now);

        // Each call changes the level and returns the new text. The first gives x10 because a new
        // level already stands at 1, and the fifth closes the circle.
        string[] texts = Enumerable.Range(0, 5).Select(_ => level.ChangeMultiplier()).ToArray();

        Assert.Equal(["x10", "x50", "x100", "Max", "x1"], texts);
    }

    /// <summary>
    /// Whatever is not one of the steps goes to 1, and the stored count must change together with
    /// the returned text, or the button and the next purchase would disagree.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(1000, 1)]
    public void An_unknown_buy_amount_steps_back_to_one(int buyCount, int next)
    {
        var level = new LevelData(DateTime.Now) { BuyCount = buyCount };

        Assert.Equal("x1", level.ChangeMultiplier());
        Assert.Equal(next, level.BuyCount);
    }

    /// <summary>
    /// The text accepts counts that are not steps of the button: 12345 is shown as it is, and zero
    /// and -1 both read as Max.
    /// </summary>
    [Theory]
    [InlineData(0, "Max")]
    [InlineData(-1, "Max")]
    [InlineData(50, "x50")]
    [InlineData(12345, "x12345")]
    public void Buy_amount_text(int buyCount, string text)
    {
        Assert.Equal(text, new LevelData(DateTime.Now) { BuyCount = buyCount }.GetMultiplierCountText());
    }

    [Fact]
    public void Purchase_buys_only_what_the_balance_covers_and_announces_and_checks_once()
    {
        var business = Levels.Simple(2, purchasedCount: 0, baseCost: 10, baseProfit: 5, timer: 2);
        business.ManagerUnlocked = true;
        var level = Levels.With(business);
        // At 10 a unit, 35 pays for three of the ten requested and leaves 5.
        level.Balance = 35;
        level.Milestones.Add(Levels.Milestone(1, businessId: 2, count: 3));
        var announced = new List<Business>();
        var reached = new List<Milestone>();
        level.OnBusinessPurchase += announced.Add;
        level.OnMilestoneAchieve += reached.Add;

        level.Purchase(business, 10);

        Assert.Equal(3, business.PurchasedCount);
        Assert.Equal(5, level.Balance);
        Assert.Equal([business], announced);
        Assert.Single(reached);

        // The milestone reached at 3 units doubles the profit.
        Assert.Equal(15, level.TotalCashPerSec);
    }

    /// <summary>
    /// A count of zero or less leaves units and balance alone but still runs the rest of the
    /// purchase. Five units at 5 every 2 seconds make 12.5, and the milestone, already met by the
    /// units owned, lifts that to 25.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Purchase_of_nothing_still_refreshes_announces_and_checks(int buyCount)
    {
        var business = Levels.Simple(2, purchasedCount: 5, baseProfit: 5, timer: 2);
        business.ManagerUnlocked = true;
        var level = Levels.With(business);
        level.Balance = 1000;
        var milestone = Levels.Milestone(1, businessId: 2, count: 5);
        level.Milestones.Add(milestone);
        int announced = 0;
        level.OnBusinessPurchase += _ => announced++;

        level.Purchase(business, buyCount);

        Assert.Equal(5, business.PurchasedCount);
        Assert.Equal(1000, level.Balance);
        Assert.Equal(1, announced);
        Assert.True(milestone.Unlocked);

        // The milestone reached at 5 units doubles the profit.
        Assert.Equal(25, level.TotalCashPerSec);
    }

    [Fact]
    public void A_unit_that_costs_exactly_the_balance_is_bought()
    {
        var business = Levels.FirstBusiness(purchasedCount: 1);
        var level = Levels.With(business);
        // The price is read before the purchase and used as the whole balance, so a strict "more
        // than" comparison would refuse the unit.
        level.Balance = business.Cost;

        level.Purchase(business, 1);

        Assert.Equal(2, business.PurchasedCount);
        Assert.Equal(0, level.Balance);
    }

    [Fact]
    public void Cash_per_second_counts_only_managed_businesses_with_the_investor_bonus()
    {
        var managed = Levels.Simple(1, purchasedCount: 10, baseProfit: 3, timer: 0.5);
        managed.ManagerUnlocked = true;
        var idle = Levels.Simple(2, purchasedCount: 10, baseProfit: 1000, timer: 1);
        var level = Levels.With(managed, idle);
        level.Investors = 50;
        level.VideoMultiplier = 2;

        // Buying nothing makes the level work out its total again after the fields above were set.
        // The idle business would add 20000 if it were counted.
        level.Purchase(idle, 0);

        // 60 per second, doubled by 50 investors; the video boost is not part of it.
        Assert.Equal(120, level.TotalCashPerSec);
    }

    /// <summary>
    /// Ten units at 1 over three cycles make 30, and the factors multiply: the last row is 30 × 2 ×
    /// 2 × 5 = 600.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 30.0)]
    [InlineData(50, 1, 1, 60.0)]
    [InlineData(0, 2, 1, 60.0)]
    [InlineData(0, 1, 5, 150.0)]
    [InlineData(50, 2, 5, 600.0)]
    public void Finished_pays_every_completed_cycle_with_all_multipliers(
        double investors, int video, double ownMultiplier, double paid)
    {
        var business = Levels.Simple(1, purchasedCount: 10, baseProfit: 1);
        business.PermanentMultiplier = ownMultiplier;
        var level = Levels.With(business);
        level.Investors = investors;
        level.VideoMultiplier = video;
        // A balance that is not zero tells adding from overwriting, and lets the balance and the
        // lifetime earnings differ.
        level.Balance = 7;

        level.Finished(business, 3);

        Assert.Equal(7 + paid, level.Balance);
        Assert.Equal(paid, level.TotalBalance);
    }

    [Fact]
    public void Credits_with_and_without_the_level_multiplier()
    {
        var level = new LevelData(DateTime.Now) { VideoMultiplier = 2, Balance = 100 };

        // Both methods return the amount credited, here 5 × 2 = 10 and then plain 5, and both
        // amounts count towards the lifetime earnings.
        Assert.Equal(10, level.AddToBalance(5));
        Assert.Equal(5, level.AddToBalanceWithoutMultiplier(5));

        Assert.Equal(115, level.Balance);
        Assert.Equal(15, level.TotalBalance);
    }

    [Fact]
    public void Taking_cash_away_does_not_lower_the_lifetime_earnings()
    {
        var level = new LevelData(DateTime.Now) { Balance = 100, TotalBalance = 100 };

        Assert.Equal(-40, level.AddToBalanceWithoutMultiplier(-40));

        Assert.Equal(60, level.Balance);
        Assert.Equal(100, level.TotalBalance);
    }

    [Theory]
    [InlineData(0, "Everything", "Everything")]
    [InlineData(99, "Everything", "Everything")]
    [InlineData(3, "Hoon", "Hoons")]
    [InlineData(1, "Min", "Mins")]
    public void Business_names_by_id(int id, string name, string plural)
    {
        // Two businesses share id 3 to pin that the first in the list gives the name. Id 0 and the
        // unknown 99 both fall back to "Everything", which takes no plural ending.
        var level = Levels.With(
            Levels.Simple(1, name: "Min"),
            Levels.Simple(3, name: "Hoon"),
            Levels.Simple(3, name: "Second Hoon"));

        Assert.Equal(name, level.GetBusinessNameById(id));
        Assert.Equal(plural, level.GetBusinessNameByIdInPlural(id));
    }

    [Fact]
    public void A_profit_that_overflows_to_infinity_breaks_nothing()
    {
        var business = Levels.Simple(1, purchasedCount: 10, baseCost: 1e306, baseProfit: double.MaxValue, timer: 1);
        business.ManagerUnlocked = true;
        var level = Levels.With(business);
        level.Milestones.Add(Levels.Milestone(1, businessId: 1, count: 20, effectType: "Buy", effect: double.PositiveInfinity));

        // Ten units at the largest double overflow to infinity, and the calls below depend on that
        // balance being there first.
        level.Finished(business, 1);
        Assert.Equal(double.PositiveInfinity, level.Balance);

        double price = Business.CostForNext(business, Business.BuyMax, level.Balance, out int canAfford);
        // Going from 10 units to 189 passes the milestone at 20, whose infinite "Buy" effect must
        // stop at the largest int instead of wrapping round. The balance stays infinite because
        // the price is finite; infinity minus infinity would not be a number.
        level.Purchase(business, canAfford);
        level.AddToBalance(1);
        double claimable = level.CalculateInvestors();
        double offline = OfflineProgress.AddOfflineCash(level, 3600);

        // "Max" with infinite cash prices the units whose running sum is still a number (179 of 1e306 each; the
        // 180th would make it infinite, which no cash pays), so the press that buys them is one the cash covers.
        Assert.Equal(179, canAfford);
        Assert.True(double.IsFinite(price));
        Assert.True(Payment.Covers(level.Balance, price));
        Assert.Equal(int.MaxValue, business.PurchasedCount);
        Assert.Equal(double.PositiveInfinity, level.Balance);
        Assert.Equal(double.PositiveInfinity, claimable);
        Assert.Equal(0, offline);
    }
}
