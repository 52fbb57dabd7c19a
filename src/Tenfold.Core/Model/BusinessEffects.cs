namespace Tenfold.Core.Model;

/// <summary>
/// The effect of a manager, upgrade, product or milestone on one business. Business rows call it
/// for their own business when a bonus reaches them and then do what the result asks of the view.
/// </summary>
public static class BusinessEffects
{
    /// <summary>
    /// Applies <paramref name="effectType"/> of size <paramref name="effect"/> to the business.
    /// Effect types that do not act on a business ("iEffect", "Gold", "Luck", "TimeJump" and
    /// anything unknown) change nothing.
    /// </summary>
    public static EffectOutcome Apply(Business business, string effectType, double effect, LevelData level)
    {
        switch (effectType)
        {
            case EffectTypes.Cost:
                business.BaseCost -= business.BaseCost * effect;
                return EffectOutcome.None;
            case EffectTypes.Run:
                business.ManagerUnlocked = true;
                // A cycle already running is left to finish; the manager starts the next ones.
                return business.CurrentTime <= 0 ? EffectOutcome.StartTimer : EffectOutcome.None;
            case EffectTypes.Profit:
                business.BaseProfit *= effect;
                return EffectOutcome.None;
            case EffectTypes.Speed:
                business.TimerInSeconds *= effect;
                return EffectOutcome.None;
            case EffectTypes.Buy:
                business.PurchasedCount = AddUnits(business.PurchasedCount, effect);
                level.CheckMilestone(business);
                return EffectOutcome.BecameBought;
            case EffectTypes.Multiplier:
                business.PermanentMultiplier += effect;
                return EffectOutcome.None;
            default:
                return EffectOutcome.None;
        }
    }

    // Free units are the effect rounded to the nearest whole unit, halves to the even one.
    // The sum saturates instead of wrapping round to a negative count.
    private static int AddUnits(int count, double effect)
    {
        double units = Math.Round(effect, MidpointRounding.ToEven);
        double sum = count + units;
        if (double.IsNaN(sum))
        {
            return count;
        }

        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
