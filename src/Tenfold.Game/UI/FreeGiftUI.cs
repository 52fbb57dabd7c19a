using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The free gift's dialog: it shows the offer the player state holds and claims it (the wait and the
/// next draw are <see cref="GameState.ClaimFreeGift"/>'s); watching a video doubles the offer shown.
/// </summary>
public sealed class FreeGiftUI : SingleDialog<FreeGiftUI>
{
    public const string GiftTitle = "Free gift";

    public Image giftImage = null!;
    public Label body = null!;
    public Reward? currentReward;

    protected override void OnRegistered()
    {
    }

    public void Show()
    {
        var gm = GameManager.instance;
        if (instance is null || gm is null)
        {
            return;
        }

        var reward = gm.GameState.FreeGift;
        currentReward = reward;
        reward.Title = GiftTitle;
        giftImage.Sprite = gm.FindItemSpriteSheetIcon(reward.Type);
        body.Text = string.Format(CultureInfo.InvariantCulture, reward.Description, reward.Count)
            + "\n\nWatch an ad to get\n<b>"
            + string.Format(CultureInfo.InvariantCulture, reward.Description, reward.Count * 2)
            + "</b>";
        ModalDialog.Show(rectTransform);
    }

    public void OnClaimClicked()
    {
        var gm = GameManager.instance;
        var reward = currentReward;
        if (gm is null || reward is null)
        {
            return;
        }

        gm.GameState.ClaimFreeGift(gm.LevelData, Services.Clock.Now, gm.Random);
        RewardUI.Show(reward, RewardUI.DefaultSeconds);
        ModalDialog.Hide(rectTransform);
    }

    /// <summary>The grant of a video watched for "DoubleGift": the offer shown, twice over, claimed.</summary>
    public void DoubleReward()
    {
        if (currentReward is null)
        {
            return;
        }

        currentReward.Count *= 2;
        OnClaimClicked();
    }

    public void OnCloseClick() => ModalDialog.Hide(rectTransform);
}
