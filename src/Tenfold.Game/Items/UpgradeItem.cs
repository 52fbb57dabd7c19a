using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Items;

/// <summary>
/// One row of an upgrade list (cash, investors or gold): the business picture, name, effect, price and
/// the buy button. Built once, inactive; the level's windows show the cheapest upgrades not yet bought,
/// and a row hides itself once its upgrade is bought. Spending a noticeable share of the investors asks
/// first, since investors are what every profit is multiplied by.
/// </summary>
public sealed class UpgradeItem : PurchaseRow<Upgrade>
{
    /// <summary>From this share of the investors held (in whole percent, rounded up) the player is asked first.</summary>
    public const double InvestorWarningPercent = 3;

    public Upgrade upgrade = null!;

    /// <summary>Art of the row template: the small picture of the kind of effect.</summary>
    public Image? effectBadge;

    private Action? confirmed;

    public override Upgrade Record => upgrade;

    protected override bool RecordUnlocked => upgrade.Unlocked;

    protected override double? CashPrice => upgrade.CurrencyId == Currency.Cash ? upgrade.Cost : null;

    public void Initialize(Upgrade upgradeData, LevelData levelData, Sprite? sprite)
    {
        Rect.AnchoredPosition = Vector2.Zero;
        level = levelData;
        Node.Name = "Upgrade_" + upgradeData.Id.ToString(CultureInfo.InvariantCulture);
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        SetPurchasableState(false);
        upgrade = upgradeData;
        NameText.Text = upgradeData.Name;
        DescriptionText.Text = Describe(levelData, upgradeData.EffectType, upgradeData.Effect, upgradeData.BusinessId);
        UpdateCostText();
        var gm = GameManager.instance;
        ListRowArt.Apply(effectBadge, ListRowArt.EffectSprite(gm, upgradeData.EffectType));
        SetPriceColor(ListRowArt.CurrencyColor(upgradeData.CurrencyId));
        ListRowArt.Apply(currencyIcon, ListRowArt.CurrencySprite(gm, upgradeData.CurrencyId));

        if (upgradeData.Unlocked)
        {
            DestroyItem();
            return;
        }

        levelData.OnUpgradePurchase -= OnUpgradePurchase;
        levelData.OnUpgradePurchase += OnUpgradePurchase;
    }

    /// <summary>The price in its currency; an upgrade of another currency keeps the template's text.</summary>
    public void UpdateCostText()
    {
        switch (upgrade.CurrencyId)
        {
            case Currency.Cash:
                CostText.Text = Amounts.Convert(upgrade.Cost, 1e9, false, 2);
                break;
            case Currency.Investors:
                CostText.Text = Amounts.Convert(upgrade.Cost, 1e6, false, 0) + " Inverstor" + (upgrade.Cost > 1 ? "s" : "");
                break;
            case Currency.Gold:
                CostText.Text = Amounts.Convert(upgrade.Cost, 1e6, false, 0) + " Gold";
                break;
        }
    }

    protected override void WriteAmounts() => UpdateCostText();

    public void SetPurchasableState(bool enable) => SetButtonState(enable);

    /// <summary>Enables the buy button exactly when the level would sell the upgrade now.</summary>
    public override void UpdatePurchasableState() => SetPurchasableState(level.CanUnlockUpgrade(upgrade));

    /// <summary>The buy button's handler: asks before spending 3 % or more of the investors held.</summary>
    public void UnlockUpgrade()
    {
        if (upgrade.CurrencyId == Currency.Investors)
        {
            double percent = level.ShareOfInvestors(upgrade.Cost);
            if (percent >= InvestorWarningPercent)
            {
                confirmed ??= UnlockUpgradeConfirmed;
                MessageBoxUI.Show(
                    "Investor warning",
                    string.Format(CultureInfo.InvariantCulture, "Do you want to spend {0}% of your investors?", percent.ToString("N0", CultureInfo.InvariantCulture)),
                    confirmed,
                    MessageBoxUI.ButtonOptions.OK_Cancel,
                    "Yes",
                    "No",
                    true);
                return;
            }
        }

        UnlockUpgradeConfirmed();
    }

    public void UnlockUpgradeConfirmed()
    {
        if (upgrade.Unlocked)
        {
            return;
        }

        level.UnlockUpgrade(upgrade);
        DestroyItem();
    }

    private void OnUpgradePurchase(Upgrade purchased) => OnRecordPurchased(purchased);
}
