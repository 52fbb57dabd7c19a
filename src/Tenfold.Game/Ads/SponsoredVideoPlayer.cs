using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Ads;

/// <summary>
/// Plays the simulated service's videos in the window and keeps its clock: loads become ready after
/// their delay, a playing video counts down from five seconds while its little clip runs (bubbles
/// drifting up, a skyline growing, the game's coin flipping, three captions), and the close button
/// ends it. It sits on the engine's root, over the game, and only its video panel is ever shown.
/// The fields are wired by <see cref="SponsoredVideoBuilder"/>.
/// </summary>
public sealed class SponsoredVideoPlayer : Component
{
    public Node video = null!;
    public Image countdownBar = null!;
    public Label countdownText = null!;
    public Label captionText = null!;
    public Label adUnitText = null!;
    public Node hint = null!;
    public Button closeButton = null!;
    public LoopingAnimation closePulse = null!;
    public Button screenButton = null!;
    public Image coin = null!;
    public RectTransform coinShadow = null!;
    public RectTransform[] bubbles = Array.Empty<RectTransform>();
    public RectTransform[] buildings = Array.Empty<RectTransform>();

    /// <summary>Height of the clip's screen, over which the bubbles drift and wrap.</summary>
    public float screenHeight = 600;

    public const string Title = "Sponsored video";
    public const string EarnedText = "Reward earned! You can close the video.";
    public const string TestAdText = "Test ad";
    public const string AdText = "Ad";

    // What the clip says, one caption after the other, and its last word once the reward is earned.
    public static readonly IReadOnlyList<string> Captions =
    [
        "Ten businesses. One empire.",
        "Hire managers. Earn while you sleep.",
        "Tenfold: grow your fortune!",
    ];

    public const string ThanksCaption = "Thanks for watching!";

    private const float CaptionSeconds = SimulatedAdService.VideoSeconds / 3f;
    private const float CoinBounce = 56;
    private const float CoinBouncesPerSecond = 1.25f;
    private const float CoinFlipsPerSecond = 0.8f;
    private const float BubbleSway = 22;
    private const float BubbleMargin = 40;

    private static readonly string[] SecondsLeft = BuildSecondsLeft();

    private readonly List<(double Due, Action Report)> timers = new();
    private Vector2[] bubbleHome = Array.Empty<Vector2>();
    private float[] bubbleSpeed = Array.Empty<float>();
    private Vector2[] buildingSize = Array.Empty<Vector2>();
    private Vector2 coinHome;
    private bool coinLookedUp;
    private SimulatedRewardedAd? showing;
    private float elapsed;
    private bool earned;

    /// <summary>Whether a video covers the window.</summary>
    public bool IsPlaying => showing is not null;

    /// <summary>Seconds the current video has played.</summary>
    public float Elapsed => elapsed;

    /// <summary>Whether the current video has played long enough to earn its reward.</summary>
    public bool RewardEarned => earned;

    protected override void Awake()
    {
        closeButton.Clicked += Close;
        screenButton.Clicked += () => showing?.ClickedThrough();
        coinHome = coin.Rect.AnchoredPosition;
        bubbleHome = new Vector2[bubbles.Length];
        bubbleSpeed = new float[bubbles.Length];
        for (int i = 0; i < bubbles.Length; i++)
        {
            bubbleHome[i] = bubbles[i].AnchoredPosition;
            bubbleSpeed[i] = 70 + 37 * (i % 4);
        }

        buildingSize = new Vector2[buildings.Length];
        for (int i = 0; i < buildings.Length; i++)
        {
            buildingSize[i] = buildings[i].SizeDelta;
        }

        video.SetActive(false);
    }

    /// <summary>Posts a report to the frame loop once this much game time has passed.</summary>
    internal void After(double seconds, Action report) => timers.Add((Time.TimeAsDouble + seconds, report));

    internal void Play(SimulatedRewardedAd ad)
    {
        showing = ad;
        elapsed = 0;
        earned = false;
        LookUpCoin();
        adUnitText.Text = ad.IsTestAd ? TestAdText : AdText;
        closePulse.Playing = false;
        hint.SetActive(true);
        Node.SetAsLastSibling();
        video.SetActive(true);
        Animate();
    }

    /// <summary>Takes the video away without a report (the game destroyed it).</summary>
    internal void Stop(SimulatedRewardedAd ad)
    {
        if (showing == ad)
        {
            showing = null;
            video.SetActive(false);
        }
    }

    /// <summary>The close button: the video ends, and the service reports the close.</summary>
    public void Close()
    {
        var ad = showing;
        if (ad is null)
        {
            return;
        }

        showing = null;
        video.SetActive(false);
        ad.ClosedByPlayer();
    }

    protected override void Update()
    {
        RunTimers();
        if (showing is null)
        {
            return;
        }

        // Whatever joined the root since the video started stays under it.
        var siblings = Node.Parent!.Children;
        if (siblings[^1] != Node)
        {
            Node.SetAsLastSibling();
        }

        elapsed += Time.DeltaTime;
        if (!earned && elapsed >= SimulatedAdService.VideoSeconds)
        {
            earned = true;
            closePulse.Playing = true;
            hint.SetActive(false);
            showing.CountdownFinished();
        }

        Animate();
    }

    private void RunTimers()
    {
        if (timers.Count == 0)
        {
            return;
        }

        double now = Time.TimeAsDouble;
        int kept = 0;
        for (int i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (timer.Due <= now)
            {
                Engine.Post(timer.Report);
            }
            else
            {
                timers[kept++] = timer;
            }
        }

        timers.RemoveRange(kept, timers.Count - kept);
    }

    private void Animate()
    {
        float t = elapsed;
        float progress = Math.Clamp(t / SimulatedAdService.VideoSeconds, 0f, 1f);
        countdownBar.FillAmount = progress;
        if (earned)
        {
            countdownText.Text = EarnedText;
            captionText.Text = ThanksCaption;
        }
        else
        {
            int left = (int)MathF.Ceiling(SimulatedAdService.VideoSeconds - t);
            countdownText.Text = SecondsLeft[Math.Clamp(left, 0, SecondsLeft.Length - 1)];
            captionText.Text = Captions[Math.Min((int)(t / CaptionSeconds), Captions.Count - 1)];
        }

        // The coin hops and flips: its width follows the cosine of the turn, its shadow shrinks as it rises.
        // For less motion the coin and the bubbles stand still; the skyline still grows with the countdown.
        float moving = Engine.ReduceMotion ? 0 : t;
        float hop = MathF.Abs(MathF.Sin(moving * MathF.PI * CoinBouncesPerSecond));
        coin.Rect.AnchoredPosition = coinHome - new Vector2(0, hop * CoinBounce);
        float turn = MathF.Abs(MathF.Cos(moving * 2 * MathF.PI * CoinFlipsPerSecond));
        coin.Rect.Scale = new Vector2(MathF.Max(turn, 0.06f), 1);
        float shadow = 1 - 0.45f * hop;
        coinShadow.Scale = new Vector2(shadow, shadow);

        // Bubbles drift up at their own pace and sway, coming back in at the bottom.
        for (int i = 0; i < bubbles.Length; i++)
        {
            var home = bubbleHome[i];
            float y = home.Y - bubbleSpeed[i] * moving;
            float span = screenHeight + 2 * BubbleMargin;
            y = ((y % span) + span) % span - BubbleMargin;
            float x = home.X + BubbleSway * MathF.Sin(moving * 1.3f + i * 1.7f);
            bubbles[i].AnchoredPosition = new Vector2(x, y);
        }

        // The skyline grows from left to right as the video runs: the empire taking shape.
        for (int i = 0; i < buildings.Length; i++)
        {
            float share = Math.Clamp(progress * 1.6f - i * 0.09f, 0f, 1f);
            float eased = share * share * (3 - 2 * share);
            var size = buildingSize[i];
            buildings[i].SizeDelta = new Vector2(size.X, size.Y * (0.22f + 0.78f * eased));
        }
    }

    private void LookUpCoin()
    {
        if (coinLookedUp)
        {
            return;
        }

        coinLookedUp = true;
        Sprite? gold = null;
        foreach (var sprite in Services.Sprites.LoadAll("items"))
        {
            if (sprite.Name == "Gold")
            {
                gold = sprite;
                break;
            }
        }

        if (gold is not null)
        {
            // The painted coin replaces the plain golden disc the builder put there.
            coin.Sprite = gold;
            coin.Color = Color.White;
            coin.PreserveAspect = true;
        }
    }

    private static string[] BuildSecondsLeft()
    {
        int max = (int)MathF.Ceiling(SimulatedAdService.VideoSeconds);
        var texts = new string[max + 1];
        for (int i = 0; i <= max; i++)
        {
            texts[i] = "Reward in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }

        return texts;
    }
}
