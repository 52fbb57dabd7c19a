using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// One entry of the draw list, in design units. <see cref="Bounds"/> is the rectangle as if unrotated;
/// a non-zero <see cref="Rotation"/> (degrees, counter-clockwise on screen) turns it about <see cref="Pivot"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Bounds;
    public Vector2 Pivot;
    public float Rotation;
    /// <summary>Final colour or tint, the node's opacity already multiplied into its alpha.</summary>
    public Color Color;
    public float CornerRadius;
    public Sprite? Sprite;
    /// <summary>Part of the sprite to draw, as fractions of its size (0,0,1,1 for all of it).</summary>
    public RectF Source;
    public TextLayout? Text;
    /// <summary>Design units per layout unit of <see cref="Text"/> (the label's scale in the world).</summary>
    public float TextScale;
    /// <summary>Multiplies the alpha of coloured text runs.</summary>
    public float Opacity;
    public Node? Node;
}
