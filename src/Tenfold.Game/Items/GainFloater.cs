using System.Globalization;
using System.Numerics;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// The "+$ amount" that rises from a business card when it pays. The labels take turns, each starting
/// only once the one before has risen and faded (<see cref="Spacing"/> is the rise), so two never
/// overlap; a business that pays faster than that adds its payments up and shows the sum at the next
/// turn, and says so: "+$ 24.00 in 2 runs" beside a card that pays 12.00 a run, so a sum never reads as
/// the pay of one run. (One label a run cannot keep up with a business that runs faster than a label
/// rises, let alone with one that runs several times a frame.) Nothing is drawn and nothing is built
/// while nothing is paid. The labels are set by the row template, which keeps their short rise inside
/// the card and off the bar's text.
/// </summary>
public sealed class GainFloater : Component
{
    /// <summary>The name of the rising clip on each label's animator.</summary>
    public const string RiseState = "rise";

    /// <summary>Seconds a gain takes to rise and fade.</summary>
    public const float RiseSeconds = 0.9f;

    /// <summary>How far a gain rises, in design units.</summary>
    public const float RiseHeight = 10;

    /// <summary>Seconds between two gains of one card: one has risen before the next starts.</summary>
    public const float Spacing = RiseSeconds;

    public Label[] labels = [];

    private Animator[] animators = [];
    private int next;
    private double pending;
    private int pendingRuns;
    private double lastShown = double.NegativeInfinity;
    private int showing;
    private readonly AmountText amounts;

    public GainFloater() => amounts = new AmountText(this);

    /// <summary>
    /// The rising clip: up by <see cref="RiseHeight"/>, fading out over its last half; for less motion the
    /// same fade where the payment stands.
    /// </summary>
    public static AnimationClip Rise() =>
        AnimationClip.Custom(RiseState, RiseSeconds, loop: false, t => Pose(t, RiseHeight))
            .WithCalm(AnimationClip.Custom(RiseState, RiseSeconds, loop: false, t => Pose(t, 0)));

    private static AnimationPose Pose(float t, float rise)
    {
        float share = t / RiseSeconds;
        float eased = 1 - (1 - share) * (1 - share);
        float alpha = share < 0.5f ? 1 : 1 - (share - 0.5f) * 2;
        return AnimationPose.Identity with { Offset = new Vector2(0, -rise * eased), Alpha = alpha };
    }

    protected override void Awake()
    {
        animators = new Animator[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            animators[i] = labels[i].Node.GetRequiredComponent<Animator>();
            labels[i].Node.SetActive(false);
        }
    }

    /// <summary>The text of a payment of <paramref name="runs"/> runs in <paramref name="notation"/>: the runs named when there are more than one.</summary>
    public static string Text(double amount, int runs, NumberNotation notation = NumberNotation.Named)
    {
        string paid = "+$ " + NumberUtility.Convert(amount, 1e6, true, 2, notation);
        return runs > 1 ? paid + " in " + runs.ToString(CultureInfo.InvariantCulture) + " runs" : paid;
    }

    /// <summary>
    /// A payment of the card for <paramref name="runs"/> runs: shown at once, or added to the next one if
    /// the last rose just now.
    /// </summary>
    public void Gain(double amount, int runs = 1)
    {
        if (!(amount > 0) || labels.Length == 0)
        {
            return;
        }

        pending += amount;
        pendingRuns = pendingRuns > int.MaxValue - Math.Max(runs, 1) ? int.MaxValue : pendingRuns + Math.Max(runs, 1);
        if (Time.TimeAsDouble - lastShown >= Spacing)
        {
            ShowPending();
        }
    }

    /// <summary>How many gains are rising now.</summary>
    public int Showing => showing;

    protected override void Update()
    {
        if (showing == 0 && pending == 0)
        {
            return;
        }

        for (int i = 0; i < animators.Length; i++)
        {
            var node = labels[i].Node;
            if (node.ActiveSelf && !animators[i].IsPlaying)
            {
                node.SetActive(false);
                showing--;
            }
        }

        if (pending > 0 && Time.TimeAsDouble - lastShown >= Spacing)
        {
            ShowPending();
        }
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy() => amounts.Unbind();

    /// <summary>Takes every gain away at once (the level started over).</summary>
    public void Clear()
    {
        pending = 0;
        pendingRuns = 0;
        showing = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].Node.SetActive(false);
        }
    }

    private void ShowPending()
    {
        var label = labels[next];
        var node = label.Node;
        if (node.ActiveSelf)
        {
            showing--;
        }

        label.Text = Text(pending, pendingRuns, amounts.Notation);
        pending = 0;
        pendingRuns = 0;
        lastShown = Time.TimeAsDouble;
        node.SetActive(true);
        node.SetAsLastSibling();
        animators[next].Restart(RiseState);
        showing++;
        next = (next + 1) % labels.Length;
    }
}
