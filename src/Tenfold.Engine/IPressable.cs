namespace Tenfold.Engine;

/// <summary>A widget that can be pressed and clicked by the pointer (buttons, toggles).</summary>
internal interface IPressable
{
    bool IsInteractable { get; }
    bool Pressed { get; set; }
    bool Hovered { get; set; }
    void Click();
}
