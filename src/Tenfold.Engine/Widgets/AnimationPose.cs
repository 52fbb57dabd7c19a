using System.Numerics;

namespace Tenfold.Engine.Widgets;

/// <summary>What an animation lays over a node at one moment: scale, offset, rotation (degrees) and alpha.</summary>
public readonly record struct AnimationPose(Vector2 Scale, Vector2 Offset, float Rotation, float Alpha)
{
    public static readonly AnimationPose Identity = new(Vector2.One, Vector2.Zero, 0f, 1f);

    internal void ApplyTo(Node node)
    {
        node.Rect.AnimScale = Scale;
        node.Rect.AnimOffset = Offset;
        node.Rect.AnimRotation = Rotation;
        node.AnimAlpha = Alpha;
    }
}
