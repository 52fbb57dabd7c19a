/*
 * Refuses the changes of an overwriting save one by one and checks what the player is told and
 * what the next load finds. Refusals dry-runs the save in memory to count its changes, then yields
 * one case per kind of refusal and change number. Each case makes a clean save in a real temporary
 * folder, a second save through a FaultyFileSystem that refuses change k, and a load by a new
 * store on the plain disk. A second theory needs no disk: it hands ready-made exceptions to
 * SaveFailure.Describe and compares the sentences.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// A full disk and a folder that cannot be written, on the real disk: whichever change of a save
/// they refuse, the save reports it in words for the player, leaves nothing behind that the next
/// start would not finish, and the old game (or, past the first rename, the new one) still loads.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    /// <summary>
    /// xUnit builds a new instance for each case, so every pair of kind and k starts in its own
    /// folder and cannot see what another case left.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both saves in the disk test carry a gift with a count of 3, so the drawn gift of 2 is only
    /// there to complete the options.
    /// </summary>
    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    public static TheoryData<string, int> Refusals()
    {
        var counting = new FaultyFileSystem(new MemoryFileSystem());
        var store = new SaveStore("/d", counting, new FakeClock(Noon));
        store.Save(new GameState(Noon) { Gold = 1 }, TestLevels.Small(), Noon);
        // Only the second save is counted, because the first also has to create the folder and has
        // no old pair to replace. With 10 changes before and 18 after, k would run from 1 to 8.
        int before = counting.Changes;
        store.Save(new GameState(Noon) { Gold = 2 }, TestLevels.Small(), Noon);
        var refusals = new TheoryData<string, int>();
        foreach (string kind in new[] { "full", "read-only" })
        {
            for (int k = 1; k <= counting.Changes - before; k++)
            {
                refusals.Add(kind, k);
            }
        }

        return refusals;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_change_is_reported_and_the_old_pair_still_loads(string kind, int k)
    {
        var disk = new PhysicalFileSystem();
        new SaveStore(folder.Path, disk, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 1, FreeGift = TestLevels.Gold(3) }, TestLevels.Small(), Noon);
        // The refusal imitates what .NET throws on Unix: a full disk is an IOException with the
        // system's error number as HResult, a denied path is an UnauthorizedAccessException, which
        // is not an IOException.
        Exception refusal = kind == "full"
            ? new IOException("No space left on device : 'data0.dat'", 28)
            : new UnauthorizedAccessException("Access to the path is denied.");
        // The wrapper is new and sits on the disk that already holds the old pair, so its count
        // starts with the second save and k means the same change as in Refusals.
        var faulty = new FaultyFileSystem(disk) { FaultAt = k, Fault = Fault.Fail, Failure = refusal };

        Exception? failure = Record.Exception(() =>
            new SaveStore(folder.Path, faulty, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 2, FreeGift = TestLevels.Gold(3) }, TestLevels.Small(), Noon));

        string userData = Path.Combine(folder.Path, "userData");
        string[] left = Directory.GetFiles(userData).Select(f => Path.GetFileName(f)!).Except(["data0.dat", "data1.dat"]).ToArray();
        // Record.Exception gives null when the save went through, so both outcomes are allowed
        // here, each under its own conditions.
        if (failure is not null)
        {
            Assert.Equal(kind == "full" ? "Could not save: the disk is full." : "Could not save: the save folder cannot be written to.", SaveFailure.Describe(failure));
            // Stray files are accepted only together with the commit record, since that is what
            // lets the next load finish the job. A failure message lists what was found.
            Assert.True(left.Length == 0 || left.Contains(PairCommit.RecordName), string.Join(", ", left));
        }
        else
        {
            // Only the record's removal and the flush after it, or the kept copy (the pair is saved by
            // then), may fail unseen.
            bool recordRemoval = faulty.Log[k - 1].StartsWith("delete", StringComparison.Ordinal)
                || (faulty.Log[k - 1].StartsWith("flush", StringComparison.Ordinal) && faulty.Log[k - 2].EndsWith(PairCommit.RecordName, StringComparison.Ordinal));
            Assert.True(recordRemoval || faulty.Log[k - 1].Contains("backup", StringComparison.Ordinal), faulty.Log[k - 1]);
        }

        // A new store on the disk without faults plays the next start of the game.
        LoadedGame game = new SaveStore(folder.Path, disk, new FakeClock(Noon)).Load(Options);
        Assert.Equal(LoadOutcome.Loaded, game.Outcome);
        // Gold tells the pairs apart, 1 for the old and 2 for the new. Either is right, depending
        // on how far the save got.
        Assert.Contains(game.GameState.Gold, new double[] { 1, 2 });
        // The load must also have cleared away any record and temporary files. The names are
        // sorted because GetFiles promises no order.
        Assert.Equal(["data0.dat", "data1.dat"], Directory.GetFiles(userData).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("full", "Could not save: the disk is full.")]
    [InlineData("full on Windows", "Could not save: the disk is full.")]
    [InlineData("read-only file system", "Could not save: the save folder cannot be written to.")]
    [InlineData("access denied", "Could not save: the save folder cannot be written to.")]
    [InlineData("folder in the way", "Could not save: a folder stands where a save file goes.")]
    [InlineData("other", "Could not save: the save files cannot be written (The device is not ready.).")]
    public void A_failed_save_is_told_in_a_few_words(string kind, string said)
    {
        // The Windows code is above int.MaxValue, hence the unchecked cast; its low word, 0x70 or
        // 112, is the system's disk-full error. The last arm serves "other", whose message is
        // quoted with its own full stop, so the expected sentence ends in ".).".
        Exception failure = kind switch
        {
            "full" => new IOException("No space left on device : '/d/userData/data0.dat.1.tmp'", 28),
            "full on Windows" => new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)),
            "read-only file system" => new IOException("Read-only file system : '/d/userData/data0.dat.1.tmp'", 30),
            "access denied" => new UnauthorizedAccessException("Access to the path is denied."),
            "folder in the way" => new IOException("Is a directory : '/d/userData/data0.dat'", 21),
            _ => new IOException("The device is not ready."),
        };

        Assert.Equal(said, SaveFailure.Describe(failure));
    }
}
