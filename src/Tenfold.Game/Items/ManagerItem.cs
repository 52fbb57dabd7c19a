using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// One row of the manager list: portrait, name, what the manager does, the price and the hire button.
/// Built once, inactive; the level's window shows the ten cheapest managers not yet hired, and a row
/// hides itself once its manager is hired.
/// </summary>
public sealed class ManagerItem : PurchaseRow<Manager>
{
    public Manager manager = null!;

    /// <summary>Art of the row template: the small picture of the business the manager works for.</summary>
    public Image? businessBadge;

    public override Manager Record => manager;

    protected override bool RecordUnlocked => manager.Unlocked;

    protected override double? CashPrice => manager.CurrencyId == Currency.Cash ? manager.Cost : null;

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
        DescriptionText.Text = Describe(levelData, managerData.EffectType, managerData.Effect, managerData.BusinessId);
        UpdateCostText();
        ListRowArt.Apply(businessBadge, gm?.FindBusinessSpriteSheetIcon("b" + managerData.BusinessId.ToString(CultureInfo.InvariantCulture)));
        ListRowArt.Apply(currencyIcon, ListRowArt.CurrencySprite(gm, managerData.CurrencyId));
        SetPriceColor(ListRowArt.CurrencyColor(managerData.CurrencyId));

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
            CostText.Text = Amounts.Convert(manager.Cost, 1e9, false, 2);
        }
    }

    protected override void WriteAmounts() => UpdateCostText();

    public void SetPurchaseButtonState(bool enable) => SetButtonState(enable);

    /// <summary>Enables the hire button exactly when the level would hire the manager now.</summary>
    public override void UpdatePurchasableState() => SetPurchaseButtonState(level.CanUnlockManager(manager));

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

    private void OnManagerPurchase(Manager purchased) => OnRecordPurchased(purchased);
}
