/*
 * Checks which control a pointer press reaches when nodes overlap, nest, rotate, scale or are
 * disabled, and how buttons and toggles are tinted as the pointer acts on them. Each pointer test
 * builds its own scene on a headless host, steps it, then presses either by node path (Click,
 * TryClick) or by position (Tap, PointerDown, PointerUp) and reads a click counter. Tint tests
 * read the colour back from the draw list through ImageColor, so they step the host after a change
 * and before looking. The last test covers key presses reaching their handlers.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class HitTestingTests
{
    [Fact]
    public void A_modal_backdrop_blocks_the_button_beneath_while_the_dialog_button_works()
    {
        var host = new HeadlessHost();
        var main = host.Root.AddChild("Main");
        main.Rect.Stretch();
        var (_, _, buyClicks) = Scenes.Button(main, "Buy", 220, 400);
        var (modal, okClicks) = Scenes.Modal(host.Root);
        host.Step();

        // TryClick reports a blocked press by returning false, while Click throws and names what
        // was in the way, so a failing test elsewhere says which node covered the target.
        Assert.False(host.TryClick("Main/Buy"));
        Assert.Equal(0, buyClicks());
        var error = Assert.Throws<InvalidOperationException>(() => host.Click("Main/Buy"));
        Assert.Contains("Modal", error.Message);

        host.Click("Modal/Dialog/Ok");
        Assert.Equal(1, okClicks());

        // Hiding the modal must unblock the button at once: the test itself takes no step between
        // this line and the click.
        modal.SetActive(false);
        host.Click("Main/Buy");
        Assert.Equal(1, buyClicks());
    }

    [Theory]
    [InlineData(true, false)]  // an image backdrop takes the pointer: the button beneath is blocked
    [InlineData(false, true)]  // an image that is not a raycast target lets the press through
    public void Only_a_raycast_target_blocks_what_is_beneath(bool raycastTarget, bool buttonReached)
    {
        var host = new HeadlessHost();
        var (_, _, clicks) = Scenes.Button(host.Root, "Buy", 220, 400);
        var cover = host.Root.AddChild("Cover");
        cover.Rect.Stretch();
        cover.AddComponent(new Image { RaycastTarget = raycastTarget });
        host.Step();

        // The return value and the counter are both checked, so TryClick cannot claim a press that
        // the button never received.
        Assert.Equal(buttonReached, host.TryClick("Buy"));
        Assert.Equal(buttonReached ? 1 : 0, clicks());
    }

    [Fact]
    public void A_disabled_button_takes_the_press_and_does_nothing_and_the_button_under_it_is_not_reached()
    {
        // Both buttons share one place, and Upper, added later, lies on top. Disabling it must not
        // open a way through to Lower, so the sum of both counters has to stay zero.
        var host = new HeadlessHost();
        var (_, _, lowerClicks) = Scenes.Button(host.Root, "Lower", 200, 400);
        var (_, upper, upperClicks) = Scenes.Button(host.Root, "Upper", 200, 400);
        upper.Interactable = false;
        host.Step();

        Assert.False(host.TryClick("Upper"));
        Assert.False(host.TryClick("Lower"));
        Assert.Equal(0, upperClicks() + lowerClicks());

        upper.Interactable = true;
        host.Click("Upper");
        Assert.Equal(1, upperClicks());
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        var host = new HeadlessHost();
        var (a, _, aClicks) = Scenes.Button(host.Root, "A", 50, 100);
        var (b, _, bClicks) = Scenes.Button(host.Root, "B", 300, 100);
        host.Step();

        // The press and the release fall in separate frames and on different buttons. Neither may
        // count a click: A had no release over it, B had no press.
        host.Engine.PointerDown(Scenes.Center(a));
        host.Step();
        host.Engine.PointerUp(Scenes.Center(b));
        host.Step();

        Assert.Equal(0, aClicks());
        Assert.Equal(0, bClicks());
    }

    [Fact]
    public void A_press_on_a_child_image_goes_to_the_button_above_it()
    {
        // The icon covers only a corner of the button and has no click handler. Its centre is at
        // 135, 135 (100 + 10 + 25), so the tap lands on the icon and has to travel up to its
        // parent to count.
        var host = new HeadlessHost();
        var (button, _, clicks) = Scenes.Button(host.Root, "Buy", 100, 100, 200, 100);
        var icon = Scenes.Panel(button, "Icon", 10, 10, 50, 50);
        host.Step();

        host.Tap(Scenes.Center(icon));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Hit_testing_follows_rotation_and_scale()
    {
        var host = new HeadlessHost();
        var holder = host.Root.AddChild("Holder");
        holder.Rect.Place(0.5f, 0.5f, 0, 0, 200, 20);
        holder.Rect.Rotation = 90; // the long side now runs up and down
        // The bar fills its holder and has no rotation or scale of its own, so the hits below
        // depend on the parent's transform being applied to the child.
        var (bar, _, clicks) = Scenes.Button(holder, "Bar", 0, 0, 200, 20);
        bar.Rect.Stretch();
        host.Step();

        // Turned by 90 degrees about the centre, the 200 by 20 bar spans x 260 to 280 and y 380 to
        // 580. The tap at y 400 hits and the one at x 350 misses; without the rotation the results
        // would be swapped.
        var centre = new Vector2(270, 480);
        host.Tap(centre + new Vector2(0, -80));
        Assert.Equal(1, clicks());
        host.Tap(centre + new Vector2(80, 0));
        Assert.Equal(1, clicks());

        holder.Rect.Rotation = 0;
        // At half size and unrotated the bar spans x 220 to 320, so a tap at x 350 misses although
        // it would hit at full size, and one at x 310 hits.
        holder.Rect.Scale = new Vector2(0.5f, 0.5f);
        host.Step();
        host.Tap(centre + new Vector2(80, 0)); // beyond the half-size bar
        Assert.Equal(1, clicks());
        host.Tap(centre + new Vector2(40, 0));
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_held_press_tints_the_button_and_releasing_outside_clears_the_tint()
    {
        var host = new HeadlessHost();
        var (node, button, _) = Scenes.Button(host.Root, "Buy", 100, 100);
        // A colour other than white shows that the tint multiplies the image's own colour instead
        // of replacing it: red must come out as 0.5 times the tint's red, compared to three
        // decimals.
        node.GetRequiredComponent<Image>().Color = new Color(0.5f, 1f, 0.5f);
        host.Step();

        host.Engine.PointerDown(Scenes.Center(node));
        host.Step();
        Assert.True(button.IsPressed);
        var pressed = ImageColor(host, node);
        Assert.Equal(0.5f * ColorTints.Default.Pressed.R, pressed.R, 3);

        // The release is far from the button, yet it must still end the press, or the button would
        // stay tinted.
        host.Engine.PointerUp(new Vector2(5, 5));
        host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(0.5f, ImageColor(host, node).R, 3);
    }

    [Fact]
    public void Hovering_highlights_the_button_and_a_disabled_one_shows_the_disabled_tint()
    {
        var host = new HeadlessHost();
        var (node, button, _) = Scenes.Button(host.Root, "Buy", 100, 100);
        host.Step();

        host.Engine.PointerMoved(Scenes.Center(node));
        host.Step();
        Assert.True(button.IsHovered);
        // The image is white, so the drawn colour equals the tint itself and can be compared
        // directly.
        Assert.Equal(ColorTints.Default.Highlighted, ImageColor(host, node));

        host.Engine.PointerMoved(new Vector2(500, 900));
        host.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(Color.White, ImageColor(host, node));

        button.Interactable = false;
        host.Step();
        Assert.Equal(ColorTints.Default.Disabled, ImageColor(host, node));
    }

    // A button and a toggle, each on a panel of its own, and how many times it was clicked.
    public static TheoryData<string> Pressables => new() { "button", "toggle" };

    [Theory]
    [MemberData(nameof(Pressables))]
    public void A_button_and_a_toggle_take_the_pointer_alike_hover_press_disabled_and_hidden(string kind)
    {
        var host = new HeadlessHost();
        var node = Scenes.Panel(host.Root, "Control", 100, 100, 120, 60, Color.White);
        int clicks = 0;
        // Held as the shared base type, so the steps below run unchanged for both kinds. A
        // toggle's value change is counted as its click.
        Pressable control;
        if (kind == "button")
        {
            var button = node.AddComponent<Button>();
            button.Clicked += () => clicks++;
            control = button;
        }
        else
        {
            var toggle = node.AddComponent<Toggle>();
            toggle.ValueChanged += _ => clicks++;
            control = toggle;
        }

        host.Step();
        host.Engine.PointerMoved(Scenes.Center(node));
        host.Step();
        Assert.Equal((true, ColorTints.Default.Highlighted), (control.IsHovered, ImageColor(host, node)));

        host.Engine.PointerDown(Scenes.Center(node));
        host.Step();
        Assert.Equal((true, ColorTints.Default.Pressed), (control.IsPressed, ImageColor(host, node)));
        host.Engine.PointerUp(Scenes.Center(node));
        host.Step();
        Assert.Equal(1, clicks);

        // Hidden while held: the press and the hover are gone when it shows again, and no click comes of the release.
        host.Engine.PointerDown(Scenes.Center(node));
        host.Step();
        // The step while the node is inactive lets the engine run a frame with the held control
        // hidden. The pointer then moves away before the release, so a hover seen afterwards could
        // only be a stale one.
        node.SetActive(false);
        host.Step();
        node.SetActive(true);
        host.Engine.PointerMoved(new Vector2(500, 900));
        host.Engine.PointerUp(new Vector2(500, 900));
        host.Step();
        Assert.Equal((false, false, Color.White, 1), (control.IsPressed, control.IsHovered, ImageColor(host, node), clicks));

        // Disabled: it takes the press, so nothing under it is reached, and does nothing.
        control.Interactable = false;
        host.Step();
        Assert.Equal(ColorTints.Default.Disabled, ImageColor(host, node));
        Assert.False(host.TryClick("Control"));
        // A direct call bypasses the pointer altogether, so this shows that the disabled state is
        // honoured by the control itself and not only by hit testing.
        control.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Keys_reach_the_handlers_in_the_frame_they_are_pressed()
    {
        var host = new HeadlessHost();
        var keys = new List<KeyEvent>();
        host.Engine.KeyPressed += keys.Add;

        host.PressKey(Key.Escape);
        host.PressKey(Key.S, KeyModifiers.Control);

        // The list comparison checks order, modifiers and count together: a key delivered twice,
        // or one held over and lost, would fail it.
        Assert.Equal(new[] { new KeyEvent(Key.Escape, KeyModifiers.None), new KeyEvent(Key.S, KeyModifiers.Control) }, keys);
    }

    /// <summary>
    /// Returns the colour of the first rectangle drawn for exactly this node, ignoring its
    /// children. It reads the draw list as it stands, so step the host after changing a state. A
    /// node that drew no rectangle, such as a hidden one, throws instead of yielding a default
    /// colour that might pass by chance.
    /// </summary>
    private static Color ImageColor(HeadlessHost host, Node node)
    {
        foreach (var c in host.Engine.DrawList.AsSpan())
        {
            if (c.Node == node && c.Kind == DrawKind.Rect)
            {
                return c.Color;
            }
        }

        throw new InvalidOperationException("not drawn");
    }
}
