using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The three tabs of the upgrade panel, one per currency. The panel always opens on the cash tab; only
/// the selected tab's list is active, so only its rows check their prices every frame.
/// </summary>
public sealed class UpgradePanelUI : Component
{
    public Node cashUpgradePanel = null!;
    public Node investorUpgradePanel = null!;
    public Node goldUpgradePanel = null!;
    public Node investorTab = null!;
    public Image cashButtonImage = null!;
    public Image investorButtonImage = null!;
    public Image goldButtonImage = null!;

    protected override void OnEnable()
    {
        if (GameManager.instance is not null)
        {
            OnClickCashButton();
        }
    }

    public void OnClickCashButton() => Select(cashButtonImage, cashUpgradePanel);

    public void OnClickInvestorButton() => Select(investorButtonImage, investorUpgradePanel);

    public void OnClickGoldButton() => Select(goldButtonImage, goldUpgradePanel);

    private void Select(Image button, Node content)
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        // The other tabs are switched off first, in the order cash, investor, gold.
        if (button != cashButtonImage)
        {
            Deselect(gm, cashButtonImage, cashUpgradePanel);
        }

        if (button != investorButtonImage)
        {
            Deselect(gm, investorButtonImage, investorUpgradePanel);
        }

        if (button != goldButtonImage)
        {
            Deselect(gm, goldButtonImage, goldUpgradePanel);
        }

        button.Color = gm.ActiveTabColor;
        content.SetActive(true);
    }

    private static void Deselect(GameManager gm, Image button, Node content)
    {
        button.Color = gm.InactiveTabColor;
        content.SetActive(false);
    }
}
