using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

// The main screen's reactions to the level's events: time away credited, a milestone reached (told by
// MilestoneAnnouncer), gold goods bought, the level started over.
public sealed partial class MainUIController
{
    /// <summary>Seconds away after which the player is welcomed back with the earnings.</summary>
    public const double WelcomeBackAfterSeconds = 180;

    /// <summary>Seconds away after which the level checks whether it is completed.</summary>
    public const double CompletionCheckAfterSeconds = 50;

    private MilestoneAnnouncer? announcer;

    private MilestoneAnnouncer Announcer => announcer ??= new MilestoneAnnouncer(this);

    private void OnOfflineEarningsCalculated(double elapsed, double cashEarned)
    {
        if (elapsed > WelcomeBackAfterSeconds && cashEarned > 0)
        {
            offlineCash = cashEarned;
            welcomeBackPanel.Node.GetComponent<WelcomeBackUI>()?.SetUp(elapsed, cashEarned);
            ModalDialog.Show(welcomeBackPanel);
        }
        else if (cashEarned > 0)
        {
            // Too short for the welcome back, but the cash jumped: say by how much.
            awayEarnings?.Show(cashEarned);
        }

        if (elapsed > CompletionCheckAfterSeconds)
        {
            Level.CheckIfLevelIsCompleted();
        }
    }

    private void OnMilestoneAchieved(Milestone milestone)
    {
        if (milestone is not null)
        {
            Announcer.Announce(milestone, Level, gameManager!.BusinessItems);
        }
    }

    private void OnGoldPurchased(StoreProduct product)
    {
        if (product is null)
        {
            return;
        }

        Reward reward;
        switch (product.EffectType)
        {
            case EffectTypes.TimeJump:
                reward = Reward.RewardTimeJump((int)product.Effect);
                break;
            case EffectTypes.Gold:
                reward = Reward.RewardGold((int)product.Effect);
                break;
            default:
                return;
        }

        reward.LongDescription = reward.Description;
        reward.Title = "You purchased";
        RewardUI.Show(reward, ResultSeconds);
    }

    private void HandleOnReset()
    {
        var rows = gameManager!.BusinessItems;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Reset();
        }

        // The level starts over with its first business: the list shows it, not the locked cards where
        // the scroll had been.
        if (businessContainer.Node.Parent?.GetComponent<ScrollView>() is { } list)
        {
            list.ResetToTop();
        }
        else
        {
            businessContainer.AnchoredPosition = Vector2.Zero;
        }
    }
}
