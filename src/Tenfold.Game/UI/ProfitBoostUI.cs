using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The profit boost: every video watched here doubles all profit for ten more minutes, up to about a
/// day ahead. The boost is one stored end time (<c>LevelData.VideoStarted</c>), which the level extends
/// and judges; the boost strip turns it into the doubled multiplier. While open, the dialog counts the
/// remaining time down.
/// </summary>
public sealed class ProfitBoostUI : SingleDialog<ProfitBoostUI>
{
    public const string OfferText = "Watch an ad and get x2 profit boost for 10 minutes.";
    public const string AnotherText = "Watch another ad to increase your boost timer by 10 minutes.";
    public const string LimitText = "No more ads available, check back later.";
    public const string ActivePrefix = "Boost active for ";

    public Label body = null!;
    public Label boostTimer = null!;
    public Button adButton = null!;

    private int shownSeconds = -1;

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

        var boost = VideoBoost.State(gm.LevelData, Services.Clock.Now);
        adButton.Node.SetActive(true);
        body.Text = OfferText;
        if (boost != VideoBoostState.None)
        {
            body.Text = AnotherText;
        }

        if (boost == VideoBoostState.AtLimit)
        {
            body.Text = LimitText;
            adButton.Node.SetActive(false);
        }

        ModalDialog.Show(rectTransform);
    }

    /// <summary>The grant of a video watched for "DoubleProfit": ten more minutes, unless the limit is reached.</summary>
    public void ExtendBoostTime()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        VideoBoost.Extend(gm.LevelData, Services.Clock.Now);
        Show();
    }

    public void OnCloseClick() => ModalDialog.Hide(rectTransform);

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        int s = VideoBoost.SecondsLeft(gm.LevelData, Services.Clock.Now, Time.DeltaTime);
        if (s < 0)
        {
            s = 0;
        }

        if (s == shownSeconds)
        {
            return;
        }

        shownSeconds = s;
        boostTimer.Text = s == 0 ? string.Empty : ActivePrefix + Countdown.Format(s);
    }
}
