namespace Tenfold.Core.Model;

public sealed partial class LevelData
{
    /// <summary>
    /// Unlocks every milestone that the business's unit count has reached, then every milestone
    /// over all businesses that each of them has reached, each applied and announced on its own in
    /// list order. A milestone that adds free units checks again from inside; a milestone that such
    /// a nested check has already unlocked is not announced a second time here.
    /// </summary>
    public void CheckMilestone(Business business)
    {
        // Each selection is taken once, before anything unlocks, so free units and handlers may
        // change the counts (and check again) without disturbing the walk.
        foreach (Milestone milestone in SelectLocked(business.Id))
        {
            if (milestone.Unlocked || business.PurchasedCount < milestone.Count)
            {
                continue;
            }

            Unlock(milestone);
        }

        foreach (Milestone milestone in SelectLocked(0))
        {
            if (milestone.Unlocked || !EveryBusinessOwns(milestone.Count))
            {
                continue;
            }

            Unlock(milestone);
        }
    }

    /// <summary>Opens the level-completed panel when no milestone is left to reach.</summary>
    public void CheckIfLevelIsCompleted()
    {
        foreach (Milestone milestone in Milestones)
        {
            if (!milestone.Unlocked)
            {
                return;
            }
        }

        Host?.ShowLevelCompleted();
    }

    /// <summary>
    /// The gold for confirming the level-completed panel: 500 the first time the level is
    /// completed, 100 every later time. Marks the level completed; the main screen shows (and so
    /// credits) the reward after <see cref="ResetLevel"/>.
    /// </summary>
    public Reward ClaimCompletionReward()
    {
        Reward reward = Reward.RewardGold(Completed ? 100 : 500);
        Completed = true;
        return reward;
    }

    private List<Milestone> SelectLocked(int businessId)
    {
        var selected = new List<Milestone>();
        foreach (Milestone milestone in Milestones)
        {
            if (milestone.BusinessId == businessId && !milestone.Unlocked)
            {
                selected.Add(milestone);
            }
        }

        return selected;
    }

    private bool EveryBusinessOwns(int count)
    {
        foreach (Business business in Businesses)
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
    private void Unlock(Milestone milestone)
    {
        milestone.Unlocked = true;
        ApplyInvestorEffect(milestone.EffectType, milestone.Effect);
        OnMilestoneAchieve?.Invoke(milestone);
        ApplyToBusinesses(milestone.TargetId, milestone.EffectType, milestone.Effect);
        CheckIfLevelIsCompleted();
    }
}
