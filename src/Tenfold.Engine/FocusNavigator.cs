using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// The keyboard focus, for a player without a mouse. It reaches the buttons and toggles of the panel on
/// top (<see cref="Scope"/>; the whole scene when the game names none) in reading order (see
/// <see cref="FocusOrder"/>; in a list every row, whether or not its button can be pressed yet): Tab and
/// Shift+Tab go forwards and backwards, the arrows and a gamepad's D-pad and left stick go to the nearest
/// control on that side (within a list first, so the arrows walk a list to its end before they leave
/// it), Page Down and Page Up go a list's height on within the focused list, Enter, Space and the
/// gamepad's A press.
/// <para>
/// A ring around the focused control is drawn into the draw list only after the keyboard or a gamepad
/// moved or pressed; a mouse press hides it and the focus goes to what was pressed. A focused row out of
/// sight in a scroll view is scrolled into view. When another panel comes on top, the focus of the one
/// under it is kept, and given back when that panel is on top again, however the panel over it closed
/// (Esc, its own button, a dialog that closes itself). When the focused control goes away, the focus goes
/// to the control nearest where it was.
/// </para>
/// Keys held with Ctrl or Alt are never taken: they are the game's and the window's hotkeys.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the stick must lean (of 1) before it moves the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Seconds a leaning stick waits before it moves the focus again, and then between moves.</summary>
    public const double StickFirstRepeat = 0.4, StickRepeat = 0.15;

    /// <summary>The most panels remembered under one another.</summary>
    private const int MaxDepth = 16;

    private static readonly Action<Component> PressCall = static c => (c as Pressable)?.Click();

    private readonly GameEngine engine;
    private readonly ErrorGuard guard;
    private readonly List<FocusOrder.Entry> entries = new();
    private readonly List<(Node Scope, Component? Focused)> under = new();
    private Node? scope;
    private Node? reach;
    private Component? focused;
    private RectF lastBounds;
    private Vector2 stick;
    private FocusMove? leaning;
    private double stickWait;

    internal FocusNavigator(GameEngine engine, ErrorGuard guard)
    {
        this.engine = engine;
        this.guard = guard;
    }

    /// <summary>
    /// Names the node whose controls the keyboard reaches: the panel on top. Asked once a frame and before
    /// every move; null, or an answer that is not active, means the whole scene.
    /// </summary>
    public Func<Node?>? Scope { get; set; }

    /// <summary>
    /// Names a node around the scope whose controls the keyboard reaches as well, while that scope is on
    /// top (a panel that stands beside the main screen shares the keyboard with it); null, or an answer
    /// that does not hold the scope, means the scope alone. A panel that comes on top still starts on its
    /// own first control, and gives the focus back when it goes.
    /// </summary>
    public Func<Node?>? Reach { get; set; }

    /// <summary>The focused control (a <see cref="Button"/> or a <see cref="Toggle"/>), if any.</summary>
    public Component? Focused => focused;

    /// <summary>Whether the ring is drawn: after a key or a gamepad moved or pressed, until the next mouse press.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The node whose controls the keyboard reaches now.</summary>
    public Node? CurrentScope => scope;

    public Color RingColor { get; set; } = Color.FromHex("#ffc61a");

    /// <summary>A darker edge just outside the ring, so it shows on light and dark ground alike.</summary>
    public Color RingEdgeColor { get; set; } = Color.FromHex("#1d2433");

    /// <summary>The ring's width, in design units.</summary>
    public float RingWidth { get; set; } = 4f;

    /// <summary>The ring's distance from the control, in design units.</summary>
    public float RingGap { get; set; } = 3f;

    /// <summary>The reachable controls of the current scope, in the order Tab goes through them.</summary>
    public IReadOnlyList<Component> Order()
    {
        Refresh();
        Collect();
        var list = new Component[entries.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = entries[i].Control;
        }

        return list;
    }

    /// <summary>Moves the focus as the keys do, and shows the ring.</summary>
    public void Move(FocusMove move)
    {
        Refresh();
        RingVisible = true;
        Collect();
        if (entries.Count == 0)
        {
            return;
        }

        int at = IndexOf(focused);
        int next;
        if (at < 0)
        {
            next = move is FocusMove.Previous ? entries.Count - 1 : 0;
        }
        else if (move is FocusMove.Next or FocusMove.Previous)
        {
            int step = move is FocusMove.Next ? 1 : -1;
            next = (at + step + entries.Count) % entries.Count;
        }
        else
        {
            next = Nearest(entries[at], move);
            if (next < 0)
            {
                return;
            }
        }

        SetFocus(entries[next].Control, scroll: true);
    }

    /// <summary>Presses the focused control as a click would (with none focused, focuses the first), and shows the ring.</summary>
    public void Press()
    {
        Refresh();
        bool wasShown = RingVisible;
        RingVisible = true;
        if (focused is null)
        {
            Move(FocusMove.Next);
            return;
        }

        if (!wasShown)
        {
            ScrollIntoView(focused);
        }

        if (FocusOrder.IsControl(focused))
        {
            guard.Run(PressCall, focused);
        }
    }

    /// <summary>Focuses a control of the current scope (for the game: the control a panel should start on).</summary>
    public void Focus(Component control, bool showRing = true)
    {
        ArgumentNullException.ThrowIfNull(control);
        Refresh();
        if (!FocusOrder.IsPressable(control) || !IsUsable(control))
        {
            return;
        }

        RingVisible |= showRing;
        SetFocus(control, scroll: showRing);
    }

    // ---- From the engine ----

    /// <summary>Navigation keys move and press; true when the key was taken.</summary>
    internal bool HandleKey(in KeyEvent e)
    {
        if ((e.Modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0)
        {
            return false;
        }

        switch (e.Key)
        {
            case Key.Tab:
                Move((e.Modifiers & KeyModifiers.Shift) != 0 ? FocusMove.Previous : FocusMove.Next);
                return true;
            case Key.Up:
                Move(FocusMove.Up);
                return true;
            case Key.Down:
                Move(FocusMove.Down);
                return true;
            case Key.Left:
                Move(FocusMove.Left);
                return true;
            case Key.Right:
                Move(FocusMove.Right);
                return true;
            case Key.PageDown:
                MovePage(+1);
                return true;
            case Key.PageUp:
                MovePage(-1);
                return true;
            case Key.Enter:
            case Key.Space:
                Press();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Moves the focus a list's height on (down for a positive direction) within the focused list, to its
    /// last (or first) row at the end; with the focus outside any list, onto the first (or last) row of the
    /// first list of the panel. Shows the ring.
    /// </summary>
    public void MovePage(int direction)
    {
        Refresh();
        RingVisible = true;
        Collect();
        int at = IndexOf(focused);
        var list = at >= 0 ? entries[at].List : null;
        if (list is null)
        {
            // Onto the list of the panel, at the end the key points to.
            int first = -1, last = -1;
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].List is not null && (first < 0 || entries[i].List == entries[first].List))
                {
                    first = first < 0 ? i : first;
                    last = i;
                }
            }

            if (first >= 0)
            {
                SetFocus(entries[direction > 0 ? first : last].Control, scroll: true);
            }

            return;
        }

        float from = entries[at].Bounds.Center.Y;
        float target = from + Math.Sign(direction) * list.Rect.WorldBounds.Height;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            float y = e.Bounds.Center.Y;
            if (e.List != list || (direction > 0 ? y <= from + 0.5f : y >= from - 0.5f))
            {
                continue;
            }

            // The row nearest a page on, not past it; past the list's end, its last row.
            float beyond = direction > 0 ? y - target : target - y;
            float distance = beyond > 0.5f ? float.MaxValue / 2 + beyond : -beyond;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        if (best >= 0)
        {
            SetFocus(entries[best].Control, scroll: true);
        }
    }

    /// <summary>The D-pad moves and A presses; true when the button was taken.</summary>
    internal bool HandleGamepad(GamepadButton button)
    {
        switch (button)
        {
            case GamepadButton.DPadUp:
                Move(FocusMove.Up);
                return true;
            case GamepadButton.DPadDown:
                Move(FocusMove.Down);
                return true;
            case GamepadButton.DPadLeft:
                Move(FocusMove.Left);
                return true;
            case GamepadButton.DPadRight:
                Move(FocusMove.Right);
                return true;
            case GamepadButton.A:
                Press();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The left stick's position, x to the right and y down, each -1 to 1.</summary>
    internal void SetStick(Vector2 value) => stick = value;

    /// <summary>A stick leaning past the threshold moves once, then again while it is held (see the repeat times).</summary>
    internal void RunStick(double delta)
    {
        FocusMove? now = null;
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (MathF.Max(ax, ay) >= StickThreshold)
        {
            now = ax > ay ? (stick.X > 0 ? FocusMove.Right : FocusMove.Left) : (stick.Y > 0 ? FocusMove.Down : FocusMove.Up);
        }

        if (now != leaning)
        {
            leaning = now;
            stickWait = StickFirstRepeat;
            if (now is { } first)
            {
                Move(first);
            }

            return;
        }

        if (leaning is not { } held)
        {
            return;
        }

        stickWait -= delta;
        if (stickWait <= 0)
        {
            stickWait += StickRepeat;
            Move(held);
        }
    }

    internal bool StickActive => leaning is not null || stick != Vector2.Zero;

    /// <summary>A mouse press hides the ring; the focus goes to what was pressed, if the keyboard can reach it.</summary>
    internal void PointerPressed(Component? pressed)
    {
        RingVisible = false;
        if (pressed is not null && FocusOrder.IsPressable(pressed))
        {
            Refresh();
            if (IsUsable(pressed))
            {
                SetFocus(pressed, scroll: false);
            }
        }
    }

    /// <summary>
    /// Once a frame, after the updates: follows the panel on top (keeping and giving back the focus of the
    /// one under it) and moves the focus off a control that went away.
    /// </summary>
    internal void Refresh()
    {
        var now = Scope?.Invoke();
        if (now is null || now.IsDestroyed || !now.ActiveInHierarchy)
        {
            now = engine.Root;
        }

        reach = Around(now, Reach?.Invoke());
        if (now != scope)
        {
            SwitchScope(now);
        }

        if (focused is null)
        {
            return;
        }

        if (IsUsable(focused))
        {
            if (!engine.LayoutStale)
            {
                lastBounds = focused.Node.Rect.WorldBounds;
            }

            return;
        }

        // Gone (hidden, destroyed, out of the panel): to the control nearest where it was, while the ring shows.
        focused = null;
        if (RingVisible)
        {
            engine.EnsureLayout();
            Collect();
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < entries.Count; i++)
            {
                float d = Vector2.DistanceSquared(entries[i].Bounds.Center, lastBounds.Center);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            if (best >= 0)
            {
                SetFocus(entries[best].Control, scroll: true);
            }
        }
    }

    /// <summary>Adds the ring around the focused control at the end of the draw list, inside the clips around the control.</summary>
    internal void EmitRing(DrawList list)
    {
        if (!RingVisible || focused is null || !IsUsable(focused))
        {
            return;
        }

        var clip = RectF.Infinite;
        for (var n = focused.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipChildren)
            {
                clip = clip.Intersect(n.Rect.WorldBounds);
            }
        }

        if (clip.IsEmpty)
        {
            return;
        }

        bool clipped = clip != RectF.Infinite;
        if (clipped)
        {
            ref var push = ref list.Add(DrawKind.PushClip);
            push.Bounds = clip;
            push.Node = focused.Node;
        }

        var b = focused.Node.Rect.WorldBounds;
        float g = RingGap, w = RingWidth;
        Frame(list, Inflate(b, g + w + 1.5f), 1.5f, RingEdgeColor);
        Frame(list, Inflate(b, g + w), w, RingColor);
        Frame(list, Inflate(b, g), 1.5f, RingEdgeColor);
        if (clipped)
        {
            ref var pop = ref list.Add(DrawKind.PopClip);
            pop.Bounds = RectF.Infinite;
            pop.Node = focused.Node;
        }
    }

    // ---- Inside ----

    // The node the keyboard reaches with a scope on top: the named one where it holds the scope.
    private static Node Around(Node scope, Node? wider)
    {
        if (wider is null || wider.IsDestroyed || !wider.ActiveInHierarchy)
        {
            return scope;
        }

        for (var n = scope; n is not null; n = n.Parent)
        {
            if (n == wider)
            {
                return wider;
            }
        }

        return scope;
    }

    private void SwitchScope(Node now)
    {
        for (int i = under.Count - 1; i >= 0; i--)
        {
            if (under[i].Scope.IsDestroyed)
            {
                under.RemoveAt(i);
            }
        }

        int at = under.FindLastIndex(e => e.Scope == now);
        Component? restore = null;
        if (at >= 0)
        {
            // Back to a panel that was under the one closing: its focus comes back.
            restore = under[at].Focused;
            under.RemoveRange(at, under.Count - at);
        }
        else if (scope is not null && !scope.IsDestroyed && scope.ActiveInHierarchy)
        {
            // Opened over a panel that stays open: that one's focus waits underneath. (A panel that closed
            // as the next opened, such as a loading overlay giving way, waits for nothing.)
            if (under.Count == MaxDepth)
            {
                under.RemoveAt(0);
            }

            under.Add((scope, focused));
        }

        var before = focused;
        scope = now;
        focused = null;
        if (at >= 0 && before is not null && IsUsable(before))
        {
            // Back from a panel beside this one, on a control that is still in reach: it stays there.
            focused = before;
        }
        else if (restore is not null && IsUsable(restore))
        {
            SetFocus(restore, scroll: RingVisible);
        }
        else if (RingVisible)
        {
            // A panel opened from the keyboard starts on its first control.
            engine.EnsureLayout();
            Collect();
            for (int i = 0; i < entries.Count; i++)
            {
                if (Holds(now, entries[i].Control.Node))
                {
                    SetFocus(entries[i].Control, scroll: true);
                    break;
                }
            }
        }
    }

    private void SetFocus(Component control, bool scroll)
    {
        focused = control;
        if (scroll)
        {
            ScrollIntoView(control);
        }

        lastBounds = control.Node.Rect.WorldBounds;
    }

    // The control's whole row comes into sight (a price or a wait under a button is part of what the
    // player reads), or the row's top when it is taller than the list; in every list up to the panel on
    // top, and the panel itself where it scrolls its card (one taller than the screen).
    private void ScrollIntoView(Component control)
    {
        float margin = RingGap + RingWidth + 3f;
        bool moved = false;
        var top = reach ?? scope;
        for (var n = control.Node.Parent; n is not null; n = n == top ? null : n.Parent)
        {
            if (n.GetComponent<ScrollView>() is { IsEnabled: true } view)
            {
                engine.EnsureLayout();
                var bounds = control.Node.Rect.WorldBounds;
                if (RowOf(control.Node, view) is { } row)
                {
                    var rowBounds = row.Rect.WorldBounds;
                    bounds = rowBounds.Height <= view.Rect.WorldBounds.Height - 2 * margin ? rowBounds : bounds;
                }

                moved |= view.KeepInView(bounds, margin);
                if (moved)
                {
                    engine.UpdateLayout();
                }
            }
        }
    }

    // The child of the list's content that holds the node: its row.
    private static Node? RowOf(Node node, ScrollView view)
    {
        for (var n = node; n.Parent is { } parent; n = parent)
        {
            if (parent == view.Content)
            {
                return n;
            }
        }

        return null;
    }

    private void Collect()
    {
        engine.EnsureLayout();
        FocusOrder.Collect(reach ?? scope ?? engine.Root, focused, entries);
    }

    private static bool Holds(Node ancestor, Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private int IndexOf(Component? control)
    {
        if (control is null)
        {
            return -1;
        }

        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Control == control)
            {
                return i;
            }
        }

        return -1;
    }

    private bool IsUsable(Component c)
    {
        if (c.Node.IsDestroyed || !c.Node.ActiveInHierarchy || !c.IsEnabled || c.Node.Engine != engine)
        {
            return false;
        }

        return Holds(reach ?? scope ?? engine.Root, c.Node);
    }

    /// <summary>
    /// The control nearest on one side: first among the rows of the same list, then anywhere else, where a
    /// control in another list counts only with the part of it in sight. -1 when there is none that way.
    /// </summary>
    private int Nearest(in FocusOrder.Entry from, FocusMove side)
    {
        if (from.List is not null)
        {
            int inList = Nearest(from, side, sameList: true);
            if (inList >= 0)
            {
                return inList;
            }
        }

        return Nearest(from, side, sameList: false);
    }

    private int Nearest(in FocusOrder.Entry from, FocusMove side, bool sameList)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            bool inSameList = from.List is not null && e.List == from.List;
            if (e.Control == from.Control || inSameList != sameList)
            {
                continue;
            }

            var rect = sameList || e.List is null ? e.Bounds : e.Visible;
            if (rect.IsEmpty)
            {
                continue;
            }

            float score = Score(from.Bounds, rect, side);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// How far a rectangle lies on one side of another: the gap along that side plus twice the gap across
    /// it (a control straight below is nearer than one a little closer but off to the side), with the
    /// distance of the middles to break ties; <see cref="float.MaxValue"/> when it is not on that side, or
    /// lies further off to the side than ahead.
    /// </summary>
    internal static float Score(in RectF from, in RectF to, FocusMove side)
    {
        // Turn the side into "forwards along" and "across": down is +y, up is -y, right +x, left -x.
        var f = Axes(from, side);
        var t = Axes(to, side);
        // On that side: it begins past the middle and reaches past the far edge (not beside, not around it).
        if (t.Start < f.Mid || t.Mid <= f.Mid + 0.5f || t.End <= f.End + 0.5f)
        {
            return float.MaxValue;
        }

        float along = MathF.Max(0, t.Start - f.End);
        float across = MathF.Max(0, MathF.Max(t.Lo - f.Hi, f.Lo - t.Hi));
        if (across > along)
        {
            return float.MaxValue; // more off to the side than ahead: that is another side's
        }

        return along + 2f * across + 0.25f * (t.Mid - f.Mid) + 0.1f * MathF.Abs(t.Cross - f.Cross);
    }

    private static (float Start, float End, float Mid, float Lo, float Hi, float Cross) Axes(in RectF r, FocusMove side) => side switch
    {
        FocusMove.Down => (r.Y, r.Bottom, r.Center.Y, r.X, r.Right, r.Center.X),
        FocusMove.Up => (-r.Bottom, -r.Y, -r.Center.Y, r.X, r.Right, r.Center.X),
        FocusMove.Right => (r.X, r.Right, r.Center.X, r.Y, r.Bottom, r.Center.Y),
        _ => (-r.Right, -r.X, -r.Center.X, r.Y, r.Bottom, r.Center.Y),
    };

    private static RectF Inflate(in RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // A frame of four bars just inside the rectangle.
    private static void Frame(DrawList list, in RectF r, float width, Color color)
    {
        Bar(list, new RectF(r.X, r.Y, r.Width, width), color);
        Bar(list, new RectF(r.X, r.Bottom - width, r.Width, width), color);
        Bar(list, new RectF(r.X, r.Y + width, width, r.Height - 2 * width), color);
        Bar(list, new RectF(r.Right - width, r.Y + width, width, r.Height - 2 * width), color);
    }

    private static void Bar(DrawList list, in RectF r, Color color)
    {
        ref var c = ref list.Add(DrawKind.Rect);
        c.Bounds = r;
        c.Color = color;
    }
}
