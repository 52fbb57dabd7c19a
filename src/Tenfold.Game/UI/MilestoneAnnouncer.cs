using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

/// <summary>
/// Tells the player of a milestone reached: the gold it pays is shown as a reward, a spin opens the prize
/// wheel, and every milestone flashes a toast of what it gave, with the card it was reached on kept in sight
/// above the toast. The level has applied the milestone's effect by then; this only tells of it.
/// </summary>
internal sealed class MilestoneAnnouncer(MainUIController screen)
{
    private const float ToastSeconds = 6f;

    public void Announce(Milestone milestone, LevelData level, IReadOnlyList<BusinessItem> rows)
    {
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
                RewardUI.Show(Reward.RewardGold((int)milestone.Effect), MainUIController.ResultSeconds);
                break;
            case EffectTypes.Luck:
                ModalDialog.Show(screen.wheelOfFortunePanel);
                break;
            default:
                return;
        }

        string title = level.GetBusinessNameById(milestone.BusinessId) + " - Level "
            + milestone.Count.ToString(CultureInfo.InvariantCulture);
        string description = EffectTypeDescription.GetDescription(
            milestone.EffectType, milestone.Effect, title, level.GetBusinessNameByIdInPlural(milestone.TargetId));
        // The toast makes room for itself above the navigation bar; the card bought on stays in sight.
        if (screen.bottomDock is { } dock && FindRow(rows, milestone.BusinessId) is { } row)
        {
            dock.KeepInView(row.Rect);
        }

        // The picture says what the milestone gave (a faster clock, a multiplier, gold, a spin), the text how much.
        ToastUI.FlashToast(title, description, ToastSeconds, Icon(milestone.EffectType));
    }

    private static BusinessItem? FindRow(IReadOnlyList<BusinessItem> rows, int businessId)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].business is { } business && business.Id == businessId)
            {
                return rows[i];
            }
        }

        return null;
    }

    // Profit milestones multiply, so they share the multiplier's badge; investor effectiveness shows the investor.
    private static string Icon(string effectType) => effectType switch
    {
        EffectTypes.Profit => EffectTypes.Multiplier,
        EffectTypes.InvestorEffect => "Investor",
        _ => effectType,
    };
}
