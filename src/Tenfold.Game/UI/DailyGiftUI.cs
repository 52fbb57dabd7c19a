using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The daily gift: one gift of gold per calendar day, growing with every day in a row (1 to 10 gold,
/// then 15, then 9, 10 and 15 again for as long as the streak holds). A whole missed day starts over.
/// </summary>
public sealed class DailyGiftUI : SingleDialog<DailyGiftUI>
{
    public const string GiftTitle = "Daily gift";

    /// <summary>Gold of the daily gifts, by the day of the streak.</summary>
    private static readonly int[] GoldByDay = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15];

    public Image giftImage = null!;
    public Label body = null!;
    public Reward[] rewards = [];

    protected override void OnRegistered()
    {
        rewards = new Reward[GoldByDay.Length];
        for (int i = 0; i < GoldByDay.Length; i++)
        {
            rewards[i] = Reward.RewardGold(GoldByDay[i]);
        }
    }

    public void Show()
    {
        var gm = GameManager.instance;
        if (instance is null || gm is null)
        {
            return;
        }

        var state = gm.GameState;
        var yesterdayMidnight = Services.Clock.Today.AddHours(-24);
        if (Countdown.SecondsUntil(state.DailyGift, yesterdayMidnight) <= 0)
        {
            state.DailyGiftCount = 0; // a whole calendar day was missed
        }

        var reward = TodaysReward(state);
        giftImage.Sprite = gm.FindItemSpriteSheetIcon(reward.Type);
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

        var state = gm.GameState;
        var reward = TodaysReward(state);
        state.DailyGift = Services.Clock.Today.AddHours(24).ToOADate();
        int next = state.DailyGiftCount + 1;
        state.DailyGiftCount = next >= rewards.Length ? next - 1 - 2 : next;
        RewardUI.Show(reward, RewardUI.DefaultSeconds);
        ModalDialog.Hide(rectTransform);
    }

    public void OnCloseClick() => ModalDialog.Hide(rectTransform);

    private Reward TodaysReward(GameState state)
    {
        // Only a damaged save holds a day outside the table; it continues from the nearest day.
        state.DailyGiftCount = Math.Clamp(state.DailyGiftCount, 0, rewards.Length - 1);
        var reward = rewards[state.DailyGiftCount];
        reward.Title = GiftTitle;
        return reward;
    }
}
