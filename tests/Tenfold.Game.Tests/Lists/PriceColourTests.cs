/*
 * Checks that a cash price in the manager and upgrade lists takes the unaffordable colour while
 * the balance is short and the money colour once it is covered. FirstCashRow reduces the two row
 * types to one tuple, so a single theory can drive both lists through the nav bar. Each change of
 * the balance is followed by a host step before the colours are read.
 */
using Tenfold.Core.Model;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests.Lists;

/// <summary>A price the player cannot pay says so in its colour, not only through the greyed button beside it.</summary>
public class PriceColourTests
{
    /// <summary>The list, and the first cash-priced row it shows.</summary>
    public static TheoryData<string> Lists() => ["Managers", "Upgrades"];

    /// <summary>
    /// First throws when no active row has a cash price, so a list must be opened before this is
    /// called.
    /// </summary>
    private static (Label Price, Button Buy, double Cost) FirstCashRow(string list)
    {
        if (list == "Managers")
        {
            var manager = ListScene.Game.ManagerItems.First(m => m.IsActive && m.manager.CurrencyId == Currency.Cash);
            return (manager.CostText, manager.buyButton, manager.manager.Cost);
        }

        var upgrade = ListScene.Game.UpgradeItems.First(u => u.IsActive && u.upgrade.CurrencyId == Currency.Cash);
        return (upgrade.CostText, upgrade.buyButton, upgrade.upgrade.Cost);
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_cash_price_turns_from_the_unaffordable_colour_to_green_once_the_balance_covers_it(string list)
    {
        var host = ListScene.Start();
        ListScene.Level.Balance = 0;
        host.Click("Game/Main/NavBar/" + list);
        host.Step();

        var (price, buy, cost) = FirstCashRow(list);
        Assert.False(buy.Interactable);
        Assert.Equal(Theme.UnaffordablePrice, price.Color);

        // The exact cost already counts as covered; the half below proves the colour also turns
        // back.
        ListScene.Level.Balance = cost;
        host.Step();
        Assert.True(buy.Interactable);
        Assert.Equal(Theme.Money, price.Color);

        ListScene.Level.Balance = cost / 2;
        host.Step();
        Assert.Equal(Theme.UnaffordablePrice, price.Color);
    }
}
