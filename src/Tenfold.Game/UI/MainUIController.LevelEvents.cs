using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;

namespace Tenfold.Game.UI;

// The main screen's reactions to the level's events: time away credited, a milestone reached, gold goods
// bought, the level started over.
public sealed partial class MainUIController
{
    /// <summary>Seconds away after which the player is welcomed back with the earnings.</summary>
    public const double WelcomeBackAfterSeconds = 180;

    /// <summary>Seconds away after which the level checks whether it is completed.</summary>
    public const double CompletionCheckAfterSeconds = 50;

    private const float MilestoneToastSeconds = 6f;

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
        if (milestone is null)
        {
            return;
        }

        switch (milestone.EffectType)
        {
            case EffectTypes.Speed:
            case EffectTypes.Cost:
            case EffectTypes.Profit:
            case EffectTypes.Buy:
            case EffectTypes.InvestorEffect:
                // The level applied these when it reached the milestone; only the toast is left.
                break;
            case EffectTypes.Gold:
                RewardUI.Show(Reward.RewardGold((int)milestone.Effect), ResultSeconds);
                break;
            case EffectTypes.Luck:
                ModalDialog.Show(wheelOfFortunePanel);
                break;
            default:
                return;
        }

        string title = Level.GetBusinessNameById(milestone.BusinessId) + " - Level "
            + milestone.Count.ToString(CultureInfo.InvariantCulture);
        string description = EffectTypeDescription.GetDescription(
            milestone.EffectType, milestone.Effect, title, Level.GetBusinessNameByIdInPlural(milestone.TargetId));
        // The toast makes room for itself above the navigation bar; the card bought on stays in sight.
        if (bottomDock is not null && FindRow(milestone.BusinessId) is { } row)
        {
            bottomDock.KeepInView(row.Rect);
        }

        // The picture says what the milestone gave (a faster clock, a multiplier, gold, a spin), the text how much.
        ToastUI.FlashToast(title, description, MilestoneToastSeconds, MilestoneIcon(milestone.EffectType));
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

    private Items.BusinessItem? FindRow(int businessId)
    {
        var rows = gameManager!.BusinessItems;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].business is { } business && business.Id == businessId)
            {
                return rows[i];
            }
        }

        return null;
    }

    private void HandleOnReset()
    {
        var rows = gameManager!.BusinessItems;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Reset();
        }
    }

    // Profit milestones multiply, so they share the multiplier's badge; investor effectiveness shows the investor.
    private static string MilestoneIcon(string effectType) => effectType switch
    {
        EffectTypes.Profit => EffectTypes.Multiplier,
        EffectTypes.InvestorEffect => "Investor",
        _ => effectType,
    };
}
