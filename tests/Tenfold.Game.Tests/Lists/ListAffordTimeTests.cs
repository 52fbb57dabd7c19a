using Tenfold.Core.Model;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Lists;

/// <summary>
/// The manager and upgrade lists say, under a cash price out of reach, how long the income takes to pay
/// it, as the business cards do; a price in investors or gold has no such wait.
/// </summary>
public class ListAffordTimeTests
{
    private const string Tabs = "Game/Panels/UpgradePanel/Card/Body/Tabs/";

    public static TheoryData<string> Lists() => ["Managers", "Upgrades"];

    private static (Label Afford, double Cost) FirstCashRow(string list)
    {
        if (list == "Managers")
        {
            var manager = ListScene.Game.ManagerItems.First(m => m.IsActive && m.manager.CurrencyId == Currency.Cash && !m.manager.Unlocked);
            return (manager.affordText!, manager.manager.Cost);
        }

        var upgrade = ListScene.Game.UpgradeItems.First(u => u.IsActive && u.upgrade.CurrencyId == Currency.Cash);
        return (upgrade.affordText!, upgrade.upgrade.Cost);
    }

    private static double Income => ListScene.Level.TotalCashPerSec * ListScene.Level.TotalMultiplier;

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_cash_price_out_of_reach_shows_the_wait_for_it_in_the_unaffordable_colour_and_none_once_covered(string list)
    {
        var host = ListScene.Start();
        ListScene.Level.Balance = 0;
        host.Click("Game/Main/NavBar/" + list);
        host.Step();

        // No income yet: no wait is promised.
        var (afford, cost) = FirstCashRow(list);
        Assert.Equal("", afford.PlainText);

        GameScene.HireManager(1);
        ListScene.Level.Balance = 0;
        host.StepFrames(2);
        (afford, cost) = FirstCashRow(list);
        Assert.True(Income > 0);
        Assert.Equal(AffordTime.Caption(cost, ListScene.Level.Balance, Income), afford.PlainText);
        Assert.StartsWith("in ", afford.PlainText);
        Assert.Equal(Theme.UnaffordablePrice, afford.Color);

        // The row sits on the card, under its buy button, and the wait counts down as cash comes in.
        var row = afford.Node.Parent!.Rect.WorldBounds;
        Assert.True(row.Contains(afford.Rect.WorldBounds.Center), "the wait is not on its row");

        ListScene.Level.Balance = cost;
        host.Step();
        Assert.Equal("", afford.PlainText);
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_price_centuries_away_reads_in_words_as_on_the_cards(string list)
    {
        var host = ListScene.Start();
        GameScene.HireManager(1);
        ListScene.Level.Balance = 0;
        host.Click("Game/Main/NavBar/" + list);
        host.Step();

        // 1e40 at under two a second: some 1e32 years, once "in 3,170,979,198,376,458,650,431,253 million days".
        var (afford, _) = FirstCashRow(list);
        if (list == "Managers")
        {
            ListScene.Game.ManagerItems.First(m => m.affordText == afford).manager.Cost = 1e40;
        }
        else
        {
            ListScene.Game.UpgradeItems.First(u => u.affordText == afford).upgrade.Cost = 1e40;
        }

        host.StepFrames(2);
        Assert.Equal("in over a century", afford.PlainText);
    }

    [Theory]
    [InlineData("Investors", Currency.Investors)]
    [InlineData("Gold", Currency.Gold)]
    public void Prices_in_investors_or_gold_never_show_a_wait(string tab, int currency)
    {
        var host = ListScene.Start();
        GameScene.HireManager(1);
        ListScene.Level.Balance = 0;
        host.Click("Game/Main/NavBar/Upgrades");
        host.Click(Tabs + tab);
        host.StepFrames(2);

        var rows = ListScene.Game.UpgradeItems.Where(u => u.upgrade.CurrencyId == currency && u.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal("", r.affordText!.PlainText));
        Assert.All(rows, r => Assert.False(r.buyButton.Interactable));
    }
}
