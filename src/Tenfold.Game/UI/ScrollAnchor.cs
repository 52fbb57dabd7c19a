using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The row a scroll view shows at its top, taken before its rows are arranged anew (a grid of another
/// number of columns, cards of another height) and brought back to the same place afterwards, so the
/// player keeps the same card in view. A list at its start stays at its start.
/// </summary>
public sealed class ScrollAnchor
{
    private readonly ScrollView scroll;
    private readonly Node? row;
    private readonly float offset;

    private ScrollAnchor(ScrollView scroll, Node? row, float offset)
    {
        this.scroll = scroll;
        this.row = row;
        this.offset = offset;
    }

    /// <summary>Notes the first row of <paramref name="content"/> that shows more than half of itself.</summary>
    public static ScrollAnchor Take(ScrollView scroll, Node content)
    {
        if (scroll.Node.Engine is null || !scroll.Node.ActiveInHierarchy || scroll.ScrollOffset <= 0)
        {
            return new ScrollAnchor(scroll, null, 0);
        }

        float top = scroll.Rect.WorldBounds.Y;
        var children = content.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var bounds = child.Rect.WorldBounds;
            if (bounds.Bottom - top > bounds.Height / 2)
            {
                return new ScrollAnchor(scroll, child, bounds.Y - top);
            }
        }

        return new ScrollAnchor(scroll, null, 0);
    }

    /// <summary>Scrolls the noted row back to where it was, once the new layout has been computed.</summary>
    public void Restore()
    {
        if (row is null || row.IsDestroyed || !row.ActiveInHierarchy)
        {
            return;
        }

        float now = row.Rect.WorldBounds.Y - scroll.Rect.WorldBounds.Y;
        scroll.ScrollOffset += now - offset;
    }
}
