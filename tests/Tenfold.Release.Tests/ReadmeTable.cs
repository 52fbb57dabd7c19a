namespace Tenfold.Release.Tests;

/// <summary>The README's table of release folders, row by row, as a reader sees it.</summary>
internal static class ReadmeTable
{
    /// <summary>The rows between the table's marker lines, each split into its cells (the heading and rule left out).</summary>
    public static IReadOnlyList<string[]> Rows(string readme)
    {
        int start = readme.IndexOf(ReleaseTable.StartMarker, StringComparison.Ordinal);
        int end = readme.IndexOf(ReleaseTable.EndMarker, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "The README has no table of release folders between its marker lines.");
        return readme[(start + ReleaseTable.StartMarker.Length)..end]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Skip(2)
            .Select(line => line.Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .ToList();
    }

    /// <summary>The row of one platform's folder.</summary>
    public static string[] Row(string platform)
    {
        string name = $"`{ReleaseTable.FolderName(Repository.Version, platform)}`";
        var row = Rows(Repository.Readme).SingleOrDefault(r => r[0] == name);
        Assert.True(row is not null, $"The README's table has no row for {name} (tools/release.sh --readme writes it).");
        Assert.Equal(4, row.Length);
        return row;
    }

    /// <summary>The paths in a cell, each written as code.</summary>
    public static IReadOnlyList<string> CodeSpans(string cell) =>
        cell.Split('`').Where((_, i) => i % 2 == 1).ToList();
}
