using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>The investors a claim would bring now, on a label of the investors dialog while it is open.</summary>
public sealed class ClaimableInvestorsText : Component
{
    private Label? label;
    private double shown = double.NaN;
    private readonly AmountText amounts;

    // Another notation: the next update writes the text again.
    public ClaimableInvestorsText() => amounts = new AmountText(this, () => shown = double.NaN);

    protected override void Awake() => label = Node.GetComponent<Label>();

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (label is null || gm is null)
        {
            return;
        }

        double claimable = gm.LevelData.CalculateInvestors();
        if (!claimable.Equals(shown))
        {
            shown = claimable;
            label.Text = "+" + amounts.Convert(claimable, 1e6, true, 2);
        }
    }

    protected override void OnDestroy() => amounts.Unbind();
}
