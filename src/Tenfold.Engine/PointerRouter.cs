using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// Turns pointer events into presses, clicks, drags and wheel scrolls. A press goes to the nearest
/// pressable widget (button, toggle) at or above the topmost node under the pointer; a disabled button
/// there takes the press and does nothing, so nothing beneath it is reached either. A click happens on
/// release over the same widget. Moving further than <see cref="DragThreshold"/> while pressed inside a
/// scroll view turns the press into a drag of that scroll view and cancels the click.
/// <para>
/// Hit-testing: the topmost active node under a point that takes the pointer (an image or another
/// graphic marked as a raycast target, or a scroll view). Children are over their parent and later
/// siblings over earlier ones; a clipping node hides the parts of its children outside it.
/// </para>
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Design units the pointer may move while pressed before the press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private static readonly Action<Pressable> ClickCall = static p => p.Click();

    private readonly GameEngine engine;
    private readonly ErrorGuard guard;
    private Pressable? pressed;
    private Pressable? hovered;
    private IScrollable? dragCandidate;
    private bool dragging;
    private Vector2 pressPosition;

    public PointerRouter(GameEngine engine, ErrorGuard guard)
    {
        this.engine = engine;
        this.guard = guard;
    }

    public Vector2 Position { get; private set; }

    /// <summary>Whether the pointer is held down: from a press until its release.</summary>
    public bool IsDown { get; private set; }

    public void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.Move:
                Move(e.Position);
                break;
            case InputKind.Down:
                Move(e.Position);
                Down();
                break;
            case InputKind.Up:
                Move(e.Position);
                Up();
                break;
            case InputKind.Wheel:
                Move(e.Position);
                FindScrollable(engine.HitTest(e.Position))?.Wheel(e.Amount);
                break;
        }
    }

    public void Cancel()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
        }

        if (dragging)
        {
            dragCandidate?.EndDrag();
        }

        pressed = null;
        dragCandidate = null;
        dragging = false;
    }

    private void Move(Vector2 p)
    {
        var delta = p - Position;
        Position = p;
        if (dragCandidate is not null && !dragging && Vector2.Distance(p, pressPosition) > DragThreshold)
        {
            dragging = true;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                pressed = null;
            }

            dragCandidate.BeginDrag();
            delta = p - pressPosition;
        }

        if (dragging)
        {
            dragCandidate!.Drag(delta.Y);
        }

        var over = dragging ? null : Find<Pressable>(engine.HitTest(p));
        if (over != hovered)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
            }

            hovered = over;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }
    }

    private void Down()
    {
        Cancel();
        IsDown = true;
        var target = engine.HitTest(Position);
        pressPosition = Position;
        var pressable = Find<Pressable>(target);
        engine.Focus.PointerPressed(pressable);
        if (pressable is not null && pressable.IsInteractable)
        {
            pressed = pressable;
            pressed.IsPressed = true;
        }

        dragCandidate = FindScrollable(target);
    }

    private void Up()
    {
        IsDown = false;
        var wasPressed = pressed;
        bool wasDragging = dragging;
        Cancel();
        if (wasDragging || wasPressed is null)
        {
            return;
        }

        var over = Find<Pressable>(engine.HitTest(Position));
        if (over == wasPressed && wasPressed.IsInteractable && wasPressed.Node.ActiveInHierarchy)
        {
            guard.Run(ClickCall, wasPressed);
        }
    }

    /// <summary>The topmost node under a point that takes the pointer, from the rectangles of the last layout.</summary>
    public static Node? HitTest(Node root, Vector2 point) => HitTest(root, point, RectF.Infinite);

    private static Node? HitTest(Node n, Vector2 point, RectF clip)
    {
        if (!n.ActiveInHierarchy)
        {
            return null;
        }

        var childClip = n.ClipChildren ? clip.Intersect(n.Rect.WorldBounds) : clip;
        var children = n.Children;
        if (!n.ClipChildren || childClip.Contains(point))
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTest(children[i], point, childClip);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (clip.Contains(point) && BlocksPointer(n) && n.Rect.ContainsWorldPoint(point))
        {
            return n;
        }

        return null;
    }

    private static bool BlocksPointer(Node n)
    {
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].Enabled && comps[i].BlocksPointer)
            {
                return true;
            }
        }

        return false;
    }

    private static IScrollable? FindScrollable(Node? from)
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            if (Find<IScrollable>(n, self: true) is { CanScroll: true } scrollable)
            {
                return scrollable;
            }
        }

        return null;
    }

    private static T? Find<T>(Node? from, bool self = false) where T : class
    {
        for (var n = from; n is not null; n = self ? null : n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T t && comps[i].Enabled)
                {
                    return t;
                }
            }
        }

        return null;
    }
}
