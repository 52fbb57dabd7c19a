namespace Tenfold.Core.Model;

/// <summary>One business line of the level: units owned, prices, profit and the running cycle.</summary>
public sealed partial class Business
{
    public int Id;
    public string Name = "";
    public int PurchasedCount;
    public double BaseCost;
    public double BaseProfit;
    public double PermanentMultiplier;
    public double TimerInSeconds;
    public double CurrentTime;
    public float CostMultiplier = 1f;
    public bool ManagerUnlocked;
    public bool ShowCashPerSec;

    /// <summary>No single purchase, however rich the player, prices more units than this.</summary>
    public const int MaxUnitsPerPurchase = 10000;

    /// <summary>The buy amount that means "as many as the balance pays for".</summary>
    public const int BuyMax = -1;

    /// <summary>
    /// Price of the next unit. The 32-bit multiplier is widened as it is (1.07 acts as
    /// 1.0700000524520874), not rounded to its decimal text: the single-precision value is what
    /// the level content and the save hold, so every price follows from that one value.
    /// </summary>
    public double Cost => BaseCost * Math.Pow(CostMultiplier, PurchasedCount);

    /// <summary>Profit of one cycle before investors and the level's multipliers.</summary>
    public double Profit => BaseProfit * PurchasedCount * EffectiveMultiplier;

    /// <summary>How far the current cycle has run, 0 to 1.</summary>
    public double Progress => CurrentTime / TimerInSeconds;

    // A business that never got a "Multiplier" bonus has 0 here and earns its plain profit.
    private double EffectiveMultiplier => PermanentMultiplier > 0 ? PermanentMultiplier : 1;

    /// <summary>
    /// Buys one unit at the current price. The balance is not checked: the level's purchase
    /// refuses what the player cannot pay before it gets here.
    /// </summary>
    public void Purchase(LevelData levelData)
    {
        levelData.Balance -= Cost;
        PurchasedCount++;
    }

    // A business without units earns nothing, also with infinitely many investors (whose bonus times
    // zero would not be a number).
    public double CalculateProfit(double investors, double investorEffect) =>
        Profit == 0 ? 0 : (investors * investorEffect + 1) * Profit;

    public double CashPerSecond(double investors, double investorEffect) =>
        CalculateProfit(investors, investorEffect) / TimerInSeconds;

    /// <summary>Credits the profit of the given number of seconds at the current rate.</summary>
    public double ProfitGrowth(double seconds, LevelData levelData) => AddProfit(seconds, levelData);

    /// <summary>
    /// Advances the cycle by the time the player was away and returns the cash earned. A managed
    /// business earns its steady rate over the whole time away; one without a manager only
    /// finishes the cycle it was running, which its row pays when the game runs again.
    /// </summary>
    public double AddOfflineTime(double elapsed, LevelData levelData)
    {
        if (CurrentTime <= 0)
        {
            return 0;
        }

        double t = CurrentTime + elapsed;
        if (TimerInSeconds > t)
        {
            CurrentTime = t;
            return 0;
        }

        if (ManagerUnlocked)
        {
            double cycles = t / TimerInSeconds;
            CurrentTime = (cycles - Math.Truncate(cycles)) * TimerInSeconds;
            return AddProfit(elapsed, levelData);
        }

        CurrentTime = TimerInSeconds;
        return 0;
    }

    /// <summary>
    /// One frame of a started cycle: while the business owns units and the cycle has time left, the
    /// frame's duration is added and the answer is true. False once the cycle has run out (or the units
    /// are gone): then <see cref="FinishCycle"/> pays it. The running game's cycle, while
    /// <see cref="AddOfflineTime"/> is the same cycle advanced over the time away.
    /// </summary>
    public bool AdvanceCycle(double delta)
    {
        if (!(CurrentTime < TimerInSeconds && PurchasedCount > 0))
        {
            return false;
        }

        CurrentTime += delta;
        return true;
    }

    /// <summary>
    /// Pays the cycle that has run out through <see cref="LevelData.Finished"/> and returns how many
    /// cycles that was. A managed business pays every whole cycle its time holds (a cycle shorter than
    /// a frame pays every cycle the frame held) and keeps the rest for the next one; one without a
    /// manager pays a single cycle and stands idle at 0.
    /// </summary>
    public int FinishCycle(LevelData levelData)
    {
        int times;
        if (ManagerUnlocked)
        {
            times = CyclesCompleted(CurrentTime, TimerInSeconds);
            CurrentTime -= TimerInSeconds * times;
            if (CurrentTime < 0)
            {
                CurrentTime = 0;
            }
        }
        else
        {
            times = 1;
            CurrentTime = 0;
        }

        levelData.Finished(this, times);
        return times;
    }

    /// <summary>Takes over every field of another business, identity and name included.</summary>
    public void Copy(Business copyFrom)
    {
        Id = copyFrom.Id;
        Name = copyFrom.Name;
        PurchasedCount = copyFrom.PurchasedCount;
        BaseCost = copyFrom.BaseCost;
        BaseProfit = copyFrom.BaseProfit;
        PermanentMultiplier = copyFrom.PermanentMultiplier;
        TimerInSeconds = copyFrom.TimerInSeconds;
        CurrentTime = copyFrom.CurrentTime;
        CostMultiplier = copyFrom.CostMultiplier;
        ManagerUnlocked = copyFrom.ManagerUnlocked;
        ShowCashPerSec = copyFrom.ShowCashPerSec;
    }

    /// <summary>
    /// Total price of the next <paramref name="buyAmount"/> units, and in
    /// <paramref name="canAfford"/> how many units that price buys. With <see cref="BuyMax"/>
    /// it prices as many units as <paramref name="balance"/> covers (<see cref="Payment.Covers"/>: a sum
    /// equal to the balance is affordable, an infinite sum never is), but always at least the first one, so
    /// a row can still show its price while the player is short. Never more than <see cref="MaxUnitsPerPurchase"/>.
    /// </summary>
    public static double CostForNext(Business? currentBusiness, int buyAmount, double balance, out int canAfford)
    {
        canAfford = 0;
        if (currentBusiness is null)
        {
            return 0;
        }

        // Each further unit is priced as the last one times the multiplier, one multiplication per
        // unit and no power; that rounds differently from a power in the last digits, and the totals
        // the buy button shows are exactly these sums.
        double multiplier = currentBusiness.CostMultiplier;
        double total = currentBusiness.Cost;
        double step = total;
        canAfford = 1;
        for (int i = 1; ; i++)
        {
            step *= multiplier;
            double next;
            if (buyAmount == BuyMax)
            {
                next = total + step;
                if (!Payment.Covers(balance, next))
                {
                    return total;
                }
            }
            else
            {
                if (i >= buyAmount)
                {
                    return total;
                }

                next = total + step;
            }

            canAfford++;
            total = next;
            if (canAfford >= MaxUnitsPerPurchase)
            {
                return total;
            }
        }
    }

    // At least one cycle is paid, also when the time or the timer is not a number or the quotient is
    // infinite; a count past the largest 32-bit integer pays that many.
    private static int CyclesCompleted(double currentTime, double timer)
    {
        double quotient = Math.Floor(currentTime / timer);
        if (double.IsNaN(quotient) || double.IsInfinity(quotient) || quotient < 1)
        {
            return 1;
        }

        return quotient >= int.MaxValue ? int.MaxValue : (int)quotient;
    }

    private double AddProfit(double seconds, LevelData levelData)
    {
        double investorBonus = levelData.Investors * levelData.InvestorEffect + 1;
        double cycleProfit = BaseProfit * PurchasedCount * EffectiveMultiplier;
        if (cycleProfit == 0)
        {
            return 0;
        }

        double amount = investorBonus * cycleProfit / TimerInSeconds * seconds * levelData.TotalMultiplier;
        levelData.Balance += amount;
        levelData.TotalBalance += amount;
        return amount;
    }
}
