namespace Tenfold.Engine.Widgets;

/// <summary>Margins inside a rectangle, in design units.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float v) => new(v, v, v, v);
}
