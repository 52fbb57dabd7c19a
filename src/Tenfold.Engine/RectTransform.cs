using System.Numerics;

namespace Tenfold.Engine;

/// <summary>
/// The rectangle of a node, in design units with y pointing down, laid out from anchors (fractions of
/// the parent's rectangle, (0,0) its top-left corner), a pivot
/// (fraction of the own rectangle), the pivot's position relative to the anchors, a size added to the
/// anchors' span, a scale and a rotation in degrees (positive turns counter-clockwise on screen).
/// The world values are computed by the engine's layout pass before input and before drawing; in a run
/// that draws nothing, when they are first read.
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

    // What animators add on top of the authored values, so that stopping an animation restores them.
    internal Vector2 AnimScale = Vector2.One;
    internal Vector2 AnimOffset;
    internal float AnimRotation;

    // Set by a layout component of the parent: the child's top-left corner and size in the parent's
    // local space, replacing its anchors for as long as the layout drives it.
    internal bool Driven;
    internal Vector2 DrivenTopLeft;
    internal Vector2 DrivenSize;

    // Set by a text flow (Widgets.TextFlow) above the node, on top of its authored values: how far its top
    // edge moves down and how much taller it is made, so that the text in it and above it fits.
    internal float FlowShift;
    internal float FlowGrow;

    // Results of the layout pass.
    internal Vector2 WorldPivot;
    internal Vector2 WorldScale = Vector2.One;
    internal float WorldRotation;
    internal Vector2 ComputedSize;
    internal float Cos = 1;
    internal float Sin;

    /// <summary>The size after layout (anchors' span plus <see cref="SizeDelta"/>, or as a layout set it).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLaidOut();
            return ComputedSize;
        }
    }

    /// <summary>World position of the pivot after the last layout pass.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            EnsureLaidOut();
            return WorldPivot;
        }
    }

    public float WorldRotationDegrees
    {
        get
        {
            EnsureLaidOut();
            return WorldRotation;
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            EnsureLaidOut();
            return WorldScale;
        }
    }

    /// <summary>The own rectangle in local space (pivot at the origin).</summary>
    public RectF LocalRect
    {
        get
        {
            EnsureLaidOut();
            return ComputedLocalRect;
        }
    }

    /// <summary>The rectangle as drawn when the rotation is ignored: world pivot plus scaled local rectangle.</summary>
    public RectF UnrotatedWorldRect
    {
        get
        {
            EnsureLaidOut();
            var l = ComputedLocalRect;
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
            EnsureLaidOut();
            if (Sin == 0)
            {
                var r = UnrotatedWorldRect;
                return r.Width >= 0 && r.Height >= 0 ? r : Normalise(r);
            }

            var l = ComputedLocalRect;
            var a = ComputedToWorld(new Vector2(l.X, l.Y));
            var b = ComputedToWorld(new Vector2(l.Right, l.Y));
            var c = ComputedToWorld(new Vector2(l.X, l.Bottom));
            var d = ComputedToWorld(new Vector2(l.Right, l.Bottom));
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
            EnsureLaidOut();
            var l = ComputedLocalRect;
            return ComputedToWorld(new Vector2(l.X + l.Width * 0.5f, l.Y + l.Height * 0.5f));
        }
    }

    public Vector2 ToWorld(Vector2 local)
    {
        EnsureLaidOut();
        return ComputedToWorld(local);
    }

    public Vector2 ToLocal(Vector2 world)
    {
        EnsureLaidOut();
        var d = world - WorldPivot;
        var r = new Vector2(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
        return new Vector2(
            WorldScale.X == 0 ? float.PositiveInfinity : r.X / WorldScale.X,
            WorldScale.Y == 0 ? float.PositiveInfinity : r.Y / WorldScale.Y);
    }

    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = ToLocal(world);
        var l = ComputedLocalRect;
        return p.X >= l.X && p.X < l.Right && p.Y >= l.Y && p.Y < l.Bottom;
    }

    private RectF ComputedLocalRect => new(-Pivot.X * ComputedSize.X, -Pivot.Y * ComputedSize.Y, ComputedSize.X, ComputedSize.Y);

    private Vector2 ComputedToWorld(Vector2 local)
    {
        var s = local * WorldScale;
        // Counter-clockwise on a y-down screen.
        return WorldPivot + new Vector2(s.X * Cos + s.Y * Sin, -s.X * Sin + s.Y * Cos);
    }

    // A frame that draws nothing skips its layout; whoever reads a result of the layout gets it brought
    // up to date first, so a rectangle read is never older than the tree it describes.
    private void EnsureLaidOut() => Node.Engine?.EnsureLayout();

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
    /// Computes the world values from the parent's (already computed) rectangle. The layout pass
    /// (<see cref="LayoutPass"/>) calls it parent first.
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
            var pl = parent.ComputedLocalRect;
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
            if (FlowGrow != 0 || FlowShift != 0)
            {
                ComputedSize.Y += FlowGrow;
                localPivot.Y += FlowShift + Pivot.Y * FlowGrow;
            }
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
            WorldPivot = parent.ComputedToWorld(localPivot);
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
