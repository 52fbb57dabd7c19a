using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

public class IconSheetTests
{
    [Fact]
    public void A_sheet_places_each_icon_in_its_cell_row_by_size()
    {
        string[] names = ["Gold", "b3", "Manager_5"];
        var sheet = IconSheet.Compose(names, [40, 20], columns: 2, gap: 4);

        Assert.Equal(4 + 2 * (40 + 4), sheet.Width);
        Assert.Equal(4 + 2 * (40 + 4) + 2 * (20 + 4), sheet.Height);
        Assert.Equal(sheet.Width * sheet.Height * 4, sheet.Pixels.Length);

        // The centre of the third icon (second row of the 40-pixel block, first column) is the icon's own opaque pixel.
        var manager = IconPainter.Paint("Manager_5", 40);
        int x = 4 + 20, y = 4 + 44 + 20;
        Assert.Equal(255, manager.AlphaAt(20, 20));
        Assert.Equal(manager.Pixels[(20 * 40 + 20) * 4], sheet.Pixels[(y * sheet.Width + x) * 4]);
        Assert.Equal(255, sheet.AlphaAt(0, 0));
    }

    [Fact]
    public void A_sheet_of_nothing_is_refused() =>
        Assert.Throws<ArgumentException>(() => IconSheet.Compose([], [32], 4));
}
