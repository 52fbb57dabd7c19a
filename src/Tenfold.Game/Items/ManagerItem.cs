using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// One row of the manager list: portrait, name, what the manager does, the price and the hire button.
/// Built once, inactive; the level's window shows the ten cheapest managers not yet hired, and a row
/// hides itself once its manager is hired.
/// </summary>
public sealed class ManagerItem : Component, ILevelRow<Manager>
{
    public Manager manager = null!;
    public Image icon = null!;
    public Button buyButton = null!;
    public Label buyButtonText = null!;
    public Label CostText = null!;
    public Label NameText = null!;
    public Label DescriptionText = null!;
    public LevelData level = null!;

    /// <summary>Art of the row template: the small picture of the business the manager works for.</summary>
    public Image? businessBadge;

    /// <summary>Art of the row template: the picture of the currency beside the price.</summary>
    public Image? currencyIcon;

    // -1 until the button state was first set, then 0 (disabled) or 1 (enabled).
    private int shownState = -1;

    public Manager Record => manager;

    public bool IsActive => Node.ActiveSelf;

    public void SetActive(bool active) => Node.SetActive(active);

    public void Initialize(Manager managerData, LevelData levelData)
    {
        Rect.AnchoredPosition = Vector2.Zero;
        level = levelData;
        string id = managerData.Id.ToString(CultureInfo.InvariantCulture);
        Node.Name = "Manager_" + id;
        var gm = GameManager.instance;
        icon.Sprite = gm?.FindManagerSheetIcon("Manager_" + id);
        icon.PreserveAspect = true;
        SetPurchaseButtonState(false);
        manager = managerData;
        NameText.Text = managerData.Name;
        DescriptionText.Text = EffectTypeDescription.GetDescription(
            managerData.EffectType,
            managerData.Effect,
            levelData.GetBusinessNameById(managerData.BusinessId),
            levelData.GetBusinessNameByIdInPlural(managerData.BusinessId));
        UpdateCostText();
        ListRowArt.Apply(businessBadge, gm?.FindBusinessSpriteSheetIcon("b" + managerData.BusinessId.ToString(CultureInfo.InvariantCulture)));
        ListRowArt.Apply(currencyIcon, ListRowArt.CurrencySprite(gm, managerData.CurrencyId));
        CostText.Color = ListRowArt.CurrencyColor(managerData.CurrencyId);

        if (managerData.Unlocked)
        {
            DestroyItem();
            return;
        }

        levelData.OnManagerPurchase -= OnManagerPurchase;
        levelData.OnManagerPurchase += OnManagerPurchase;
    }

    /// <summary>The price; a manager paid in investors keeps the template's text.</summary>
    public void UpdateCostText()
    {
        if (manager.CurrencyId == Currency.Cash)
        {
            CostText.Text = NumberUtility.Convert(manager.Cost, 1e9, false, 2);
        }
    }

    public void SetPurchaseButtonState(bool enable)
    {
        int state = enable ? 1 : 0;
        if (state == shownState)
        {
            return;
        }

        shownState = state;
        buyButton.Interactable = enable;
        buyButtonText.Color = enable ? Color.White : ListRowArt.InactiveCaptionColor();
    }

    /// <summary>Enables the hire button exactly when the manager's price is covered now.</summary>
    public void UpdatePurchasableState()
    {
        bool affordable = manager.CurrencyId switch
        {
            Currency.Cash => level.Balance >= manager.Cost,
            Currency.Investors => level.Investors >= manager.Cost,
            _ => false,
        };
        SetPurchaseButtonState(affordable);
    }

    /// <summary>The hire button's handler.</summary>
    public void HireManager()
    {
        if (manager.Unlocked)
        {
            return;
        }

        level.UnlockManager(manager);
        DestroyItem();
    }

    /// <summary>Hides the row; it stays in the list and can be shown again.</summary>
    public void DestroyItem() => Node.SetActive(false);

    // The button shows the right state from the first frame the row is on screen.
    protected override void OnEnable()
    {
        if (manager is not null)
        {
            UpdatePurchasableState();
        }
    }

    protected override void Update()
    {
        UpdatePurchasableState();
        if (manager.Unlocked)
        {
            DestroyItem();
        }
    }

    private void OnManagerPurchase(Manager purchased)
    {
        if (purchased != manager || !purchased.Unlocked)
        {
            return;
        }

        SetPurchaseButtonState(false);
        DestroyItem();
    }
}
