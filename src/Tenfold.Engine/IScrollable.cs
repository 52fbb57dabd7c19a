namespace Tenfold.Engine;

/// <summary>A widget that takes the mouse wheel and drags (the scroll view).</summary>
internal interface IScrollable
{
    void Wheel(float notches);
    void BeginDrag();
    void Drag(float dy);
    void EndDrag();
}
