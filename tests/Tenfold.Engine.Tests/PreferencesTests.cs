/*
 * Checks the key = value preferences file: what survives a save and load, how bad lines are
 * handled, and how typed getters treat unusable text. File tests seed a MemoryFileSystem through
 * FilesWith, load from it, and often load a second time to see what was really written. Getter
 * tests use Preferences.InMemory and need no file. Throughout, unusable stored text reads as unset
 * instead of throwing, whereas Set refuses bad keys and values with an exception.
 */
using Tenfold.Engine.Platform;
using Tenfold.Platform;
using Xunit;

namespace Tenfold.Engine.Tests;

public class PreferencesTests
{
    private const string PrefsPath = "/data/preferences.txt";

    /// <summary>
    /// Null leaves the folder in place but creates no file, which is the case of a first start; a
    /// string becomes the file's whole content.
    /// </summary>
    private static MemoryFileSystem FilesWith(string? text)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/data");
        if (text is not null)
        {
            files.WriteAllTextAtomic(PrefsPath, text);
        }

        return files;
    }

    [Fact]
    public void Values_survive_a_save_and_a_load_with_unknown_keys_kept()
    {
        var files = FilesWith("numbers.notation = scientific\n");
        var prefs = Preferences.Load(files, PrefsPath);
        prefs.Set("window.width", 720);
        prefs.Set("window.fullscreen", true);
        // Only the first equals sign separates key from value, and a # starts a comment only at
        // the beginning of a line, so both survive inside a value. The spaces around the value
        // don't.
        prefs.Set("window.title-note", "  a value with = and # inside  ");
        Assert.True(prefs.Save());

        var again = Preferences.Load(files, PrefsPath);
        Assert.False(again.WasDamaged);
        Assert.Equal(720, again.GetInt("window.width"));
        Assert.True(again.GetBool("window.fullscreen"));
        Assert.Equal("a value with = and # inside", again.Get("window.title-note"));
        // A key the writer never touched is written back as it was.
        Assert.Equal("scientific", again.Get("numbers.notation"));
    }

    [Fact]
    public void A_missing_file_gives_no_keys_and_is_not_damaged()
    {
        var prefs = Preferences.Load(FilesWith(null), PrefsPath);
        Assert.Empty(prefs.Entries);
        Assert.False(prefs.WasDamaged);
    }

    /// <summary>
    /// Each text has one good line and one bad one: no equals sign, an empty key, a space in the
    /// key, a control character in the value, and a line of unprintable characters. WasDamaged
    /// reports the loss, yet the good line still counts.
    /// </summary>
    [Theory]
    [InlineData("window.width = 800\nthis line has no equals sign\n")]
    [InlineData("window.width = 800\n= a value without a key\n")]
    [InlineData("window.width = 800\nwindow width = 3\n")]
    [InlineData("window.width = 800\nwindow.height = 9\u00006\n")]
    [InlineData("window.width = 800\n\u0001\u0002\u0003\u00ff\u00fe\n")]
    public void Unreadable_lines_are_dropped_the_rest_kept_and_the_file_rewritten_clean(string text)
    {
        var files = FilesWith(text);
        var prefs = Preferences.Load(files, PrefsPath);
        Assert.True(prefs.WasDamaged);
        Assert.Equal(800, prefs.GetInt("window.width"));
        Assert.Single(prefs.Entries);

        Assert.True(prefs.Save());
        var again = Preferences.Load(files, PrefsPath);
        // The flag describes the file as it was loaded. Saving wrote only the surviving entry, so
        // the second load finds nothing to complain about.
        Assert.False(again.WasDamaged);
        Assert.Equal(800, again.GetInt("window.width"));
    }

    [Fact]
    public void A_file_far_too_large_to_be_ours_gives_no_keys()
    {
        // The first line is valid and 19 characters long, so the text exceeds the limit by exactly
        // that much. The file is refused as a whole: reading just a part of it would have found
        // the width.
        var text = "window.width = 800\n" + new string('#', Preferences.MaxFileLength);
        var prefs = Preferences.Load(FilesWith(text), PrefsPath);
        Assert.True(prefs.WasDamaged);
        Assert.Null(prefs.Get("window.width"));
    }

    [Fact]
    public void Comments_blank_lines_windows_line_ends_and_repeated_keys_are_read()
    {
        // The key appears twice and the later value wins, leaving one entry. Comments and blank
        // lines are not damage, and neither spaces around the key nor their absence around the
        // equals sign matter.
        var text = "# written by hand\r\n\r\n  window.width=640  \r\nwindow.width = 700\r\n";
        var prefs = Preferences.Load(FilesWith(text), PrefsPath);
        Assert.False(prefs.WasDamaged);
        Assert.Equal(700, prefs.GetInt("window.width"));
        Assert.Single(prefs.Entries);
    }

    /// <summary>
    /// A number outside the range is not clamped: 99 with a minimum of 100 reads as null, so a
    /// caller can fall back to its default. The last row is too large for an int and gives null
    /// even with the widest range, not an overflow.
    /// </summary>
    [Theory]
    [InlineData("640", 100, 16384, 640)]
    [InlineData("-20", -100, 100, -20)]
    [InlineData("99", 100, 16384, null)]
    [InlineData("16385", 100, 16384, null)]
    [InlineData("6.5e2", 100, 16384, null)]
    [InlineData("640px", 100, 16384, null)]
    [InlineData("", 100, 16384, null)]
    [InlineData("99999999999999", int.MinValue, int.MaxValue, null)]
    public void Whole_numbers_out_of_range_or_malformed_read_as_unset(string text, int min, int max, int? expected)
    {
        var prefs = Preferences.InMemory();
        prefs.Set("n", text);
        Assert.Equal(expected, prefs.GetInt("n", min, max));
    }

    /// <summary>
    /// Case is ignored, as "False" shows, but other common spellings such as "yes" or "1" count as
    /// unset.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("False", false)]
    [InlineData("yes", null)]
    [InlineData("1", null)]
    public void Booleans_are_true_or_false_only(string text, bool? expected)
    {
        var prefs = Preferences.InMemory();
        prefs.Set("b", text);
        Assert.Equal(expected, prefs.GetBool("b"));
    }

    [Fact]
    public void A_choice_outside_the_allowed_values_reads_as_unset()
    {
        var prefs = Preferences.InMemory();
        prefs.Set("numbers.notation", "scientific");
        Assert.Equal("scientific", prefs.GetChoice("numbers.notation", "named", "scientific"));
        // The stored text stays as it is; it reads as null only because this call doesn't list it
        // among the allowed values.
        Assert.Null(prefs.GetChoice("numbers.notation", "named", "engineering"));
    }

    /// <summary>
    /// Each pair would read back differently from what was set. A key starting with # would turn
    /// into a comment, "a=b" would split at the wrong place, and a line break would start a second
    /// line. Set must throw before it stores anything, so the entries stay empty.
    /// </summary>
    [Theory]
    [InlineData("", "v")]
    [InlineData("has space", "v")]
    [InlineData("a=b", "v")]
    [InlineData("#comment", "v")]
    [InlineData("key", "two\nlines")]
    [InlineData("key", "bell\u0007")]
    public void Keys_and_values_that_would_break_the_file_are_refused(string key, string value)
    {
        var prefs = Preferences.InMemory();
        Assert.Throws<ArgumentException>(() => prefs.Set(key, value));
        Assert.Empty(prefs.Entries);
    }

    [Fact]
    public void A_failed_write_is_logged_not_thrown()
    {
        var files = new MemoryFileSystem(); // the data folder's parent is missing and cannot be created
        var log = new MemoryLog();
        // Loading works because reads are passed through and the missing file simply gives no
        // keys. Only Save meets the exception, which it must turn into false and a warning.
        var prefs = Preferences.Load(new ReadOnlyFiles(files), PrefsPath, log);
        prefs.Set("window.width", 800);
        Assert.False(prefs.Save());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_a_key_drops_it_from_the_file()
    {
        var files = FilesWith("a = 1\nb = 2\n");
        var prefs = Preferences.Load(files, PrefsPath);
        Assert.True(prefs.Remove("a"));
        // The result tells whether the key was there, so removing it again gives false.
        Assert.False(prefs.Remove("a"));
        prefs.Save();
        Assert.Null(Preferences.Load(files, PrefsPath).Get("a"));
        Assert.Equal("2", Preferences.Load(files, PrefsPath).Get("b"));
    }

    /// <summary>
    /// Wraps a file system so that calls which create, change or delete something throw
    /// UnauthorizedAccessException, as a write-protected disk would. Queries, reads and
    /// FlushDirectory go to the inner one.
    /// </summary>
    private sealed class ReadOnlyFiles(IFileSystem inner) : IFileSystem
    {
        public bool DirectoryExists(string path) => inner.DirectoryExists(path);
        public void CreateDirectory(string path) => throw new UnauthorizedAccessException("read-only disk");
        public bool FileExists(string path) => inner.FileExists(path);
        public string ReadAllText(string path) => inner.ReadAllText(path);
        public Stream OpenRead(string path) => inner.OpenRead(path);
        public Stream CreateNew(string path) => throw new UnauthorizedAccessException("read-only disk");
        public void WriteAllTextAtomic(string path, string text) => throw new UnauthorizedAccessException("read-only disk");
        public void Move(string sourcePath, string destinationPath) => throw new UnauthorizedAccessException("read-only disk");
        public void WriteAllTextFlushed(string path, string text) => throw new UnauthorizedAccessException("read-only disk");
        public void Replace(string sourcePath, string destinationPath) => throw new UnauthorizedAccessException("read-only disk");
        public void CopyFlushed(string sourcePath, string destinationPath) => throw new UnauthorizedAccessException("read-only disk");
        public bool SameContents(string firstPath, string secondPath) => inner.SameContents(firstPath, secondPath);
        public void Delete(string path) => throw new UnauthorizedAccessException("read-only disk");
        public IReadOnlyList<string> FileNames(string path) => inner.FileNames(path);
        public void FlushDirectory(string path) => inner.FlushDirectory(path);
        public IReadOnlyList<string> DirectoryNames(string path) => inner.DirectoryNames(path);
        public void DeleteDirectory(string path) => throw new UnauthorizedAccessException("read-only disk");
    }
}
