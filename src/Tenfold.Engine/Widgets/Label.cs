namespace Tenfold.Engine.Widgets;

/// <summary>
/// Text in the node's rectangle: font size, colour, alignment, wrapping at word boundaries and the
/// rich-text tags of <see cref="RichText"/>. Setting the same text again changes nothing; the layout
/// is rebuilt only when the text, the style or the rectangle's size changes.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<RichSpan> spans = new();
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private string? plain;
    private bool spansDirty = true;
    private bool layoutDirty = true;
    private float fontSize = 24f;
    private float minFontSize;
    private bool bold;
    private bool wrap = true;
    private bool richText = true;
    private HorizontalAlignment horizontal = HorizontalAlignment.Left;
    private VerticalAlignment vertical = VerticalAlignment.Top;
    private float laidOutWidth = float.NaN;
    private float laidOutHeight = float.NaN;
    private float laidOutTextSize = 1f;
    private TextLayout? measure;
    private bool measureDirty = true;
    private float measuredWidth = float.NaN;
    private float measuredTextSize = float.NaN;

    public Label() => Color = Color.Black;

    /// <summary>The text as set, tags included.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                return;
            }

            text = value;
            plain = null;
            spansDirty = true;
            MarkChanged();
        }
    }

    /// <summary>What the player reads: the text without its tags.</summary>
    public string PlainText => plain ??= richText ? RichText.StripTags(text) : text;

    /// <summary>
    /// The label's own font size; it is drawn this many times the player's text size
    /// (<see cref="GameEngine.TextSize"/>), as is <see cref="MinFontSize"/>.
    /// </summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    /// <summary>When above zero, text that does not fit shrinks down to this size.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, value);
    }

    /// <summary>The whole label in bold (tags can still add bold to parts of a regular label).</summary>
    public bool Bold
    {
        get => bold;
        set
        {
            if (bold != value)
            {
                bold = value;
                spansDirty = true;
                MarkChanged();
            }
        }
    }

    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    public bool RichTextEnabled
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                plain = null;
                spansDirty = true;
                MarkChanged();
            }
        }
    }

    public HorizontalAlignment Alignment
    {
        get => horizontal;
        set => Set(ref horizontal, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => vertical;
        set => Set(ref vertical, value);
    }

    /// <summary>The styled spans of the text.</summary>
    public IReadOnlyList<RichSpan> Spans
    {
        get
        {
            if (spansDirty)
            {
                if (richText)
                {
                    RichText.Parse(text, bold, spans);
                }
                else
                {
                    spans.Clear();
                    if (text.Length > 0)
                    {
                        spans.Add(new RichSpan(text, bold, null));
                    }
                }

                spansDirty = false;
            }

            return spans;
        }
    }

    /// <summary>
    /// The layout for the rectangle of the last layout pass, at the player's text size (needs a live scene
    /// for the font metrics).
    /// </summary>
    public TextLayout Layout
    {
        get
        {
            var size = Rect.Size;
            float textSize = Engine.TextSize;
            if (layoutDirty || size.X != laidOutWidth || size.Y != laidOutHeight || textSize != laidOutTextSize)
            {
                layout.Build(Spans, Services.Text, fontSize * textSize, minFontSize * textSize, wrap, size.X, size.Y, horizontal, vertical);
                laidOutWidth = size.X;
                laidOutHeight = size.Y;
                laidOutTextSize = textSize;
                layoutDirty = false;
            }

            return layout;
        }
    }

    /// <summary>
    /// The height the text needs at <paramref name="width"/>, drawn at its own size times the player's text
    /// size without shrinking: a wrapping label its lines (less than that and it shrinks to fit), a single
    /// line its em, which holds its letters. Zero for no text. A text flow (<see cref="TextFlow"/>) grows the
    /// label's box to it.
    /// </summary>
    public float HeightAt(float width)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        float textSize = Engine.TextSize;
        var lines = measure ??= new TextLayout();
        if (measureDirty || width != measuredWidth || textSize != measuredTextSize)
        {
            lines.Build(Spans, Services.Text, fontSize * textSize, 0, wrap, width, 0, horizontal, VerticalAlignment.Top);
            measuredWidth = width;
            measuredTextSize = textSize;
            measureDirty = false;
        }

        return wrap ? lines.Height : fontSize * textSize;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkChanged();
        }
    }

    private void MarkChanged()
    {
        layoutDirty = true;
        measureDirty = true;
    }

    internal override void Emit(DrawList list, float opacity)
    {
        if (text.Length == 0)
        {
            return;
        }

        var color = DrawnColor(opacity);
        var l = Layout;
        if (l.Runs.Count == 0)
        {
            return;
        }

        var rt = Rect;
        ref var c = ref list.Add(DrawKind.Text);
        c.Bounds = rt.UnrotatedWorldRect;
        c.Pivot = rt.WorldPosition;
        c.Rotation = rt.WorldRotationDegrees;
        c.Color = color;
        c.Text = l;
        c.TextScale = rt.LossyScale.Y;
        c.Opacity = opacity * StateTint.A;
        c.Node = Node;
    }
}
