namespace Tenfold.Engine.Widgets;

/// <summary>
/// A widget the player presses: a <see cref="Button"/> or a <see cref="Toggle"/>. The pointer presses it and clicks it
/// on release over it, the keyboard focus and the gamepad click it, while it is interactable and active. Its target
/// graphic (by default the first graphic on its node) shows hover, press and disabled tints; the graphic's own colour
/// stays what the game set.
/// </summary>
public abstract class Pressable : Component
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

    /// <summary>Takes the hover, press and disabled tints; a graphic given up goes back to no tint.</summary>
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

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed
    {
        get => pressed;
        internal set
        {
            pressed = value;
            RefreshTint();
        }
    }

    /// <summary>Under the pointer now.</summary>
    public bool IsHovered
    {
        get => hovered;
        internal set
        {
            hovered = value;
            RefreshTint();
        }
    }

    /// <summary>Whether a press reaches it now: interactable, and its node active in the hierarchy.</summary>
    public bool IsInteractable => interactable && IsEnabled;

    /// <summary>Does what a click does, unless it is not interactable or not active.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick();
        }
    }

    /// <summary>What a click does.</summary>
    protected abstract void OnClick();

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
