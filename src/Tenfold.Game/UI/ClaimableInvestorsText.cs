using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>The investors a claim would bring now, on a label of the investors dialog while it is open.</summary>
public sealed class ClaimableInvestorsText : Component
{
    private Label? label;
    private double shown = double.NaN;
    private readonly NotationMark notation = new();

    protected override void Awake() => label = Node.GetComponent<Label>();

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (label is null || gm is null)
        {
            return;
        }

        double claimable = gm.LevelData.CalculateInvestors();
        if (notation.Take() | !claimable.Equals(shown))
        {
            shown = claimable;
            label.Text = "+" + AmountText.Convert(claimable, 1e6, true, 2);
        }
    }

    protected override void OnDestroy() => notation.Stop();
}
