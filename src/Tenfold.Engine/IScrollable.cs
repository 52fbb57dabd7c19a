namespace Tenfold.Engine;

/// <summary>A widget that takes the mouse wheel and drags (the scroll view).</summary>
internal interface IScrollable
{
    /// <summary>Whether it has anything to scroll; one that has not is passed over.</summary>
    bool CanScroll { get; }


    void Wheel(float notches);
    void BeginDrag();
    void Drag(float dy);
    void EndDrag();
}
