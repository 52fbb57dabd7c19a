using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

public class UnpaintedSpritesTests
{
    // The autoplay looks its icons up in sets that paint nothing; a name missing there would make its
    // rows fall back to another icon than the game shows.
    [Theory]
    [InlineData(IconPainter.BusinessFolder)]
    [InlineData(IconPainter.ManagerFolder)]
    [InlineData(IconPainter.ItemFolder)]
    [InlineData("no such folder")]
    public void Sets_of_names_hold_the_same_sprites_in_the_same_order_as_the_painted_ones(string folder)
    {
        var painted = new PixelSpriteSets(SceneFactory.Sprites).LoadAll(folder);
        var named = new NamedSpriteSets(IconPainter.Names, SceneArt.IconSize).LoadAll(folder);

        Assert.Equal(
            painted.Select(s => (s.Folder, s.Name, s.Width, s.Height)),
            named.Select(s => (s.Folder, s.Name, s.Width, s.Height)));
    }
}
