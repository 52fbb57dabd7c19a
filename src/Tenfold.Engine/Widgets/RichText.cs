/*
 * Turns label markup into styled spans in one left-to-right scan, which StripTags reuses so that
 * plain and styled text agree on what counts as a tag. At each '<', TryTag recognises a tag by its
 * form alone; Parse then decides from the bold depth and the colour stack whether it applies. Text
 * gathers in a buffer that becomes a span when the effective style changes.
 */
namespace Tenfold.Engine.Widgets;

/// <summary>
/// The label's markup: <c>&lt;b&gt;...&lt;/b&gt;</c> for bold and <c>&lt;color=#rrggbb&gt;...&lt;/color&gt;</c>
/// (or #rrggbbaa) for colour, nested freely. A tag left open runs to the end of the text; anything that
/// is not one of these tags (an unknown tag, a bad colour, a closing tag with nothing open) is shown as
/// written.
/// </summary>
public static class RichText
{
    /// <summary>Splits the text into styled spans, merging neighbours of the same style.</summary>
    public static List<RichSpan> Parse(string text, bool bold = false)
    {
        var spans = new List<RichSpan>();
        Parse(text, bold, spans);
        return spans;
    }

    /// <summary>
    /// Replaces the contents of the caller's list, so Label can refill the same one. Bold passed in
    /// is a floor: no closing tag turns it off.
    /// </summary>
    public static void Parse(string text, bool bold, List<RichSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // Bold and colour are tracked apart, so tags may close out of order: after
        // <b><color=#ff0000>x</b>, the text stays red but is no longer bold.
        var colors = new Stack<Color>();
        int boldDepth = 0;
        var current = new System.Text.StringBuilder();
        bool curBold = bold;
        Color? curColor = null;

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var tag, out var color))
            {
                bool applied = true;
                switch (tag)
                {
                    case Tag.BoldOpen:
                        boldDepth++;
                        break;
                    case Tag.BoldClose when boldDepth > 0:
                        boldDepth--;
                        break;
                    case Tag.ColorOpen:
                        colors.Push(color);
                        break;
                    case Tag.ColorClose when colors.Count > 0:
                        colors.Pop();
                        break;
                    // A closing tag with nothing open: only its '<' is appended below, and the
                    // scan resumes at the next character.
                    default:
                        applied = false;
                        break;
                }

                if (applied)
                {
                    i = end;
                    bool nb = bold || boldDepth > 0;
                    Color? nc = colors.Count > 0 ? colors.Peek() : null;
                    if (nb != curBold || nc != curColor)
                    {
                        // Must run before the style changes, because Flush stamps the buffered
                        // text with curBold and curColor.
                        Flush();
                        curBold = nb;
                        curColor = nc;
                    }

                    continue;
                }
            }

            current.Append(text[i]);
            i++;
        }

        Flush();

        void Flush()
        {
            if (current.Length == 0)
            {
                return;
            }

            var s = current.ToString();
            current.Clear();
            // A style can return with no text in between: "a<b></b>c" flushes "a", then an empty
            // buffer, then "c", which joins into one span "ac".
            if (spans.Count > 0 && spans[^1].Bold == curBold && spans[^1].Color == curColor)
            {
                spans[^1] = spans[^1] with { Text = spans[^1].Text + s };
            }
            else
            {
                spans.Add(new RichSpan(s, curBold, curColor));
            }
        }
    }

    /// <summary>The text as the player reads it, without tags.</summary>
    public static string StripTags(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<'))
        {
            return text ?? string.Empty;
        }

        var spans = Parse(text);
        return string.Concat(spans.Select(s => s.Text));
    }

    private enum Tag { None, BoldOpen, BoldClose, ColorOpen, ColorClose }

    private static bool TryTag(string text, int start, out int end, out Tag tag, out Color color)
    {
        tag = Tag.None;
        color = default;
        // Takes the nearest '>', so in "1 < 2 <b>" the first '<' yields " 2 <b", no tag, and the
        // real one is found later.
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var inner = text.AsSpan(start + 1, end - start - 1);
        end++;
        if (inner.SequenceEqual("b"))
        {
            tag = Tag.BoldOpen;
        }
        else if (inner.SequenceEqual("/b"))
        {
            tag = Tag.BoldClose;
        }
        else if (inner.SequenceEqual("/color"))
        {
            tag = Tag.ColorClose;
        }
        else if (inner.StartsWith("color=") && Color.TryParseHex(Unquote(inner[6..]), out color))
        {
            tag = Tag.ColorOpen;
        }

        return tag != Tag.None;
    }

    /// <summary>
    /// The length check keeps a lone quote from being sliced at both ends, which would throw.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
}
