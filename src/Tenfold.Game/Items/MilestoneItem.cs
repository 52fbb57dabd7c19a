using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// One row of the milestone overview (a business, its next milestone and the progress towards it) or of
/// the gallery of one business (a milestone's count and effect, marked once reached). The overview's
/// texts are recomputed by the main screen at every opening; a gallery row's texts never change.
/// </summary>
public sealed class MilestoneItem : Component
{
    public Milestone milestone = null!;
    public Image icon = null!;
    public Label NameText = null!;
    public Label DescriptionText = null!;
    public Label Count = null!;
    public LevelData level = null!;

    /// <summary>Art of the overview template: the bar filling towards the next milestone.</summary>
    public Image? progressBar;

    /// <summary>Art of the gallery template: the picture of the kind of effect.</summary>
    public Image? effectIcon;

    public void Initialize(Milestone milestoneData, LevelData levelData, bool subUnlock, Sprite? sprite)
    {
        Rect.AnchoredPosition = Vector2.Zero;
        level = levelData;
        Node.Name = "Milestone_" + milestoneData.Id.ToString(CultureInfo.InvariantCulture);
        if (sprite is not null)
        {
            icon.Sprite = sprite;
        }

        icon.PreserveAspect = true;
        milestone = milestoneData;
        NameText.Text = subUnlock
            ? milestoneData.Count.ToString(CultureInfo.InvariantCulture)
            : levelData.GetBusinessNameById(milestoneData.BusinessId);
        DescriptionText.Text = EffectTypeDescription.GetDescription(
            milestoneData.EffectType,
            milestoneData.Effect,
            levelData.GetBusinessNameById(milestoneData.TargetId),
            levelData.GetBusinessNameByIdInPlural(milestoneData.TargetId));

        if (effectIcon is not null)
        {
            effectIcon.Sprite = GameManager.instance?.FindItemSpriteSheetIcon(milestoneData.EffectType);
            effectIcon.PreserveAspect = true;
        }
    }

    /// <summary>Fills the overview's bar: owned of needed units, or full once every milestone is reached.</summary>
    public void ShowProgress(double owned, double needed, bool allDone)
    {
        if (progressBar is null)
        {
            return;
        }

        progressBar.FillAmount = allDone ? 1f : needed > 0 ? (float)Math.Clamp(owned / needed, 0, 1) : 0f;
        if (GameManager.instance is { } gm)
        {
            progressBar.Color = allDone ? gm.BusinessMilestoneMaxedColor : gm.BusinessMilestoneColor;
        }
    }
}
