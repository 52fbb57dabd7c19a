namespace Tenfold.Engine.Widgets;

/// <summary>An on/off switch: a click flips it; <see cref="Checkmark"/> is active exactly while it is on.</summary>
public sealed class Toggle : Component, IPressable
{
    private bool isOn;
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private Node? checkmark;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(isOn);
        }
    }

    /// <summary>Shown while the toggle is on.</summary>
    public Node? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    /// <summary>Takes the hover, press and disabled tints; by default the first graphic on the node.</summary>
    public Graphic? Background { get; set; }

    public ColorTints Tints { get; set; } = ColorTints.Default;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        checkmark?.SetActive(value);
    }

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

    /// <summary>Flips the toggle as a click would (nothing when not interactable).</summary>
    public void Click()
    {
        if (interactable && IsEnabled)
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void Awake()
    {
        Background ??= Node.GetComponent<Graphic>();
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
        if (Background is null)
        {
            return;
        }

        Background.StateTint = !interactable ? Tints.Disabled
            : pressed ? Tints.Pressed
            : hovered ? Tints.Highlighted
            : Tints.Normal;
    }
}
