/*
 * Builds a table of gold rewards from the player state's list at registration, then picks from it
 * by the day index that state returns. Opening asks for the offered day and fills the dialog;
 * collecting asks the state again, passes that reward to the reward display and closes.
 */
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The daily gift's dialog: it offers the gift of the streak's day and collects it; the streak itself
/// is the player state's (<see cref="GameState.OfferDailyGift"/>).
/// </summary>
public sealed class DailyGiftUI : SingleDialog<DailyGiftUI>
{
    public const string GiftTitle = "Daily gift";

    public Image giftImage = null!;
    public Label body = null!;
    public Reward[] rewards = [];

    protected override void OnRegistered()
    {
        var gold = GameState.DailyGiftGold;
        rewards = new Reward[gold.Count];
        for (int i = 0; i < gold.Count; i++)
        {
            rewards[i] = Reward.RewardGold(gold[i]);
        }
    }

    public void Show()
    {
        var gm = GameManager.instance;
        if (instance is null || gm is null)
        {
            return;
        }

        var reward = Titled(gm.GameState.OfferDailyGift(Services.Clock.Today));
        giftImage.Sprite = gm.FindItemSpriteSheetIcon(reward.Type);
        // The description is itself a format string: {0} in it becomes the count, and a stray
        // brace would throw.
        body.Text = string.Format(CultureInfo.InvariantCulture, reward.Description, reward.Count);
        ModalDialog.Show(rectTransform);
    }

    public void OnCollectClicked()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        // The day comes from this call, not from what Show displayed.
        var reward = Titled(gm.GameState.CollectDailyGift(Services.Clock.Today));
        RewardUI.Show(reward, RewardUI.DefaultSeconds);
        ModalDialog.Hide(rectTransform);
    }

    public void OnCloseClick() => ModalDialog.Hide(rectTransform);

    private Reward Titled(int day)
    {
        // Zero-based: with three gold entries only 0 to 2 are valid, and others throw.
        var reward = rewards[day];
        reward.Title = GiftTitle;
        return reward;
    }
}
