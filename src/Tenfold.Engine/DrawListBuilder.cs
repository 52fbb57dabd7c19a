namespace Tenfold.Engine;

/// <summary>
/// Fills the draw list from the active tree after layout: each node's enabled graphics, then its
/// children in order, so later siblings and children are drawn over earlier ones. Opacity multiplies down
/// the tree and a fully transparent node hides its subtree; a clipping node brackets its children with a
/// push and a pop of its rectangle (cut down by any clip around it), and nothing outside the clip is
/// emitted.
/// </summary>
internal static class DrawListBuilder
{
    public static void Build(Node root, DrawList list)
    {
        list.Clear();
        Emit(root, list, 1f, RectF.Infinite);
    }

    private static void Emit(Node n, DrawList list, float opacity, RectF clip)
    {
        opacity *= n.Opacity * n.AnimAlpha;
        if (opacity <= 0f)
        {
            return;
        }

        var bounds = n.Rect.WorldBounds;
        if (n.Graphics.Count > 0 && bounds.Overlaps(clip))
        {
            var graphics = n.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                if (graphics[i].Enabled)
                {
                    graphics[i].Emit(list, opacity);
                }
            }
        }

        var children = n.Children;
        if (children.Count == 0)
        {
            return;
        }

        if (n.ClipChildren)
        {
            var inner = clip.Intersect(bounds);
            if (inner.IsEmpty)
            {
                return;
            }

            ref var push = ref list.Add(DrawKind.PushClip);
            push.Bounds = inner;
            push.Node = n;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveInHierarchy)
                {
                    Emit(children[i], list, opacity, inner);
                }
            }

            ref var pop = ref list.Add(DrawKind.PopClip);
            pop.Bounds = clip;
            pop.Node = n;
        }
        else
        {
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveInHierarchy)
                {
                    Emit(children[i], list, opacity, clip);
                }
            }
        }
    }
}
