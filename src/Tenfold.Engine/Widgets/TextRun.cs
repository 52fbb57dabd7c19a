namespace Tenfold.Engine.Widgets;

/// <summary>
/// One run of laid-out text: its characters, the top-left of its em box relative to the label's
/// rectangle (design units, before the label's scale), its width and style.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float Size, bool Bold, Color? Color);
