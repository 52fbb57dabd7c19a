namespace Tenfold.Engine.Widgets;

/// <summary>An on/off switch: a click flips it (see <see cref="Pressable"/>); <see cref="Checkmark"/> is active exactly while it is on.</summary>
public sealed class Toggle : Pressable
{
    private bool isOn;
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

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        checkmark?.SetActive(value);
    }

    protected override void OnClick() => IsOn = !IsOn;
}
