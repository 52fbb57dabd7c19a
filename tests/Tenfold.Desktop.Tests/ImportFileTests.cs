/*
 * These tests check both results of ImportFile.Read, the returned text and the failure message,
 * against files in a temporary folder of their own. One of the two is null in each case: a text
 * comes without a failure, a failure without a text.
 */
using Tenfold.Core.Persistence;

namespace Tenfold.Desktop.Tests;

/// <summary>The file named with --import is read only when it can be a save text, and a failure is one line.</summary>
public class ImportFileTests
{
    [Fact]
    public void A_file_of_a_save_texts_size_is_read_whole()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File("save.txt");
        string line = "TENFOLD-SAVE-1." + new string('A', 4000) + ".AAAA.0011223344556677";
        File.WriteAllText(path, line + "\n");

        Assert.Equal(line + "\n", ImportFile.Read(path, out string? failure));
        Assert.Null(failure);
    }

    [Fact]
    public void A_file_far_longer_than_any_save_is_not_read()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File("huge.txt");
        using (var stream = File.Create(path))
        {
            // SetLength sets the size without writing any text, and 4096 past
            // SaveTransfer.MaxLength puts the file clearly over the limit.
            stream.SetLength(SaveTransfer.MaxLength + 4096);
        }

        Assert.Null(ImportFile.Read(path, out string? failure));
        Assert.Equal("The file " + path + " is far too long to be a Tenfold save.", failure);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_reported_in_one_line()
    {
        using var folder = new TemporaryFolder();
        Assert.Null(ImportFile.Read(folder.File("gone.txt"), out string? missing));
        Assert.Equal("There is no file " + folder.File("gone.txt") + " to import.", missing);

        // The wording for a folder is left open here; only a message without a line break is
        // required.
        Assert.Null(ImportFile.Read(folder.Path, out string? directory));
        Assert.NotNull(directory);
        Assert.DoesNotContain('\n', directory);
    }
}
