using System.Globalization;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The shop panel: whenever it opens it shows its boost content, the goods bought with gold. While it is
/// open it also shows the gold the player holds.
/// </summary>
public sealed class ShopPanelUI : Component
{
    public Node boostPanel = null!;
    public Image boostButtonImage = null!;

    /// <summary>Art of the panel: the gold held, beside the tab.</summary>
    public Label? goldText;

    /// <summary>Art of the panel: the coin beside the gold held.</summary>
    public Image? goldIcon;

    private double shownGold = double.NaN;

    private readonly AmountText amounts;

    // Another notation: the next update writes the gold again.
    public ShopPanelUI() => amounts = new AmountText(this, () => shownGold = double.NaN);

    protected override void OnEnable()
    {
        if (GameManager.instance is not null)
        {
            OnClickPremiumButton();
        }
    }

    public void OnClickPremiumButton()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        boostButtonImage.Color = gm.ActiveTabColor;
        boostPanel.SetActive(true);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || goldText is null)
        {
            return;
        }

        if (goldIcon is not null && goldIcon.Sprite is null)
        {
            goldIcon.Sprite = gm.FindItemSpriteSheetIcon("Gold");
        }

        // Formatted only when the amount changed, as the header does it.
        double gold = gm.GameState.Gold;
        if (!gold.Equals(shownGold))
        {
            shownGold = gold;
            goldText.Text = amounts.Gold(gold, null);
        }
    }

    protected override void OnDestroy() => amounts.Unbind();
}
