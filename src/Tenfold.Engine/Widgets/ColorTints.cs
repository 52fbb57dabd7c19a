namespace Tenfold.Engine.Widgets;

/// <summary>The tints a button or toggle lays over its graphic in each state (multiplied with its colour).</summary>
public sealed record ColorTints(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorTints Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.78f, 0.78f, 0.78f, 0.6f));
}
