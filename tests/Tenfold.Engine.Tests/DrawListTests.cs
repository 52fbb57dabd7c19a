/*
 * Builds small scenes in a headless host, steps it, and checks the resulting draw list: its order,
 * opacity, fills, sprite fitting and memory use. Nothing reaches the list until a step builds a
 * frame, so the drawing tests set up first, step, and then read. Two tests turn drawing off and
 * check that layout is still worked out when a rectangle or a hit test asks for it. The last runs
 * a busier scene for hundreds of frames and measures what the thread allocates.
 */
using System.Collections;
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class DrawListTests
{
    [Fact]
    public void The_active_tree_is_drawn_parents_first_in_child_order_with_opacity_passed_down()
    {
        var host = new HeadlessHost();
        var back = Scenes.Panel(host.Root, "Back", 0, 0, 540, 960);
        var card = Scenes.Panel(back, "Card", 10, 10, 100, 100, new Color(1, 0, 0));
        card.Opacity = 0.5f;
        var dot = Scenes.Panel(card, "Dot", 5, 5, 10, 10);
        var hidden = Scenes.Panel(back, "Hidden", 0, 0, 10, 10);
        hidden.SetActive(false);
        var label = back.AddChild("Caption");
        label.AddComponent(new Label { Text = "hi" });
        host.Step();

        // The span is copied to an array because the LINQ calls and lambdas below cannot work over
        // a span.
        var list = host.Engine.DrawList.AsSpan().ToArray();
        // Dot comes before Caption although both sit below Back: a node's whole subtree is listed
        // before its next sibling. Hidden is inactive and has no entry.
        Assert.Equal(new[] { "Back", "Card", "Dot", "Caption" }, list.Select(c => c.Node!.Name));
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Rect, DrawKind.Rect, DrawKind.Text }, list.Select(c => c.Kind));
        Assert.Equal(0.5f, list[1].Color.A);
        // Dot sets no opacity of its own, so its 0.5 can only come from Card, while Back, above
        // Card, keeps 1.
        Assert.Equal(0.5f, list[2].Color.A);
        Assert.Equal(1f, list[0].Color.A);
    }

    [Fact]
    public void A_run_that_draws_nothing_still_lays_out_and_hit_tests_what_just_opened()
    {
        var host = new HeadlessHost();
        host.Engine.DrawsFrames = false;
        var panel = Scenes.Panel(host.Root, "Panel", 0, 0, 540, 960);
        panel.SetActive(false);
        host.Step();

        panel.SetActive(true);
        // The button is added after the panel is switched on and has never been in a drawn frame,
        // so its bounds must come from a layout made on demand.
        var button = Scenes.Panel(panel, "Button", 200, 300, 100, 50);
        host.Step();

        Assert.Equal(0, host.Engine.DrawList.Count);
        Assert.Equal(new RectF(200, 300, 100, 50), button.Rect.WorldBounds);
        Assert.Same(button, host.Engine.HitTest(new Vector2(250, 325)));
    }

    // A frame that draws nothing skips its layout; every reader of a layout result must still see the tree
    // as it is. The panel starts at (0, 0) 100 x 100 and is moved to (200, 300) and resized to 40 x 20.
    [Theory]
    [InlineData("WorldBounds", "200,300,40,20")]
    [InlineData("WorldCenter", "220,310")]
    [InlineData("WorldPosition", "200,300")]
    [InlineData("Size", "40,20")]
    [InlineData("LocalRect", "0,0,40,20")]
    [InlineData("UnrotatedWorldRect", "200,300,40,20")]
    [InlineData("ToWorld", "210,305")]
    [InlineData("ToLocal", "10,5")]
    [InlineData("ContainsWorldPoint", "True")]
    [InlineData("HitTest", "Panel")]
    public void A_run_that_draws_nothing_lays_out_when_a_rectangle_is_read(string reader, string expected)
    {
        var host = new HeadlessHost();
        host.Engine.DrawsFrames = false;
        var panel = Scenes.Panel(host.Root, "Panel", 0, 0, 100, 100);
        // The panel lives through two frames at its first rectangle before it moves, so a reader
        // that answers from an outdated layout gives the wrong text.
        host.StepFrames(2);

        panel.Rect.AnchoredPosition = new Vector2(200, 300);
        panel.Rect.SizeDelta = new Vector2(40, 20);
        host.Step();

        var rect = panel.Rect;
        // Only the chosen arm runs, so in each case that reader is the first to ask for the new
        // layout and cannot lean on another having refreshed it. The point (235, 315) lies inside
        // the moved panel, which spans 200 to 240 by 300 to 320, but outside the old 100 x 100
        // one.
        string actual = reader switch
        {
            "WorldBounds" => Text(rect.WorldBounds),
            "WorldCenter" => Text(rect.WorldCenter),
            "WorldPosition" => Text(rect.WorldPosition),
            "Size" => Text(rect.Size),
            "LocalRect" => Text(rect.LocalRect),
            "UnrotatedWorldRect" => Text(rect.UnrotatedWorldRect),
            "ToWorld" => Text(rect.ToWorld(new Vector2(10, 5))),
            "ToLocal" => Text(rect.ToLocal(new Vector2(210, 305))),
            "ContainsWorldPoint" => rect.ContainsWorldPoint(new Vector2(235, 315)).ToString(),
            "HitTest" => host.Engine.HitTest(new Vector2(235, 315))?.Name ?? "nothing",
            _ => throw new ArgumentException(reader),
        };
        Assert.Equal(expected, actual);

        // Formats with the invariant culture, since a decimal comma from the machine's own culture
        // would not match the expected strings.
        static string Text(object value) => value switch
        {
            RectF r => FormattableString.Invariant($"{r.X + 0f},{r.Y + 0f},{r.Width},{r.Height}"), // no "-0"
            Vector2 v => FormattableString.Invariant($"{v.X + 0f},{v.Y + 0f}"),
            _ => throw new ArgumentException(value.ToString()),
        };
    }

    [Fact]
    public void A_fill_shows_the_left_part_of_a_bar_and_keep_aspect_fits_a_sprite_without_stretching()
    {
        var host = new HeadlessHost();
        var bar = Scenes.Panel(host.Root, "Bar", 100, 100, 200, 20);
        // A quarter of the 200-unit width leaves 50 units. The source width shrinks to 0.25 as
        // well, so the picture is cut off and not squeezed.
        bar.GetRequiredComponent<Image>().FillAmount = 0.25f;
        var icon = host.Root.AddChild("Icon");
        icon.Rect.Place(0, 0, 0, 200, 100, 100);
        // The 64 x 32 sprite is twice as wide as high, so in a 100 x 100 box it becomes 100 x 50.
        // The 50 units left over are split above and below, which moves its top from 200 to 225.
        icon.AddComponent(new Image { Sprite = new Sprite("items", "Gold", 64, 32), PreserveAspect = true });
        var empty = Scenes.Panel(host.Root, "Empty", 0, 400, 100, 10);
        empty.GetRequiredComponent<Image>().FillAmount = 0f;
        host.Step();

        var list = host.Engine.DrawList.AsSpan().ToArray();
        var barCmd = Assert.Single(list, c => c.Node == bar);
        Assert.Equal(new RectF(100, 100, 50, 20), barCmd.Bounds);
        Assert.Equal(0.25f, barCmd.Source.Width);
        var iconCmd = Assert.Single(list, c => c.Node == icon);
        Assert.Equal(DrawKind.Sprite, iconCmd.Kind);
        Assert.Equal(new RectF(0, 225, 100, 50), iconCmd.Bounds);
        // A fill of zero gives no command at all, not one with zero width.
        Assert.DoesNotContain(list, c => c.Node == empty);
    }

    [Fact]
    public void A_steady_scene_builds_its_frames_without_allocating()
    {
        var host = new HeadlessHost();
        var root = host.Root.AddChild("Scene");
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = new Color(0.2f, 0.3f, 0.4f) });
        var header = root.AddChild("Header");
        header.Rect.StretchTop(100);
        header.AddComponent(new Label { Text = "<b>$ 1,234</b> <color=#ffcc00>MILLION</color>", FontSize = 30 });
        var list = root.AddChild("List");
        list.Rect.Stretch(20, 120, 20, 20);
        var scroll = list.AddComponent<ScrollView>();
        scroll.CreateContent(spacing: 4);
        // Forty rows of 80 units with gaps of 4 come to 3,356 units, far more than the list can
        // show, so scrolling and clipping are part of what is measured.
        for (int i = 0; i < 40; i++)
        {
            var row = scroll.Content!.AddChild("Row" + i);
            row.Rect.SizeDelta = new Vector2(0, 80);
            row.AddComponent(new Image { CornerRadius = 8 });
            row.AddComponent<Button>();
            var bar = Scenes.Panel(row, "Bar", 10, 60, 300, 10);
            bar.GetRequiredComponent<Image>().FillAmount = i / 40f;
            row.AddChild("Name").AddComponent(new Label { Text = "Row " + i });
        }

        // The pulse and the coroutine keep work going in every frame; without them the measurement
        // would cover only a scene at rest.
        var pulse = scroll.Content!.Children[0].AddComponent<Animator>();
        pulse.Add(AnimationClip.Pulse());
        pulse.Play();
        var probe = root.AddComponent<Probe>();
        host.StepFrames(2);
        probe.Run(Ticking());

        static IEnumerator Ticking()
        {
            // One wait object serves every lap. Creating it inside the loop would allocate during
            // the measured frames and fail the test.
            var wait = new WaitForSeconds(0.05);
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }

        host.StepFrames(60); // warm up: buffers grow, methods are compiled
        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(300);
        // Read before any assertion, because the assertions may allocate too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: a scene that drew nothing could also allocate nothing.
        Assert.True(host.Engine.DrawList.Count > 20);
    }
}
