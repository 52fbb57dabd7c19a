using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tenfold.Release.Tests;

/// <summary>
/// The README and the pages in docs/ against what they describe: every link leads somewhere, the players'
/// option table is what the game's --help prints, and every switch for tests and developers is on the
/// development page.
/// </summary>
public partial class DocumentationTests
{
    /// <summary>The README and every page of docs/, from the repository's root.</summary>
    public static TheoryData<string> Pages()
    {
        var pages = new TheoryData<string>("README.md");
        foreach (var page in Directory.EnumerateFiles(Path.Combine(Repository.Root, "docs"), "*.md", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            pages.Add(Path.GetRelativePath(Repository.Root, page).Replace(Path.DirectorySeparatorChar, '/'));
        }

        return pages;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_relative_link_of_the_page_leads_to_a_file_and_a_heading_that_exist(string page)
    {
        Assert.Empty(BrokenLinks(Path.Combine(Repository.Root, page), Repository.Root));
    }

    public static TheoryData<string, string[]> LinkCases => new()
    {
        // the page's text (beside other.md, with a heading "## Hints", and picture.png), the links it breaks
        { "[the other page](other.md) and ![a picture](picture.png)", [] },
        { "[a page that is not there](missing.md)", ["missing.md"] },
        { "![a picture that is not there](screenshots/none.png)", ["screenshots/none.png"] },
        { "[a heading there](other.md#hints) and [one here](#here)\n\n## Here", [] },
        { "[a heading that is not there](other.md#keys)", ["other.md#keys"] },
        { "[one not here](#nowhere)\n\n## Here", ["#nowhere"] },
        { "[beyond the repository](../../outside.md)", ["../../outside.md"] },
        { "[reference]: missing.md", ["missing.md"] },
        { "[the web](https://example.org/missing.md) and <https://example.org>", [] },
        { "`[code](missing.md)` is text", [] },
        { "```\n[a code block](missing.md)\n```", [] },
        { "[a link with a title](missing.md \"Title\")", ["missing.md"] },
        { "<img src=\"picture.png\" width=\"720\"> <img alt=\"gone\" src=\"gone.png\"> <a href=\"other.md#hints\">x</a>", ["gone.png"] },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void The_link_check_finds_each_broken_link_and_nothing_else(string text, string[] broken)
    {
        string root = Directory.CreateTempSubdirectory("tenfold-docs-").FullName;
        try
        {
            string docs = Directory.CreateDirectory(Path.Combine(root, "docs")).FullName;
            File.WriteAllText(Path.Combine(docs, "other.md"), "# Other\n\n## Hints\n");
            File.WriteAllBytes(Path.Combine(docs, "picture.png"), []);
            string page = Path.Combine(docs, "page.md");
            File.WriteAllText(page, text + "\n");

            Assert.Equal(broken, BrokenLinks(page, root).Select(b => b.Target));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_players_option_table_names_every_option_help_prints_and_no_other()
    {
        var printed = HelpOptions();
        Assert.Contains("--help", printed);
        Assert.Contains("--version", printed);

        var listed = Page("docs/playing.md").Table("Option")
            .SelectMany(row => MarkdownPage.CodeSpans(row[0]))
            .Select(span => span.Split(' ')[0])
            .ToList();

        Assert.Equal(printed.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_development_page_names_every_switch_for_tests_and_developers()
    {
        // The options the game takes that --help does not print, and every TENFOLD_ variable the game or
        // its tests read.
        var hidden = DeclaredOptions().Except(HelpOptions()).ToList();
        Assert.Contains("--render-stats", hidden);
        Assert.Contains("--freeze-time", hidden);
        var variables = new[] { "src", "tests" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Repository.Root, folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(file => EnvironmentVariable().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();
        Assert.Contains("TENFOLD_FRAME_CHECK", variables);

        var page = Page("docs/development.md");
        var options = page.Table("Option").SelectMany(row => MarkdownPage.CodeSpans(row[0])).Select(span => span.Split(' ')[0]).ToList();
        var named = page.Table("Variable").SelectMany(row => MarkdownPage.CodeSpans(row[0])).Select(span => span.Split('=')[0]).ToList();

        Assert.Empty(hidden.Except(options));
        Assert.Empty(variables.Except(named));
    }

    /// <summary>A link of a page that leads nowhere: its target as written, and why.</summary>
    public sealed record BrokenLink(string Target, string Why);

    /// <summary>
    /// The relative links of <paramref name="page"/> whose file is not there (or lies outside
    /// <paramref name="root"/>), or whose anchor names no heading of the page it leads to.
    /// </summary>
    private static List<BrokenLink> BrokenLinks(string page, string root)
    {
        var broken = new List<BrokenLink>();
        string folder = Path.GetDirectoryName(page)!;
        string fullRoot = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        foreach (var target in MarkdownPage.Read(page).LinkTargets())
        {
            if (Scheme().IsMatch(target))
            {
                continue; // the web, mail: not a file of the repository
            }

            int hash = target.IndexOf('#', StringComparison.Ordinal);
            string file = Uri.UnescapeDataString(hash < 0 ? target : target[..hash]);
            string anchor = hash < 0 ? string.Empty : target[(hash + 1)..];
            string path = file.Length == 0 ? page : Path.GetFullPath(Path.Combine(folder, file));
            if (!path.StartsWith(fullRoot, StringComparison.Ordinal))
            {
                broken.Add(new BrokenLink(target, "it leads out of the repository"));
            }
            else if (!File.Exists(path) && !Directory.Exists(path))
            {
                broken.Add(new BrokenLink(target, $"there is no {Path.GetRelativePath(root, path)}"));
            }
            else if (anchor.Length > 0 && path.EndsWith(".md", StringComparison.Ordinal) && !MarkdownPage.Read(path).Anchors().Contains(anchor))
            {
                broken.Add(new BrokenLink(target, $"{Path.GetFileName(path)} has no heading whose anchor is #{anchor}"));
            }
        }

        return broken;
    }

    private static MarkdownPage Page(string relative) => MarkdownPage.Read(Path.Combine(Repository.Root, relative));

    /// <summary>Every name of every option the game's --help prints ("-?", "-h", "--help" for one option).</summary>
    private static List<string> HelpOptions()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        start.ArgumentList.Add("--help");
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        Assert.True(game.ExitCode == 0, errors.Result);
        return output.Split('\n')
            .SkipWhile(line => !line.StartsWith("Options:", StringComparison.Ordinal))
            .Select(line => HelpLine().Match(line))
            .Where(m => m.Success)
            .SelectMany(m => m.Groups[1].Value.Split(", "))
            .ToList();
    }

    /// <summary>Every option the game's command line declares, the ones --help leaves out among them.</summary>
    private static List<string> DeclaredOptions() =>
        DeclaredOption().Matches(File.ReadAllText(Path.Combine(Repository.Root, "src", "Tenfold.Desktop", "CommandLine.cs")))
            .Select(m => m.Groups[1].Value)
            .ToList();

    [GeneratedRegex(@"^[a-zA-Z][a-zA-Z0-9+.-]*:")]
    private static partial Regex Scheme();

    // "  -?, -h, --help       Show help..." or "  --data-dir <DIR>     Folder...": the names before the value's.
    [GeneratedRegex(@"^\s{2}(-\S+(?:, -\S+)*)(?: <[^>]+>)?(?:\s{2,}|\s*$)")]
    private static partial Regex HelpLine();

    [GeneratedRegex(@"new Option<[^\n]*?>\(""(--[a-z0-9-]+)""")]
    private static partial Regex DeclaredOption();

    [GeneratedRegex(@"""(TENFOLD_[A-Z0-9_]+)""")]
    private static partial Regex EnvironmentVariable();
}
