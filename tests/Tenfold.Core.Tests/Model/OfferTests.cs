using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Model;

public class OfferTests
{
    [Theory]
    [InlineData(Currency.Cash, 1000, 1000, false, true)]
    [InlineData(Currency.Cash, 1000, 999, false, false)]
    [InlineData(Currency.Cash, 1000, 5000, true, false)]
    // Infinite cash pays any price that is a number, and never an infinite one.
    [InlineData(Currency.Cash, double.MaxValue, double.PositiveInfinity, false, true)]
    [InlineData(Currency.Cash, double.PositiveInfinity, double.PositiveInfinity, false, false)]
    // However many investors the player holds, a manager priced in them is never worth a badge.
    [InlineData(Currency.Investors, 1, 1e9, false, false)]
    [InlineData(Currency.Gold, 0, 1e9, false, false)]
    public void A_manager_is_offered_when_it_is_not_hired_and_the_cash_pays_for_it(
        int currency, double cost, double balance, bool hired, bool offered)
    {
        // Plenty of investors are held in every row, so the refusal of the investor price cannot
        // come from a lack of them.
        var level = new LevelData(new DateTime(2026, 1, 1)) { Balance = balance, Investors = 1e9 };
        var manager = new Manager { CurrencyId = currency, Cost = cost, Unlocked = hired };

        Assert.Equal(offered, level.OffersManager(manager));
    }

    [Theory]
    [InlineData(Currency.Cash, 500, 500, 0, false, true)]
    [InlineData(Currency.Cash, 500, 499, 0, false, false)]
    [InlineData(Currency.Cash, 500, 500, 0, true, false)]
    [InlineData(Currency.Cash, double.PositiveInfinity, double.PositiveInfinity, 0, false, false)]
    [InlineData(Currency.Investors, double.PositiveInfinity, 0, double.PositiveInfinity, false, false)]
    // Under 5 % of the investors held, the share rounded up: 4 of 100 is, 4.01 of 100 (rounded to 5) is not.
    [InlineData(Currency.Investors, 4, 0, 100, false, true)]
    [InlineData(Currency.Investors, 4.01, 0, 100, false, false)]
    [InlineData(Currency.Investors, 401, 0, 10_000, false, false)]
    [InlineData(Currency.Investors, 4, 0, 100, true, false)]
    // With no investors held the share is infinite (or, for a free upgrade, not a number).
    [InlineData(Currency.Investors, 1, 0, 0, false, false)]
    [InlineData(Currency.Investors, 0, 0, 0, false, false)]
    [InlineData(Currency.Gold, 0, 1e9, 1e9, false, false)]
    public void An_upgrade_is_offered_for_cash_the_balance_covers_or_for_a_small_share_of_the_investors(
        int currency, double cost, double balance, double investors, bool bought, bool offered)
    {
        // 401 of 10000 is the same 4.01 % as 4.01 of 100 and is refused as well, so the limit
        // follows the share and not the number spent.
        var level = new LevelData(new DateTime(2026, 1, 1)) { Balance = balance, Investors = investors };
        var upgrade = new Upgrade { CurrencyId = currency, Cost = cost, Unlocked = bought };

        Assert.Equal(offered, level.OffersUpgrade(upgrade));
    }

    /// <summary>
    /// Both conditions must hold. 49 fails the minimum even with none held, while 50 passes it and
    /// is 3.125 times 16. Exactly three times, 300 against 100, is not enough.
    /// </summary>
    [Theory]
    [InlineData(49, 0, false)]
    [InlineData(50, 16, true)]
    [InlineData(50, 16.67, false)]
    [InlineData(50, 17, false)]
    [InlineData(400, 100, true)]
    [InlineData(300, 100, false)]
    public void Investors_are_worth_claiming_from_fifty_and_more_than_three_times_those_held(
        double claimable, double held, bool worth)
    {
        var level = new LevelData(new DateTime(2026, 1, 1)) { Investors = held };

        Assert.Equal(worth, level.InvestorsWorthClaiming(claimable));
    }
}
