/*
 * Checks the 735 upgrades of a new level against the designed table: ids, currencies, targets,
 * effects and prices. Tests address rows by list position, counted from 1 through Row, because
 * order matters: prices climb within a currency apart from ten known rows. Rows 1 to 685 mix cash
 * and investor offers, and rows 686 to 735 are the gold ones. BusinessId 0 means every business.
 * Totals and sets are tested as a whole, and chosen rows by their exact values.
 */
using System.Globalization;
using Tenfold.Core.Content;
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Content;

public sealed class UpgradeContentTests
{
    /// <summary>
    /// CurrencyId values found in the upgrade table. Managers are also priced in 0 and products in
    /// 3.
    /// </summary>
    private const int Cash = 0;
    private const int Investors = 1;
    private const int Gold = 3;

    /// <summary>
    /// Kept in the order it was built; sorting it would break Row and the slices taken with Skip
    /// and Take.
    /// </summary>
    private readonly List<Upgrade> upgrades = LevelHandler.CreateGameData(DateTime.Now).Upgrades;

    /// <summary>The upgrade at a list position, counted from 1.</summary>
    private Upgrade Row(int row) => upgrades[row - 1];

    [Fact]
    public void TableHoldsItsCurrenciesKindsAndTargets()
    {
        Assert.Equal(735, upgrades.Count);
        // No sort is applied: GroupBy returns groups by first appearance, so this also shows that
        // cash appears first and gold last.
        Assert.Equal(
            [(Cash, 491), (Investors, 194), (Gold, 50)],
            upgrades.GroupBy(u => u.CurrencyId).Select(g => (g.Key, g.Count())));

        // Grouping by name, effect type and currency together catches a name paired with the wrong
        // type. The six counts add up to 735, and the comparison fails on a missing kind as well
        // as on an extra one.
        var kinds = upgrades.GroupBy(u => (u.Name, u.EffectType, u.CurrencyId)).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(
            new Dictionary<(string, string, int), int>
            {
                [("Profit multiplier", "Profit", Cash)] = 477,
                [("Profit multiplier", "Profit", Investors)] = 109,
                [("Expand", "Buy", Investors)] = 81,
                [("Effectiveness", "iEffect", Cash)] = 14,
                [("Effectiveness", "iEffect", Investors)] = 4,
                [("Permanent profit multiplier", "Multiplier", Gold)] = 50,
            },
            kinds);

        // Every business at once: all "Effectiveness" rows and 95 multipliers, 76 of them for cash.
        Assert.Equal(113, upgrades.Count(u => u.BusinessId == 0));
        // These 18 rows, 14 for cash and 4 for investors, and the 95 multipliers give the 113
        // above.
        Assert.All(upgrades.Where(u => u.EffectType == "iEffect"), u => Assert.Equal(0, u.BusinessId));
        Assert.Equal(76, upgrades.Count(u => u.BusinessId == 0 && u.EffectType == "Profit" && u.CurrencyId == Cash));
        Assert.Equal(19, upgrades.Count(u => u.BusinessId == 0 && u.EffectType == "Profit" && u.CurrencyId == Investors));
        Assert.All(upgrades.Where(u => u.BusinessId != 0), u => Assert.InRange(u.BusinessId, 1, 10));
    }

    [Fact]
    public void EffectsComeFromTheirDesignedSets()
    {
        // The f suffix matters: these effects hold float values widened to double, so 3.1415925f
        // becomes 3.141592502593994, and the double literal 3.1415925 would not match it.
        double[] literals = [3.1415925f, 2.71828f, 2.9979246f, 2.35711f, 1.8f, 6.66f, 9.876543f, 7.77f, 77.77f, 7.777777f, 13.11f];
        var factors = new SortedSet<double>([2, 3, 4, 5, 6, 7, 9, 11, 13, 15, 19, 8, 10, 12, 14, 16, 18, 20, 22, 24, .. literals]);

        // Set equality works both ways: an unlisted factor fails, and so does a listed factor that
        // no upgrade uses.
        Assert.Equal(factors, new SortedSet<double>(upgrades.Where(u => u.EffectType == "Profit").Select(u => u.Effect)));
        // Fractions here are plain double literals, unlike the float-based profit factors, so an f
        // suffix would make them fail.
        Assert.Equal([0.01, 0.015, 0.02, 0.05, 0.1], upgrades.Where(u => u.EffectType == "iEffect").Select(u => u.Effect).Distinct().Order());
        Assert.Equal([10, 25, 30, 50, 75, 100], upgrades.Where(u => u.EffectType == "Buy").Select(u => u.Effect).Distinct().Order());
        Assert.Equal(3.141592502593994, Row(143).Effect);
    }

    [Fact]
    public void IdsFollowTheLevelsNumbering()
    {
        // Ids missing from the run 498 to 698. That run spans 201 numbers, and less these 11 it
        // leaves 190; with 495 ids before it and 50 gold ids after it, the total is 735.
        int[] retired = [509, 512, 558, 560, 579, 586, 595, 617, 619, 631, 633];
        // Up to 495 an id equals its row number. After that it runs ahead: row 496 has id 498, and
        // row 685 has id 698, being 13 further on for 496, 497 and the 11 retired ids.
        IEnumerable<int> expected = Enumerable.Range(1, 495)
            .Concat(Enumerable.Range(498, 201).Except(retired))
            .Concat(Enumerable.Range(1346, 5))
            .Concat(Enumerable.Range(1354, 5))
            .Concat(Enumerable.Range(1373, 40));

        Assert.Equal(expected, upgrades.Select(u => u.Id));
        // Samples the gaps: 496 and 497 lie between the first two runs, 509 is retired, and 1351
        // falls between the first two gold runs.
        Assert.DoesNotContain(upgrades, u => u.Id is 496 or 497 or 509 or 1351);
    }

    [Fact]
    public void PricesRiseWithinEachCurrencyExceptAtTheRowsSoldOutOfPlace()
    {
        // Collects the rows priced below the previous row of the same currency. Currencies are
        // tracked apart because cash and investor rows are interleaved and their prices are on
        // different scales.
        var falls = new Dictionary<int, List<int>> { [Cash] = [], [Investors] = [], [Gold] = [] };
        var last = new Dictionary<int, double>();
        for (int row = 1; row <= upgrades.Count; row++)
        {
            Upgrade upgrade = Row(row);
            // The first row of a currency has nothing to compare with, and an equal price is not a
            // fall, so ten gold rows in succession at 20 pass.
            if (last.TryGetValue(upgrade.CurrencyId, out double previous) && upgrade.Cost < previous)
            {
                falls[upgrade.CurrencyId].Add(row);
            }

            // Updated after a fall too, so one cheap row is reported once: row 23 at 7e15 falls
            // below row 22 at 1e17, and row 24 is then compared with 7e15.
            last[upgrade.CurrencyId] = upgrade.Cost;
        }

        Assert.Equal([23, 33, 489, 526, 531, 557, 595, 617, 623], falls[Cash]);
        Assert.Equal([64], falls[Investors]);
        Assert.Empty(falls[Gold]);
    }

    /// <summary>
    /// Gives the prices behind the falls found in the test above, nine for cash and one for
    /// investors. In these cases previousRow is the row directly before.
    /// </summary>
    [Theory]
    [InlineData(Cash, 23, 7e15, 22, 1e17)]
    [InlineData(Cash, 33, 2e19, 32, 2e20)]
    [InlineData(Cash, 489, 2e222, 488, 4.9e224)]
    [InlineData(Cash, 526, 1e238, 525, 2e238)]
    [InlineData(Cash, 531, 1e240, 530, 2e240)]
    [InlineData(Cash, 557, 1e252, 556, 2e252)]
    [InlineData(Cash, 595, 1e264, 594, 2e264)]
    [InlineData(Cash, 617, 1e277, 616, 9e283)]
    [InlineData(Cash, 623, 1e285, 622, 9e286)]
    [InlineData(Investors, 64, 2.5e7, 63, 1e11)]
    public void RowSoldOutOfPlaceFollowsADearerRowOfItsCurrency(int currency, int row, double cost, int previousRow, double previousCost)
    {
        Assert.Equal((currency, cost), (Row(row).CurrencyId, Row(row).Cost));
        Assert.Equal((currency, previousCost), (Row(previousRow).CurrencyId, Row(previousRow).Cost));
    }

    [Fact]
    public void CheapestAndDearestOffersAreTheNamedRows()
    {
        Upgrade cheapestCash = upgrades.Where(u => u.CurrencyId == Cash).MinBy(u => u.Cost)!;
        // Same compares references, so the offer must be that very row and not another with equal
        // values. MinBy returns the first of several equal minimums.
        Assert.Same(Row(1), cheapestCash);
        Assert.Equal((1, "Profit", 3.0, 250000.0), (cheapestCash.BusinessId, cheapestCash.EffectType, cheapestCash.Effect, cheapestCash.Cost));

        Upgrade cheapestInvestors = upgrades.Where(u => u.CurrencyId == Investors).MinBy(u => u.Cost)!;
        Assert.Same(Row(59), cheapestInvestors);
        Assert.Equal((0, "Profit", 3.0, 10000.0), (cheapestInvestors.BusinessId, cheapestInvestors.EffectType, cheapestInvestors.Effect, cheapestInvestors.Cost));

        Assert.Equal(20, upgrades.Where(u => u.CurrencyId == Gold).Min(u => u.Cost));

        // Costs are compared as bare numbers across the currencies. 1e288 still fits in a double,
        // whose limit is about 1.8e308.
        Upgrade dearest = upgrades.MaxBy(u => u.Cost)!;
        Assert.Same(Row(633), dearest);
        Assert.Equal((0, (double)77.77f, 1e288), (dearest.BusinessId, dearest.Effect, dearest.Cost));
    }

    [Fact]
    public void FreshLevelOffersTheFirstTwentyOfEachCurrencyInListOrder()
    {
        // Take runs after the filter, so it counts offers of one currency wherever they stand in
        // the list. Gold's first tier lists the odd businesses (ids 1346 to 1350) before the even
        // ones (1354 to 1358), while the second runs from 1 to 10.
        Upgrade[] gold = upgrades.Where(u => u.CurrencyId == Gold).Take(20).ToArray();
        Assert.Equal([1, 3, 5, 7, 9, 2, 4, 6, 8, 10, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], gold.Select(u => u.BusinessId));
        Assert.All(gold.Take(10), u => Assert.Equal((20.0, 10.0), (u.Cost, u.Effect)));
        Assert.All(gold.Skip(10), u => Assert.Equal((30.0, 30.0), (u.Cost, u.Effect)));

        // The first twenty cash offers are the first sweep, all ×3, and the second sweep without business 8.
        Upgrade[] cash = upgrades.Where(u => u.CurrencyId == Cash).Take(20).ToArray();
        // Eleven offers come from the first sweep and nine from the second. Row 23 holds an offer
        // for business 8, beyond these twenty.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0, 1, 2, 3, 4, 5, 6, 7, 9, 10], cash.Select(u => u.BusinessId));

        // The first twenty investor offers run from row 59 to row 90, past the cash rows in between.
        Upgrade[] investors = upgrades.Where(u => u.CurrencyId == Investors).Take(20).ToArray();
        Assert.Same(Row(59), investors[0]);
        // Rows 59 to 90 are 32 rows, so 12 cash rows lie among the 20 investor offers.
        Assert.Same(Row(90), investors[19]);
    }

    [Fact]
    public void GoldTiersAddUpToAPermanentMultiplierOf7800()
    {
        // Skipping the 491 cash and 194 investor rows leaves the 50 gold ones. A row added before
        // them moves this boundary.
        Upgrade[] gold = upgrades.Skip(685).ToArray();
        Assert.All(gold, u => Assert.Equal((Gold, "Permanent profit multiplier", "Multiplier"), (u.CurrencyId, u.Name, u.EffectType)));

        double[] tierCosts = [20, 30, 40, 50, 100];
        double[] tierEffects = [10, 30, 60, 700, 7000];
        for (int tier = 0; tier < 5; tier++)
        {
            // A tier is ten neighbouring rows, one for each business. The ids are sorted before
            // the comparison because the first tier does not list them in order.
            Upgrade[] ten = gold.Skip(tier * 10).Take(10).ToArray();
            Assert.Equal(Enumerable.Range(1, 10), ten.Select(u => u.BusinessId).Order());
            Assert.All(ten, u => Assert.Equal((tierCosts[tier], tierEffects[tier]), (u.Cost, u.Effect)));
        }

        // Tiers are summed, not multiplied: 10 + 30 + 60 + 700 + 7000 = 7800, where a product
        // would be 88,200,000,000.
        Assert.All(gold.GroupBy(u => u.BusinessId), g => Assert.Equal(7800, g.Sum(u => u.Effect)));
        // These are the first two tiers of business 1, ten rows apart: 10 + 30 = 40.
        Assert.Equal(40, Row(686).Effect + Row(696).Effect);
        Assert.Equal((1, 1), (Row(686).BusinessId, Row(696).BusinessId));
    }

    [Fact]
    public void CashMultipliersForAllBeyondTwoAndThreeAreTheDesignedOnes()
    {
        (double Factor, double Cost)[] expected =
        [
            (7, 1e42), (7, 1e51), (7, 1e60), (7, 1e250), (7, 1e268),
            (5, 1e54), (5, 1e102), (5, 3.5e119), (5, 1e127), (5, 5e155), (5, 5.5e177), (5, 5e189), (5, 2e198),
            (5, 6e209), (5, 5.55e218), (5, 1e230), (5, 1e252), (5, 1e259), (5, 1e262), (5, 1e270), (5, 1e280),
            (9, 1e66), (11, 1e72), (13, 1e75), (15, 1e78),
            (6, 2e100), (6, 1e244), (6, 1e256),
            (4, 1.3e196), (4, 1e238), (4, 1e247), (4, 1e277),
            (3.1415925f, 3e87), (6.66f, 6.66e122), (2.71828f, 4.5e146), (2.9979246f, 5.14e158), (2.35711f, 9e161),
            (1.8f, 1e177), (9.876543f, 5e183), (7.77f, 1e283), (7.77f, 1e286), (77.77f, 1e288),
        ];

        // Filtering out ×2 and ×3 drops 34 of the 76 cash multipliers for every business and
        // leaves the 42 listed above.
        IEnumerable<(double, double)> actual = upgrades
            .Where(u => u.CurrencyId == Cash && u.EffectType == "Profit" && u.BusinessId == 0 && u.Effect is not (2 or 3))
            .Select(u => (u.Effect, u.Cost));

        // Both sides are sorted by factor and then by cost, so the expected table can be grouped
        // by factor. Positions in the list are not tested, but a wrong, missing or repeated pair
        // fails.
        Assert.Equal(expected.Order(), actual.Order());
    }

    /// <summary>
    /// E2 keeps three significant digits, so a price survives the round trip if it needs no more:
    /// 1.28e158 becomes 1.28E+158 and parses back to the same double, while 1.234e10 would return
    /// as 1.23e10 and fail. The invariant culture keeps the decimal separator the same under other
    /// regional settings.
    /// </summary>
    [Fact]
    public void CashPricesAreShortRoundFigures()
    {
        // Prices left to the stage curve are rounded to two significant digits; named prices have at most three.
        Assert.All(upgrades.Where(u => u.CurrencyId == Cash), u =>
            Assert.Equal(u.Cost, double.Parse(u.Cost.ToString("E2", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Each entry of NamedRows runs as a test case of its own, so one wrong row does not hide the
    /// others.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedRows))]
    public void NamedRowsAreAsDesigned(int row, int id, int businessId, int currency, string effectType, double effect, double cost)
    {
        Upgrade upgrade = Row(row);

        // One tuple comparison checks the six values together and shows them side by side on
        // failure. Effect and cost must match exactly, with no tolerance.
        Assert.Equal((id, businessId, currency, effectType, effect, cost),
            (upgrade.Id, upgrade.BusinessId, upgrade.CurrencyId, upgrade.EffectType, upgrade.Effect, upgrade.Cost));
    }

    /// <summary>
    /// MemberData finds this by name and needs it public and static. The compiler widens the
    /// numbers to double, so 7.777777f and 13.11f keep their float rounding, as the stored effects
    /// do. Inserting an upgrade shifts the row numbers of the entries after it, here and in the
    /// tests above, even where ids stay the same.
    /// </summary>
    public static TheoryData<int, int, int, int, string, double, double> NamedRows() => new()
    {
        // row, id, business, currency, effect type, effect, cost
        { 1, 1, 1, Cash, "Profit", 3, 2.5e5 },
        { 11, 11, 0, Cash, "Profit", 3, 1e12 },
        { 22, 22, 0, Cash, "iEffect", 0.01, 1e17 },
        { 23, 23, 8, Cash, "Profit", 3, 7e15 },
        { 32, 32, 10, Cash, "Profit", 3, 2e20 },
        { 33, 33, 5, Cash, "Profit", 3, 2e19 },
        { 58, 58, 0, Cash, "Profit", 3, 7.5e31 },
        { 60, 60, 0, Investors, "iEffect", 0.02, 1e5 },
        { 63, 63, 0, Investors, "Profit", 9, 1e11 },
        { 67, 67, 5, Investors, "Buy", 10, 2.5e7 },
        { 72, 72, 2, Investors, "Buy", 50, 2.5e10 },
        { 98, 98, 1, Investors, "Profit", 3, 1e18 },
        { 116, 116, 2, Investors, "Buy", 75, 1e23 },
        { 135, 135, 3, Investors, "Buy", 100, 1e32 },
        { 138, 138, 1, Cash, "Profit", 3, 1e80 },
        { 139, 139, 0, Investors, "iEffect", 0.1, 1e33 },
        { 174, 174, 3, Investors, "Profit", 4, 1e47 },
        { 178, 178, 4, Investors, "Profit", 6, 2e47 },
        { 209, 209, 1, Investors, "Profit", 3, 1.5e53 },
        { 214, 214, 2, Cash, "Profit", 3, 1.5e119 },
        { 226, 226, 1, Cash, "Profit", 3, 5.55e122 },
        { 238, 238, 10, Cash, "Profit", 3, 7.68e125 },
        { 255, 255, 7, Investors, "Buy", 30, 3e61 },
        { 266, 266, 6, Cash, "Profit", 3, 7.36e131 },
        { 292, 292, 0, Cash, "Profit", 3, 3e141 },
        { 312, 312, 6, Cash, "Profit", 5, 5e147 },
        { 335, 335, 0, Investors, "Profit", 7.777777f, 7.77e68 },
        { 345, 345, 1, Investors, "Buy", 10, 5e69 },
        { 365, 365, 8, Cash, "Profit", 2, 1.28e158 },
        { 378, 378, 8, Cash, "Profit", 24, 1e162 },
        { 395, 395, 0, Cash, "Profit", 2, 2.5e176 },
        { 396, 396, 5, Cash, "Profit", 4, 5e176 },
        { 399, 399, 3, Investors, "Buy", 25, 2.5e76 },
        { 420, 420, 0, Investors, "Profit", 13.11f, 3e84 },
        { 444, 444, 0, Cash, "iEffect", 0.02, 1e207 },
        { 451, 451, 0, Cash, "iEffect", 0.015, 1e213 },
        { 461, 461, 10, Cash, "Profit", 11, 1e214 },
        { 473, 473, 0, Cash, "Profit", 5, 5.55e218 },
        { 488, 488, 0, Cash, "iEffect", 0.05, 4.9e224 },
        { 495, 495, 10, Cash, "Profit", 3, 4.68e224 },
        { 496, 498, 1, Cash, "Profit", 7, 1e228 },
        { 525, 529, 0, Cash, "iEffect", 0.05, 2e238 },
        { 529, 533, 10, Cash, "Profit", 3, 5e238 },
        { 579, 587, 9, Cash, "Profit", 9, 1e258 },
        { 595, 604, 2, Cash, "Profit", 3, 1e264 },
        { 604, 613, 0, Cash, "iEffect", 0.05, 3e267 },
        { 616, 627, 3, Cash, "Profit", 3, 9e283 },
        { 622, 635, 4, Cash, "Profit", 3, 9e286 },
        { 631, 644, 10, Cash, "Profit", 13, 1e285 },
        { 634, 647, 2, Investors, "Buy", 25, 1e102 },
        { 654, 667, 1, Investors, "Profit", 3, 2e117 },
        { 673, 686, 1, Investors, "Profit", 3, 1e138 },
        { 674, 687, 10, Investors, "Profit", 3, 1e138 },
        { 675, 688, 0, Investors, "Profit", 19, 2e138 },
        { 681, 694, 1, Investors, "Buy", 25, 2e138 },
        { 684, 697, 8, Investors, "Buy", 25, 3e138 },
        { 685, 698, 10, Investors, "Buy", 25, 4e138 },
        { 686, 1346, 1, Gold, "Multiplier", 10, 20 },
        { 691, 1354, 2, Gold, "Multiplier", 10, 20 },
        { 735, 1412, 10, Gold, "Multiplier", 7000, 100 },
    };
}
