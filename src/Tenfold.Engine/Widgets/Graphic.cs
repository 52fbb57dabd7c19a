namespace Tenfold.Engine.Widgets;

/// <summary>A component that draws: a colour, and whether the pointer stops at it.</summary>
public abstract class Graphic : Component
{
    internal Color StateTint = Color.White;

    /// <summary>The colour (or the tint of a sprite).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses, clicks and the wheel stop at this graphic (and go to the widget above it).</summary>
    public bool RaycastTarget { get; set; }

    internal override bool BlocksPointer => RaycastTarget;

    /// <summary>The colour as drawn: the colour times the state tint of a button or toggle, times the opacity.</summary>
    public Color DrawnColor(float opacity = 1f)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * opacity);
    }

    internal abstract void Emit(DrawList list, float opacity);
}
