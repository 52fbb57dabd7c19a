using System.Numerics;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// What a short absence earned: when the game was minimised or closed for less than the time after which
/// the player is welcomed back, and the managed businesses earned something meanwhile, a line just under
/// the header, over the boost strip, says so ("+$ 15.00 million while away") for a few seconds, rising a little as it fades (only fading, for less motion), so
/// the jump of the cash has a word. A longer absence has the welcome back instead. The label is set by the
/// scene builder; the line lets presses through to what is beneath.
/// </summary>
public sealed class AwayEarningsUI : Component
{
    /// <summary>The name of the line's clip on its animator.</summary>
    public const string ShowState = "away";

    /// <summary>Seconds the line shows.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>How far it rises while it fades, in design units.</summary>
    public const float RiseHeight = 12;

    public Label text = null!;

    private Animator? animator;

    private readonly AmountText amounts;

    public AwayEarningsUI() => amounts = new AmountText(this);

    /// <summary>
    /// The clip: in place, then up by <see cref="RiseHeight"/> while fading over the last second; for less
    /// motion the same fade in place.
    /// </summary>
    public static AnimationClip Clip() =>
        AnimationClip.Custom(ShowState, ShowSeconds, loop: false, t => Pose(t, RiseHeight))
            .WithCalm(AnimationClip.Custom(ShowState, ShowSeconds, loop: false, t => Pose(t, 0)));

    private static AnimationPose Pose(float t, float rise)
    {
        float fade = Math.Clamp((t - (ShowSeconds - 1)) / 1f, 0, 1);
        return AnimationPose.Identity with { Offset = new Vector2(0, -rise * fade), Alpha = 1 - fade };
    }

    /// <summary>The text for <paramref name="cash"/> earned while away, in <paramref name="notation"/>.</summary>
    public static string Text(double cash, NumberNotation notation = NumberNotation.Named) =>
        "+$ " + NumberUtility.Convert(cash, 1e6, true, 2, notation) + " while away";

    protected override void Awake()
    {
        animator = Node.GetComponent<Animator>();
        Node.SetActive(false);
    }

    /// <summary>Shows the line for <paramref name="cash"/> earned while away.</summary>
    public void Show(double cash)
    {
        text.Text = Text(cash, amounts.Notation);
        Node.SetActive(true);
        animator?.Restart(ShowState);
    }

    protected override void OnDestroy() => amounts.Unbind();

    protected override void Update()
    {
        if (animator is null || !animator.IsPlaying)
        {
            Node.SetActive(false);
        }
    }
}
