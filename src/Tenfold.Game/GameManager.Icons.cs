using Tenfold.Engine;

namespace Tenfold.Game;

// The sprite sheets of the businesses, the shop goods and the managers, and looking an icon up by name
// (a sheet's fallback picture when the name is not on it).
public sealed partial class GameManager
{
    public IReadOnlyList<Sprite> businessSpriteSheet = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> itemSpriteSheet = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> managerSheet = Array.Empty<Sprite>();

    public Sprite? FindBusinessSpriteSheetIcon(string name) => FindIcon(businessSpriteSheet, name, "b0");

    public Sprite? FindItemSpriteSheetIcon(string name) => FindIcon(itemSpriteSheet, name, "Star");

    public Sprite? FindManagerSheetIcon(string name) => FindIcon(managerSheet, name, "Manager_1");

    private static Sprite? FindIcon(IReadOnlyList<Sprite> sheet, string name, string fallback)
    {
        for (int i = 0; i < sheet.Count; i++)
        {
            if (sheet[i].Name == name)
            {
                return sheet[i];
            }
        }

        for (int i = 0; i < sheet.Count; i++)
        {
            if (sheet[i].Name == fallback)
            {
                return sheet[i];
            }
        }

        return null;
    }
}
