using System.Numerics;

namespace Tenfold.Engine.Widgets;

/// <summary>
/// Stacks the active children from the top in rows, each as high as its <see cref="RectTransform.SizeDelta"/>.Y,
/// with spacing and padding. A row holds one child, or up to <see cref="MaxColumns"/> side by side, as many
/// as are at least <see cref="MinColumnWidth"/> wide (a grid, read row by row); a row is as high as its
/// tallest child, and a child with a <see cref="RowSpan"/> takes a row of its own. With
/// <see cref="ControlChildWidth"/> each child spans its column. With <see cref="FitContentHeight"/> the node
/// itself becomes as high as its content (give it a fixed vertical anchor, as a scroll view's content has).
/// Inactive children take no room.
/// </summary>
public sealed class VerticalLayout : Component, ILayoutGroup
{
    public Insets Padding { get; set; }

    /// <summary>The space between two rows.</summary>
    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Where a child narrower than the row sits, when the width is not controlled.</summary>
    public HorizontalAlignment ChildAlignment { get; set; } = HorizontalAlignment.Center;

    public bool FitContentHeight { get; set; } = true;

    /// <summary>The most children side by side in a row (1: a plain column).</summary>
    public int MaxColumns { get; set; } = 1;

    /// <summary>The narrowest a column may be: fewer columns are made where more would be narrower.</summary>
    public float MinColumnWidth { get; set; }

    /// <summary>The space between two columns.</summary>
    public float ColumnSpacing { get; set; }

    /// <summary>The height of the stacked content, padding included, as of the last layout pass.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>The number of columns of the last layout pass.</summary>
    public int Columns { get; private set; } = 1;

    void ILayoutGroup.BeforeOwnLayout()
    {
        if (!IsEnabled)
        {
            return;
        }

        ContentHeight = ContentHeightFor(OwnWidth());
        if (FitContentHeight)
        {
            Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, ContentHeight);
        }
    }

    /// <summary>
    /// The height of the stacked content, padding included, for the node at <paramref name="width"/>: the
    /// rows' own heights, and what their text flows make of them (a <see cref="TextFlow"/> around the column
    /// grows it by as much).
    /// </summary>
    public float ContentHeightFor(float ownWidth)
    {
        Columns = ColumnsFor(ownWidth);
        float inner = ownWidth - Padding.Left - Padding.Right;
        float cell = Columns > 1 ? (inner - ColumnSpacing * (Columns - 1)) / Columns : inner;
        float h = Padding.Top + Padding.Bottom;
        int rows = 0;
        float rowHeight = 0;
        int inRow = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            bool spans = Columns > 1 && child.GetComponent<RowSpan>() is not null;
            if (inRow > 0 && (spans || inRow == Columns))
            {
                h += rowHeight;
                rows++;
                inRow = 0;
                rowHeight = 0;
            }

            // A row whose text flows takes the height its text needs at the width it gets.
            if (child.LayoutGroup is TextFlow { IsEnabled: true } flow)
            {
                flow.Fit(ControlChildWidth ? (spans ? inner : cell) : child.Rect.SizeDelta.X);
            }

            rowHeight = MathF.Max(rowHeight, HeightOf(child));
            inRow = spans ? Columns : inRow + 1;
        }

        if (inRow > 0)
        {
            h += rowHeight;
            rows++;
        }

        if (rows > 1)
        {
            h += Spacing * (rows - 1);
        }

        return h;
    }

    void ILayoutGroup.ArrangeChildren()
    {
        if (!IsEnabled)
        {
            return;
        }

        float width = Rect.Size.X - Padding.Left - Padding.Right;
        int columns = Columns;
        float cell = columns > 1 ? (width - ColumnSpacing * (columns - 1)) / columns : width;
        float y = Padding.Top;
        float rowHeight = 0;
        int inRow = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            bool spans = columns > 1 && child.GetComponent<RowSpan>() is not null;
            if (inRow > 0 && (spans || inRow == columns))
            {
                y += rowHeight + Spacing;
                inRow = 0;
                rowHeight = 0;
            }

            var r = child.Rect;
            float h = HeightOf(child);
            float span = spans ? width : cell;
            float w = ControlChildWidth ? span : r.SizeDelta.X;
            float x = Padding.Left + (spans ? 0 : inRow * (cell + ColumnSpacing)) + ChildAlignment switch
            {
                HorizontalAlignment.Center => (span - w) * 0.5f,
                HorizontalAlignment.Right => span - w,
                _ => 0f,
            };
            r.Driven = true;
            r.DrivenTopLeft = new Vector2(x, y);
            r.DrivenSize = new Vector2(w, h);
            rowHeight = MathF.Max(rowHeight, h);
            inRow = spans ? columns : inRow + 1;
        }
    }

    // The height a child is given: its own, and what its text flow grew it by.
    private static float HeightOf(Node child) => child.Rect.SizeDelta.Y + child.Rect.FlowGrow;

    private int ColumnsFor(float width)
    {
        int most = Math.Max(1, MaxColumns);
        if (most == 1 || MinColumnWidth <= 0)
        {
            return most;
        }

        float inner = width - Padding.Left - Padding.Right;
        int fit = (int)MathF.Floor((inner + ColumnSpacing) / (MinColumnWidth + ColumnSpacing));
        return Math.Clamp(fit, 1, most);
    }

    // The width this pass gives the node: its parent's is computed already, its own only after this.
    private float OwnWidth()
    {
        var r = Rect;
        if (r.Driven)
        {
            return r.DrivenSize.X;
        }

        float parentWidth = Node.Parent is { } parent ? parent.Rect.ComputedSize.X : Node.Engine?.DesignSize.X ?? 0;
        return parentWidth * (r.AnchorMax.X - r.AnchorMin.X) + r.SizeDelta.X;
    }
}
