/*
 * Checks where rectangles end up by building small node trees under a headless root, running
 * UpdateLayout and comparing world bounds or positions. Bounds are read only after that call, and
 * a test that changes a rectangle or layout setting calls it again. The expected numbers rest on a
 * root of 540 by 960 with Y growing downwards. One test needs no layout and checks node lookup by
 * path.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class LayoutTests
{
    /// <summary>
    /// Place takes one pair of fractions for both the anchor and the pivot, then offset and size.
    /// Bottom right: 540 - 10 - 100 = 430 and 960 - 10 - 40 = 910. Centre: 270 + 20 - 50 = 240 and
    /// 480 - 30 - 50 = 400.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, RectF> Placements => new()
    {
        { "top centre", r => r.Place(0.5f, 0, 0, 10, 200, 50), new RectF(170, 10, 200, 50) },
        { "bottom right", r => r.Place(1, 1, -10, -10, 100, 40), new RectF(430, 910, 100, 40) },
        { "centre", r => r.Place(0.5f, 0.5f, 20, -30, 100, 100), new RectF(240, 400, 100, 100) },
        { "stretched with margins", r => r.Stretch(10, 20, 30, 40), new RectF(10, 20, 500, 900) },
        { "top strip", r => r.StretchTop(100, top: 5), new RectF(0, 5, 540, 100) },
        { "bottom strip", r => r.StretchBottom(80, left: 20, right: 20), new RectF(20, 880, 500, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string _, Action<RectTransform> place, RectF expected)
    {
        var host = new HeadlessHost();
        var n = host.Root.AddChild("N");
        place(n.Rect);
        host.Engine.UpdateLayout();
        Assert.Equal(expected, n.Rect.WorldBounds);
    }

    [Fact]
    public void A_child_follows_its_rotated_and_scaled_parent()
    {
        var host = new HeadlessHost();
        var parent = host.Root.AddChild("Parent");
        parent.Rect.Place(0.5f, 0.5f, 0, 0, 200, 100);
        parent.Rect.Rotation = 90; // counter-clockwise: right becomes up, up becomes left
        var corner = parent.AddChild("Corner");
        corner.Rect.Place(1, 0, 0, 0, 10, 10); // pivot on the parent's top-right corner
        host.Engine.UpdateLayout();
        // The parent's centre is (270, 480) and its corner lies 100 right and 50 up. Turned by 90
        // degrees that becomes 100 up and 50 left, hence (220, 380).
        AssertNear(new Vector2(220, 380), corner.Rect.WorldPosition);

        parent.Rect.Rotation = 0;
        parent.Rect.Scale = new Vector2(2, 2);
        host.Engine.UpdateLayout();
        // Unrotated at scale 2, the corner lies 200 right and 100 up of the centre.
        AssertNear(new Vector2(470, 380), corner.Rect.WorldPosition);
        Assert.Equal(new Vector2(2, 2), corner.Rect.LossyScale);
    }

    [Fact]
    public void A_vertical_layout_stacks_active_children_with_padding_and_spacing_and_fits_its_height()
    {
        var host = new HeadlessHost();
        var list = host.Root.AddChild("List");
        list.Rect.Place(0, 0, 0, 0, 300, 0);
        var layout = list.AddComponent(new VerticalLayout { Spacing = 5, Padding = new Insets(4, 2, 6, 8) });
        var heights = new[] { 10f, 20f, 99f, 30f };
        var rows = heights.Select((h, i) =>
        {
            var r = list.AddChild("R" + i);
            r.Rect.SizeDelta = new Vector2(50, h);
            return r;
        }).ToList();
        // The 99-high row must add neither its height nor a spacing: the last row starts at 17 +
        // 20 + 5 = 42.
        rows[2].SetActive(false);

        host.Engine.UpdateLayout();

        Assert.Equal(new RectF(4, 2, 290, 10), rows[0].Rect.WorldBounds);
        Assert.Equal(new RectF(4, 17, 290, 20), rows[1].Rect.WorldBounds);
        Assert.Equal(new RectF(4, 42, 290, 30), rows[3].Rect.WorldBounds);
        Assert.Equal(2 + 10 + 5 + 20 + 5 + 30 + 8, list.Rect.Size.Y);
        Assert.Equal(list.Rect.Size.Y, layout.ContentHeight);

        layout.ControlChildWidth = false;
        layout.ChildAlignment = HorizontalAlignment.Right;
        host.Engine.UpdateLayout();
        // With its width no longer controlled, the row keeps its own 50 and ends at the right
        // padding: 300 - 6 - 50 = 244.
        Assert.Equal(new RectF(244, 2, 50, 10), rows[0].Rect.WorldBounds);
    }

    [Fact]
    public void Find_walks_a_path_of_names_and_path_names_the_node_from_the_scene()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        var first = panel.AddChild("Row");
        panel.AddChild("Row");
        var label = first.AddChild("Label");
        label.SetActive(false);

        // Two children are called Row; the search takes the first, and finds the label although it
        // is inactive.
        Assert.Same(label, host.Root.Find("Panel/Row/Label"));
        Assert.Same(label, panel.Find("/Row/Label/"));
        Assert.Null(host.Root.Find("Panel/Nope"));
        Assert.Equal("Panel/Row/Label", label.Path);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Three decimals leave room for the rounding that rotation brings.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
