using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>Looking an icon up by name in a sprite sheet.</summary>
public static class SpriteSheets
{
    /// <summary>The first sprite of the sheet with that name (exact, case-sensitive); else the first with the fallback name; else none.</summary>
    public static Sprite? Find(IReadOnlyList<Sprite> sheet, string name, string fallback)
    {
        ArgumentNullException.ThrowIfNull(sheet);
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
