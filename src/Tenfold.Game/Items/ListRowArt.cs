using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>What the purchase rows share: the caption colour of a disabled button and the small pictures of a row.</summary>
internal static class ListRowArt
{
    // The game manager's default, for a row shown without one.
    private static readonly Color DefaultInactiveCaption = new(0.5f, 0.5f, 0.5f, 1);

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
