namespace Tenfold.Core.Model;

/// <summary>
/// The effect of a manager, upgrade, product or milestone on one business. The level applies it to
/// every business a bonus reaches when it grants the bonus; a business row that hears of the bonus
/// asks <see cref="Outcome"/> what its view has to show.
/// </summary>
public static class BusinessEffects
{
    /// <summary>Whether a bonus for <paramref name="businessId"/> reaches the business (0: every business).</summary>
    public static bool Reaches(int businessId, Business business) => businessId == 0 || businessId == business.Id;

    /// <summary>
    /// What a business row has to show for a bonus of <paramref name="effectType"/> on its business: a
    /// manager at an idle business starts the cycle (one already running is left to finish, the manager
    /// starts the next ones), free units switch the row to its owned panel.
    /// </summary>
    public static EffectOutcome Outcome(Business business, string effectType) => effectType switch
    {
        EffectTypes.Run => business.CurrentTime <= 0 ? EffectOutcome.StartTimer : EffectOutcome.None,
        EffectTypes.Buy => EffectOutcome.BecameBought,
        _ => EffectOutcome.None,
    };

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
                break;
            case EffectTypes.Run:
                business.ManagerUnlocked = true;
                break;
            case EffectTypes.Profit:
                business.BaseProfit *= effect;
                break;
            case EffectTypes.Speed:
                business.TimerInSeconds *= effect;
                break;
            case EffectTypes.Buy:
                business.PurchasedCount = AddUnits(business.PurchasedCount, effect);
                level.CheckMilestone(business);
                break;
            case EffectTypes.Multiplier:
                business.PermanentMultiplier += effect;
                break;
        }

        return Outcome(business, effectType);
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
