using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

/// <summary>The keyboard and gamepad focus over a small scene: reading order, sides, lists, panels, the ring.</summary>
public class FocusTests
{
    /// <summary>
    /// A row of three buttons of different heights and tops (A, then C, then B from the left), a list of
    /// twenty 50-unit rows in a 300-unit viewport under them, and two buttons under the list (D left, E right).
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            var root = Host.Root;
            A = Scenes.Button(root, "A", 20, 20, 100, 50).button;
            B = Scenes.Button(root, "B", 320, 30, 100, 80).button;
            C = Scenes.Button(root, "C", 160, 25, 100, 40).button;

            var viewport = root.AddChild("List");
            viewport.Rect.Place(0, 0, 20, 150, 500, 300);
            viewport.AddComponent(new Image());
            List = viewport.AddComponent<ScrollView>();
            List.Inertia = false;
            List.CreateContent();
            for (int i = 0; i < 20; i++)
            {
                var row = List.Content!.AddChild("Row" + i);
                row.Rect.SizeDelta = new Vector2(0, 50);
                row.AddComponent(new Image());
                var button = row.AddComponent<Button>();
                int index = i;
                button.Clicked += () => RowClicks.Add(index);
            }

            D = Scenes.Button(root, "D", 20, 500, 100, 50).button;
            E = Scenes.Button(root, "E", 300, 500, 100, 50).button;
            Host.Engine.KeyPressed += e => Keys.Add(e);
            Host.Engine.GamepadPressed += b => Buttons.Add(b);
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public Button A { get; }

        public Button B { get; }

        public Button C { get; }

        public Button D { get; }

        public Button E { get; }

        public ScrollView List { get; }

        public List<int> RowClicks { get; } = new();

        public List<KeyEvent> Keys { get; } = new();

        public List<GamepadButton> Buttons { get; } = new();

        public string? Focused => Host.Engine.Focus.Focused?.Node.Name;

        public bool RingDrawn()
        {
            var ring = Host.Engine.Focus.RingColor;
            foreach (var c in Host.Engine.DrawList.AsSpan())
            {
                if (c.Kind == DrawKind.Rect && c.Color == ring)
                {
                    return true;
                }
            }

            return false;
        }

        public void AssertRowInView(string name)
        {
            var row = Host.Find("List/Content/" + name).Rect.WorldBounds;
            var view = List.Node.Rect.WorldBounds;
            Assert.True(row.Y >= view.Y && row.Bottom <= view.Bottom, $"{name} at {row} is not inside the list at {view}");
        }
    }

    private static readonly string[] ReadingOrder =
        ["A", "C", "B", .. Enumerable.Range(0, 20).Select(i => "Row" + i), "D", "E"];

    [Fact]
    public void Tab_walks_rows_from_the_top_left_to_right_reads_a_list_where_it_stands_and_wraps_round()
    {
        var f = new Fixture();
        Assert.Null(f.Focused);
        Assert.False(f.RingDrawn());

        var walked = new List<string?>();
        for (int i = 0; i < ReadingOrder.Length; i++)
        {
            f.Host.PressKey(Key.Tab);
            walked.Add(f.Focused);
            if (f.Focused!.StartsWith("Row", StringComparison.Ordinal))
            {
                f.AssertRowInView(f.Focused);
            }
        }

        Assert.Equal(ReadingOrder, walked);
        Assert.True(f.List.ScrollOffset > 0, "the list should have scrolled down to its last rows");
        Assert.True(f.RingDrawn());

        f.Host.PressKey(Key.Tab);
        Assert.Equal("A", f.Focused);
        f.Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("E", f.Focused);
        f.Host.PressKey(Key.Tab, KeyModifiers.Shift);
        f.Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("Row19", f.Focused);
        f.AssertRowInView("Row19");
        Assert.Empty(f.Keys);
    }

    [Theory]
    // In a row, and off its ends (nothing further: the focus stays).
    [InlineData("A", Key.Right, "C")]
    [InlineData("C", Key.Right, "B")]
    [InlineData("B", Key.Right, "B")]
    [InlineData("A", Key.Left, "A")]
    [InlineData("A", Key.Up, "A")]
    // Down a list row by row; out of its last row to the nearer of the two under it.
    [InlineData("Row2", Key.Down, "Row3")]
    [InlineData("Row3", Key.Up, "Row2")]
    [InlineData("Row19", Key.Down, "E")]
    [InlineData("Row0", Key.Up, "B")]
    // Into the list from outside: the nearest row in sight, not one scrolled away under the list.
    [InlineData("D", Key.Up, "Row5")]
    [InlineData("A", Key.Down, "Row0")]
    [InlineData("D", Key.Right, "E")]
    public void An_arrow_goes_to_the_nearest_control_on_its_side_within_a_list_first(string from, Key arrow, string to)
    {
        var f = new Fixture();
        var start = f.Host.Find(from.StartsWith("Row", StringComparison.Ordinal) ? "List/Content/" + from : from);
        f.Host.Engine.Focus.Focus(start.GetRequiredComponent<Button>());
        f.Host.Step();

        f.Host.PressKey(arrow);
        Assert.Equal(to, f.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_keys_with_ctrl_or_alt_and_other_keys_go_to_the_game()
    {
        var f = new Fixture();
        int clicks = 0;
        f.A.Clicked += () => clicks++;

        // With nothing focused, the first Enter only shows where the focus is.
        f.Host.PressKey(Key.Enter);
        Assert.Equal("A", f.Focused);
        Assert.Equal(0, clicks);

        f.Host.PressKey(Key.Enter);
        f.Host.PressKey(Key.Space);
        Assert.Equal(2, clicks);

        f.Host.PressKey(Key.Enter, KeyModifiers.Alt);
        f.Host.PressKey(Key.Tab, KeyModifiers.Control);
        f.Host.PressKey(Key.D1);
        f.Host.PressKey(Key.Escape);
        Assert.Equal(2, clicks);
        Assert.Equal("A", f.Focused);
        Assert.Equal([Key.Enter, Key.Tab, Key.D1, Key.Escape], f.Keys.Select(k => k.Key));

        // A control that cannot be pressed now keeps the focus but takes no press.
        f.A.Interactable = false;
        f.Host.PressKey(Key.Enter);
        Assert.Equal("A", f.Focused);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_moves_the_focus_to_what_it_pressed()
    {
        var f = new Fixture();
        f.Host.PressKey(Key.Tab);
        Assert.True(f.RingDrawn());

        f.Host.Click("B");
        Assert.False(f.RingDrawn());
        Assert.False(f.Host.Engine.Focus.RingVisible);
        Assert.Equal("B", f.Focused);

        f.Host.PressKey(Key.Tab);
        Assert.Equal("Row0", f.Focused);
        Assert.True(f.RingDrawn());

        // A press on nothing pressable hides the ring and keeps the focus.
        f.Host.Tap(new Vector2(530, 900));
        Assert.False(f.RingDrawn());
        Assert.Equal("Row0", f.Focused);
    }

    [Fact]
    public void A_panel_on_top_takes_the_focus_and_gives_it_back_however_it_closes()
    {
        var f = new Fixture();
        var (modal, okClicks) = Scenes.Modal(f.Host.Root);
        modal.SetActive(false);
        Scenes.Button(modal, "Second", 70, 700);
        f.Host.Engine.Focus.Scope = () => modal.ActiveSelf ? modal : null;
        f.Host.Step();

        f.Host.PressKey(Key.Tab);
        f.Host.PressKey(Key.Tab);
        Assert.Equal("C", f.Focused);

        // Opened (here by code, as a dialog opens itself): its first control, nothing outside it.
        modal.SetActive(true);
        f.Host.Step();
        Assert.Equal("Ok", f.Focused);
        f.Host.PressKey(Key.Tab);
        Assert.Equal("Second", f.Focused);
        f.Host.PressKey(Key.Tab);
        Assert.Equal("Ok", f.Focused);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(1, okClicks());

        // Closed: the focus is back where it was before the panel opened.
        modal.SetActive(false);
        f.Host.Step();
        Assert.Equal("C", f.Focused);
        Assert.True(f.RingDrawn());

        // A panel opened after a mouse press starts without a focus, and closing it gives back the pressed one.
        f.Host.Click("D");
        modal.SetActive(true);
        f.Host.Step();
        Assert.Null(f.Focused);
        modal.SetActive(false);
        f.Host.Step();
        Assert.Equal("D", f.Focused);
    }

    [Fact]
    public void A_panel_beside_the_screen_shares_the_keyboard_with_it_starts_on_its_own_control_and_keeps_a_focus_left_outside_it()
    {
        var f = new Fixture();
        // A side panel right of the list, with two buttons; while it is open the whole scene is in reach.
        var side = f.Host.Root.AddChild("Side");
        side.Rect.Place(0, 0, 530, 150, 10, 300);
        side.AddComponent(new Image());
        Scenes.Button(side, "Top", 0, 0, 10, 40);
        Scenes.Button(side, "Low", 0, 200, 10, 40);
        side.SetActive(false);
        f.Host.Engine.Focus.Scope = () => side.ActiveSelf ? side : null;
        f.Host.Engine.Focus.Reach = () => side.ActiveSelf ? f.Host.Root : null;
        f.Host.Step();
        f.Host.PressKey(Key.Tab);
        Assert.Equal("A", f.Focused);

        side.SetActive(true);
        f.Host.Step();
        Assert.Equal("Top", f.Focused);
        // Left of it lies the list (its rows first), then everything else of the scene in reading order.
        f.Host.PressKey(Key.Left);
        Assert.StartsWith("Row", f.Focused);
        var order = f.Host.Engine.Focus.Order().Select(c => c.Node.Name).ToList();
        Assert.Equal(["A", "C", "B"], order.Take(3));
        Assert.Equal(["Top", "Low", "D", "E"], order.Where(n => !n.StartsWith("Row", StringComparison.Ordinal)).Skip(3));

        // Closed while the focus is on the list: it stays there; closed from inside it: back to where it began.
        string? row = f.Focused;
        side.SetActive(false);
        f.Host.Step();
        Assert.Equal(row, f.Focused);
        side.SetActive(true);
        f.Host.Step();
        Assert.Equal("Top", f.Focused);
        side.SetActive(false);
        f.Host.Step();
        Assert.Equal(row, f.Focused);
    }

    [Fact]
    public void A_panel_that_closed_as_the_next_one_opened_is_not_remembered_under_it()
    {
        var f = new Fixture();
        var (modal, _) = Scenes.Modal(f.Host.Root);
        Scenes.Button(modal, "Second", 70, 700);
        var (overlay, _) = Scenes.Modal(f.Host.Root);
        overlay.Name = "Overlay";
        f.Host.Engine.Focus.Scope = () => overlay.ActiveSelf ? overlay : modal.ActiveSelf ? modal : null;
        modal.SetActive(false);
        f.Host.PressKey(Key.Tab);

        // The overlay gives way to the modal in one frame (as a loading overlay to what it loaded).
        overlay.SetActive(false);
        modal.SetActive(true);
        f.Host.Step();
        f.Host.PressKey(Key.Tab);
        Assert.Equal("Second", f.Focused);

        // The overlay comes over the open modal and goes: the modal has its focus back.
        overlay.SetActive(true);
        f.Host.Step();
        Assert.Equal(overlay, f.Host.Engine.Focus.CurrentScope);
        overlay.SetActive(false);
        f.Host.Step();
        Assert.Equal("Second", f.Focused);
        modal.SetActive(false);
        f.Host.Step();
        Assert.Equal(f.Host.Root, f.Host.Engine.Focus.CurrentScope);
    }

    [Fact]
    public void When_the_focused_control_goes_away_the_focus_goes_to_the_nearest_one()
    {
        var f = new Fixture();
        f.Host.PressKey(Key.Tab);
        f.Host.PressKey(Key.Tab);
        Assert.Equal("C", f.Focused);
        f.C.Node.SetActive(false);
        f.Host.Step();
        Assert.Equal("A", f.Focused);
        f.Host.PressKey(Key.Tab);
        Assert.Equal("B", f.Focused);
    }

    [Fact]
    public void The_d_pad_and_the_stick_move_as_the_arrows_and_a_presses_other_buttons_go_to_the_game()
    {
        var f = new Fixture();
        f.Host.PressButton(GamepadButton.DPadDown);
        Assert.Equal("A", f.Focused);
        f.Host.PressButton(GamepadButton.DPadRight);
        Assert.Equal("C", f.Focused);
        f.Host.PressButton(GamepadButton.DPadDown);
        Assert.Equal("Row0", f.Focused);

        // A stick leaning for one frame moves once; held half a second, once more after the first wait.
        f.Host.HoldStick(new Vector2(0.1f, 0.9f), frames: 1);
        Assert.Equal("Row1", f.Focused);
        f.Host.HoldStick(new Vector2(0f, 0.8f), frames: 30);
        Assert.Equal("Row3", f.Focused);
        f.Host.HoldStick(new Vector2(0f, -0.4f), frames: 30);
        Assert.Equal("Row3", f.Focused);
        f.Host.HoldStick(new Vector2(0f, -1f), frames: 1);
        Assert.Equal("Row2", f.Focused);

        f.Host.PressButton(GamepadButton.A);
        Assert.Equal([2], f.RowClicks);
        f.Host.PressButton(GamepadButton.B);
        f.Host.PressButton(GamepadButton.Start);
        Assert.Equal([GamepadButton.B, GamepadButton.Start], f.Buttons);
        Assert.True(f.RingDrawn());
    }

    [Fact]
    public void The_ring_is_drawn_around_the_control_last_and_inside_the_list_clip()
    {
        var f = new Fixture();
        f.Host.Engine.Focus.Focus(f.Host.Find("List/Content/Row4").GetRequiredComponent<Button>());
        f.Host.Step();
        var list = f.Host.Engine.DrawList.AsSpan();
        int push = -1, first = -1;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Kind == DrawKind.PushClip && list[i].Node?.Name == "Row4")
            {
                push = i;
            }

            if (first < 0 && list[i].Color == f.Host.Engine.Focus.RingColor)
            {
                first = i;
            }
        }

        Assert.True(push >= 0, "the ring should be clipped to the list");
        Assert.Equal(f.List.Node.Rect.WorldBounds, list[push].Bounds);
        Assert.True(first > push);
        Assert.Equal(DrawKind.PopClip, list[^1].Kind);
        var row = f.Host.Find("List/Content/Row4").Rect.WorldBounds;
        for (int i = first; i < list.Length - 1; i++)
        {
            var b = list[i].Bounds;
            Assert.False(b.X > row.X && b.Right < row.Right && b.Y > row.Y && b.Bottom < row.Bottom, "the ring covers the row");
        }
    }
}
