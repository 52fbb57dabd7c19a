namespace Tenfold.Core.Model;

/// <summary>Which milestones a unit count has reached, and the unlock of each.</summary>
internal static class MilestoneCheck
{
    /// <summary>
    /// Unlocks every milestone that the business's unit count has reached, then every milestone
    /// over all businesses that each of them has reached, each applied and announced on its own in
    /// list order. A milestone that adds free units checks again from inside; a milestone that such
    /// a nested check has already unlocked is not announced a second time here.
    /// </summary>
    public static void Check(LevelData level, Business business)
    {
        // Each selection is taken once, before anything unlocks, so free units and handlers may
        // change the counts (and check again) without disturbing the walk.
        foreach (Milestone milestone in SelectLocked(level, business.Id))
        {
            if (milestone.Unlocked || business.PurchasedCount < milestone.Count)
            {
                continue;
            }

            Unlock(level, milestone);
        }

        foreach (Milestone milestone in SelectLocked(level, 0))
        {
            if (milestone.Unlocked || !EveryBusinessOwns(level, milestone.Count))
            {
                continue;
            }

            Unlock(level, milestone);
        }
    }

    /// <summary>Whether no milestone is left to reach.</summary>
    public static bool AllReached(LevelData level)
    {
        foreach (Milestone milestone in level.Milestones)
        {
            if (!milestone.Unlocked)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// How far the unit count has come from the last milestone of the business it reached (0 when none) towards the
    /// next one in list order, worked in single precision: true while one is ahead. Once none is left ahead (or the
    /// business has none) the answer is false and the fill 1.
    /// </summary>
    public static bool Progress(LevelData level, int businessId, int count, out float fill)
    {
        var milestones = level.Milestones;
        int previous = 0;
        for (int i = 0; i < milestones.Count; i++)
        {
            var milestone = milestones[i];
            if (milestone.BusinessId != businessId)
            {
                continue;
            }

            if (milestone.Count <= count)
            {
                previous = milestone.Count;
                continue;
            }

            fill = (float)(count - previous) / (float)(milestone.Count - previous);
            return true;
        }

        fill = 1;
        return false;
    }

    private static List<Milestone> SelectLocked(LevelData level, int businessId)
    {
        var selected = new List<Milestone>();
        foreach (Milestone milestone in level.Milestones)
        {
            if (milestone.BusinessId == businessId && !milestone.Unlocked)
            {
                selected.Add(milestone);
            }
        }

        return selected;
    }

    private static bool EveryBusinessOwns(LevelData level, int count)
    {
        foreach (Business business in level.Businesses)
        {
            if (business.PurchasedCount < count)
            {
                return false;
            }
        }

        return true;
    }

    // A reached milestone raises the investor bonus, is announced, and then acts on the businesses of
    // its target; the gold and the spin it may grant are the main screen's to hand out.
    private static void Unlock(LevelData level, Milestone milestone)
    {
        milestone.Unlocked = true;
        LevelBonuses.ApplyInvestorEffect(level, milestone.EffectType, milestone.Effect);
        level.RaiseMilestoneAchieve(milestone);
        LevelBonuses.ApplyToBusinesses(level, milestone.TargetId, milestone.EffectType, milestone.Effect);
        level.CheckIfLevelIsCompleted();
    }
}
