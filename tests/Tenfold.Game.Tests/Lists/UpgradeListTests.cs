/*
 * Covers the upgrade panel: the order of its three currency lists, the limited number of rows
 * shown, price and effect texts, the investor warning, button states and tabs. Tests start a scene
 * through ListScene, change the level or the game state directly, then click by node path and read
 * the row items. A row in the investor or gold list is clicked only after its tab is selected,
 * because the panel opens on cash. One test also holds the price check that rows run each frame to
 * zero allocations.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Lists;

public class UpgradeListTests
{
    private const string UpgradeButton = "Game/Main/NavBar/Upgrades";
    private const string Tabs = "Game/Panels/UpgradePanel/Card/Body/Tabs/";
    private const string MessageBox = "Game/Overlays/MessageBoxPanel";

    /// <summary>
    /// Needs a started scene: the null-forgiving operator checks nothing at run time, so a missing
    /// instance would throw at the first member access.
    /// </summary>
    private static MainUIController Ui => MainUIController.instance!;

    private static UpgradeItem Row(int id) => ListScene.Game.UpgradeItems.Single(u => u.upgrade.Id == id);

    /// <summary>
    /// Takes the first match in UpgradeItems order; for cash the purchase test relies on this also
    /// being the top row of its list.
    /// </summary>
    private static UpgradeItem FirstRow(int currencyId) => ListScene.Game.UpgradeItems.First(u => u.upgrade.CurrencyId == currencyId);

    [Fact]
    public void Each_currency_has_its_own_list_sorted_by_cost_then_business_with_ties_in_level_order()
    {
        ListScene.Start();
        var level = ListScene.Level;

        var containers = new[]
        {
            (Currency.Cash, Ui.cashUpgradeContainer.Node),
            (Currency.Investors, Ui.investorUpgradeContainer.Node),
            (Currency.Gold, Ui.goldUpgradeContainer.Node),
        };
        foreach (var (currency, content) in containers)
        {
            var records = content.Children.Select(c => c.GetRequiredComponent<UpgradeItem>().upgrade).ToList();
            // Equal counts show that no upgrade is missing from its list; the next check shows
            // that none sits in the wrong one.
            Assert.Equal(level.Upgrades.Count(u => u.CurrencyId == currency), records.Count);
            Assert.All(records, u => Assert.Equal(currency, u.CurrencyId));
            for (int i = 1; i < records.Count; i++)
            {
                var (a, b) = (records[i - 1], records[i]);
                // Compares neighbours by cost, then business, then position in level.Upgrades. The
                // last comparison is strict, so the same record listed twice in a row fails as
                // well.
                Assert.True(a.Cost < b.Cost || (a.Cost == b.Cost && (a.BusinessId < b.BusinessId
                    || (a.BusinessId == b.BusinessId && level.Upgrades.IndexOf(a) < level.Upgrades.IndexOf(b)))),
                    $"Upgrade {a.Id} is listed before {b.Id}.");
            }
        }

        // The first gold tier: ten upgrades of one price, listed by business rather than by Id.
        Assert.Equal(
            ["Upgrade_1346", "Upgrade_1354", "Upgrade_1347", "Upgrade_1355", "Upgrade_1348", "Upgrade_1356"],
            ListScene.AllRows(Ui.goldUpgradeContainer.Node).Take(6));
        Assert.Equal(ListScene.Game.UpgradeItems.Count, level.Upgrades.Count);
    }

    [Fact]
    public void Opening_shows_twenty_cash_twenty_investor_and_ten_gold_upgrades_and_a_purchase_moves_the_cash_window()
    {
        var host = ListScene.Start();
        host.Click(UpgradeButton);

        Assert.Equal(20, ListScene.ActiveRows(Ui.cashUpgradeContainer.Node).Count);
        Assert.Equal(20, ListScene.ActiveRows(Ui.investorUpgradeContainer.Node).Count);
        Assert.Equal(10, ListScene.ActiveRows(Ui.goldUpgradeContainer.Node).Count);

        // The full order is captured before the purchase, because the expected window afterwards
        // is worked out from it.
        var cashRows = ListScene.AllRows(Ui.cashUpgradeContainer.Node);
        var first = FirstRow(Currency.Cash);
        // The balance is set to exactly the cost, so the purchase must go through and leave zero.
        ListScene.Level.Balance = first.upgrade.Cost;
        host.Step();
        host.Click(ListScene.Path(first.buyButton));

        Assert.True(first.upgrade.Unlocked);
        Assert.Equal(0, ListScene.Level.Balance);
        // With the first row bought, the window covers the second to the twenty-first: one row
        // leaves at the top, one enters at the bottom, and twenty stay visible.
        Assert.Equal(cashRows.Skip(1).Take(20), ListScene.ActiveRows(Ui.cashUpgradeContainer.Node));
    }

    /// <summary>
    /// The cases sit on both sides of each change in wording: digits below a million and a named
    /// scale above it, and one investor against two.
    /// </summary>
    [Theory]
    [InlineData(Currency.Cash, 2.5e5, "250,000")]
    [InlineData(Currency.Cash, 2.5e10, "25 billion")]
    [InlineData(Currency.Investors, 1, "1 Inverstor")]
    [InlineData(Currency.Investors, 2, "2 Inverstors")]
    [InlineData(Currency.Investors, 1.5e6, "1 million Inverstors")]
    [InlineData(Currency.Gold, 20, "20 Gold")]
    public void Prices_are_written_in_their_currency(int currency, double cost, string expected)
    {
        Upgrade? target = null;
        // The callback has to run before Start returns, since target is assigned inside it. The
        // row is then found by Id, so it doesn't matter where the new cost places it in the sorted
        // list.
        ListScene.Start(level =>
        {
            target = level.Upgrades.First(u => u.CurrencyId == currency);
            target.Cost = cost;
        });

        Assert.Equal(expected, Row(target!.Id).CostText.Text);
    }

    [Fact]
    public void Rows_show_the_business_picture_the_effect_and_the_name()
    {
        ListScene.Start();

        var gold = Row(1346);
        Assert.Equal("Permanent profit multiplier", gold.NameText.Text);
        Assert.Equal("Profit of Mins x10", gold.DescriptionText.Text);
        Assert.Equal("b1", gold.icon.Sprite?.Name);
        // An upgrade for everything has the picture b0 instead of that of a single business.
        var everything = Row(11);
        Assert.Equal("Profit of Everything x3", everything.DescriptionText.Text);
        Assert.Equal("b0", everything.icon.Sprite?.Name);
    }

    /// <summary>
    /// The cases fit a share rounded up to a whole percent before it is compared: 2 of 100 is
    /// exactly 2% and buys at once, while 201 of 10000 is 2.01%, reads as 3 and asks. A null
    /// percent means that no question is expected.
    /// </summary>
    [Theory]
    [InlineData(2, 100, null)]
    [InlineData(201, 10000, "3")]
    [InlineData(3, 100, "3")]
    [InlineData(250, 1000, "25")]
    [InlineData(1500, 1500, "100")]
    public void Spending_three_percent_of_the_investors_or_more_asks_first(double cost, double investors, string? percent)
    {
        var host = ListScene.Start();
        var row = FirstRow(Currency.Investors);
        row.upgrade.Cost = cost;
        ListScene.Level.Investors = investors;
        host.Click(UpgradeButton);
        // The panel opens on the cash list, so the investor tab has to be selected before its row
        // can be clicked.
        host.Click(Tabs + "Investors");

        host.Click(ListScene.Path(row.buyButton));

        if (percent is null)
        {
            Assert.True(row.upgrade.Unlocked);
            Assert.Equal(investors - cost, ListScene.Level.Investors);
            Assert.False(host.Find(MessageBox).ActiveSelf);
            return;
        }

        var box = MessageBoxUI.instance!;
        Assert.True(host.Find(MessageBox).ActiveSelf);
        Assert.Equal("Investor warning", box.title.Text);
        Assert.Equal($"Do you want to spend {percent}% of your investors?", box.body.Text);
        Assert.Equal("Yes", box.confirmButtonText.Text);
        Assert.Equal("No", box.cancelButtonText.Text);
        Assert.True(box.cancelButton.Node.ActiveSelf);
        // While the question is open nothing has been spent or unlocked; both happen only after
        // the confirm click below.
        Assert.False(row.upgrade.Unlocked);
        Assert.Equal(investors, ListScene.Level.Investors);

        host.Click(ListScene.Path(box.confirmButton));

        Assert.False(host.Find(MessageBox).ActiveSelf);
        Assert.True(row.upgrade.Unlocked);
        Assert.False(row.Node.ActiveSelf);
        Assert.Equal(investors - cost, ListScene.Level.Investors);
        Assert.Equal(cost, ListScene.Level.InvestorsSpent);
    }

    [Fact]
    public void Declining_the_investor_warning_buys_nothing_and_keeps_the_row()
    {
        var host = ListScene.Start();
        var row = FirstRow(Currency.Investors);
        // Holding exactly the cost makes the share 100%, which is affordable and far over the
        // limit, so the warning is certain to appear.
        ListScene.Level.Investors = row.upgrade.Cost;
        host.Click(UpgradeButton);
        host.Click(Tabs + "Investors");
        host.Click(ListScene.Path(row.buyButton));

        host.Click(ListScene.Path(MessageBoxUI.instance!.cancelButton));

        Assert.False(host.Find(MessageBox).ActiveSelf);
        Assert.False(row.upgrade.Unlocked);
        // ActiveInHierarchy also requires the parents to be active, so this shows that the panel
        // and its investor tab are still open behind the closed box.
        Assert.True(row.Node.ActiveInHierarchy);
        Assert.Equal(row.upgrade.Cost, ListScene.Level.Investors);
    }

    [Fact]
    public void Gold_upgrades_follow_the_gold_held()
    {
        var host = ListScene.Start();
        var row = Row(1346);
        host.Click(UpgradeButton);
        host.Click(Tabs + "Gold");

        // Half a unit short must not be rounded up to the price of 20: the button stays disabled
        // at 19.5 and is enabled at 20.
        ListScene.Game.GameState.Gold = 19.5;
        host.Step();
        Assert.False(row.buyButton.Interactable);
        Assert.Equal(ListScene.Game.InactiveButtonTextColor, row.buyButtonText.Color);

        ListScene.Game.GameState.Gold = 20;
        host.Step();
        Assert.True(row.buyButton.Interactable);
        Assert.Equal(Color.White, row.buyButtonText.Color);
    }

    [Fact]
    public void The_per_frame_price_checks_allocate_nothing_even_when_the_buttons_change()
    {
        var host = ListScene.Start();
        host.Click(UpgradeButton);
        // The query is turned into an array here, so that looping over the rows adds no allocation
        // of its own to the measured part.
        var rows = ListScene.Game.UpgradeItems.Where(u => u.Node.ActiveSelf).ToArray();
        var level = ListScene.Level;
        var state = ListScene.Game.GameState;
        void CheckAll(int round)
        {
            // Every other round everything is affordable, so every button flips each round.
            level.Balance = level.Investors = state.Gold = round % 2 == 0 ? 0 : 1e300;
            foreach (var row in rows)
            {
                row.UpdatePurchasableState();
            }
        }

        // Both states run once before the counter is read, which keeps one-time allocations of a
        // first use out of the result.
        CheckAll(0);
        CheckAll(1);
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            // The warm-up ended affordable and round 0 is not, so the buttons flip from the first
            // measured round on. Round 9 is odd and leaves them affordable, as the last assertion
            // expects.
            CheckAll(round);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twenty cash, twenty investor and ten gold rows: without this check an empty array would
        // pass the allocation test without testing anything.
        Assert.Equal(50, rows.Length);
        Assert.All(rows, r => Assert.True(r.buyButton.Interactable));
    }

    [Fact]
    public void Tabs_colour_their_buttons_show_one_list_and_the_panel_always_opens_on_cash()
    {
        var host = ListScene.Start();
        var game = ListScene.Game;
        var panel = host.Find("Game/Panels/UpgradePanel").GetRequiredComponent<UpgradePanelUI>();
        // Goes through all three tabs, so it fails when the right one is not selected and also
        // when another stays coloured or visible beside it.
        void AssertSelected(Image selected, Node shown)
        {
            foreach (var (image, content) in new[]
            {
                (panel.cashButtonImage, panel.cashUpgradePanel),
                (panel.investorButtonImage, panel.investorUpgradePanel),
                (panel.goldButtonImage, panel.goldUpgradePanel),
            })
            {
                Assert.Equal(image == selected ? game.ActiveTabColor : game.InactiveTabColor, image.Color);
                Assert.Equal(content == shown, content.ActiveSelf);
            }
        }

        host.Click(UpgradeButton);
        AssertSelected(panel.cashButtonImage, panel.cashUpgradePanel);
        host.Click(Tabs + "Investors");
        AssertSelected(panel.investorButtonImage, panel.investorUpgradePanel);
        host.Click(Tabs + "Gold");
        AssertSelected(panel.goldButtonImage, panel.goldUpgradePanel);

        host.Click("Game/Panels/UpgradePanel/Card/Close");
        Assert.DoesNotContain(game.UpgradeItems, u => u.Node.ActiveSelf);
        // The panel was closed on the gold tab, so this shows that reopening does not restore the
        // last selection.
        host.Click(UpgradeButton);
        AssertSelected(panel.cashButtonImage, panel.cashUpgradePanel);
    }
}
