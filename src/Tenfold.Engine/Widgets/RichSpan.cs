namespace Tenfold.Engine.Widgets;

/// <summary>A piece of label text in one style; <see cref="Color"/> none means the label's own colour.</summary>
public readonly record struct RichSpan(string Text, bool Bold, Color? Color);
