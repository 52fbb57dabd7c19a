using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Fakes;

/// <summary>
/// Does for the level what the business rows do in the game: a purchased manager, upgrade or
/// product marks itself unlocked and takes effect on its business (0: every business), and a
/// reached milestone takes effect on its target.
/// </summary>
public sealed class BusinessRowStandIn
{
    private readonly LevelData level;

    private BusinessRowStandIn(LevelData level)
    {
        this.level = level;
        level.OnManagerPurchase += m => Grant(m.BusinessId, m.EffectType, m.Effect, () => m.Unlocked = true);
        level.OnUpgradePurchase += u => Grant(u.BusinessId, u.EffectType, u.Effect, () => u.Unlocked = true);
        level.OnProductPurchase += p => Grant(p.BusinessId, p.EffectType, p.Effect, () => p.Unlocked = true);
        level.OnMilestoneAchieve += m => Grant(m.TargetId, m.EffectType, m.Effect, () => { });
    }

    /// <summary>What each application of an effect asked the row to do, in order.</summary>
    public List<(int BusinessId, EffectOutcome Outcome)> Outcomes { get; } = [];

    public static BusinessRowStandIn Attach(LevelData level) => new(level);

    private void Grant(int businessId, string effectType, double effect, Action markUnlocked)
    {
        foreach (Business business in level.Businesses.ToList())
        {
            if (businessId == 0 || businessId == business.Id)
            {
                markUnlocked();
                Outcomes.Add((business.Id, BusinessEffects.Apply(business, effectType, effect, level)));
            }
        }
    }
}
