using System.Numerics;

namespace Tenfold.Engine;

/// <summary>
/// Computes the world rectangles of the active tree, parents before children: a layout group first fits
/// its own size to its content, then the node's rectangle is computed, then the group places the children.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Node root, Vector2 designSize) => Layout(root, null, designSize);

    private static void Layout(Node n, Node? parent, Vector2 designSize)
    {
        n.LayoutGroup?.BeforeOwnLayout();
        n.Rect.Compute(parent?.Rect, designSize);
        n.LayoutGroup?.ArrangeChildren();
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                Layout(children[i], n, designSize);
            }
        }
    }
}
