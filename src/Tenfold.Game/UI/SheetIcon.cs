using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// Gives the image on its node a picture of one of the game's sprite sets by name. The scene is laid out
/// before the sets are loaded, so fixed icons (a cart on the buy button, a star on the wheel's hub) are
/// looked up when the scene wakes, with the game manager's fallbacks.
/// </summary>
public sealed class SheetIcon : Component
{
    /// <summary>"items", "businesses" or "Manager".</summary>
    public string folder = "items";

    public string iconName = "";

    protected override void Awake()
    {
        var gm = GameManager.instance;
        var image = Node.GetComponent<Image>();
        if (gm is null || image is null)
        {
            return;
        }

        image.Sprite = folder switch
        {
            "businesses" => gm.FindBusinessSpriteSheetIcon(iconName),
            "Manager" => gm.FindManagerSheetIcon(iconName),
            _ => gm.FindItemSpriteSheetIcon(iconName),
        };
    }
}
