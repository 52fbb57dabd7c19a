using System.Numerics;

namespace Tenfold.Engine.Widgets;

/// <summary>
/// Stacks the active children from the top, each as high as its <see cref="RectTransform.SizeDelta"/>.Y,
/// with spacing and padding; with <see cref="ControlChildWidth"/> each child spans the width. With
/// <see cref="FitContentHeight"/> the node itself becomes as high as its content (give it a fixed
/// vertical anchor, as a scroll view's content has). Inactive children take no room.
/// </summary>
public sealed class VerticalLayout : Component, ILayoutGroup
{
    public Insets Padding { get; set; }

    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Where a child narrower than the row sits, when the width is not controlled.</summary>
    public HorizontalAlignment ChildAlignment { get; set; } = HorizontalAlignment.Center;

    public bool FitContentHeight { get; set; } = true;

    /// <summary>The height of the stacked content, padding included, as of the last layout pass.</summary>
    public float ContentHeight { get; private set; }

    void ILayoutGroup.BeforeOwnLayout()
    {
        if (!IsEnabled)
        {
            return;
        }

        float h = Padding.Top + Padding.Bottom;
        int n = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
            {
                h += child.Rect.SizeDelta.Y;
                n++;
            }
        }

        if (n > 1)
        {
            h += Spacing * (n - 1);
        }

        ContentHeight = h;
        if (FitContentHeight)
        {
            Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, h);
        }
    }

    void ILayoutGroup.ArrangeChildren()
    {
        if (!IsEnabled)
        {
            return;
        }

        float width = Rect.Size.X - Padding.Left - Padding.Right;
        float y = Padding.Top;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var r = child.Rect;
            float h = r.SizeDelta.Y;
            float w = ControlChildWidth ? width : r.SizeDelta.X;
            float x = Padding.Left + ChildAlignment switch
            {
                HorizontalAlignment.Center => (width - w) * 0.5f,
                HorizontalAlignment.Right => width - w,
                _ => 0f,
            };
            r.Driven = true;
            r.DrivenTopLeft = new Vector2(x, y);
            r.DrivenSize = new Vector2(w, h);
            y += h + Spacing;
        }
    }
}
