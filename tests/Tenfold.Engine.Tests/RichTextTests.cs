/*
 * Checks how RichText turns bold and colour tags into styled spans, and how it strips tags for
 * plain reading. Describe flattens the parsed spans into one string, so a single comparison covers
 * text, style and span boundaries. Unmatched, malformed or unknown tags are expected to survive as
 * literal text.
 */
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class RichTextTests
{
    /// <summary>Spans written as text joined by '|'; '*' before a bold span, '#rrggbb:' before a coloured one.</summary>
    private static string Describe(IEnumerable<RichSpan> spans) =>
        string.Join("|", spans.Select(s =>
            (s.Bold ? "*" : "") + (s.Color is { } c ? c.ToString()[..7] + ":" : "") + s.Text));

    /// <summary>
    /// Neighbouring runs of equal style must merge: "&lt;b&gt;a&lt;/b&gt;&lt;b&gt;b&lt;/b&gt;"
    /// gives "*ab", where two spans would read "*a|*b". Closing an inner colour returns to the
    /// outer one.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a <b>b</b> c", "a |*b| c")]
    [InlineData("<color=#192cd6>blue</color>", "#192cd6:blue")]
    [InlineData("earned\n<b><color=#192cd6>1.50 million</color></b>\n for you", "earned\n|*#192cd6:1.50 million|\n for you")]
    [InlineData("<color=#ff0000>r<color=#00ff00>g</color>r</color>", "#ff0000:r|#00ff00:g|#ff0000:r")]
    [InlineData("<b>bold to the end", "*bold to the end")]
    [InlineData("<b>a</b><b>b</b>", "*ab")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("</b>x</color>", "</b>x</color>")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("<color=blue>x</color>", "<color=blue>x</color>")]
    [InlineData("a <b", "a <b")]
    public void Tags_become_styled_spans_and_anything_else_stays_as_written(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text)));
    }

    [Fact]
    public void A_colour_tag_may_carry_alpha_and_a_bold_label_stays_bold_outside_tags()
    {
        // The argument makes "a" bold without a tag; the colour alone splits the text in two.
        var spans = RichText.Parse("a<color=#ff000080>b</color>", bold: true);
        Assert.Equal(2, spans.Count);
        Assert.All(spans, s => Assert.True(s.Bold));
        // Alpha 80 is hexadecimal for 128, and 128/255 is about 0.502, hence the rounding to two
        // decimals.
        Assert.Equal(0.5f, spans[1].Color!.Value.A, 2);
    }

    [Theory]
    [InlineData("<b>5 gold</b>", "5 gold")]
    [InlineData("3 gold\n\nWatch an ad to get\n<b>6 gold</b>", "3 gold\n\nWatch an ad to get\n6 gold")]
    [InlineData("no tags", "no tags")]
    [InlineData("", "")]
    public void Stripping_tags_leaves_what_the_player_reads(string text, string expected)
    {
        Assert.Equal(expected, RichText.StripTags(text));
    }
}
