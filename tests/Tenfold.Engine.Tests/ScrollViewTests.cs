/*
 * Checks how a ScrollView clips, scrolls and drags its content, and how it steps aside while it
 * has none. Most tests start from the List helper, whose sizes the expected numbers rest on:
 * twenty rows of 50 in a viewport of 300 leave offsets from 0 to 700. They send wheel or pointer
 * input through the host, then read ScrollOffset, the click counts or the rows in the engine's
 * draw list. Changes made directly to nodes are followed by a step before the results are read.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class ScrollViewTests
{
    /// <summary>A 300-unit viewport at y 100 over twenty 50-unit rows (1000 units of content).</summary>
    private static (HeadlessHost host, ScrollView scroll, List<Node> rows, List<int> clicks) List(bool inertia = false)
    {
        var host = new HeadlessHost();
        var viewport = host.Root.AddChild("List");
        viewport.Rect.Place(0, 0, 20, 100, 500, 300);
        viewport.AddComponent(new Image { Color = new Color(0.9f, 0.9f, 0.9f) });
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Inertia = inertia;
        scroll.CreateContent();
        var rows = new List<Node>();
        var clicks = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            // Each handler needs its own copy: a captured i would be 20 for all of them by the
            // time of a click, past the end of clicks.
            int index = i;
            clicks.Add(0);
            var row = scroll.Content!.AddChild("Row" + i);
            row.Rect.SizeDelta = new Vector2(0, 50);
            row.AddComponent(new Image());
            row.AddComponent<Button>().Clicked += () => clicks[index]++;
            rows.Add(row);
        }

        host.Step();
        return (host, scroll, rows, clicks);
    }

    private static HashSet<string> DrawnRows(HeadlessHost host)
    {
        var names = new HashSet<string>();
        foreach (var c in host.Engine.DrawList.AsSpan())
        {
            if (c.Node is not null && c.Node.Name.StartsWith("Row", StringComparison.Ordinal) && c.Kind == DrawKind.Rect)
            {
                names.Add(c.Node.Name);
            }
        }

        return names;
    }

    [Fact]
    public void The_viewport_clips_its_rows_in_drawing_and_in_hit_testing()
    {
        var (host, _, rows, clicks) = List();

        var list = host.Engine.DrawList.AsSpan().ToArray();
        var push = Assert.Single(list, c => c.Kind == DrawKind.PushClip);
        Assert.Equal(new RectF(20, 100, 500, 300), push.Bounds);
        Assert.Single(list, c => c.Kind == DrawKind.PopClip);
        // Rows 0 to 5 overlap the viewport; the rest are left out of the draw list.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "Row" + i).ToHashSet(), DrawnRows(host));

        // Row 7 lies below the viewport: pressing where it would be reaches nothing of the list.
        Assert.False(host.TryClick("List/Content/Row7"));
        Assert.Equal(0, clicks[7]);
        // Row 7 spans y 450 to 500, while the viewport ends at 400.
        Assert.Null(host.Engine.HitTest(rows[7].Rect.WorldCenter));
        host.Click("List/Content/Row1");
        Assert.Equal(1, clicks[1]);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_both_ends()
    {
        var (host, scroll, _, _) = List();
        Assert.Equal(700f, scroll.MaxOffset);

        // A negative turn scrolls down. Row 8 begins at 400 in the content, so it shows once the
        // offset passes 100; row 0 is gone from 50 on.
        host.Wheel("List", -3);
        Assert.Equal(3 * scroll.WheelStep, scroll.ScrollOffset);
        Assert.Contains("Row8", DrawnRows(host));
        Assert.DoesNotContain("Row0", DrawnRows(host));

        host.Wheel("List", -100);
        Assert.Equal(700f, scroll.ScrollOffset);
        host.Wheel("List", 100);
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void The_wheel_outside_the_list_or_over_a_modal_above_it_does_not_scroll()
    {
        var (host, scroll, _, _) = List();
        // x 270 lies within the list's width, but y 700 is below its end at 400.
        host.Engine.Wheel(new Vector2(270, 700), -2);
        host.Step();
        Assert.Equal(0f, scroll.ScrollOffset);

        Scenes.Modal(host.Root);
        host.Wheel("List", -2);
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_click_on_the_row_it_began_on()
    {
        var (host, scroll, rows, clicks) = List();
        var from = rows[3].Rect.WorldCenter;

        // Dragging up by 120 raises the offset by 120. Row 3 moves along, so the pointer is
        // released over the row it pressed: the drag itself has to cancel the click, not a miss.
        host.Drag(from, from - new Vector2(0, 120));

        Assert.Equal(120f, scroll.ScrollOffset, 3);
        Assert.Equal(0, clicks[3]);
    }

    [Fact]
    public void After_a_drag_with_inertia_the_content_glides_on_and_stays_in_range()
    {
        var (host, scroll, rows, _) = List(inertia: true);
        var from = rows[4].Rect.WorldCenter;
        host.Drag(from, from - new Vector2(0, 150), frames: 3);
        // Kept to show that the content moves on after the release, without further input.
        float released = scroll.ScrollOffset;

        host.StepSeconds(2);

        Assert.True(scroll.ScrollOffset > released);
        Assert.InRange(scroll.ScrollOffset, 0f, scroll.MaxOffset);
    }

    [Fact]
    public void Hiding_rows_shrinks_the_content_and_keeps_the_offset_in_range_and_anchored_zero_is_the_top()
    {
        var (host, scroll, rows, _) = List();
        host.Wheel("List", -100);
        Assert.Equal(700f, scroll.ScrollOffset);

        foreach (var row in rows.Skip(10))
        {
            row.SetActive(false);
        }

        // Ten rows of 50 leave 500, so the maximum falls to 500 - 300 = 200 and the offset has to
        // come down from 700 with it.
        host.StepFrames(2);
        Assert.Equal(200f, scroll.MaxOffset);
        Assert.Equal(200f, scroll.ScrollOffset);

        // The offset follows the content's anchored position, so moving the content directly
        // scrolls the view too.
        scroll.Content!.Rect.AnchoredPosition = Vector2.Zero;
        host.Step();
        Assert.Equal(0f, scroll.ScrollOffset);
        Assert.Contains("Row0", DrawnRows(host));
    }

    [Fact]
    public void Without_content_a_scroll_view_clips_nothing_takes_no_pointer_and_lets_a_press_that_moves_click()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        panel.Rect.Place(0, 0, 0, 0, 400, 400);
        var scroll = panel.AddComponent<ScrollView>();
        var (button, _, clicks) = Scenes.Button(panel, "Button", 50, 50, 200, 100);
        // Reaches from 350 to 450, past the panel's edge at 400, so the hit at 420 succeeds only
        // if the panel does not clip.
        var overhang = Scenes.Panel(panel, "Overhang", 350, 350, 100, 100);
        host.Step();

        Assert.False(panel.ClipChildren);
        Assert.DoesNotContain(host.Engine.DrawList.AsSpan().ToArray(), c => c.Kind == DrawKind.PushClip);
        // This point is inside the panel but on neither child, so a hit here could only be the
        // panel itself.
        Assert.Null(host.Engine.HitTest(new Vector2(300, 300)));
        Assert.Same(overhang, host.Engine.HitTest(new Vector2(420, 420)));
        // A press that slides further than a drag would is still a press of the button.
        host.Drag(button.Rect.WorldCenter, button.Rect.WorldCenter + new Vector2(0, 30));
        // The slide of 30 ends at y 130, still on the button, which reaches down to 150.
        Assert.Equal(1, clicks());
        host.Wheel("Panel/Button", -3);
        Assert.Equal(0f, scroll.ScrollOffset);

        // Given content, it is a scroll view again.
        scroll.Content = button;
        host.Step();
        Assert.True(panel.ClipChildren);
        // The same empty point that hit nothing before now hits the panel.
        Assert.Same(panel, host.Engine.HitTest(new Vector2(300, 300)));
    }
}
