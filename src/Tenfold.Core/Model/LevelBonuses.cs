namespace Tenfold.Core.Model;

/// <summary>
/// How a granted bonus (a manager, an upgrade, a product, a milestone) reaches the level: the investor
/// bonus it may raise, and its effect on every business it reaches.
/// </summary>
internal static class LevelBonuses
{
    /// <summary>A record that reaches no business of the level changes nothing and is not marked bought.</summary>
    public static bool ReachesAnyBusiness(LevelData level, int businessId)
    {
        foreach (Business business in level.Businesses)
        {
            if (BusinessEffects.Reaches(businessId, business))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Acts on the businesses after the bonus has been announced, on each business it reaches in list
    /// order: the sound, toast and reward of the announcement come first, so the toast of a milestone
    /// comes before the toasts of the milestones that its free units reach.
    /// </summary>
    public static void ApplyToBusinesses(LevelData level, int businessId, string effectType, double effect)
    {
        List<Business> businesses = level.Businesses;
        for (int i = 0; i < businesses.Count; i++)
        {
            Business business = businesses[i];
            if (BusinessEffects.Reaches(businessId, business))
            {
                BusinessEffects.Apply(business, effectType, effect, level);
            }
        }
    }

    /// <summary>An "iEffect" bonus raises the level's investor effect by its size.</summary>
    public static void ApplyInvestorEffect(LevelData level, string effectType, double effect)
    {
        if (effectType == EffectTypes.InvestorEffect)
        {
            level.InvestorEffect += effect;
        }
    }
}
