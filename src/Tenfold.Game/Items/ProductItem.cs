using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// One row of the shop: a product bought with gold (the time jumps). A gold product is never used up, so
/// its row stays on offer after every purchase and only greys its button while the gold is short.
/// </summary>
public sealed class ProductItem : Component, ILevelRow<StoreProduct>
{
    public StoreProduct product = null!;
    public LevelData level = null!;
    public Image icon = null!;
    public Button buyButton = null!;
    public Label buyButtonText = null!;
    public Label CostText = null!;
    public Label NameText = null!;
    public Label DescriptionText = null!;

    /// <summary>Art of the row template: the picture of the currency beside the price.</summary>
    public Image? currencyIcon;

    // -1 until the button state was first set, then 0 (disabled) or 1 (enabled).
    private int shownState = -1;

    public StoreProduct Record => product;

    public bool IsActive => Node.ActiveSelf;

    public void SetActive(bool active) => Node.SetActive(active);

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
        string description = EffectTypeDescription.GetDescription(
            productData.EffectType,
            productData.Effect,
            levelData.GetBusinessNameById(productData.BusinessId),
            levelData.GetBusinessNameByIdInPlural(productData.BusinessId));
        DescriptionText.Text = description;
        if (productData.CurrencyId == Currency.Gold)
        {
            CostText.Text = NumberUtility.Convert(productData.Cost, 10000, false, 0) + " Gold";
            DescriptionText.Text = "Purchase " + description;
        }

        ListRowArt.Apply(currencyIcon, ListRowArt.CurrencySprite(GameManager.instance, productData.CurrencyId));
        CostText.Color = ListRowArt.CurrencyColor(productData.CurrencyId);

        if (productData.Unlocked)
        {
            DestroyItem();
            return;
        }

        levelData.OnProductPurchase -= OnProductPurchase;
        levelData.OnProductPurchase += OnProductPurchase;
    }

    public void SetPurchasableState(bool enable)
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

    /// <summary>Enables the buy button exactly when the gold covers the price; other currencies are not sold here.</summary>
    public void UpdatePurchasableState()
    {
        bool affordable = product.CurrencyId == Currency.Gold
            && GameManager.instance is { } gm
            && gm.GameState.Gold >= product.Cost;
        SetPurchasableState(affordable);
    }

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

    /// <summary>Hides the row; it stays in the list and can be shown again.</summary>
    public void DestroyItem() => Node.SetActive(false);

    // The button shows the right state from the first frame the row is on screen.
    protected override void OnEnable()
    {
        if (product is not null)
        {
            UpdatePurchasableState();
        }
    }

    protected override void Update()
    {
        UpdatePurchasableState();
        if (product.Unlocked)
        {
            DestroyItem();
        }
    }

    private void OnProductPurchase(StoreProduct purchased)
    {
        if (purchased != product || !purchased.Unlocked)
        {
            return;
        }

        SetPurchasableState(false);
        DestroyItem();
    }
}
