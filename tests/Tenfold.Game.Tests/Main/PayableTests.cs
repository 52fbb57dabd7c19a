/*
 * Checks that buy buttons, badges and the upgrade hint agree on what can be paid when cash, and
 * sometimes prices, are infinite. For the buttons, Arrange makes the currencies infinite, prices
 * one record of the wanted kind and returns a Purchase: the button's path and a check that tells
 * whether the press bought. The badge and hint tests set the prices of whole lists instead, then
 * change one. Prices are written straight into the records, so frames must be stepped before the
 * scene is read.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Tests.Lists;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Main;

/// <summary>
/// Whether the player can pay is asked in one place, the level's own purchase check, by every buy button, badge
/// and hint. An idle game's amounts pass the largest double and become infinite; infinite cash still never pays an
/// infinite price (nothing would be left), so such a price keeps its button disabled, lights no badge and brings no
/// hint, while a finite price is paid and its press buys.
/// </summary>
public class PayableTests
{
    private const string NavBar = "Game/Main/NavBar/";
    private const string Tabs = "Game/Panels/UpgradePanel/Card/Body/Tabs/";

    /// <summary>
    /// Looked up again at each use, so it follows the scene a test has just started; a level kept
    /// in a field could belong to an earlier test.
    /// </summary>
    private static LevelData Level => ListScene.Level;

    /// <summary>A buy button: where it is, and whether its record has been bought.</summary>
    private sealed record Purchase(string Button, Func<bool> Bought);

    /// <summary>
    /// Pairs each of the seven kinds with an infinite and a finite price, which gives fourteen
    /// cases.
    /// </summary>
    public static TheoryData<string, bool> Buttons()
    {
        var data = new TheoryData<string, bool>();
        foreach (string kind in new[] { "card", "locked card", "manager", "cash upgrade", "investor upgrade", "gold upgrade", "time jump" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    // Infinite cash, investors and gold, and the kind's record priced at the price given; its panel opened.
    private static Purchase Arrange(HeadlessHost host, string kind, double price)
    {
        Level.Balance = double.PositiveInfinity;
        Level.Investors = double.PositiveInfinity;
        ListScene.Game.GameState.Gold = double.PositiveInfinity;
        // The last arm serves "cash upgrade" but would also take a misspelt or new kind, so a kind
        // added to Buttons needs its own arm here.
        return kind switch
        {
            "card" => Card(price),
            "locked card" => LockedCard(price),
            "manager" => Manager(host, price),
            "time jump" => TimeJump(host, price),
            "investor upgrade" => Upgrade(host, Currency.Investors, "Investors", price),
            "gold upgrade" => Upgrade(host, Currency.Gold, "Gold", price),
            _ => Upgrade(host, Currency.Cash, "Cash", price),
        };
    }

    /// <summary>
    /// The price is not written anywhere here: a card's cost grows with the units owned, so an
    /// infinite price is reached by owning 20000 units, and a finite one just means owning a single
    /// unit. The count is noted before the press, because the card is already owned and only a
    /// change shows a purchase.
    /// </summary>
    private static Purchase Card(double price)
    {
        // 1.07 to the 20,000th is past the largest double.
        var business = GameScene.BusinessById(1);
        business.PurchasedCount = double.IsInfinity(price) ? 20000 : 1;
        int units = business.PurchasedCount;
        return new Purchase(GameScene.Row(1, "Owned/Buy"), () => business.PurchasedCount != units);
    }

    /// <summary>
    /// Business 2 starts without units, so owning any afterwards proves that the unlock was bought.
    /// </summary>
    private static Purchase LockedCard(double price)
    {
        var business = GameScene.BusinessById(2);
        business.BaseCost = price;
        return new Purchase(GameScene.Row(2, "Locked/Unlock"), () => business.PurchasedCount > 0);
    }

    private static Purchase Manager(HeadlessHost host, double price)
    {
        host.Click(NavBar + "Managers");
        var row = ListScene.Game.ManagerItems.First(m => m.manager.CurrencyId == Currency.Cash);
        row.manager.Cost = price;
        return new Purchase(ListScene.Path(row.buyButton), () => row.manager.Unlocked);
    }

    /// <summary>
    /// The check counts sales through the level's event, not through a flag on the product. The
    /// handler is added during the arrangement, before the press, so that the sale is heard.
    /// </summary>
    private static Purchase TimeJump(HeadlessHost host, double price)
    {
        host.Click(NavBar + "Shop");
        var row = ListScene.Game.ProductItems.First(p => p.product.CurrencyId == Currency.Gold);
        row.product.Cost = price;
        int sold = 0;
        Level.OnGoldPurchase += _ => sold++;
        return new Purchase(ListScene.Path(row.buyButton), () => sold > 0);
    }

    private static Purchase Upgrade(HeadlessHost host, int currency, string tab, double price)
    {
        host.Click(NavBar + "Upgrades");
        host.Click(Tabs + tab);
        var row = ListScene.Game.UpgradeItems.First(u => u.upgrade.CurrencyId == currency);
        row.upgrade.Cost = price;
        return new Purchase(ListScene.Path(row.buyButton), () => row.upgrade.Unlocked);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_buy_button_is_enabled_exactly_when_its_press_buys_also_with_infinite_amounts(string kind, bool infinitePrice)
    {
        var host = ListScene.Start();
        // A plain "cash >= price" is true for infinity against infinity and would enable the
        // button; the infinite cases catch that.
        var purchase = Arrange(host, kind, infinitePrice ? double.PositiveInfinity : 10);
        host.StepFrames(2);

        bool pressed = host.TryClick(purchase.Button);

        Assert.True(pressed == !infinitePrice, $"the {kind}'s button {(pressed ? "took" : "refused")} the press");
        // Comparing with the press, not with the price, catches both a button that takes a press
        // without buying and a refused press that buys anyway.
        Assert.Equal(pressed, purchase.Bought());
    }

    [Theory]
    [InlineData("Managers", true)]
    [InlineData("Managers", false)]
    [InlineData("Upgrades", true)]
    [InlineData("Upgrades", false)]
    public void A_badge_lights_only_for_a_price_the_infinite_cash_pays(string list, bool oneFinite)
    {
        var host = ListScene.Start();
        Level.Balance = double.PositiveInfinity;
        // Managers and upgrades are different types, so each record is reduced to a setter for its
        // cost and the rest of the test treats both lists alike. Records in other currencies are
        // left out.
        var cashRecords = list == "Managers"
            ? Level.Managers.Where(m => m.CurrencyId == Currency.Cash).Select(m => (Action<double>)(c => m.Cost = c)).ToList()
            : Level.Upgrades.Where(u => u.CurrencyId == Currency.Cash).Select(u => (Action<double>)(c => u.Cost = c)).ToList();
        foreach (var price in cashRecords)
        {
            price(double.PositiveInfinity);
        }

        if (oneFinite)
        {
            // Only the last record becomes payable, so a badge that looked at just the first one
            // would stay dark and fail.
            cashRecords.Last()(1e300);
        }

        host.StepFrames(2);

        Assert.Equal(oneFinite, host.Find(NavBar + list + "/Badge").ActiveSelf);
    }

    [Fact]
    public void The_hint_that_an_upgrade_is_in_reach_waits_for_a_price_the_cash_pays()
    {
        var preferences = Preferences.InMemory();
        foreach (string hint in HintGuide.All)
        {
            // Every hint but the upgrade one is marked done, so no other hint can show in its
            // place or make the first check fail.
            preferences.Set(HintGuide.KeyPrefix + hint, hint == HintGuide.Upgrade ? HintGuide.OpenValue : HintGuide.DoneValue);
        }

        var host = GameScene.Play(preferences: preferences);
        var cashUpgrades = Level.Upgrades.Where(u => u.CurrencyId == Currency.Cash).ToList();
        cashUpgrades.ForEach(u => u.Cost = double.PositiveInfinity);
        Level.Balance = double.PositiveInfinity;
        host.StepFrames(3);
        Assert.Null(HintGuide.instance!.Showing);

        // One finite price at the end of the list is the only change, so it alone must bring the
        // hint.
        cashUpgrades[^1].Cost = 1e300;
        host.StepFrames(2);
        Assert.Equal(HintGuide.Upgrade, HintGuide.instance.Showing);
    }
}
