using System.Collections;
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

/// <summary>
/// Shows a reward and credits it (through <see cref="Reward.Credit"/>): the one place where a gift, a
/// spin-wheel prize or the gold for completing the game turns into gold or into a time jump. The credit happens the moment the reward is
/// shown, whether or not the player waits for the dialog; it closes itself after a few seconds.
/// </summary>
public sealed class RewardUI : SingleDialog<RewardUI>
{
    /// <summary>How long every caller shows a reward.</summary>
    public const float DefaultSeconds = 3.5f;

    public Label titleText = null!;
    public Label bodyText = null!;
    public Label moreText = null!;
    public Image rewardImage = null!;

    private readonly AmountText amounts;

    public RewardUI() => amounts = new AmountText(this);

    protected override void OnDestroy() => amounts.Unbind();

    protected override void OnRegistered()
    {
    }

    public static void Show(Reward reward, float timeToShow)
    {
        ArgumentNullException.ThrowIfNull(reward);
        instance?.ShowReward(reward, timeToShow);
    }

    private void ShowReward(Reward reward, float timeToShow)
    {
        titleText.Text = reward.Title;
        bodyText.Text = string.Format(CultureInfo.InvariantCulture, reward.LongDescription, reward.Count);
        var gm = GameManager.instance;
        string more = string.Empty;
        if (gm is not null)
        {
            double cash = reward.Credit(gm.GameState, gm.LevelData);
            if (reward.Type == Reward.TimeJumpType)
            {
                more = "+ $" + amounts.Convert(cash, 1e15, true, 2);
            }

            rewardImage.Sprite = gm.FindItemSpriteSheetIcon(reward.Type);
        }

        moreText.Text = more;
        ModalDialog.Show(rectTransform);
        StartRoutine(DisplayTimer(this, timeToShow));
    }

    /// <summary>
    /// Closes the dialog in the first frame in which the summed frame durations reach the time. Frames in
    /// which a video covers the game do not count: a reward the video earned is seen once it closes.
    /// </summary>
    internal static IEnumerator DisplayTimer(Component dialog, float timeToShow)
    {
        float timer = 0;
        while (timer < timeToShow)
        {
            if (!AdManager.VideoCoversGame)
            {
                timer += dialog.Time.DeltaTime;
            }

            yield return null;
        }

        ModalDialog.Hide(dialog.Rect);
    }
}
