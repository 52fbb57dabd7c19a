using System.Numerics;

namespace Tenfold.Engine.Widgets;

/// <summary>
/// Makes room for text that needs more height than it was given (a larger text size, a longer text), on a
/// card whose parts stand at their own places in its <see cref="Body"/>:
/// <list type="bullet">
/// <item>a part anchored to the body's top grows to the height the text in it needs (its label's, that of a
/// label filling it, such as a button's caption, what a flow of its own makes of it, or a column's rows of
/// a fixed height as their flows grow them; see <see cref="Label.HeightAt"/>);</item>
/// <item>a part moves down by as much as the parts wholly above it grew and moved, so what stood beside a
/// growing part (a close button on a title bar) stays where it is;</item>
/// <item>a part anchored to the foot grows upwards from it; a part stretched over the body's height (a list,
/// a message) begins below what grew above it and grows with the card;</item>
/// <item>the card grows by as much as its parts need, so the parts anchored to its foot move down with it. A
/// card stretched over its parent keeps its height: its stretched parts give the room up instead.</item>
/// </list>
/// Nothing changes where every text fits, and the authored rectangles stay as they are: the flow's moves are
/// added on top of them at each layout, like an animation's.
/// <para>
/// The flow fits itself when its node is laid out; a <see cref="VerticalLayout"/> fits the flows of its
/// rows first, so a row grown by its text takes its room in the column. <see cref="Fit"/> answers how high
/// the card is for a width before any layout.
/// </para>
/// </summary>
public sealed class TextFlow : Component, ILayoutGroup
{
    // A part of the last fit, in the body's coordinates before the flow.
    private struct Part
    {
        public RectTransform Rect;
        public Side Side;
        public float Top;
        public float Bottom;
        public float Grow;
        public float Shift;
    }

    private enum Side
    {
        Top,
        Foot,
        Tall,
    }

    private readonly List<Part> parts = new();
    private bool grewNode;

    /// <summary>The node whose parts flow: a child of the flow's node (the card's body), or the node itself when none is set.</summary>
    public Node? Body { get; set; }

    /// <summary>
    /// Whether the card stands in the middle of its parent while it fits there, <see cref="ParentMargin"/>
    /// from its edges, and at the parent's top once it is taller, where a scroll view on the parent (whose
    /// content the card is) scrolls it.
    /// </summary>
    public bool FitsParent { get; set; }

    /// <summary>The room kept above and below a card that stands in the middle of its parent.</summary>
    public float ParentMargin { get; set; }

    /// <summary>
    /// Whether the flow makes its node taller by what the parts need (on by default); off for a node whose
    /// height another component sets from <see cref="Fit"/>.
    /// </summary>
    public bool GrowsNode { get; set; } = true;

    /// <summary>The height the card's parts needed beyond its own at the last fit.</summary>
    public float Growth { get; private set; }

    /// <summary>
    /// Fits the parts for the card at <paramref name="width"/> and returns the height the card needs: its
    /// own where every text fits, more where a text needs room.
    /// </summary>
    public float Fit(float width) => Fit(width, OwnHeight(Node.Parent?.Rect.ComputedSize.Y ?? 0));

    /// <summary>
    /// The same for the card at <paramref name="ownHeight"/> before any room is made: for a node whose
    /// height another component sets from the answer (<see cref="GrowsNode"/> off).
    /// </summary>
    public float Fit(float width, float ownHeight)
    {
        var body = Body ?? Node;
        var b = body.Rect;
        float bodyWidth = body == Node ? width : Span(width, b.AnchorMin.X, b.AnchorMax.X, b.SizeDelta.X);
        float bodyHeight = body == Node ? ownHeight : Span(ownHeight, b.AnchorMin.Y, b.AnchorMax.Y, b.SizeDelta.Y);

        // The parts, top first, each with the room its text needs.
        parts.Clear();
        var children = body.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var r = child.Rect;
            if (!child.ActiveSelf)
            {
                continue;
            }

            Side side;
            if (r.AnchorMin.Y == 0 && r.AnchorMax.Y == 0)
            {
                side = Side.Top;
            }
            else if (r.AnchorMin.Y == 1 && r.AnchorMax.Y == 1)
            {
                side = Side.Foot;
            }
            else if (r.AnchorMin.Y == 0 && r.AnchorMax.Y == 1)
            {
                side = Side.Tall;
            }
            else
            {
                r.FlowShift = 0;
                r.FlowGrow = 0;
                continue;
            }

            float span = (r.AnchorMax.Y - r.AnchorMin.Y) * bodyHeight;
            float height = span + r.SizeDelta.Y;
            float top = r.AnchorMin.Y * bodyHeight + span * r.Pivot.Y + r.AnchoredPosition.Y - r.Pivot.Y * height;
            float grow = MathF.Max(0, Needs(child, Span(bodyWidth, r.AnchorMin.X, r.AnchorMax.X, r.SizeDelta.X), height) - height);
            var part = new Part { Rect = r, Side = side, Top = top, Bottom = top + height, Grow = grow };
            int at = parts.Count;
            while (at > 0 && parts[at - 1].Top > top)
            {
                at--;
            }

            parts.Insert(at, part);
        }

        // Each part moves down by the most that a part wholly above it grew and moved; the card grows by the
        // most that any part ends lower.
        float growth = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            float shift = 0;
            for (int j = 0; j < i; j++)
            {
                if (parts[j].Bottom <= p.Top + Slack)
                {
                    shift = MathF.Max(shift, parts[j].Shift + parts[j].Grow);
                }
            }

            p.Shift = shift;
            parts[i] = p;
            growth = MathF.Max(growth, shift + p.Grow);
            switch (p.Side)
            {
                case Side.Top:
                    p.Rect.FlowShift = shift;
                    p.Rect.FlowGrow = p.Grow;
                    break;
                case Side.Foot:
                    // Grown upwards from the foot, which the card's growth moves down.
                    p.Rect.FlowShift = -p.Grow;
                    p.Rect.FlowGrow = p.Grow;
                    break;
                default:
                    // Below what grew above it, down to the body's foot.
                    p.Rect.FlowShift = shift;
                    p.Rect.FlowGrow = -shift;
                    break;
            }
        }

        // A card of its own height grows; one stretched over its parent keeps its height (or what a flow
        // around it gives it), and its tall parts give up the room.
        Growth = growth;
        if (GrowsNode && Node.Rect.AnchorMin.Y == Node.Rect.AnchorMax.Y)
        {
            Node.Rect.FlowGrow = growth;
            grewNode = true;
        }
        else if (grewNode)
        {
            // Stretched since it last grew (a card become a sheet): back to the height its anchors give it.
            Node.Rect.FlowGrow = 0;
            grewNode = false;
        }
        return ownHeight + growth;
    }

    // Parts that touch are one above the other.
    private const float Slack = 0.5f;

    // The height the texts of a part need: its own label's, a label's that fills it (with the label's
    // insets), or what a flow of its own makes of the part's height, at their widths.
    private static float Needs(Node part, float width, float height)
    {
        float needs = 0;
        if (part.GetComponent<Label>() is { } text)
        {
            needs = text.HeightAt(width);
        }

        if (part.LayoutGroup is TextFlow { IsEnabled: true } own)
        {
            needs = MathF.Max(needs, own.Fit(width, height));
        }
        else if (part.LayoutGroup is VerticalLayout { IsEnabled: true, FitContentHeight: false } column)
        {
            needs = MathF.Max(needs, column.ContentHeightFor(width));
        }

        var inner = part.Children;
        for (int i = 0; i < inner.Count; i++)
        {
            var r = inner[i].Rect;
            if (inner[i].ActiveSelf && r.AnchorMin.Y == 0 && r.AnchorMax.Y == 1 && inner[i].GetComponent<Label>() is { } label)
            {
                needs = MathF.Max(needs, label.HeightAt(Span(width, r.AnchorMin.X, r.AnchorMax.X, r.SizeDelta.X)) - r.SizeDelta.Y);
            }
        }

        return needs;
    }

    private static float Span(float parent, float from, float to, float delta) => parent * (to - from) + delta;

    // The node's height before the flow: its own, or its share of the parent's.
    private float OwnHeight(float parentHeight) => Span(parentHeight, Rect.AnchorMin.Y, Rect.AnchorMax.Y, Rect.SizeDelta.Y);

    void ILayoutGroup.BeforeOwnLayout()
    {
        if (IsEnabled && !Rect.Driven)
        {
            var r = Rect;
            var parentSize = Node.Parent is { } parent ? parent.Rect.ComputedSize : Node.Engine?.DesignSize ?? Vector2.Zero;
            float height = Fit(Span(parentSize.X, r.AnchorMin.X, r.AnchorMax.X, r.SizeDelta.X), OwnHeight(parentSize.Y));
            if (FitsParent)
            {
                float y = height <= parentSize.Y - 2 * ParentMargin ? 0.5f : 0;
                if (r.AnchorMin.Y != y || r.AnchorMax.Y != y || r.Pivot.Y != y)
                {
                    r.AnchorMin = new Vector2(r.AnchorMin.X, y);
                    r.AnchorMax = new Vector2(r.AnchorMax.X, y);
                    r.Pivot = new Vector2(r.Pivot.X, y);
                }
            }
        }
    }

    void ILayoutGroup.ArrangeChildren()
    {
    }
}
