using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The free gift: a small gift of gold or a time jump, ready again four hours after each claim. The
/// offer is drawn in advance and saved with the player, so closing the dialog (or the game) keeps it;
/// watching a video doubles it.
/// </summary>
public sealed class FreeGiftUI : SingleDialog<FreeGiftUI>
{
    public const string GiftTitle = "Free gift";

    /// <summary>How long after a claim the next free gift is ready.</summary>
    public const double HoursBetweenGifts = 4;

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

        gm.LevelData.LastFreeGift = Services.Clock.Now.AddHours(HoursBetweenGifts).ToOADate();
        gm.GameState.FreeGift = Reward.GetRandomReward(false, gm.Random);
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
