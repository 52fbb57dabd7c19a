using Tenfold.Core.Content;

namespace Tenfold.Core.Model;

public sealed partial class LevelData
{
    /// <summary>
    /// The investors that a lifetime total of cash is worth, less those already spent, never
    /// below 0: 1.5 times the square root of the total in units of 100 billion, rounded down.
    /// The steps (times 9, plus 1, minus 1, the root halved) round exactly as written: the rounding
    /// decides at which totals a whole investor is reached, and the shorter form 1.5 × √x gives one
    /// investor more or less right at many of those totals.
    /// </summary>
    public double CalculateInvestors(double totalCash)
    {
        double x = totalCash / 100_000_000_000d;
        x *= 9;
        x += 1;
        x += -1;
        double investors = Math.Floor(Math.Sqrt(x) * 0.5);
        investors -= InvestorsSpent;
        return investors > 0 ? investors : 0;
    }

    /// <summary>
    /// The investors the player can claim now: what the cash earned since the last claim adds. Once
    /// the lifetime cash has passed the largest double, both terms are infinite and nothing more can
    /// be claimed (their difference would not be a number, and a claim of it would spoil the investors).
    /// </summary>
    public double CalculateInvestors()
    {
        double claimable = CalculateInvestors(TotalBalance + OverallTotalCash) - CalculateInvestors(OverallTotalCash);
        return claimable > 0 ? claimable : 0;
    }

    /// <summary>The cash earned over the whole game: before the last claim and since.</summary>
    public double LifetimeCash => TotalBalance + OverallTotalCash;

    /// <summary>
    /// The smallest lifetime total of cash at which <see cref="CalculateInvestors(double)"/> is worth one
    /// investor more than the lifetime cash is worth now: the goal for the next investor. Found with that
    /// function itself, so the investors spent and its rounding decide it exactly as they decide a claim.
    /// Infinity once no double is worth more.
    /// </summary>
    public double LifetimeCashForNextInvestor() => LifetimeCashFor(CalculateInvestors(LifetimeCash) + 1);

    /// <summary>
    /// The smallest lifetime total of cash that <see cref="CalculateInvestors(double)"/> finds worth at least
    /// <paramref name="investors"/>: 0 for none, infinity when no finite total is worth that many.
    /// </summary>
    public double LifetimeCashFor(double investors)
    {
        if (!(investors > 0))
        {
            return 0;
        }

        if (!(CalculateInvestors(double.MaxValue) >= investors))
        {
            return double.PositiveInfinity;
        }

        // The law inverted gives a total close to the answer; from there the two ends are widened until
        // one falls short and the other reaches, and the doubles between them are halved to the first
        // that reaches. Positive doubles order as their bits do, so the halving is over whole doubles.
        double guess = Math.Pow((investors + InvestorsSpent) / 1.5, 2) * 100_000_000_000d;
        if (!(guess > 0) || double.IsInfinity(guess))
        {
            guess = double.MaxValue / 2;
        }

        double low = guess;
        while (low > 0 && CalculateInvestors(low) >= investors)
        {
            low = low < double.Epsilon * 4 ? 0 : low / 2;
        }

        double high = guess;
        while (CalculateInvestors(high) < investors)
        {
            high = high > double.MaxValue / 2 ? double.MaxValue : high * 2;
        }

        long below = BitConverter.DoubleToInt64Bits(low);
        long reaches = BitConverter.DoubleToInt64Bits(high);
        while (reaches - below > 1)
        {
            long middle = below + (reaches - below) / 2;
            if (CalculateInvestors(BitConverter.Int64BitsToDouble(middle)) >= investors)
            {
                reaches = middle;
            }
            else
            {
                below = middle;
            }
        }

        return BitConverter.Int64BitsToDouble(reaches);
    }

    /// <summary>Gold that claiming investors without a reset costs.</summary>
    public const double ClaimWithGoldPrice = 20;

    /// <summary>
    /// Claims the investors without resetting anything else. Nothing is charged here:
    /// <see cref="TryClaimInvestorsWithGold"/> is the claim the player pays for.
    /// </summary>
    public void ClaimInvestorsWithGold()
    {
        Investors += CalculateInvestors();
        OverallTotalCash += TotalBalance;
        TotalBalance = 0;
        TotalResets++;
    }

    /// <summary>
    /// Whether the player's gold pays for a claim without a reset (exactly the price does). Gold is
    /// known only through the host; without one it never does.
    /// </summary>
    public bool CoversClaimWithGold() =>
        Host is { } host && host.GameState.Gold - ClaimWithGoldPrice >= 0;

    /// <summary>
    /// The claim without a reset, paid for: the gold is taken first, then the investors are claimed.
    /// When the gold does not cover the price nothing changes. Gives whether the claim was made.
    /// </summary>
    public bool TryClaimInvestorsWithGold()
    {
        if (!TryPay(Currency.Gold, ClaimWithGoldPrice, goldAccepted: true))
        {
            return false;
        }

        ClaimInvestorsWithGold();
        return true;
    }

    /// <summary>
    /// Claims the investors and starts the level over from its content. Everything bought with
    /// gold survives and is applied again to the fresh businesses; what was bought with cash or
    /// investors is lost, and so are the "Profit" and "Speed" milestones, whose effects went
    /// with the old businesses.
    /// </summary>
    public void ClaimInvestorsAndResetGame()
    {
        Investors += CalculateInvestors();
        OverallTotalCash += TotalBalance;

        List<Business> freshBusinesses = LevelHandler.CreateBusinesses();
        TotalCashPerSec = 0;
        InvestorEffect = LevelHandler.FreshInvestorEffect;
        PermanentMultiplier = 0;

        // The business records stay the same objects (the rows hold them); only their values
        // return to the content's. A business the content does not know keeps its values.
        int count = Math.Min(Businesses.Count, freshBusinesses.Count);
        for (int i = 0; i < count; i++)
        {
            Businesses[i].Copy(freshBusinesses[i]);
        }

        // With a host the purchases are walked through their rows, which are hidden as their
        // records are locked again. Before the rows exist (or without a game at all) the record
        // lists are walked in list order instead, so cash and investor purchases are still
        // locked again and gold purchases still applied.
        ResetUpgrades();
        ResetManagers();
        ResetProducts();

        foreach (Milestone milestone in Milestones)
        {
            if (milestone.EffectType is EffectTypes.Profit or EffectTypes.Speed)
            {
                milestone.Unlocked = false;
            }
        }

        RaiseGameReset();

        Balance = 0;
        TotalBalance = 0;
        TotalResets++;
    }

    /// <summary>
    /// Starts a completed level over: the claim with reset, then no investors, no lifetime cash
    /// and every milestone to reach again. Gold and gold purchases stay.
    /// </summary>
    public void ResetLevel()
    {
        ClaimInvestorsAndResetGame();
        Investors = 0;
        InvestorsSpent = 0;
        TotalBalance = 0;
        OverallTotalCash = 0;
        foreach (Milestone milestone in Milestones)
        {
            milestone.Unlocked = false;
        }
    }

    private static bool IsLostOnReset(int currencyId) => currencyId is Currency.Cash or Currency.Investors;

    private void ResetUpgrades()
    {
        if (Host is { } host)
        {
            foreach (ILevelRow<Upgrade> row in host.UpgradeRows)
            {
                ResetUpgrade(row.Record, row);
            }
        }
        else
        {
            foreach (Upgrade upgrade in Upgrades)
            {
                ResetUpgrade(upgrade, null);
            }
        }
    }

    private void ResetUpgrade(Upgrade upgrade, ILevelRow<Upgrade>? row)
    {
        if (IsLostOnReset(upgrade.CurrencyId))
        {
            upgrade.Unlocked = false;
            row?.SetActive(false);
        }
        else if (upgrade.Unlocked)
        {
            UnlockUpgradeWithOutCheck(upgrade);
        }
    }

    private void ResetManagers()
    {
        if (Host is { } host)
        {
            foreach (ILevelRow<Manager> row in host.ManagerRows)
            {
                ResetManager(row.Record, row);
            }
        }
        else
        {
            foreach (Manager manager in Managers)
            {
                ResetManager(manager, null);
            }
        }
    }

    private void ResetManager(Manager manager, ILevelRow<Manager>? row)
    {
        if (IsLostOnReset(manager.CurrencyId))
        {
            manager.Unlocked = false;
            row?.SetActive(false);
        }
        else if (manager.Unlocked)
        {
            UnlockManagerWithOutCheck(manager);
        }
    }

    private void ResetProducts()
    {
        if (Host is { } host)
        {
            foreach (ILevelRow<StoreProduct> row in host.ProductRows)
            {
                ResetProduct(row.Record, row);
            }
        }
        else
        {
            foreach (StoreProduct product in Products)
            {
                ResetProduct(product, null);
            }
        }
    }

    private void ResetProduct(StoreProduct product, ILevelRow<StoreProduct>? row)
    {
        if (IsLostOnReset(product.CurrencyId))
        {
            product.Unlocked = false;
            row?.SetActive(false);
        }
        else if (product.Unlocked)
        {
            UnlockProductWithOutCheck(product);
        }
    }
}
