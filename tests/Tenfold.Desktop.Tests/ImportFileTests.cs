using Tenfold.Core.Persistence;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The file named with --import is read only when it can be a save text, never more of it than a save can be
/// long, and a failure is one line. Nothing it is given can make the game wait: every read here has a deadline.
/// </summary>
[Collection(nameof(WindowCollection))]
public class ImportFileTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    // Reads on a worker, so that a read that hangs fails the test instead of stopping it.
    private static (string? Text, string? Failure) ReadWithin(string path)
    {
        var read = Task.Run(() => (ImportFile.Read(path, out string? failure), failure));
        Assert.True(read.Wait(Deadline), "The read of " + path + " did not come back.");
        return read.Result;
    }

    [Fact]
    public void A_file_of_a_save_texts_size_is_read_whole()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File("save.txt");
        string line = "TENFOLD-SAVE-1." + new string('A', 4000) + ".AAAA.0011223344556677";
        File.WriteAllText(path, line + "\n");

        Assert.Equal((line + "\n", null), ReadWithin(path));
    }

    public enum Kind
    {
        Pipe,
        EndlessDevice,
        EmptyFile,
        Folder,
        Missing,
        FarTooLong,
        HeldByAnother,
    }

    // What the file is, and how the one line that refuses it begins (the path stands where {0} is).
    public static TheoryData<Kind, string> Refused => new()
    {
        { Kind.Pipe, "{0} is empty or is not a plain file (a pipe or a device), so it holds no save; nothing was read." },
        { Kind.EndlessDevice, "{0} is empty or is not a plain file (a pipe or a device), so it holds no save; nothing was read." },
        { Kind.EmptyFile, "{0} is empty or is not a plain file (a pipe or a device), so it holds no save; nothing was read." },
        { Kind.Folder, "{0} is a folder, not a file with a save in it." },
        { Kind.Missing, "There is no file {0} to import." },
        { Kind.FarTooLong, "The file {0} is far too long to be a Tenfold save." },
        { Kind.HeldByAnother, "Could not read {0}: " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_be_a_save_is_refused_at_once_in_one_line(Kind kind, string refusal)
    {
        using var folder = new TemporaryFolder();
        string path = folder.File("save.txt");
        FileStream? holder = null;
        switch (kind)
        {
            case Kind.Pipe:
                Assert.Equal(0, Tools.Run("mkfifo", path).Code);
                break;
            case Kind.EndlessDevice:
                path = "/dev/zero";
                break;
            case Kind.EmptyFile:
                File.WriteAllText(path, "");
                break;
            case Kind.Folder:
                Directory.CreateDirectory(path);
                break;
            case Kind.FarTooLong:
                using (var stream = File.Create(path))
                {
                    stream.SetLength(SaveTransfer.MaxLength + 4096);
                }

                break;
            case Kind.HeldByAnother:
                // Another program holds the file shut (the lock the game's own folders use): it cannot be read now.
                File.WriteAllText(path, "TENFOLD-SAVE-1.AAAA.AAAA.0011223344556677");
                holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
        }

        using (holder)
        {
            var (text, failure) = ReadWithin(path);

            Assert.Null(text);
            Assert.NotNull(failure);
            Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, refusal, path), failure);
            Assert.DoesNotContain('\n', failure);
        }
    }

    [WindowTheory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void The_game_started_with_a_pipe_or_a_device_to_import_plays_on_says_why_and_quits_in_time(string given)
    {
        using var folder = new TemporaryFolder();
        string path = given;
        if (given == "pipe")
        {
            path = folder.File("save.txt");
            Assert.Equal(0, Tools.Run("mkfifo", path).Code);
        }

        using var game = GameProcess.Start("--data-dir", folder.File("data"), "--import", path, "--frames", "180");

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(30_000));
        string log = GameProcess.ReadShared(game.LogFile);
        Assert.Contains("Import refused: " + path + " is empty or is not a plain file (a pipe or a device)", log);
        Assert.Contains(Tenfold.Game.GameManager.SavedMessage, log);
    }
}
