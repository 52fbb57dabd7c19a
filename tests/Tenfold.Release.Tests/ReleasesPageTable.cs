namespace Tenfold.Release.Tests;

/// <summary>The releases page's table of release folders (docs/releases.md), row by row, as a reader sees it.</summary>
internal static class ReleasesPageTable
{
    /// <summary>The lines between the table's marker lines, the heading and its rule first.</summary>
    public static IReadOnlyList<string> Lines(string page)
    {
        int start = page.IndexOf(ReleaseTable.StartMarker, StringComparison.Ordinal);
        int end = page.IndexOf(ReleaseTable.EndMarker, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, $"{ReleaseTable.PagePath} has no table of release folders between its marker lines.");
        return page[(start + ReleaseTable.StartMarker.Length)..end]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The rows between the table's marker lines, each split into its cells (the heading and rule left out).</summary>
    public static IReadOnlyList<string[]> Rows(string page) =>
        Lines(page)
            .Skip(2)
            .Select(line => line.Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .ToList();

    /// <summary>The row of one platform's folder.</summary>
    public static string[] Row(string platform)
    {
        string name = $"`{ReleaseTable.FolderName(Repository.Version, platform)}`";
        var row = Rows(Repository.ReleasesPage).SingleOrDefault(r => r[0] == name);
        Assert.True(row is not null, $"The table of {ReleaseTable.PagePath} has no row for {name} (tools/release.sh --readme writes it).");
        Assert.Equal(3, row.Length);
        return row;
    }

    /// <summary>The paths in a cell, each written as code.</summary>
    public static IReadOnlyList<string> CodeSpans(string cell) =>
        cell.Split('`').Where((_, i) => i % 2 == 1).ToList();
}
