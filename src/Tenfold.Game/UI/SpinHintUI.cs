using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// The tip of the first spin of the prize wheel, at the top of its panel in place of the usual line,
/// until the player has spun once (in this run or an earlier one, see <see cref="HintGuide"/>); it goes
/// as the wheel starts turning. The nodes are set by the scene builder.
/// </summary>
public sealed class SpinHintUI : Component
{
    /// <summary>What the tip says.</summary>
    public const string TipText = "A free spin! Tap SPIN! and you win the gold prize the wheel stops on.";

    public SpinWheel wheel = null!;
    public Node tip = null!;
    public Node line = null!;

    private int shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var guide = HintGuide.instance;
        int state = guide is not null && !guide.IsDone(HintGuide.Spin) && !wheel.spinning ? 1 : 0;
        if (state == shown)
        {
            return;
        }

        shown = state;
        tip.SetActive(state == 1);
        line.SetActive(state == 0);
        if (state == 1)
        {
            guide!.Shown(HintGuide.Spin);
        }
    }
}
