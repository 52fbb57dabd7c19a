/*
 * Checks what ClaimInvestorsAndResetGame and ResetLevel keep and what they clear. xUnit creates
 * the class anew for each test, so the constructor adds fresh records to a fresh level.
 * PlayForAWhile then brings that level into a known played state, which the test resets and
 * inspects. Tests that look at rows or gold attach a FakeLevelHost first; the others run on the
 * level's lists alone. The claim carries investors over, while the full reset clears them, and
 * both grant bought gold upgrades again.
 */
using System.Reflection;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

/// <summary>
/// The resets start the level over from its content. These tests work on a content level and
/// look only at its businesses and at the records they add themselves.
/// </summary>
public class LevelResetTests
{
    private readonly LevelData level = LevelHandler.CreateGameData(DateTime.Now);
    /// <summary>
    /// Currency 0 is cash, 1 is investors and 3 is gold, and that decides whether a purchase
    /// survives a reset. The same id may appear in different lists, since records are told apart by
    /// reference here.
    /// </summary>
    private readonly Upgrade cashProfit = new() { Id = 9001, BusinessId = 1, CurrencyId = 0, Cost = 1, EffectType = "Profit", Effect = 3 };
    private readonly Upgrade investorProfit = new() { Id = 9002, BusinessId = 2, CurrencyId = 1, Cost = 1, EffectType = "Profit", Effect = 2 };
    private readonly Upgrade goldMultiplier = new() { Id = 9003, BusinessId = 1, CurrencyId = 3, Cost = 1, EffectType = "Multiplier", Effect = 10 };
    /// <summary>
    /// This raises InvestorEffect from 0.02 to 0.03, so the tests can tell from that value whether
    /// the upgrade was granted again.
    /// </summary>
    private readonly Upgrade goldInvestorBonus = new() { Id = 9004, BusinessId = 0, CurrencyId = 3, Cost = 1, EffectType = "iEffect", Effect = 0.01 };
    /// <summary>
    /// PlayForAWhile leaves this one out on purpose: it shows that a reset grants bought gold
    /// upgrades and not every gold upgrade.
    /// </summary>
    private readonly Upgrade goldNotBought = new() { Id = 9005, BusinessId = 2, CurrencyId = 3, Cost = 1, EffectType = "Multiplier", Effect = 10 };
    private readonly Manager runner = new() { Id = 9001, BusinessId = 2, CurrencyId = 0, Cost = 1, EffectType = "Run" };
    private readonly StoreProduct timeJump = new() { Id = 9001, BusinessId = 100, CurrencyId = 3, Cost = 1, EffectType = "TimeJump", Effect = 24 };
    /// <summary>
    /// After a claim the Speed and Profit milestones are locked again while the Gold and Luck ones
    /// stay unlocked. The full reset locks all four.
    /// </summary>
    private readonly Milestone speed = Levels.Milestone(9001, 1, 25, "Speed", 0.5);
    private readonly Milestone profit = Levels.Milestone(9002, 1, 50, "Profit", 2);
    private readonly Milestone gold = Levels.Milestone(9003, 1, 1, "Gold", 5);
    private readonly Milestone luck = Levels.Milestone(9004, 2, 50, "Luck", 0);

    public LevelResetTests()
    {
        level.Upgrades.AddRange([cashProfit, investorProfit, goldMultiplier, goldInvestorBonus, goldNotBought]);
        level.Managers.Add(runner);
        level.Products.Add(timeJump);
        level.Milestones.AddRange([speed, profit, gold, luck]);
    }

    /// <summary>
    /// The records above refer to businesses by id 1 and 2, so the first two content businesses
    /// must carry those ids in that order.
    /// </summary>
    private Business First => level.Businesses[0];

    private Business Second => level.Businesses[1];

    [Fact]
    public void The_claim_with_reset_keeps_gold_purchases_and_loses_the_rest()
    {
        var host = FakeLevelHost.For(level);
        host.GameState.Gold = 321;
        PlayForAWhile();
        // Rows are switched on by hand so that a hidden row afterwards must be the work of the
        // reset.
        foreach (FakeRow<Upgrade> row in host.Upgrades)
        {
            row.SetActive(true);
        }

        host.Managers.Single(r => r.Record == runner).SetActive(true);
        // The handlers are attached after the play, otherwise its own upgrade purchases would be
        // in the list too.
        var events = new List<string>();
        // The balance is read while the event runs. The old 5000000 is still there, so listeners
        // hear of the reset before the cash is cleared.
        level.OnGameReset += () => events.Add($"reset with balance {level.Balance}");
        level.OnUpgradePurchase += u => events.Add($"upgrade {u.Id}");

        level.ClaimInvestorsAndResetGame();

        // Gold purchases are granted again, before the main screen hears of the reset.
        Assert.Equal(["upgrade 9003", "upgrade 9004", "reset with balance 5000000"], events);
        Assert.Equal(10, First.PermanentMultiplier);
        Assert.Equal(0.03, level.InvestorEffect, 15);
        Assert.True(goldMultiplier.Unlocked && goldInvestorBonus.Unlocked);
        Assert.False(goldNotBought.Unlocked);

        // Cash and investor purchases are locked again and their rows hidden; the rows of gold
        // purchases are left alone.
        Assert.False(cashProfit.Unlocked || investorProfit.Unlocked || runner.Unlocked);
        Assert.False(Row(host, cashProfit).IsActive || Row(host, investorProfit).IsActive);
        Assert.False(host.Managers.Single(r => r.Record == runner).IsActive);
        Assert.True(Row(host, goldMultiplier).IsActive && Row(host, goldNotBought).IsActive);

        Assert.False(speed.Unlocked || profit.Unlocked);
        Assert.True(gold.Unlocked && luck.Unlocked);
        // Granting the gold upgrades again does not charge their price a second time.
        Assert.Equal(321, host.GameState.Gold);
    }

    [Fact]
    public void The_claim_with_reset_returns_the_businesses_to_the_content_in_place()
    {
        PlayForAWhile();
        // The copy holds the business objects from before the reset, so the list can be compared
        // with them afterwards.
        Business[] before = [.. level.Businesses];

        level.ClaimInvestorsAndResetGame();

        Assert.Equal(before, level.Businesses);
        LevelData content = LevelHandler.CreateGameData(DateTime.Now);
        // Going over the fields by reflection brings a public field added to Business later under
        // this check without a change here. Properties are not covered by GetFields.
        foreach (FieldInfo field in typeof(Business).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The gold multiplier is granted again after the reset, so this field differs from the
            // content and is compared separately below.
            if (field.Name == nameof(Business.PermanentMultiplier))
            {
                continue;
            }

            Assert.Equal(content.Businesses.Select(field.GetValue), level.Businesses.Select(field.GetValue));
        }

        Assert.Equal(content.Businesses.Select(b => b.Id == 1 ? 10 : b.PermanentMultiplier),
            level.Businesses.Select(b => b.PermanentMultiplier));
    }

    [Fact]
    public void The_claim_with_reset_moves_the_claim_into_the_investors_and_clears_the_cash()
    {
        PlayForAWhile();
        level.VideoMultiplier = 2;
        level.PermanentMultiplier = 3;
        level.BuyCount = 50;
        level.Completed = true;

        level.ClaimInvestorsAndResetGame();

        // InvestorsSpent is kept as well, so the claim adds to the investors held without giving
        // spent ones back.
        Assert.Equal(3 + 135, level.Investors);
        Assert.Equal(7, level.InvestorsSpent);
        // The 9.9e14 of TotalBalance moves onto the 1e13 already claimed. With TotalBalance then
        // at zero, an immediate second claim yields nothing.
        Assert.Equal(1e15, level.OverallTotalCash);
        Assert.Equal((0.0, 0.0), (level.Balance, level.TotalBalance));
        Assert.Equal(1, level.TotalResets);
        // The permanent multiplier of the level goes, while the video boost, buy amount and
        // completion flag below stay.
        Assert.Equal(0, level.PermanentMultiplier);
        Assert.Equal((2, 50, true), (level.VideoMultiplier, level.BuyCount, level.Completed));
        Assert.Equal(0, level.CalculateInvestors());

        // The new investors pay at once: 138 at 3 % each on the first business's fresh cycle,
        // which keeps its gold multiplier of 10, doubled by the video boost.
        level.Finished(First, 1);
        // 138 * 0.03 + 1 = 5.14, times 10 and 2 gives 102.8. If the gold investor bonus had been
        // lost, the factor would be 3.76.
        Assert.Equal(10 * (138 * 0.03 + 1) * 2, level.Balance, 10);
    }

    [Fact]
    public void Before_the_rows_exist_the_reset_works_on_the_record_lists()
    {
        // No host is attached, so the reset has to find the records to lock or grant again in the
        // level's own lists.
        PlayForAWhile();

        level.ClaimInvestorsAndResetGame();

        Assert.False(cashProfit.Unlocked || investorProfit.Unlocked || runner.Unlocked);
        Assert.True(goldMultiplier.Unlocked);
        Assert.Equal(10, First.PermanentMultiplier);
        Assert.Equal(0.03, level.InvestorEffect, 15);
        Assert.False(Second.ManagerUnlocked);
    }

    [Fact]
    public void The_full_reset_after_completion_starts_over_without_investors()
    {
        var host = FakeLevelHost.For(level);
        host.GameState.Gold = 77;
        PlayForAWhile();
        level.Completed = true;

        level.ResetLevel();

        // OverallTotalCash is cleared too, unlike in the claim, so investors are earned from the
        // beginning again.
        Assert.Equal((0.0, 0.0, 0.0, 0.0), (level.Investors, level.InvestorsSpent, level.TotalBalance, level.OverallTotalCash));
        Assert.All(level.Milestones, m => Assert.False(m.Unlocked));
        Assert.Equal(1, level.TotalResets);
        // Completed survives, so the next completion of this level pays the smaller, repeated
        // reward.
        Assert.True(level.Completed);
        Assert.Equal(77, host.GameState.Gold);
        Assert.True(goldMultiplier.Unlocked);
        Assert.Equal(10, First.PermanentMultiplier);
    }

    private static FakeRow<Upgrade> Row(FakeLevelHost host, Upgrade upgrade) => host.Upgrades.Single(r => r.Record == upgrade);

    // Some units, a manager, upgrades of every currency, milestones reached and investors
    // held: 3, with 7 spent; 1e13 claimed before and 1e15 in all, so 135 more to claim.
    private void PlayForAWhile()
    {
        // PlayForAWhile depends on this being enough for the 70 units below; the assertions at its
        // end fail if the content becomes too expensive.
        level.Balance = 5e6;
        level.Investors = 3;
        level.InvestorsSpent = 7;
        level.OverallTotalCash = 1e13;
        // Together with the claimed 1e13 this makes 1e15 in round numbers.
        level.TotalBalance = 1e15 - 1e13;
        Assert.Equal(135, level.CalculateInvestors());

        // Sixty units pass the thresholds at 1, 25 and 50 in a single purchase.
        level.Purchase(First, 60);
        level.Purchase(Second, 10);
        Second.CurrentTime = 1.5;
        level.UnlockManagerWithOutCheck(runner);
        foreach (Upgrade upgrade in new[] { cashProfit, investorProfit, goldMultiplier, goldInvestorBonus })
        {
            level.UnlockUpgradeWithOutCheck(upgrade);
        }

        // The purchases spent an amount that depends on content prices, so the balance is put back
        // to a known value for the tests to compare.
        level.Balance = 5e6;
        Assert.True(speed.Unlocked && profit.Unlocked && gold.Unlocked);
        // Second has ten units of the 50 this milestone asks for, so it is unlocked by hand.
        luck.Unlocked = true;
        // These checks make sure there is something to undo; without them a reset test could pass
        // on a level that was never changed.
        Assert.NotEqual(1, First.PurchasedCount);
        Assert.True(Second.ManagerUnlocked);
        Assert.Equal(10, First.PermanentMultiplier);
    }
}
