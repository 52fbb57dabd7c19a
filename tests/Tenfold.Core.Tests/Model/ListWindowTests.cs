/*
 * Checks which list rows the UpdateLong methods switch on. A test fills the lists of a level, lets
 * FakeLevelHost build a row per record, marks some records as bought, updates and compares the
 * active flags. The window is counted per currency over unbought records in list order: ten gold
 * and twenty cash or investor upgrades, and ten cash managers. The update switches rows on but
 * does not hide any, so hiding a bought row is up to the caller.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class ListWindowTests
{
    [Fact]
    public void The_upgrade_window_shows_the_first_unbought_rows_of_each_currency()
    {
        var level = new LevelData(DateTime.Now);
        // Rows in build order: gold first, then investors, then cash, with two rows of a
        // currency nothing is sold for mixed in.
        AddUpgrades(level, currencyId: 3, count: 15);
        AddUpgrades(level, currencyId: 2, count: 2);
        AddUpgrades(level, currencyId: 1, count: 25);
        AddUpgrades(level, currencyId: 0, count: 25);
        // With the first gold upgrade bought, the ten places go to indices 1 to 10.
        level.Upgrades[0].Unlocked = true;
        var host = FakeLevelHost.For(level);

        level.UpdateLongUpgradeListItems();

        Assert.Equal(Expected(15, shown: 1..11), ActiveOf(host, 3));
        Assert.Equal(Expected(2, shown: 0..0), ActiveOf(host, 2));
        Assert.Equal(Expected(25, shown: 0..20), ActiveOf(host, 1));
        Assert.Equal(Expected(25, shown: 0..20), ActiveOf(host, 0));
    }

    [Fact]
    public void Buying_a_row_of_the_window_brings_in_the_next_one()
    {
        var level = new LevelData(DateTime.Now);
        AddUpgrades(level, currencyId: 0, count: 25);
        var host = FakeLevelHost.For(level);
        level.UpdateLongUpgradeListItems();

        // A purchase is imitated in two steps, because unlocking the record does not hide its row
        // and the update would leave it active.
        level.Upgrades[3].Unlocked = true;
        host.Upgrades[3].SetActive(false);
        // Index 3 no longer counts, so the twenty places now run from 0 to 20 and the row at index
        // 20 comes in.
        level.UpdateLongUpgradeListItems();

        Assert.Equal(20, host.Upgrades.Count(r => r.IsActive));
        Assert.True(host.Upgrades[20].IsActive);
        Assert.False(host.Upgrades[21].IsActive);
    }

    [Fact]
    public void Rows_outside_the_window_are_left_as_they_are()
    {
        var level = new LevelData(DateTime.Now);
        for (int i = 0; i < 12; i++)
        {
            level.Managers.Add(new Manager { Id = i + 1, CurrencyId = 0, Cost = i });
        }

        // Its price is in investors, so it takes no place in the cash window.
        level.Managers.Add(new Manager { Id = 13, CurrencyId = 1, Cost = 1 });
        var host = FakeLevelHost.For(level);
        level.Managers[2].Unlocked = true;
        host.Managers[2].SetActive(true);
        host.Managers[12].SetActive(true);

        level.UpdateLongManagerListItems();

        // Managers 1, 2 and 4 to 11 form the window; the bought row 3 and the investor row
        // stay active because the window does not touch them; row 12 stays hidden.
        Assert.Equal([true, true, true, true, true, true, true, true, true, true, true, false, true],
            host.Managers.Select(r => r.IsActive));
        // The single activation is the one made by this test, so the update did not touch the
        // bought row again.
        Assert.Equal(1, host.Managers[2].ActivationCount);
    }

    [Fact]
    public void Gold_products_stay_in_the_window_once_bought()
    {
        var level = new LevelData(DateTime.Now);
        for (int i = 0; i < 12; i++)
        {
            // Index 0 is sold for cash and is not shown. Index 1 is bought gold and still takes
            // one of the ten places, which leaves index 11 hidden.
            level.Products.Add(new StoreProduct { Id = i + 1, CurrencyId = i == 0 ? 0 : 3, Unlocked = i == 1 });
        }

        var host = FakeLevelHost.For(level);

        level.UpdateLongProductListItems();

        Assert.Equal(Expected(12, shown: 1..11), host.Products.Select(r => r.IsActive));
    }

    [Fact]
    public void Without_rows_the_windows_do_nothing()
    {
        // No host is attached, so there are no rows to switch; the updates must return without
        // throwing or changing a record.
        var level = new LevelData(DateTime.Now);
        AddUpgrades(level, currencyId: 0, count: 3);

        level.UpdateLongManagerListItems();
        level.UpdateLongUpgradeListItems();
        level.UpdateLongProductListItems();

        Assert.All(level.Upgrades, u => Assert.False(u.Unlocked));
    }

    private static void AddUpgrades(LevelData level, int currencyId, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The id comes from the length of the whole list, so it stays unique when several
            // currencies are added in turn.
            level.Upgrades.Add(new Upgrade { Id = level.Upgrades.Count + 1, CurrencyId = currencyId, Cost = i });
        }
    }

    private static IEnumerable<bool> ActiveOf(FakeLevelHost host, int currencyId) =>
        host.Upgrades.Where(r => r.Record.CurrencyId == currencyId).Select(r => r.IsActive);

    /// <summary>
    /// The end is exclusive, so 1..11 means ten rows and 0..0 none. Ranges counted from the end
    /// with ^ are not supported, since just the plain values are read.
    /// </summary>
    private static IEnumerable<bool> Expected(int count, Range shown) =>
        Enumerable.Range(0, count).Select(i => i >= shown.Start.Value && i < shown.End.Value);
}
