using Tenfold.Engine.Platform;

namespace Tenfold.Engine.Widgets;

/// <summary>
/// The lines of a label broken and aligned inside its rectangle. A label keeps one and rebuilds it only
/// when its text, style or size changes, so drawing the same text again costs nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = new();

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The font size used (smaller than the label's when it shrank to fit).</summary>
    public float FontSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// Counts the times the runs were rebuilt: a renderer that keeps last frame's picture compares it to
    /// know that the same layout now shows other text.
    /// </summary>
    public int Version { get; private set; }

    private readonly record struct Piece(int Span, int Start, int Length, float Width, bool IsSpace);

    internal void Build(
        IReadOnlyList<RichSpan> spans,
        ITextMeasurer measurer,
        float fontSize,
        float minFontSize,
        bool wrap,
        float width,
        float height,
        HorizontalAlignment horizontal,
        VerticalAlignment vertical)
    {
        Layout(spans, measurer, fontSize, wrap, width, horizontal, vertical, height);
        if (minFontSize <= 0 || minFontSize >= fontSize)
        {
            return;
        }

        if (!wrap)
        {
            if (Width > width && Width > 0)
            {
                float size = MathF.Max(minFontSize, MathF.Floor(fontSize * width / Width * 10f) / 10f);
                Layout(spans, measurer, size, wrap, width, horizontal, vertical, height);
            }

            return;
        }

        for (float size = fontSize - 1; Height > height && size >= minFontSize; size--)
        {
            Layout(spans, measurer, size, wrap, width, horizontal, vertical, height);
        }
    }

    private void Layout(
        IReadOnlyList<RichSpan> spans,
        ITextMeasurer measurer,
        float size,
        bool wrap,
        float width,
        HorizontalAlignment horizontal,
        VerticalAlignment vertical,
        float height)
    {
        runs.Clear();
        Version++;
        FontSize = size;
        float lineHeight = measurer.LineHeight(size);
        var lines = new List<List<Piece>>();
        var line = new List<Piece>();
        float x = 0;
        bool wrapped = false; // the current line began at a wrap, not at a line break

        for (int s = 0; s < spans.Count; s++)
        {
            var text = spans[s].Text;
            bool bold = spans[s].Bold;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\r' || ch == '\n')
                {
                    // "\r\n" is one line break.
                    i += ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    lines.Add(line);
                    line = new List<Piece>();
                    x = 0;
                    wrapped = false;
                    continue;
                }

                bool space = ch == ' ' || ch == '\t';
                int start = i;
                while (i < text.Length && text[i] != '\n' && text[i] != '\r' && (text[i] == ' ' || text[i] == '\t') == space)
                {
                    i++;
                }

                float w = measurer.Measure(text.AsSpan(start, i - start), size, bold);
                if (!space && wrap && line.Count > 0 && x + w > width && HasWord(line))
                {
                    TrimTrailingSpaces(line);
                    lines.Add(line);
                    line = new List<Piece>();
                    x = 0;
                    wrapped = true;
                }

                if (space && line.Count == 0 && wrapped)
                {
                    continue; // no leading blanks on a wrapped line
                }

                line.Add(new Piece(s, start, i - start, w, space));
                x += w;
            }
        }

        lines.Add(line);
        if (wrap)
        {
            TrimTrailingSpaces(line);
        }

        LineCount = lines.Count;
        Height = lines.Count * lineHeight;
        float top = vertical switch
        {
            VerticalAlignment.Middle => (height - Height) * 0.5f,
            VerticalAlignment.Bottom => height - Height,
            _ => 0f,
        };
        float emOffset = (lineHeight - size) * 0.5f;
        Width = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var pieces = lines[li];
            float lineWidth = 0;
            foreach (var p in pieces)
            {
                lineWidth += p.Width;
            }

            Width = MathF.Max(Width, lineWidth);
            float left = horizontal switch
            {
                HorizontalAlignment.Center => (width - lineWidth) * 0.5f,
                HorizontalAlignment.Right => width - lineWidth,
                _ => 0f,
            };
            float y = top + li * lineHeight + emOffset;
            int k = 0;
            while (k < pieces.Count)
            {
                // Neighbouring pieces of one span are one run of its text.
                int span = pieces[k].Span;
                int start = pieces[k].Start;
                int end = start + pieces[k].Length;
                float runWidth = pieces[k].Width;
                int j = k + 1;
                while (j < pieces.Count && pieces[j].Span == span && pieces[j].Start == end)
                {
                    end += pieces[j].Length;
                    runWidth += pieces[j].Width;
                    j++;
                }

                var rs = spans[span];
                runs.Add(new TextRun(rs.Text.Substring(start, end - start), left, y, runWidth, size, rs.Bold, rs.Color));
                left += runWidth;
                k = j;
            }
        }
    }

    private static bool HasWord(List<Piece> line)
    {
        foreach (var p in line)
        {
            if (!p.IsSpace)
            {
                return true;
            }
        }

        return false;
    }

    private static void TrimTrailingSpaces(List<Piece> line)
    {
        while (line.Count > 0 && line[^1].IsSpace)
        {
            line.RemoveAt(line.Count - 1);
        }
    }
}
