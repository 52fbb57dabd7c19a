namespace Tenfold.Core.Model;

public sealed partial class LevelData
{
    /// <summary>
    /// Hires a manager paid in cash or investors. What the player cannot pay is ignored without
    /// a trace; the list rows only offer what is affordable.
    /// </summary>
    public void UnlockManager(Manager manager)
    {
        if (!TryPay(manager.CurrencyId, manager.Cost, goldAccepted: false))
        {
            return;
        }

        UnlockManagerWithOutCheck(manager);
        UpdateLongManagerListItems();
    }

    /// <summary>Buys an upgrade paid in gold, investors or cash; ignored when not affordable.</summary>
    public void UnlockUpgrade(Upgrade upgrade)
    {
        if (!TryPay(upgrade.CurrencyId, upgrade.Cost, goldAccepted: true))
        {
            return;
        }

        UnlockUpgradeWithOutCheck(upgrade);
        UpdateLongUpgradeListItems();
    }

    /// <summary>
    /// Buys a shop product. Only gold-priced products are sold here; the player may buy them
    /// again and again.
    /// </summary>
    public void UnlockProduct(StoreProduct product)
    {
        if (product.CurrencyId != Currency.Gold || !TryPay(Currency.Gold, product.Cost, goldAccepted: true))
        {
            return;
        }

        UnlockProductWithOutCheck(product);
        UpdateLongProductListItems();
    }

    /// <summary>
    /// Grants a manager without payment. The business rows mark it unlocked and apply its
    /// effect when the purchase is announced.
    /// </summary>
    public void UnlockManagerWithOutCheck(Manager manager)
    {
        ApplyInvestorEffect(manager.EffectType, manager.Effect);
        OnManagerPurchase?.Invoke(manager);
        UpdateTotalCashPerSec();
    }

    /// <summary>Grants an upgrade without payment; the business rows apply it.</summary>
    public void UnlockUpgradeWithOutCheck(Upgrade upgrade)
    {
        ApplyInvestorEffect(upgrade.EffectType, upgrade.Effect);
        OnUpgradePurchase?.Invoke(upgrade);
        UpdateTotalCashPerSec();
    }

    /// <summary>
    /// Grants a product without payment. A gold-priced product is announced as a gold purchase
    /// (the main screen hands out its reward); any other reaches the business rows.
    /// </summary>
    public void UnlockProductWithOutCheck(StoreProduct product)
    {
        ApplyInvestorEffect(product.EffectType, product.Effect);
        if (product.CurrencyId == Currency.Gold)
        {
            OnGoldPurchase?.Invoke(product);
        }
        else
        {
            OnProductPurchase?.Invoke(product);
        }

        UpdateTotalCashPerSec();
    }

    private void ApplyInvestorEffect(string effectType, double effect)
    {
        if (effectType == EffectTypes.InvestorEffect)
        {
            InvestorEffect += effect;
        }
    }

    // Takes the price from the currency when it covers it. Gold is known only through the
    // host; without one a gold price is refused. The checks refuse an infinite price even from an
    // infinite amount (their difference is not a number).
    private bool TryPay(int currencyId, double cost, bool goldAccepted)
    {
        switch (currencyId)
        {
            case Currency.Gold when goldAccepted:
                if (Host is not { } host || !(host.GameState.Gold - cost >= 0))
                {
                    return false;
                }

                host.GameState.Gold -= cost;
                return true;
            case Currency.Investors:
                if (!(Investors - cost >= 0))
                {
                    return false;
                }

                Investors -= cost;
                InvestorsSpent = cost + InvestorsSpent;
                return true;
            case Currency.Cash:
                if (!(Balance - cost >= 0))
                {
                    return false;
                }

                Balance -= cost;
                return true;
            default:
                return false;
        }
    }
}
