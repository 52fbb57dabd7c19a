/*
 * Runs FileLog against a temporary folder and reads back what it wrote. StartNew must push the
 * earlier logs one name further, while AppendTo must join the current log. The messages are
 * compared after cutting off the stamp at "] ", so only the stamp test depends on the time and
 * level in front.
 */
using System.Text.RegularExpressions;

namespace Tenfold.Desktop.Tests;

public partial class FileLogTests
{
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[(info|warning|error)\] ")]
    private static partial Regex Stamped();

    [Fact]
    public void Each_start_keeps_the_two_logs_before_it_and_drops_the_oldest()
    {
        using var folder = new TemporaryFolder();
        for (int start = 1; start <= 4; start++)
        {
            // Disposed at the end of each turn, so the next start finds this log closed.
            using var log = FileLog.StartNew(folder.Path);
            log.Info($"start {start}");
        }

        Assert.Equal(
            new[] { "start 4", "start 3", "start 2" },
            new[] { "tenfold.log", "tenfold.1.log", "tenfold.2.log" }.Select(name => Assert.Single(LinesOf(folder.File(name))).Split("] ")[1]));
        // Three files in all show that start 1 was deleted, not moved on to another name.
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void Every_line_carries_the_date_and_time_and_its_level()
    {
        using var folder = new TemporaryFolder();
        using (var log = FileLog.StartNew(folder.Path))
        {
            log.Info("one");
            log.Warning("two");
            log.Error("three");
        }

        var lines = LinesOf(folder.File(FileLog.FileName));
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Matches(Stamped(), line));
        // The stamp up to the milliseconds is 23 characters: 10 for the date, a space and 12 for
        // the time.
        var date = DateTime.ParseExact(lines[0][..23], "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(DateTime.Now - date, TimeSpan.Zero, TimeSpan.FromMinutes(5));
    }

    [Fact]
    public void A_copy_that_adds_to_a_running_log_neither_overwrites_it_nor_is_overwritten()
    {
        using var folder = new TemporaryFolder();
        using var running = FileLog.StartNew(folder.Path);
        running.Info("first of the running copy");
        using (var second = FileLog.AppendTo(folder.Path))
        {
            second.Error("the refused copy");
        }

        running.Info("second of the running copy");

        Assert.Equal(
            new[] { "first of the running copy", "the refused copy", "second of the running copy" },
            LinesOf(folder.File(FileLog.FileName)).Select(line => line.Split("] ")[1]));
    }

    /// <summary>
    /// ReadShared lets others keep writing, so a log that is still open can be read here.
    /// </summary>
    private static string[] LinesOf(string path) =>
        GameProcess.ReadShared(path).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
