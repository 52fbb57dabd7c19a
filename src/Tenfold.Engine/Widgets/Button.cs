namespace Tenfold.Engine.Widgets;

/// <summary>
/// A button: clicked when the pointer is pressed and released over it while it is interactable (see
/// <see cref="Pressable"/>). Click handlers run in subscription order.
/// </summary>
public sealed class Button : Pressable
{
    /// <summary>Raised on every click, synchronously, in subscription order.</summary>
    public event Action? Clicked;

    protected override void OnClick() => Clicked?.Invoke();
}
