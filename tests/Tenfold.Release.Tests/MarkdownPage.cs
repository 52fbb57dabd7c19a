using System.Text;
using System.Text.RegularExpressions;

namespace Tenfold.Release.Tests;

/// <summary>
/// A Markdown page read as GitHub renders it, as far as the documentation's tests need: its links (inline
/// links, pictures, reference definitions and the src and href of HTML tags, none inside code), its
/// headings' anchors and its tables.
/// </summary>
internal sealed partial class MarkdownPage
{
    private readonly string[] prose;

    private MarkdownPage(string path, string text)
    {
        Path = path;
        // Code blocks are left out whole: a link or a heading in them is text.
        var lines = new List<string>();
        bool inCode = false;
        foreach (var line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
            {
                inCode = !inCode;
                lines.Add(string.Empty);
                continue;
            }

            lines.Add(inCode ? string.Empty : line);
        }

        prose = [.. lines];
    }

    public string Path { get; }

    public static MarkdownPage Read(string path) => new(path, File.ReadAllText(path));

    /// <summary>Every link target of the page: inline links, pictures and HTML tags line by line, then reference definitions.</summary>
    public IReadOnlyList<string> LinkTargets()
    {
        var targets = new List<string>();
        foreach (var line in prose)
        {
            string text = CodeSpan().Replace(line, string.Empty);
            targets.AddRange(InlineTarget().Matches(text).Select(m => m.Groups[1].Value));
            targets.AddRange(HtmlTarget().Matches(text).Select(m => m.Groups[1].Value));
        }

        foreach (var line in prose)
        {
            if (ReferenceDefinition().Match(line) is { Success: true } definition)
            {
                targets.Add(definition.Groups[1].Value);
            }
        }

        return targets;
    }

    /// <summary>The anchors GitHub gives the page's headings: "## Where the files go" is "where-the-files-go".</summary>
    public IReadOnlySet<string> Anchors()
    {
        var anchors = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in prose)
        {
            if (Heading().Match(line) is not { Success: true } heading)
            {
                continue;
            }

            string slug = Slug(heading.Groups[1].Value);
            string anchor = slug;
            for (int n = 1; !anchors.Add(anchor); n++)
            {
                anchor = $"{slug}-{n}";
            }
        }

        return anchors;
    }

    /// <summary>
    /// The rows of the table whose heading's first cell is <paramref name="firstHeading"/>, each split into
    /// its cells (the heading and its rule left out).
    /// </summary>
    public IReadOnlyList<string[]> Table(string firstHeading)
    {
        for (int i = 0; i + 1 < prose.Length; i++)
        {
            if (IsRow(prose[i]) && Cells(prose[i])[0] == firstHeading && prose[i + 1].TrimStart().StartsWith("|---", StringComparison.Ordinal))
            {
                return prose.Skip(i + 2).TakeWhile(IsRow).Select(Cells).ToList();
            }
        }

        Assert.Fail($"{Path} has no table headed \"{firstHeading}\".");
        return [];
    }

    /// <summary>The texts written as code in a cell: "`-h`, `--help`" holds "-h" and "--help".</summary>
    public static IReadOnlyList<string> CodeSpans(string cell) =>
        cell.Split('`').Where((_, i) => i % 2 == 1).ToList();

    /// <summary>GitHub's anchor of a heading: lower case, anything but letters, digits, spaces, '-' and '_' dropped, spaces as '-'.</summary>
    public static string Slug(string heading)
    {
        var slug = new StringBuilder();
        foreach (char c in heading.Trim().ToLowerInvariant())
        {
            if (c == ' ')
            {
                slug.Append('-');
            }
            else if (char.IsLetterOrDigit(c) || c is '-' or '_')
            {
                slug.Append(c);
            }
        }

        return slug.ToString();
    }

    private static bool IsRow(string line) => line.TrimStart().StartsWith('|');

    private static string[] Cells(string line) =>
        line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();

    [GeneratedRegex("`[^`]*`")]
    private static partial Regex CodeSpan();

    // "](target)" or "](target "title")", after a link's text or a picture's description.
    [GeneratedRegex(@"\]\(\s*<?([^)\s>]+)>?(?:\s+""[^""]*"")?\s*\)")]
    private static partial Regex InlineTarget();

    // <img src="..."> and <a href="...">, the HTML a page uses where Markdown has no word for it (a picture's width).
    [GeneratedRegex(@"<(?:img|a)\s[^>]*?\b(?:src|href)=""([^""]+)""", RegexOptions.IgnoreCase)]
    private static partial Regex HtmlTarget();

    [GeneratedRegex(@"^\s{0,3}\[[^\]]+\]:\s*<?([^\s>]+)>?")]
    private static partial Regex ReferenceDefinition();

    [GeneratedRegex(@"^#{1,6}\s+(.*?)\s*#*\s*$")]
    private static partial Regex Heading();
}
