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
    /// Grants a manager without payment: the investor bonus it may carry, marked hired when it reaches a
    /// business, announced, and then its effect on every business it reaches.
    /// </summary>
    public void UnlockManagerWithOutCheck(Manager manager)
    {
        ApplyInvestorEffect(manager.EffectType, manager.Effect);
        if (ReachesAnyBusiness(manager.BusinessId))
        {
            manager.Unlocked = true;
        }

        OnManagerPurchase?.Invoke(manager);
        ApplyToBusinesses(manager.BusinessId, manager.EffectType, manager.Effect);
        UpdateTotalCashPerSec();
    }

    /// <summary>Grants an upgrade without payment, as <see cref="UnlockManagerWithOutCheck"/> grants a manager.</summary>
    public void UnlockUpgradeWithOutCheck(Upgrade upgrade)
    {
        ApplyInvestorEffect(upgrade.EffectType, upgrade.Effect);
        if (ReachesAnyBusiness(upgrade.BusinessId))
        {
            upgrade.Unlocked = true;
        }

        OnUpgradePurchase?.Invoke(upgrade);
        ApplyToBusinesses(upgrade.BusinessId, upgrade.EffectType, upgrade.Effect);
        UpdateTotalCashPerSec();
    }

    /// <summary>
    /// Grants a product without payment. A gold-priced product is announced as a gold purchase
    /// (the main screen hands out its reward) and stays on sale; any other is granted to the
    /// businesses as <see cref="UnlockManagerWithOutCheck"/> grants a manager.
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
            if (ReachesAnyBusiness(product.BusinessId))
            {
                product.Unlocked = true;
            }

            OnProductPurchase?.Invoke(product);
            ApplyToBusinesses(product.BusinessId, product.EffectType, product.Effect);
        }

        UpdateTotalCashPerSec();
    }

    // A record that reaches no business of the level changes nothing and is not marked bought.
    private bool ReachesAnyBusiness(int businessId)
    {
        foreach (Business business in Businesses)
        {
            if (BusinessEffects.Reaches(businessId, business))
            {
                return true;
            }
        }

        return false;
    }

    // A bonus acts on the businesses after it has been announced, on each business it reaches in list
    // order: the sound, toast and reward of the announcement come first, so the toast of a milestone
    // comes before the toasts of the milestones that its free units reach.
    private void ApplyToBusinesses(int businessId, string effectType, double effect)
    {
        for (int i = 0; i < Businesses.Count; i++)
        {
            Business business = Businesses[i];
            if (BusinessEffects.Reaches(businessId, business))
            {
                BusinessEffects.Apply(business, effectType, effect, this);
            }
        }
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
