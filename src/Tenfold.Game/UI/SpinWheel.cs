using System.Collections;
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The prize wheel: eight segments, each with a freshly drawn gold prize every time the panel opens. One
/// press draws the winning segment and a duration, the wheel turns along its easing curve, stops exactly
/// on the winner, rests two seconds, closes and hands the prize to the reward dialog. The component sits
/// on the turning wheel; segment k is under the pointer when the wheel's rotation is 45 x k degrees.
/// Closing the panel while it turns stops the spin, and nothing is won.
/// </summary>
public sealed class SpinWheel : Component
{
    public const int Segments = 8;
    public const string PrizeTitle = "Spin & win";

    /// <summary>How long the wheel rests on the prize before the panel closes, in seconds.</summary>
    public const float HoldSeconds = 2f;

    public Label logText = null!;
    public Button startSpinButton = null!;
    public RectTransform spinWheelPanel = null!;
    public EasingCurve animationCurve = EasingCurve.EaseOutCubic();
    public Image[] images = new Image[Segments];
    public Label[] texts = new Label[Segments];

    /// <summary>A fixed spin duration in seconds; 0 draws one of 6 to 9 seconds for every spin.</summary>
    public int time;

    public List<Reward> rewards = new();
    public bool spinning;
    public float anglePerItem;
    public int randomTime;
    public int itemNumber;

    protected override void Awake() => anglePerItem = 360f / Segments;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        spinning = false;
        startSpinButton.Node.SetActive(true);
        Rect.Rotation = 0;
        logText.Text = string.Empty;
        rewards = new List<Reward>(Segments);
        for (int k = 0; k < Segments; k++)
        {
            var reward = Reward.GetRandomReward(true, gm.Random);
            rewards.Add(reward);
            images[k].Sprite = gm.FindItemSpriteSheetIcon(reward.Type);
            texts[k].Text = string.Format(CultureInfo.InvariantCulture, reward.ShortDescription, reward.Count);
        }
    }

    public void StartSpin()
    {
        startSpinButton.Node.SetActive(false);
        var gm = GameManager.instance;
        if (spinning || gm is null || rewards.Count == 0)
        {
            return;
        }

        int r = gm.Random.Next(6, 10);
        randomTime = time != 0 ? time : r;
        itemNumber = gm.Random.Next(0, rewards.Count);
        HintGuide.instance?.MarkDone(HintGuide.Spin);
        StartRoutine(SpinTheWheel(randomTime, randomTime * 360f - anglePerItem * itemNumber));
    }

    /// <summary>Turns the wheel for <paramref name="time"/> seconds to -<paramref name="maxAngle"/> degrees and pays the prize.</summary>
    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        float timer = 0;
        float startAngle = 360f - ReadRotation();
        float turn = maxAngle - startAngle;
        logText.Text = "Prize: " + rewards[itemNumber].Title + "\nTime: " + time.ToString(CultureInfo.InvariantCulture);
        while (timer < time)
        {
            Rect.Rotation = -(turn * animationCurve.Evaluate(timer / time) + startAngle);
            timer += Time.DeltaTime;
            yield return null;
        }

        Rect.Rotation = -(turn + startAngle);
        timer = 0;
        do
        {
            timer += Time.DeltaTime;
            yield return null;
        }
        while (timer < HoldSeconds);

        ModalDialog.Hide(spinWheelPanel);
        var prize = rewards[itemNumber];
        prize.Title = PrizeTitle;
        RewardUI.Show(prize, RewardUI.DefaultSeconds);
        spinning = false;
    }

    /// <summary>The wheel's rotation as one turn shows it, in [0, 360).</summary>
    private float ReadRotation()
    {
        float r = Rect.Rotation % 360f;
        return r < 0 ? (r + 360f) % 360f : r;
    }
}
