namespace Tenfold.Engine.Widgets;

/// <summary>
/// A button: clicked when the pointer is pressed and released over it while it is interactable. Its
/// target graphic (by default the first graphic on its node) shows hover, press and disabled tints; the
/// graphic's own colour stays what the game set. Click handlers run in subscription order.
/// </summary>
public sealed class Button : Component, IPressable
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private Graphic? target;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    public Graphic? TargetGraphic
    {
        get => target;
        set
        {
            if (target is not null)
            {
                target.StateTint = Color.White;
            }

            target = value;
            RefreshTint();
        }
    }

    public ColorTints Tints { get; set; } = ColorTints.Default;

    public bool IsPressed => pressed;

    public bool IsHovered => hovered;

    /// <summary>Raised on every click, synchronously, in subscription order.</summary>
    public event Action? Clicked;

    bool IPressable.IsInteractable => interactable && IsEnabled;

    bool IPressable.Pressed
    {
        get => pressed;
        set
        {
            pressed = value;
            RefreshTint();
        }
    }

    bool IPressable.Hovered
    {
        get => hovered;
        set
        {
            hovered = value;
            RefreshTint();
        }
    }

    /// <summary>Does what a click does: runs the handlers, unless the button is not interactable or not active.</summary>
    public void Click()
    {
        if (!interactable || !IsEnabled)
        {
            return;
        }

        Clicked?.Invoke();
    }

    protected internal override void Awake()
    {
        target ??= Node.GetComponent<Graphic>();
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (target is null)
        {
            return;
        }

        target.StateTint = !interactable ? Tints.Disabled
            : pressed ? Tints.Pressed
            : hovered ? Tints.Highlighted
            : Tints.Normal;
    }
}
