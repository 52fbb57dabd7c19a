using System.Collections;
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The reward dialog: the one place where a reward becomes gold or a time jump. It credits the reward the
/// moment it is shown and closes itself after the given seconds.
/// </summary>
public sealed class RewardUI : Component
{
    public static RewardUI? instance;

    static RewardUI() => GameEngine.SceneStarting += () => instance = null;

    public RectTransform rectTransform = null!;
    public Label? titleText;
    public Label? bodyText;
    public Label? moreText;
    public Image? rewardImage;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        rectTransform = Rect;
    }

    /// <summary>Credits the reward and shows it for <paramref name="timeToShow"/> seconds.</summary>
    public static void Show(Reward reward, float timeToShow)
    {
        var dialog = instance;
        var gm = GameManager.instance;
        if (dialog is null || gm is null)
        {
            return;
        }

        dialog.SetText(dialog.titleText, reward.Title);
        dialog.SetText(dialog.bodyText, string.Format(CultureInfo.InvariantCulture, reward.LongDescription, reward.Count));
        string more = "";
        switch (reward.Type)
        {
            case Reward.GoldType:
                gm.GameState.Gold += reward.Count;
                break;
            case Reward.TimeJumpType:
                double cash = gm.TimeJumpHours(reward.Count);
                more = "+ $" + NumberUtility.Convert(cash, 1e15, true, 2);
                break;
        }

        dialog.SetText(dialog.moreText, more);
        if (dialog.rewardImage is not null)
        {
            dialog.rewardImage.Sprite = gm.FindItemSpriteSheetIcon(reward.Type);
        }

        ModalDialog.Show(dialog.rectTransform);
        dialog.StartRoutine(dialog.DisplayFor(timeToShow));
    }

    private void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private IEnumerator DisplayFor(float timeToShow)
    {
        float timer = 0;
        while (timer < timeToShow)
        {
            timer += Time.DeltaTime;
            yield return null;
        }

        ModalDialog.Hide(rectTransform);
    }
}
