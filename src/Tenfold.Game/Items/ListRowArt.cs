using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Items;

/// <summary>What the purchase rows share: the caption colour of a disabled button and the small pictures of a row.</summary>
internal static class ListRowArt
{
    // The game manager's default, for a row shown without one.
    private static readonly Color DefaultInactiveCaption = new(0.5f, 0.5f, 0.5f, 1);

    // Darker than the header's investor and gold colours, which are made for the dark header.
    private static readonly Color InvestorPrice = Color.FromHex("#7a4fd6");
    private static readonly Color GoldPrice = Color.FromHex("#c08400");

    public static Color InactiveCaptionColor() =>
        GameManager.instance?.InactiveButtonTextColor ?? DefaultInactiveCaption;

    /// <summary>The picture shown beside a price: banknotes for cash, the investor or the gold coin.</summary>
    public static Sprite? CurrencySprite(GameManager? gm, int currencyId) => currencyId switch
    {
        Currency.Cash => gm?.FindItemSpriteSheetIcon("Profit"),
        Currency.Investors => gm?.FindItemSpriteSheetIcon("Investor"),
        Currency.Gold => gm?.FindItemSpriteSheetIcon("Gold"),
        _ => null,
    };

    /// <summary>The colour of a price: green cash, violet investors, deep gold.</summary>
    public static Color CurrencyColor(int currencyId) => currencyId switch
    {
        Currency.Investors => InvestorPrice,
        Currency.Gold => GoldPrice,
        _ => Theme.Money,
    };

    /// <summary>
    /// The picture of the kind of effect. Profit effects are multipliers ("x3"), so they share the
    /// multiplier's badge; the banknotes stand for cash beside the prices.
    /// </summary>
    public static Sprite? EffectSprite(GameManager? gm, string effectType) =>
        gm?.FindItemSpriteSheetIcon(effectType == EffectTypes.Profit ? EffectTypes.Multiplier : effectType);

    /// <summary>Shows an optional picture of the template, or hides it when there is nothing to show.</summary>
    public static void Apply(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Node.SetActive(sprite is not null);
    }
}
