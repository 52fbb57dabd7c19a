/*
 * Checks how a Label breaks, aligns, styles and shrinks its text, and how the engine's TextSize
 * scales it. Most tests build one label through the Label helper, which applies the style and
 * steps the host once so that a layout exists, then compare Layout with positions worked out from
 * the fixed metrics. A property changed afterwards shows in Layout after another step. The last
 * two tests need no label or step, as TextSize is checked and announced when it is set.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

/// <summary>
/// With the headless metrics at size 10 a character is 5.5 wide (6 in bold), a space 3, a line 12 high.
/// </summary>
public class LabelTests
{
    private static (HeadlessHost host, Label label) Label(string text, float width, float height = 100, Action<Label>? style = null)
    {
        var host = new HeadlessHost();
        var n = host.Root.AddChild("Text");
        n.Rect.Place(0, 0, 0, 0, width, height);
        var label = n.AddComponent(new Label { FontSize = 10, Text = text });
        style?.Invoke(label);
        host.Step();
        return (host, label);
    }

    /// <summary>
    /// Runs sharing a Y make one line. An empty line has no run, so it leaves no trace between the
    /// slashes.
    /// </summary>
    private static string Lines(Label label) =>
        string.Join("/", label.Layout.Runs.GroupBy(r => r.Y).Select(g => string.Concat(g.Select(r => r.Text))));

    /// <summary>
    /// At 40, "aaa bbb" takes 16.5 + 3 + 16.5 = 36 and " ccc" would make it 55.5, so it wraps.
    /// Spaces at a break are dropped, and a word wider than the rectangle (21 letters, 115.5)
    /// overflows whole.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb/ccc")]
    [InlineData("aaa bbb ccc", 1000f, "aaa bbb ccc")]
    [InlineData("aaa  bbb", 20f, "aaa/bbb")]
    [InlineData("averyveryverylongword x", 30f, "averyveryverylongword/x")]
    [InlineData("one\r\ntwo\n\nfour", 1000f, "one/two/four")]
    public void Text_wraps_at_word_boundaries_and_at_line_breaks(string text, float width, string expected)
    {
        var (_, label) = Label(text, width);
        Assert.Equal(expected, Lines(label));
    }

    /// <summary>
    /// The empty line is counted but has no run, so Runs[1] is "three", two lines of 12 below
    /// "one".
    /// </summary>
    [Fact]
    public void An_empty_line_counts_as_a_line()
    {
        var (_, label) = Label("one\n\nthree", 1000);
        Assert.Equal(3, label.Layout.LineCount);
        Assert.Equal(24f, label.Layout.Runs[1].Y - label.Layout.Runs[0].Y);
    }

    /// <summary>
    /// "ab" is 11 wide, which leaves 89, or 44.5 on either side. The run starts 1 below the top of
    /// its 12-high line, so Y is 0 + 1, 44 + 1 or 88 + 1.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 1f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 44.5f, 45f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 89f, 89f)]
    public void Alignment_places_the_lines_in_the_rectangle(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        var (_, label) = Label("ab", 100, 100, l =>
        {
            l.Alignment = h;
            l.VerticalAlignment = v;
        });
        var run = Assert.Single(label.Layout.Runs);
        Assert.Equal(x, run.X, 3);
        Assert.Equal(y, run.Y, 3);
    }

    [Fact]
    public void Styled_runs_sit_side_by_side_measured_in_their_own_style()
    {
        var (_, label) = Label("ab <b>cd</b><color=#188126>e</color>", 1000);
        var runs = label.Layout.Runs;
        Assert.Equal(new[] { "ab ", "cd", "e" }, runs.Select(r => r.Text));
        // The space belongs to the plain run before the tag: 11 + 3 = 14.
        Assert.Equal(5.5f * 2 + 3, runs[1].X, 3);
        Assert.Equal(runs[1].X + 12, runs[2].X, 3);
        Assert.True(runs[1].Bold);
        Assert.Equal(Color.FromHex("#188126"), runs[2].Color);
        Assert.Equal("ab cde", label.PlainText);
    }

    [Fact]
    public void Text_that_does_not_fit_shrinks_but_not_below_the_minimum()
    {
        // At size 10 the text is 10 x 5.5 + 3 = 58 wide, so 33 needs a size near 5.7, above the
        // minimum of 5. With a minimum of 9 it stops there and overflows.
        var (host, label) = Label("$ 123456789", 33, 20, l =>
        {
            l.Wrap = false;
            l.MinFontSize = 5;
        });
        Assert.InRange(label.Layout.Width, 0, 33);
        Assert.True(label.Layout.FontSize < 10);

        label.MinFontSize = 9;
        host.Step();
        Assert.Equal(9f, label.Layout.FontSize);
    }

    [Fact]
    public void The_layout_is_rebuilt_only_when_text_style_or_size_change()
    {
        var (host, label) = Label("cash", 100);
        var run = label.Layout.Runs[0];

        label.Text = new string("cash".AsSpan()); // equal text, another string
        host.Step();
        // Compared by reference: the same string object shows that the old layout was kept.
        Assert.Same(run.Text, label.Layout.Runs[0].Text);

        label.Node.Rect.SizeDelta = new System.Numerics.Vector2(200, 100);
        label.Alignment = HorizontalAlignment.Center;
        host.Step();
        Assert.Equal((200 - 22) / 2f, label.Layout.Runs[0].X, 3);
    }

    [Fact]
    public void The_text_size_enlarges_every_label_and_its_shrinking_limit_from_the_next_layout()
    {
        var (host, label) = Label("cash flow", 1000);
        // Fitting 58 into 30 would take a size near 5.2, so the minimum decides: 8 now, 8 x 1.5 =
        // 12 later.
        var shrinking = host.Root.AddChild("Narrow").AddComponent(new Label { FontSize = 10, MinFontSize = 8, Wrap = false, Text = "$ 123456789" });
        shrinking.Node.Rect.Place(0, 0, 0, 200, 30, 20);
        host.Step();
        var before = label.Layout.Runs[0];
        Assert.Equal(10f, label.Layout.FontSize);
        Assert.Equal(8f, shrinking.Layout.FontSize);

        host.Engine.TextSize = 1.5f;
        host.Step();
        var after = label.Layout.Runs[0];
        Assert.Equal(15f, after.Size);
        Assert.Equal(before.Width * 1.5f, after.Width, 3);
        Assert.Equal(18f, label.Layout.Height, 3);
        // Shrunk to fit, but no further than its minimum at the larger size.
        Assert.Equal(12f, shrinking.Layout.FontSize);

        host.Engine.TextSize = 1f;
        host.Step();
        // Equal to the first run, so changes of text size must not add up.
        Assert.Equal(before, label.Layout.Runs[0]);
    }

    /// <summary>
    /// NaN needs its own case: comparisons such as "zero or less" are false for it and would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_text_size_that_is_not_a_positive_factor_is_refused(float size)
    {
        var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.TextSize = size);
        Assert.Equal(1f, host.Engine.TextSize);
    }

    [Fact]
    public void A_change_of_text_size_is_told_once_and_the_same_size_again_not_at_all()
    {
        var host = new HeadlessHost();
        var told = new List<float>();
        host.Engine.TextSizeChanged += told.Add;
        host.Engine.TextSize = 1.25f;
        host.Engine.TextSize = 1.25f;
        host.Engine.TextSize = 1f;
        Assert.Equal(new[] { 1.25f, 1f }, told);
    }
}
