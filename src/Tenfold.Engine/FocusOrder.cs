using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// The controls a keyboard can reach under a node, in reading order: row by row from the top, left to
/// right within a row. Two rectangles share a row when the later one's middle lies within the first
/// one's height. A scroll view is read as one block where its viewport is, its own rows in order
/// inside it, so the rows scrolled out of sight below a list come before what is drawn under the list.
/// Outside a list only controls that can be pressed are reached; inside one every row's control is, so
/// a list whose buttons cannot be pressed yet (nothing affordable) can still be read and scrolled row by
/// row; pressing such a control does nothing.
/// </summary>
internal static class FocusOrder
{
    /// <summary>One control: its bounds, the part of them inside every clip above it, and its nearest scroll view.</summary>
    internal readonly record struct Entry(Component Control, RectF Bounds, RectF Visible, ScrollView? List);

    /// <summary>Fills <paramref name="into"/> with the reachable controls under <paramref name="scope"/>, in reading order.</summary>
    public static void Collect(Node scope, Component? keep, List<Entry> into)
    {
        into.Clear();
        var top = new Block(scope.Rect.WorldBounds);
        int order = 0;
        Gather(scope, keep, top, 1f, RectF.Infinite, null, isScope: true, ref order);
        Arrange(top, into);
    }

    /// <summary>Whether the control takes the keyboard's presses: a button or toggle, enabled and interactable.</summary>
    public static bool IsControl(Component c) => c is Pressable { IsInteractable: true };

    public static bool IsPressable(Component c) => c is Pressable;

    private static void Gather(Node n, Component? keep, Block block, float opacity, RectF clip, ScrollView? list, bool isScope, ref int order)
    {
        if (!n.ActiveInHierarchy)
        {
            return;
        }

        opacity *= n.Opacity * n.AnimAlpha;
        if (opacity <= 0f)
        {
            return;
        }

        var bounds = n.Rect.WorldBounds;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (IsPressable(c) && (IsControl(c) || ((c == keep || list is not null) && c.IsEnabled)) && !bounds.IsEmpty)
            {
                block.Items.Add(new Item(new Entry(c, bounds, bounds.Intersect(clip), list), null, order++));
            }
        }

        var children = n.Children;
        if (children.Count == 0)
        {
            return;
        }

        var inner = n.ClipChildren ? clip.Intersect(bounds) : clip;
        var into = block;
        if (!isScope && n.GetComponent<ScrollView>() is { IsEnabled: true } scroll)
        {
            into = new Block(bounds);
            block.Items.Add(new Item(default, into, order++));
            list = scroll;
        }

        for (int i = 0; i < children.Count; i++)
        {
            Gather(children[i], keep, into, opacity, inner, list, isScope: false, ref order);
        }
    }

    private static void Arrange(Block block, List<Entry> into)
    {
        var items = block.Items;
        // Top to bottom (left to right at the same top), then each row left to right.
        items.Sort(static (a, b) =>
        {
            int byTop = a.Rect.Y.CompareTo(b.Rect.Y);
            int byLeft = a.Rect.X.CompareTo(b.Rect.X);
            return byTop != 0 ? byTop : byLeft != 0 ? byLeft : a.Order.CompareTo(b.Order);
        });
        int start = 0;
        while (start < items.Count)
        {
            var first = items[start].Rect;
            int end = start + 1;
            while (end < items.Count && items[end].Rect.Center.Y <= first.Bottom)
            {
                end++;
            }

            items.Sort(start, end - start, ByLeft.Instance);
            start = end;
        }

        foreach (var item in items)
        {
            if (item.Inner is { } inner)
            {
                Arrange(inner, into);
            }
            else
            {
                into.Add(item.Entry);
            }
        }
    }

    private sealed class Block(RectF rect)
    {
        public RectF Rect { get; } = rect;

        public List<Item> Items { get; } = new();
    }

    private readonly record struct Item(Entry Entry, Block? Inner, int Order)
    {
        public RectF Rect => Inner?.Rect ?? Entry.Bounds;
    }

    private sealed class ByLeft : IComparer<Item>
    {
        public static readonly ByLeft Instance = new();

        public int Compare(Item a, Item b)
        {
            int byLeft = a.Rect.X.CompareTo(b.Rect.X);
            int byTop = a.Rect.Y.CompareTo(b.Rect.Y);
            return byLeft != 0 ? byLeft : byTop != 0 ? byTop : a.Order.CompareTo(b.Order);
        }
    }
}
