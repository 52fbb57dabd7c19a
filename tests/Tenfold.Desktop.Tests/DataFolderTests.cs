/*
 * Runs DataFolderSetup.Prepare on real folders under the system's temporary path and checks what
 * it leaves there. A null result means the folder is usable. Each test uses a GUID in its folder
 * name, so runs side by side do not collide, and deletes the folder at the end.
 */
namespace Tenfold.Desktop.Tests;

public class DataFolderTests
{
    [Fact]
    public void A_usable_folder_is_created_and_left_clean()
    {
        // Neither of the two last levels exists yet, so Prepare has to create the parent as well.
        var dir = Path.Combine(Path.GetTempPath(), "tenfold-folder-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Null(DataFolderSetup.Prepare(dir));
            Assert.True(Directory.Exists(dir));
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void Probes_left_by_an_earlier_run_are_removed_and_nothing_else_is_touched()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tenfold-folder-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "userData"));
            // One leftover is empty and the other has content, so removal has to go by the name
            // prefix and not by what the file holds.
            File.WriteAllText(Path.Combine(dir, DataFolderSetup.ProbePrefix + "4242"), "");
            File.WriteAllText(Path.Combine(dir, DataFolderSetup.ProbePrefix + "17"), "ok");
            File.WriteAllText(Path.Combine(dir, "tenfold.log"), "kept");

            Assert.Null(DataFolderSetup.Prepare(dir));

            // Directory listings come in no guaranteed order, hence the ordinal sort, which puts
            // "tenfold.log" before "userData".
            Assert.Equal(
                new[] { "tenfold.log", "userData" },
                Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "tenfold.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
