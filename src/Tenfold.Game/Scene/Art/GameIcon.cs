namespace Tenfold.Game.Scene.Art;

/// <summary>
/// The game's own icon, for the window's title bar, the task bar and the Linux desktop entry: a gold
/// coin with a star on a tile in the colours of the game's backdrop. Painted like every other icon.
/// </summary>
public static class GameIcon
{
    /// <summary>Paints the icon on a transparent square of <paramref name="size"/> pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not positive.</exception>
    public static RgbaImage Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        return Recipe().Render(size);
    }

    private static IconRecipe Recipe()
    {
        var r = new IconRecipe();
        var tile = Shape.RoundedRect(0.04f, 0.04f, 0.92f, 0.92f, 0.2f);
        r.Add(tile.Translate(0f, 0.012f), Ink.Black.WithAlpha(0.35f), 0.02f);
        r.Flat(tile, Brush.Linear(0f, 0.04f, 0f, 0.96f, Ink.Hex(0x2C5AA0), Ink.Hex(0x14213D)));
        r.Flat(tile.Stroke(0.018f), Ink.White.WithAlpha(0.16f));

        var gold = Ink.Hex(0xFFC62E);
        r.BeginGroup();
        r.Piece(Shape.Circle(0.5f, 0.54f, 0.33f), gold.Darker(0.28f), shine: 0f);
        r.Piece(Shape.Circle(0.5f, 0.49f, 0.33f), gold, () =>
        {
            r.Flat(Shape.Circle(0.5f, 0.49f, 0.33f), Brush.Radial(0.41f, 0.38f, 0.42f, Ink.Hex(0xFFE98A), gold.Darker(0.06f)));
            r.Flat(Shape.Circle(0.5f, 0.49f, 0.25f).Stroke(0.024f), gold.Darker(0.22f));
            var star = Shape.Star(0.5f, 0.5f, 0.15f, 0.065f, 5).Offset(0.01f);
            r.Flat(star.Translate(0f, 0.01f), Ink.White.WithAlpha(0.45f));
            r.Flat(star, gold.Darker(0.2f));
        });
        r.Flat(Shape.Arc(0.5f, 0.49f, 0.29f, 195f, 245f, 0.03f), Ink.White.WithAlpha(0.75f));
        r.EndGroup();
        return r;
    }
}
