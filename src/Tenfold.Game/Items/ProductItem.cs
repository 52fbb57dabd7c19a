using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// One row of the shop: a product bought with gold (the time jumps). A gold product is never used up, so
/// its row stays on offer after every purchase and only greys its button while the gold is short.
/// </summary>
public sealed class ProductItem : PurchaseRow<StoreProduct>
{
    public StoreProduct product = null!;

    public override StoreProduct Record => product;

    protected override bool RecordUnlocked => product.Unlocked;

    // The shop sells for gold only: no wait for income to show.
    protected override double? CashPrice => null;

    /// <summary>The price; a product of another currency keeps the template's text.</summary>
    protected override void WriteAmounts()
    {
        if (product.CurrencyId == Currency.Gold)
        {
            CostText.Text = Amounts.Convert(product.Cost, 10000, false, 0) + " Gold";
        }
    }

    public void Initialize(StoreProduct productData, LevelData levelData, Sprite? sprite)
    {
        Rect.AnchoredPosition = Vector2.Zero;
        level = levelData;
        Node.Name = "Product_" + productData.Id.ToString(CultureInfo.InvariantCulture);
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        SetPurchasableState(false);
        product = productData;
        NameText.Text = productData.Name;
        string description = Describe(levelData, productData.EffectType, productData.Effect, productData.BusinessId);
        DescriptionText.Text = description;
        WriteAmounts();
        if (productData.CurrencyId == Currency.Gold)
        {
            DescriptionText.Text = "Purchase " + description;
        }

        ListRowArt.Apply(currencyIcon, ListRowArt.CurrencySprite(GameManager.instance, productData.CurrencyId));
        SetPriceColor(ListRowArt.CurrencyColor(productData.CurrencyId));

        if (productData.Unlocked)
        {
            DestroyItem();
            return;
        }

        levelData.OnProductPurchase -= OnProductPurchase;
        levelData.OnProductPurchase += OnProductPurchase;
    }

    public void SetPurchasableState(bool enable) => SetButtonState(enable);

    /// <summary>Enables the buy button exactly when the level would sell the product now: gold that covers its price.</summary>
    public override void UpdatePurchasableState() => SetPurchasableState(level.CanUnlockProduct(product));

    /// <summary>The buy button's handler.</summary>
    public void UnlockProduct()
    {
        if (product.Unlocked)
        {
            return;
        }

        level.UnlockProduct(product);

        // Time jumps can be bought again and again: a gold product stays on offer.
        if (product.CurrencyId != Currency.Gold)
        {
            DestroyItem();
        }
    }

    private void OnProductPurchase(StoreProduct purchased) => OnRecordPurchased(purchased);
}
