using System.Numerics;

namespace Tenfold.Engine;

/// <summary>
/// The rectangle of a node, in design units with y pointing down, laid out like a UI rectangle of a
/// scene editor: anchors (fractions of the parent's rectangle, (0,0) its top-left corner), a pivot
/// (fraction of the own rectangle), the pivot's position relative to the anchors, a size added to the
/// anchors' span, a scale and a rotation in degrees (positive turns counter-clockwise on screen).
/// The world values are computed by the engine's layout pass before input and before drawing.
/// </summary>
public sealed class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    internal RectTransform(Node node) => Node = node;

    public Node Node { get; }

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, positive counter-clockwise as the player sees it.</summary>
    public float Rotation { get; set; }

    /// <summary>The rotation read back as a scene editor shows it: the same angle in [0, 360).</summary>
    public float RotationNormalized
    {
        get
        {
            float r = Rotation % 360f;
            return r < 0 ? (r + 360f) % 360f : r;
        }
    }

    // What animators add on top of the authored values, so that stopping an animation restores them.
    internal Vector2 AnimScale = Vector2.One;
    internal Vector2 AnimOffset;
    internal float AnimRotation;

    // Set by a layout component of the parent: the child's top-left corner and size in the parent's
    // local space, replacing its anchors for as long as the layout drives it.
    internal bool Driven;
    internal Vector2 DrivenTopLeft;
    internal Vector2 DrivenSize;

    // Results of the layout pass.
    internal Vector2 WorldPivot;
    internal Vector2 WorldScale = Vector2.One;
    internal float WorldRotation;
    internal Vector2 ComputedSize;
    internal float Cos = 1;
    internal float Sin;

    /// <summary>The size after layout (anchors' span plus <see cref="SizeDelta"/>, or as a layout set it).</summary>
    public Vector2 Size => ComputedSize;

    /// <summary>World position of the pivot after the last layout pass.</summary>
    public Vector2 WorldPosition => WorldPivot;

    public float WorldRotationDegrees => WorldRotation;

    public Vector2 LossyScale => WorldScale;

    /// <summary>The own rectangle in local space (pivot at the origin).</summary>
    public RectF LocalRect => new(-Pivot.X * ComputedSize.X, -Pivot.Y * ComputedSize.Y, ComputedSize.X, ComputedSize.Y);

    /// <summary>The rectangle as drawn when the rotation is ignored: world pivot plus scaled local rectangle.</summary>
    public RectF UnrotatedWorldRect
    {
        get
        {
            var l = LocalRect;
            return new RectF(
                WorldPivot.X + l.X * WorldScale.X,
                WorldPivot.Y + l.Y * WorldScale.Y,
                l.Width * WorldScale.X,
                l.Height * WorldScale.Y);
        }
    }

    /// <summary>Axis-aligned bounds of the rectangle in the world, rotation included.</summary>
    public RectF WorldBounds
    {
        get
        {
            if (Sin == 0)
            {
                var r = UnrotatedWorldRect;
                return r.Width >= 0 && r.Height >= 0 ? r : Normalise(r);
            }

            var l = LocalRect;
            var a = ToWorld(new Vector2(l.X, l.Y));
            var b = ToWorld(new Vector2(l.Right, l.Y));
            var c = ToWorld(new Vector2(l.X, l.Bottom));
            var d = ToWorld(new Vector2(l.Right, l.Bottom));
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The centre of the rectangle in the world.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var l = LocalRect;
            return ToWorld(new Vector2(l.X + l.Width * 0.5f, l.Y + l.Height * 0.5f));
        }
    }

    public Vector2 ToWorld(Vector2 local)
    {
        var s = local * WorldScale;
        // Counter-clockwise on a y-down screen.
        return WorldPivot + new Vector2(s.X * Cos + s.Y * Sin, -s.X * Sin + s.Y * Cos);
    }

    public Vector2 ToLocal(Vector2 world)
    {
        var d = world - WorldPivot;
        var r = new Vector2(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
        return new Vector2(
            WorldScale.X == 0 ? float.PositiveInfinity : r.X / WorldScale.X,
            WorldScale.Y == 0 ? float.PositiveInfinity : r.Y / WorldScale.Y);
    }

    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = ToLocal(world);
        var l = LocalRect;
        return p.X >= l.X && p.X < l.Right && p.Y >= l.Y && p.Y < l.Bottom;
    }

    // ---- Shortcuts for building scenes ----

    /// <summary>Anchors and pivot at one point of the parent (for example (0.5, 0) for the top centre), with a position and a size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    public RectTransform Place(float anchorX, float anchorY, float x, float y, float width, float height) =>
        Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    /// <summary>Stretches over the parent with margins from its left, top, right and bottom edges.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Stretches across the parent's width at its top edge, with a fixed height.</summary>
    public RectTransform StretchTop(float height, float top = 0, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, 0);
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, top);
        return this;
    }

    /// <summary>Stretches across the parent's width at its bottom edge, with a fixed height.</summary>
    public RectTransform StretchBottom(float height, float bottom = 0, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, -bottom);
        return this;
    }

    private static RectF Normalise(RectF r)
    {
        float x = MathF.Min(r.X, r.Right), y = MathF.Min(r.Y, r.Bottom);
        return new RectF(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }

    /// <summary>
    /// Computes the world values from the parent's (already computed) rectangle. The layout pass of
    /// <see cref="GameEngine"/> calls it parent first.
    /// </summary>
    internal void Compute(RectTransform? parent, Vector2 rootSize)
    {
        Vector2 parentTopLeft, parentSize;
        if (parent is null)
        {
            parentTopLeft = Vector2.Zero;
            parentSize = rootSize;
        }
        else
        {
            var pl = parent.LocalRect;
            parentTopLeft = new Vector2(pl.X, pl.Y);
            parentSize = parent.ComputedSize;
        }

        Vector2 localPivot;
        if (Driven)
        {
            ComputedSize = DrivenSize;
            localPivot = parentTopLeft + DrivenTopLeft + Pivot * DrivenSize;
        }
        else
        {
            var aMin = parentTopLeft + AnchorMin * parentSize;
            var aMax = parentTopLeft + AnchorMax * parentSize;
            ComputedSize = (aMax - aMin) + SizeDelta;
            localPivot = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        }

        localPivot += AnimOffset;
        float localRotation = Rotation + AnimRotation;
        var localScale = Scale * AnimScale;

        if (parent is null)
        {
            WorldPivot = localPivot;
            WorldRotation = localRotation;
            WorldScale = localScale;
        }
        else
        {
            WorldPivot = parent.ToWorld(localPivot);
            WorldRotation = parent.WorldRotation + localRotation;
            WorldScale = parent.WorldScale * localScale;
        }

        if (WorldRotation == 0)
        {
            Cos = 1;
            Sin = 0;
        }
        else
        {
            float rad = WorldRotation * (MathF.PI / 180f);
            Cos = MathF.Cos(rad);
            Sin = MathF.Sin(rad);
        }
    }
}
