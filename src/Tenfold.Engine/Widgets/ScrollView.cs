using System.Numerics;

namespace Tenfold.Engine.Widgets;

/// <summary>
/// A vertical scroll view on its viewport node: the viewport clips its children, and <see cref="Content"/>
/// (a child anchored to the viewport's top) moves up and down with the mouse wheel and with drags, kept
/// between its start and its end. The content's anchored position (0, 0) is the start of the list.
/// After a drag the content glides on and slows down. Without content a scroll view does nothing: it
/// clips nothing, takes no pointer and no drag (a panel that scrolls only in one layout keeps one); content
/// that fits the viewport takes no drag and no wheel, which go on to a scroll view around it.
/// </summary>
public sealed class ScrollView : Component, IScrollable
{
    private bool dragging;
    private float dragAccumulated;
    private float velocity;
    private Node? content;

    /// <summary>The moving content; <see cref="CreateContent"/> makes a usual one.</summary>
    public Node? Content
    {
        get => content;
        set
        {
            content = value;
            if (Node is not null)
            {
                Node.ClipChildren = value is not null;
            }
        }
    }

    /// <summary>Design units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Whether a drag leaves the content gliding.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>How far the content is scrolled from its start (0 at the top).</summary>
    public float ScrollOffset
    {
        get => Content is null ? 0f : -Content.Rect.AnchoredPosition.Y;
        set
        {
            if (Content is null)
            {
                return;
            }

            float v = Math.Clamp(value, 0f, MaxOffset);
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, -v);
        }
    }

    /// <summary>The largest offset: the content's height beyond the viewport's (after the last layout pass).</summary>
    public float MaxOffset
    {
        get
        {
            if (Content is null)
            {
                return 0f;
            }

            float contentHeight = Content.LayoutGroup is VerticalLayout { IsEnabled: true } vl && vl.FitContentHeight
                ? vl.Rect.SizeDelta.Y
                : Content.Rect.Size.Y;
            return MathF.Max(0f, contentHeight * Content.Rect.Scale.Y - Rect.Size.Y);
        }
    }

    internal override bool BlocksPointer => Content is not null;

    // Content that fits the viewport has nowhere to go: a drag or the wheel over it is for a scroll view
    // around this one, and a press that moves a little is still a press.
    bool IScrollable.CanScroll => Content is not null && MaxOffset > 0;

    /// <summary>Makes a "Content" child stretched across the top of the viewport, stacking its rows with a <see cref="VerticalLayout"/>.</summary>
    public VerticalLayout CreateContent(float spacing = 0f, Insets padding = default)
    {
        var content = new Node("Content");
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = new Vector2(0, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        Node.AddChild(content);
        Content = content;
        return layout;
    }

    /// <summary>Back to the start of the list (the content keeps its place across).</summary>
    public void ResetToTop()
    {
        velocity = 0;
        if (Content is not null)
        {
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, 0);
        }
    }

    /// <summary>
    /// Scrolls as little as needed for a rectangle of the content (world units), with a margin around it,
    /// to lie inside the viewport; one taller than the viewport shows its top. Returns whether it moved.
    /// </summary>
    public bool KeepInView(RectF world, float margin = 0f)
    {
        if (Content is null)
        {
            return false;
        }

        var view = Rect.WorldBounds;
        float top = world.Y - margin, bottom = world.Bottom + margin;
        float by = bottom - top > view.Height || top < view.Y ? top - view.Y
            : bottom > view.Bottom ? bottom - view.Bottom
            : 0f;
        float scale = Content.Rect.LossyScale.Y;
        if (by == 0f || scale == 0f)
        {
            return false;
        }

        velocity = 0;
        float before = ScrollOffset;
        ScrollOffset = before + by / scale;
        return ScrollOffset != before;
    }

    protected internal override void Awake() => Node.ClipChildren = Content is not null;

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = 0;
    }

    protected internal override void Update()
    {
        double dt = Time.DeltaTimeAsDouble;
        if (dragging)
        {
            if (dt > 0)
            {
                float v = (float)(dragAccumulated / dt);
                velocity = velocity * 0.5f + v * 0.5f;
            }

            dragAccumulated = 0;
            return;
        }

        if (!Inertia || MathF.Abs(velocity) < 5f || dt <= 0)
        {
            velocity = 0;
            return;
        }

        float before = ScrollOffset;
        ScrollOffset = before + velocity * (float)dt;
        velocity *= (float)Math.Pow(0.135, dt);
        if (ScrollOffset == before)
        {
            velocity = 0; // hit an end
        }
    }

    protected internal override void LateUpdate()
    {
        // Rows may have been hidden: keep the content within its range. At the top nothing can be out of
        // range, and the content's height (a result of the layout) need not be read.
        float offset = ScrollOffset;
        if (offset < 0 || (offset > 0 && offset > MaxOffset))
        {
            ScrollOffset = offset;
        }
    }

    void IScrollable.Wheel(float notches)
    {
        velocity = 0;
        ScrollOffset -= notches * WheelStep;
    }

    void IScrollable.BeginDrag()
    {
        dragging = true;
        velocity = 0;
        dragAccumulated = 0;
    }

    void IScrollable.Drag(float dy)
    {
        ScrollOffset -= dy;
        dragAccumulated -= dy;
    }

    void IScrollable.EndDrag() => dragging = false;
}
