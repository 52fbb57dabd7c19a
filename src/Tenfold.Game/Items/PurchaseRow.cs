using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Items;

/// <summary>
/// What the manager, upgrade and shop rows have in common: the labels and the buy button the row template
/// sets, the button's state (set only when it changes, with the caption white or greyed and a padlock on
/// the button of a price out of reach), the per-frame
/// affordability check while the row is on screen, and hiding the row once its record is bought. The
/// rows never leave their list; hiding only deactivates them, and the level's windows show them again.
/// </summary>
public abstract class PurchaseRow<T> : Component, ILevelRow<T> where T : class
{
    public LevelData level = null!;
    public Image icon = null!;
    public Button buyButton = null!;
    public Label buyButtonText = null!;
    public Label CostText = null!;
    public Label NameText = null!;
    public Label DescriptionText = null!;

    /// <summary>Art of the row template: the picture of the currency beside the price.</summary>
    public Image? currencyIcon;

    /// <summary>
    /// Under the buy button: how long the income takes to pay a cash price out of reach ("in 4 min"),
    /// as on the business cards; empty while the price is covered, and for prices in investors or gold.
    /// </summary>
    public Label? affordText;

    /// <summary>The padlock on the buy button, shown while the price is out of reach, in the caption's colour.</summary>
    public Image? buyLock;

    // How far the caption moves right beside the padlock, from the insets a text button gives it.
    private const float LockRoom = 22;
    private const float CaptionInset = 6;
    private const float CaptionInsetY = 2;

    // The step of the wait last written (see AffordTime.Step); NaN before the first.
    private double shownAffordStep = double.NaN;

    // The row's price in the player's notation: a change writes it again at once, shown or not.
    private readonly AmountText amounts;

    // -1 until the button state was first set, then 0 (disabled) or 1 (enabled).
    private int shownState = -1;

    // The colour of the price while the player can pay it; the currency's own colour.
    private Color priceColor = Theme.Money;

    protected PurchaseRow() => amounts = new AmountText(this, OnNotationChanged);

    public abstract T Record { get; }

    /// <summary>The row's amounts, in the player's notation.</summary>
    protected AmountText Amounts => amounts;

    public bool IsActive => Node.ActiveSelf;

    public void SetActive(bool active) => Node.SetActive(active);

    /// <summary>Whether the row's record has been bought.</summary>
    protected abstract bool RecordUnlocked { get; }

    /// <summary>Enables the buy button exactly when the record's price is covered now.</summary>
    public abstract void UpdatePurchasableState();

    /// <summary>Hides the row; it stays in the list and can be shown again.</summary>
    public void DestroyItem() => Node.SetActive(false);

    protected void SetButtonState(bool enable)
    {
        int state = enable ? 1 : 0;
        if (state == shownState)
        {
            return;
        }

        shownState = state;
        buyButton.Interactable = enable;
        buyButtonText.Color = enable ? Color.White : ListRowArt.InactiveCaptionColor();
        CostText.Color = enable ? priceColor : Theme.UnaffordablePrice;
        if (buyLock is not null)
        {
            // The caption steps aside for the padlock.
            buyLock.Color = buyButtonText.Color;
            buyLock.Node.SetActive(!enable);
            buyButtonText.Node.Rect.Stretch(CaptionInset + (enable ? 0 : LockRoom), CaptionInsetY, CaptionInset, CaptionInsetY);
        }
    }

    /// <summary>
    /// Sets the colour of a price the player can pay; while the price is out of reach it shows in the
    /// theme's colour for that instead.
    /// </summary>
    protected void SetPriceColor(Color color)
    {
        priceColor = color;
        CostText.Color = shownState == 1 ? color : Theme.UnaffordablePrice;
    }

    /// <summary>The effect text of a record, naming the business it acts on.</summary>
    protected static string Describe(LevelData levelData, string effectType, double effect, int businessId) =>
        EffectTypeDescription.GetDescription(
            effectType,
            effect,
            levelData.GetBusinessNameById(businessId),
            levelData.GetBusinessNameByIdInPlural(businessId));

    /// <summary>The purchase event of the row's record: once it is marked bought, the row goes.</summary>
    protected void OnRecordPurchased(T purchased)
    {
        if (purchased != Record || !RecordUnlocked)
        {
            return;
        }

        SetButtonState(false);
        DestroyItem();
    }

    // The button shows the right state from the first frame the row is on screen.
    protected override void OnEnable()
    {
        if (Record is not null)
        {
            UpdatePurchasableState();
            UpdateAffordTime();
        }
    }

    /// <summary>Writes the amounts of the row (its price) again, in the notation of now.</summary>
    protected virtual void WriteAmounts()
    {
    }

    /// <summary>The record's price in cash, or null for a record paid in another currency.</summary>
    protected abstract double? CashPrice { get; }

    /// <summary>Writes the wait for a cash price out of reach, only when its text changes.</summary>
    protected void UpdateAffordTime()
    {
        if (affordText is null)
        {
            return;
        }

        double seconds = CashPrice is { } price ? level.SecondsToAfford(price) : 0;
        double step = AffordTime.Step(seconds);
        if (step.Equals(shownAffordStep))
        {
            return;
        }

        shownAffordStep = step;
        affordText.Text = AffordTime.Caption(seconds);
    }

    protected override void Update()
    {
        if (Record is not null)
        {
            UpdateAffordTime();
        }

        UpdatePurchasableState();
        if (RecordUnlocked)
        {
            DestroyItem();
        }
    }

    protected override void OnDestroy() => amounts.Unbind();

    private void OnNotationChanged()
    {
        if (Record is not null)
        {
            WriteAmounts();
        }
    }
}
