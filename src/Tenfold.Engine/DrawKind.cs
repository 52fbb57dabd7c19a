namespace Tenfold.Engine;

public enum DrawKind
{
    /// <summary>A filled rectangle (with <see cref="DrawCommand.CornerRadius"/> above zero: a rounded one).</summary>
    Rect,
    /// <summary>A sprite, with <see cref="DrawCommand.Source"/> the part of it to show (fills crop it).</summary>
    Sprite,
    /// <summary>Text runs of a label's cached <see cref="Widgets.TextLayout"/>.</summary>
    Text,
    /// <summary>From here on draw only inside <see cref="DrawCommand.Bounds"/> (already intersected with outer clips).</summary>
    PushClip,
    /// <summary>Back to the clip in <see cref="DrawCommand.Bounds"/> (<see cref="RectF.Infinite"/>: none).</summary>
    PopClip,
}
