using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

/// <summary>
/// A vertical layout of several columns: its rows read left to right, as many columns as are wide
/// enough, a row as high as its tallest child, a child with a row of its own, and the columns following
/// the layout's width from one pass to the next.
/// </summary>
public class GridLayoutTests
{
    private static (HeadlessHost Host, Node List, VerticalLayout Layout, List<Node> Cells) Grid(float width, int count, int maxColumns = 3, float minWidth = 100)
    {
        var host = new HeadlessHost();
        var list = host.Root.AddChild("List");
        list.Rect.Place(0, 0, 0, 0, width, 0);
        var layout = list.AddComponent(new VerticalLayout
        {
            Spacing = 4,
            ColumnSpacing = 10,
            Padding = new Insets(5, 2, 5, 2),
            MaxColumns = maxColumns,
            MinColumnWidth = minWidth,
        });
        var cells = new List<Node>();
        for (int i = 0; i < count; i++)
        {
            var cell = list.AddChild("C" + i);
            cell.Rect.SizeDelta = new Vector2(0, 20 + i);
            cells.Add(cell);
        }

        host.Engine.UpdateLayout();
        return (host, list, layout, cells);
    }

    public static TheoryData<float, int, int> Widths => new()
    {
        // width, most columns, columns: (inner width + spacing) / (narrowest + spacing), within 1 and the most
        { 100, 3, 1 },
        { 219, 3, 1 },   // 209 inner: two columns would be 99.5 each
        { 220, 3, 2 },   // 210 inner: two of 100
        { 330, 3, 3 },
        { 1000, 3, 3 },
        { 1000, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void As_many_columns_as_are_wide_enough_up_to_the_most(float width, int most, int columns)
    {
        var (_, _, layout, _) = Grid(width, 5, most);
        Assert.Equal(columns, layout.Columns);
    }

    [Fact]
    public void Rows_read_left_to_right_each_as_high_as_its_tallest_cell()
    {
        var (_, list, layout, cells) = Grid(330, 5);

        // Cells 100 wide (330 - 10 padding - 20 spacing, in three), rows 22 and 24 high (the tallest of each).
        Assert.Equal(new RectF(5, 2, 100, 20), cells[0].Rect.WorldBounds);
        Assert.Equal(new RectF(115, 2, 100, 21), cells[1].Rect.WorldBounds);
        Assert.Equal(new RectF(225, 2, 100, 22), cells[2].Rect.WorldBounds);
        Assert.Equal(new RectF(5, 2 + 22 + 4, 100, 23), cells[3].Rect.WorldBounds);
        Assert.Equal(new RectF(115, 28, 100, 24), cells[4].Rect.WorldBounds);
        Assert.Equal(2 + 22 + 4 + 24 + 2, list.Rect.Size.Y);
        Assert.Equal(list.Rect.Size.Y, layout.ContentHeight);
    }

    [Fact]
    public void A_cell_with_a_row_span_takes_a_row_of_its_own_and_inactive_cells_take_none()
    {
        var (host, list, _, cells) = Grid(330, 5);
        cells[1].AddComponent<RowSpan>();
        cells[3].SetActive(false);
        host.Engine.UpdateLayout();

        Assert.Equal(new RectF(5, 2, 100, 20), cells[0].Rect.WorldBounds);
        Assert.Equal(new RectF(5, 26, 320, 21), cells[1].Rect.WorldBounds);
        Assert.Equal(new RectF(5, 51, 100, 22), cells[2].Rect.WorldBounds);
        Assert.Equal(new RectF(115, 51, 100, 24), cells[4].Rect.WorldBounds);
        Assert.Equal(51 + 24 + 2, list.Rect.Size.Y);
    }

    [Fact]
    public void A_narrower_layout_takes_fewer_columns_at_the_next_pass()
    {
        var (host, list, layout, cells) = Grid(330, 4);
        Assert.Equal(3, layout.Columns);
        list.Rect.SizeDelta = new Vector2(200, 0);
        host.Engine.UpdateLayout();

        Assert.Equal(1, layout.Columns);
        Assert.Equal(new RectF(5, 2 + 20 + 4, 190, 21), cells[1].Rect.WorldBounds);
    }

    [Fact]
    public void In_one_column_a_row_span_is_an_ordinary_row()
    {
        var (host, _, _, cells) = Grid(150, 3);
        cells[1].AddComponent<RowSpan>();
        host.Engine.UpdateLayout();
        Assert.Equal(new RectF(5, 26, 140, 21), cells[1].Rect.WorldBounds);
        Assert.Equal(new RectF(5, 51, 140, 22), cells[2].Rect.WorldBounds);
    }
}
