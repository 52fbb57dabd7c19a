using System.Numerics;

namespace Tenfold.Engine;

/// <summary>
/// Turns pointer events into presses, clicks, drags and wheel scrolls. A press goes to the nearest
/// pressable widget (button, toggle) at or above the topmost node under the pointer; a disabled button
/// there takes the press and does nothing, so nothing beneath it is reached either. A click happens on
/// release over the same widget. Moving further than <see cref="DragThreshold"/> while pressed inside a
/// scroll view turns the press into a drag of that scroll view and cancels the click.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Design units the pointer may move while pressed before the press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly GameEngine engine;
    private IPressable? pressed;
    private IPressable? hovered;
    private IScrollable? dragCandidate;
    private bool dragging;
    private Vector2 pressPosition;

    public PointerRouter(GameEngine engine) => this.engine = engine;

    public Vector2 Position { get; private set; }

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
                Find<IScrollable>(engine.HitTest(e.Position))?.Wheel(e.Amount);
                break;
        }
    }

    public void Cancel()
    {
        if (pressed is not null)
        {
            pressed.Pressed = false;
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
                pressed.Pressed = false;
                pressed = null;
            }

            dragCandidate.BeginDrag();
            delta = p - pressPosition;
        }

        if (dragging)
        {
            dragCandidate!.Drag(delta.Y);
        }

        var over = dragging ? null : Find<IPressable>(engine.HitTest(p));
        if (over != hovered)
        {
            if (hovered is not null)
            {
                hovered.Hovered = false;
            }

            hovered = over;
            if (hovered is not null)
            {
                hovered.Hovered = true;
            }
        }
    }

    private void Down()
    {
        Cancel();
        var target = engine.HitTest(Position);
        pressPosition = Position;
        var pressable = Find<IPressable>(target);
        if (pressable is not null && pressable.IsInteractable)
        {
            pressed = pressable;
            pressed.Pressed = true;
        }

        dragCandidate = Find<IScrollable>(target);
    }

    private void Up()
    {
        var wasPressed = pressed;
        bool wasDragging = dragging;
        Cancel();
        if (wasDragging || wasPressed is null)
        {
            return;
        }

        var over = Find<IPressable>(engine.HitTest(Position));
        if (over == wasPressed && wasPressed.IsInteractable && ((Component)wasPressed).Node.ActiveInHierarchy)
        {
            try
            {
                wasPressed.Click();
            }
            catch (Exception ex)
            {
                engine.UnhandledException(ex);
            }
        }
    }

    private static T? Find<T>(Node? from) where T : class
    {
        for (var n = from; n is not null; n = n.Parent)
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
