/*
 * Checks a level as LevelHandler.CreateGameData returns it: its starting state, the size and ids
 * of its lists, the time jumps on sale, and that two calls share no parts. Each test builds the
 * levels it needs, because one of them changes what it gets. PartsOf flattens a level into its
 * objects for the comparison between two calls.
 */
using Tenfold.Core.Content;
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Content;

public sealed class LevelHandlerTests
{
    [Fact]
    public void FreshLevelHasNothingEarnedOneUnitOfTheFirstBusinessAndNothingBought()
    {
        // TimeStamp is an OLE Automation date, a count of days held as a double, so the bounds are
        // converted the same way. Reading the clock on both sides of the call brackets the stamp,
        // and InRange accepts its ends, which matters when the readings fall in the same
        // millisecond.
        double before = DateTime.Now.ToOADate();
        LevelData level = LevelHandler.CreateGameData(DateTime.Now);
        double after = DateTime.Now.ToOADate();

        Assert.Equal(0, level.Balance);
        Assert.Equal(0, level.TotalBalance);
        Assert.Equal(0.02, level.InvestorEffect);
        Assert.InRange(level.TimeStamp, before, after);

        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], level.Businesses.Select(b => b.PurchasedCount));
        Assert.All(level.Businesses, b =>
        {
            Assert.False(b.ManagerUnlocked);
            Assert.False(b.ShowCashPerSec);
            Assert.Equal(0, b.CurrentTime);
            Assert.Equal(0, b.PermanentMultiplier);
        });
        Assert.DoesNotContain(level.Managers, m => m.Unlocked);
        Assert.DoesNotContain(level.Upgrades, u => u.Unlocked);
        Assert.DoesNotContain(level.Products, p => p.Unlocked);
        Assert.DoesNotContain(level.Milestones, m => m.Unlocked);
    }

    [Fact]
    public void ListsHoldTheirRecordsWithIdsInOrder()
    {
        LevelData level = LevelHandler.CreateGameData(DateTime.Now);

        Assert.Equal(Enumerable.Range(1, 10), level.Businesses.Select(b => b.Id));
        Assert.Equal(Enumerable.Range(1, 30), level.Managers.Select(m => m.Id));
        // Upgrades are counted here, not matched against a range, since their ids have gaps;
        // UpgradeContentTests checks those ids.
        Assert.Equal(735, level.Upgrades.Count);
        Assert.Equal([6, 10, 11], level.Products.Select(p => p.Id));
        Assert.Equal(Enumerable.Range(1, 643), level.Milestones.Select(m => m.Id));
    }

    [Fact]
    public void EveryCallBuildsItsOwnLevel()
    {
        LevelData first = LevelHandler.CreateGameData(DateTime.Now);
        LevelData second = LevelHandler.CreateGameData(DateTime.Now);

        // Identity is what counts: the two levels hold equal content, so a comparer that looked at
        // values could report sharing where there is none.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (object part in PartsOf(first))
        {
            seen.Add(part);
        }

        Assert.DoesNotContain(PartsOf(second), seen.Contains);

        // Playing on one level leaves the other as built.
        first.Businesses[0].PurchasedCount = 99;
        // The edits cover two ways of sharing: writes to a business or manager would show through
        // a shared record, RemoveAt and Clear through a shared list.
        first.Businesses[1].BaseCost = 1;
        first.Managers[0].Unlocked = true;
        first.Upgrades.RemoveAt(0);
        first.Milestones.Clear();

        Assert.Equal(1, second.Businesses[0].PurchasedCount);
        Assert.Equal(60, second.Businesses[1].BaseCost);
        Assert.False(second.Managers[0].Unlocked);
        Assert.Equal(735, second.Upgrades.Count);
        Assert.Equal(643, second.Milestones.Count);
    }

    [Fact]
    public void ProductsAreTheThreeTimeJumpsForGold()
    {
        LevelData level = LevelHandler.CreateGameData(DateTime.Now);

        // The last number is the effect in hours, so 7 days is 7 × 24 = 168.
        Assert.Equal(
            [(6, "24 hours Time jump", 10.0, 24.0), (10, "72 hours Time jump", 15.0, 72.0), (11, "7 days Time jump", 20.0, 168.0)],
            level.Products.Select(p => (p.Id, p.Name, p.Cost, p.Effect)));
        Assert.All(level.Products, p =>
        {
            // 100 lies outside the business ids 1 to 10 and also differs from the 0 that upgrades
            // and milestones use for every business.
            Assert.Equal(100, p.BusinessId);
            Assert.Equal(3, p.CurrencyId);
            Assert.Equal("TimeJump", p.EffectType);
        });
    }

    /// <summary>
    /// Yields the level, its five lists and their records. Strings inside the records are left out,
    /// so two levels may share those. A list added to LevelData must go in twice, as a list and as
    /// its records, or sharing it goes unnoticed.
    /// </summary>
    private static IEnumerable<object> PartsOf(LevelData level) =>
        new object[] { level, level.Businesses, level.Managers, level.Upgrades, level.Products, level.Milestones }
            .Concat(level.Businesses)
            .Concat(level.Managers)
            .Concat(level.Upgrades)
            .Concat(level.Products)
            .Concat(level.Milestones);
}
