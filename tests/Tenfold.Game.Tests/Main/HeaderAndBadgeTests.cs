/*
 * Checks that the main screen's header and the badges on its navigation bar follow the state of
 * the level. A test starts the game with Play, writes balances, gold or investors straight into
 * the shared Level and Current, runs one frame with Step, and then reads labels or badge nodes by
 * path. The step has to come between the write and the read, since that is when the screen takes
 * up the new values. For the manager and upgrade badges, two helpers first replace the game
 * manager's rows, so that the game's own managers and upgrades cannot light them.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Game.Items;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

public class HeaderAndBadgeTests
{
    private const string Header = "Game/Main/Header/";

    // Lifetime cash that a claim turns into this many investors (1.5 × the square root of units of 100 billion).
    private static double CashFor(double investors) => Math.Pow((investors + 0.5) / 1.5, 2) * 1e11;

    /// <summary>
    /// Below a billion the whole amount shows with two decimals and no word. From there it is
    /// divided by its scale, so 1.23456e15 becomes 1.23 with QUADRILLION. Zero and negative
    /// balances both read "$ 0", without decimals.
    /// </summary>
    [Theory]
    [InlineData(-5, "$ 0", "")]
    [InlineData(0, "$ 0", "")]
    [InlineData(123456.789, "$ 123,456.79", "")]
    [InlineData(999_999_999, "$ 999,999,999.00", "")]
    [InlineData(1e9, "$ 1.00", "BILLION")]
    [InlineData(1.23456e15, "$ 1.23", "QUADRILLION")]
    public void The_cash_shows_as_a_number_and_its_scale_word_from_a_billion_on(double balance, string number, string scale)
    {
        var host = Play();
        Level.Balance = balance;
        host.Step();
        Assert.Equal(number, host.ReadLabel(Header + "Balance"));
        Assert.Equal(scale, host.ReadLabel(Header + "BalanceScale"));
    }

    [Fact]
    public void Gold_and_the_claimable_investors_show_in_the_header()
    {
        var host = Play();
        Assert.Equal("0", host.ReadLabel(Header + "Gold/Amount"));
        Assert.Equal("0 Investors", host.ReadLabel(Header + "Investors/Amount"));

        Current.GameState.Gold = 19.5;
        // 1234.5 / 1.5 is 823, so the cash is 823² × 1e11. The formula then gives 1234.5, which
        // rounds down to 1234.
        Level.TotalBalance = CashFor(1234);
        host.Step();
        Assert.Equal("19.5", host.ReadLabel(Header + "Gold/Amount"));
        Assert.Equal("1,234.00 Investors", host.ReadLabel(Header + "Investors/Amount"));

        // Investors change to a scale word from a million at the latest, while the cash above
        // stays in digits up to a billion.
        Level.TotalBalance = CashFor(2_500_000);
        host.Step();
        Assert.Equal("2.50 million Investors", host.ReadLabel(Header + "Investors/Amount"));
    }

    // Which claims are worth the badge is the level's to say; here the badge follows it, on and off.
    [Theory]
    [InlineData(49, 0, false)]
    [InlineData(50, 16, true)]
    public void The_investors_badge_lights_for_fifty_claimable_and_more_than_three_times_those_held(double claimable, double held, bool lit)
    {
        var host = Play();
        Level.Investors = held;
        Level.TotalBalance = CashFor(claimable);
        // Guards the setup: the badge cases mean something only if the cash gives exactly this
        // count. The investors already held are not taken off it. With 16 held the limit is 48, so
        // 50 lights the badge; 49 with none held fails on the minimum of fifty.
        Assert.Equal(claimable, Level.CalculateInvestors());
        host.Step();
        Assert.Equal(lit, host.Find("Game/Main/NavBar/Investors/Badge").ActiveSelf);
    }

    [Fact]
    public void The_manager_badge_lights_when_the_cash_pays_for_a_manager_not_hired_yet()
    {
        var host = Play();
        var cash = new Manager { Id = 901, BusinessId = 1, CurrencyId = Currency.Cash, Cost = 1000, EffectType = EffectTypes.Run };
        var investors = new Manager { Id = 902, BusinessId = 1, CurrencyId = Currency.Investors, Cost = 1, EffectType = EffectTypes.Run };
        UseManagerRows(cash, investors);
        const string badge = "Game/Main/NavBar/Managers/Badge";

        // Enough investors to pay for manager 902 many times over, yet the badge stays dark below:
        // managers paid with investors do not count for it.
        Level.Investors = 1e9;
        Level.Balance = 999;
        host.Step();
        Assert.False(host.Find(badge).ActiveSelf);

        // Exactly the cost is enough.
        Level.Balance = 1000;
        host.Step();
        Assert.True(host.Find(badge).ActiveSelf);

        // The cash still covers the cost, so only the hiring can put the badge out.
        cash.Unlocked = true;
        host.Step();
        Assert.False(host.Find(badge).ActiveSelf);
    }

    // Which upgrades are worth the badge is the level's to say; here the badge follows it, on and off.
    [Theory]
    [InlineData(Currency.Investors, 4, 0, 100, true)]
    [InlineData(Currency.Cash, 500, 499, 0, false)]
    public void The_upgrade_badge_lights_for_an_upgrade_the_player_can_pay_for(int currency, double cost, double balance, double investors, bool lit)
    {
        var host = Play();
        // The first case pays 4 of 100 investors with no cash at all, so this badge does count
        // investor prices. The second is one short of its cash price.
        UseUpgradeRows(new Upgrade { Id = 901, BusinessId = 1, CurrencyId = currency, Cost = cost, EffectType = EffectTypes.Profit, Effect = 3 });
        Level.Balance = balance;
        Level.Investors = investors;
        host.Step();
        Assert.Equal(lit, host.Find("Game/Main/NavBar/Upgrades/Badge").ActiveSelf);
    }

    [Fact]
    public void The_badges_count_rows_that_are_not_shown()
    {
        var host = Play();
        var rows = UseManagerRows(new Manager { Id = 901, BusinessId = 1, CurrencyId = Currency.Cash, Cost = 10 });
        // A hidden row must still count, because the badge is about what can be bought and not
        // about what the panel shows at the moment.
        rows[0].SetActive(false);
        Level.Balance = 10;
        host.Step();
        Assert.True(host.Find("Game/Main/NavBar/Managers/Badge").ActiveSelf);
    }

    // The badges read the rows of the game manager's lists; these tests give them rows of their own, kept
    // out of the scene so that nothing but the badges looks at them.
    private static List<ManagerItem> UseManagerRows(params Manager[] managers)
    {
        var parent = new Node("TestRows");
        // The game manager's own list is emptied and refilled in place, so the badges see these
        // rows at the next step.
        Current.ManagerItems.Clear();
        foreach (var manager in managers)
        {
            var item = parent.AddChild("Manager" + manager.Id).AddComponent<ManagerItem>();
            item.manager = manager;
            item.level = Level;
            Current.ManagerItems.Add(item);
        }

        // This is the live list and not a copy; a caller that changes it changes what the badges
        // read.
        return Current.ManagerItems;
    }

    private static void UseUpgradeRows(params Upgrade[] upgrades)
    {
        var parent = new Node("TestRows");
        Current.UpgradeItems.Clear();
        foreach (var upgrade in upgrades)
        {
            var item = parent.AddChild("Upgrade" + upgrade.Id).AddComponent<UpgradeItem>();
            item.upgrade = upgrade;
            item.level = Level;
            Current.UpgradeItems.Add(item);
        }
    }
}
