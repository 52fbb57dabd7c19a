using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// One entry of the draw list, in design units. <see cref="Bounds"/> is the rectangle as if unrotated;
/// a non-zero <see cref="Rotation"/> (degrees, counter-clockwise on screen) turns it about <see cref="Pivot"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind { get; set; }
    public RectF Bounds { get; set; }
    public Vector2 Pivot { get; set; }
    public float Rotation { get; set; }
    /// <summary>Final colour or tint, the node's opacity already multiplied into its alpha.</summary>
    public Color Color { get; set; }
    public float CornerRadius { get; set; }
    public Sprite? Sprite { get; set; }
    /// <summary>Part of the sprite to draw, as fractions of its size (0,0,1,1 for all of it).</summary>
    public RectF Source { get; set; }
    public TextLayout? Text { get; set; }
    /// <summary>Design units per layout unit of <see cref="Text"/> (the label's scale in the world).</summary>
    public float TextScale { get; set; }
    /// <summary>Multiplies the alpha of coloured text runs.</summary>
    public float Opacity { get; set; }
    public Node? Node { get; set; }
}
