/*
 * Saves fixed games through SaveStore into a real temporary folder and compares the SHA-256 of
 * both files with stored values, so a change of even one byte in the output fails. State and Level
 * build an ordinary played game; EveryFieldState and EveryFieldLevel build one with unusual values
 * throughout, which is then saved a second time with NaN in some fields. Times come from a fixed
 * clock or from constants, since the time of the run would make the hashes differ each time.
 */
using System.Security.Cryptography;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

public class SaveBytesTests
{
    // The SHA-256 of each file as the save code wrote it before the files, clock and random
    // were moved behind one platform seam. Players' saves written by earlier builds must read
    // the same, and two builds must write the same bytes for the same state and time; a
    // change here is a change of the file format. (The hashes hold for the default seal values.)
    private const string ExpectedFile0 = "4E5167D85959BB1CD87A492CA56E96BCF94799F2A2075011E24A5A8F5780576E";
    private const string ExpectedFile1 = "1D414A3FEFA09AE823B342B14658E9DD1533CCBB460E1BEFC397FA6D41489AC6";

    [Fact]
    public void A_fixed_state_and_time_save_to_the_same_bytes_on_disk()
    {
        using var folder = new TemporaryFolder();
        // The state, the level and the store share this one instant, milliseconds included;
        // another value would call for new hashes.
        var clock = new FakeClock(new DateTime(2025, 6, 7, 8, 9, 10, 250));
        var store = new SaveStore(folder.Path, new PhysicalFileSystem(), clock);

        store.Save(State(clock.Now), Level(clock.Now), clock.Now.AddMinutes(-3));

        Assert.Equal(ExpectedFile0, Sha256(store.FilePath(0)));
        Assert.Equal(ExpectedFile1, Sha256(store.FilePath(1)));
    }

    // The same for a state in which every stored field differs from a new record's, saved twice: the second
    // time with values that are not numbers, which the save replaces by those of the first (or leaves out).
    private const string EveryField0 = "8800D252448ECCFBD58E7599953FF340BC6E118BB9392BFDAFB5768129AB514E";
    private const string EveryField1 = "CA100A287A0154C2F99F264A9D7998D96297DFBA53B6A798C684444A8432B7D9";
    /// <summary>
    /// Equal to EveryField0: with NaN in Gold and Version, and the clock a second later, file 0
    /// must still come out byte for byte as before.
    /// </summary>
    private const string EveryFieldAgain0 = "8800D252448ECCFBD58E7599953FF340BC6E118BB9392BFDAFB5768129AB514E";
    private const string EveryFieldAgain1 = "E65F8E147C62EA43A72FCA811BF7471E81F6DF0018060E7530B461C400D154FE";

    [Fact]
    public void A_state_with_every_stored_field_changed_saves_to_the_same_bytes_and_so_does_its_refused_values()
    {
        using var folder = new TemporaryFolder();
        var clock = new FakeClock(new DateTime(2025, 6, 7, 8, 9, 10, 250));
        var store = new SaveStore(folder.Path, new PhysicalFileSystem(), clock);
        GameState state = EveryFieldState(clock.Now);
        LevelData level = EveryFieldLevel(clock.Now);

        store.Save(state, level, clock.Now.AddMinutes(-3));
        // Hashed now, because the second save writes over the same two files.
        string first0 = Sha256(store.FilePath(0));
        string first1 = Sha256(store.FilePath(1));

        // The same objects are changed in place and saved through the same store, so values from
        // the first save exist to take the place of these.
        state.Gold = double.NaN;
        state.Version = float.NaN;
        level.Balance = double.NaN;
        level.InvestorEffect = double.NaN;
        level.Businesses[2].BaseCost = double.NaN;
        level.Businesses[2].CostMultiplier = float.NaN;
        // Business 77 was not in the first save, so there is no earlier number to put in place of
        // its NaN values, unlike those of Businesses[2].
        level.Businesses.Add(new Business { Id = 77, PurchasedCount = 2, BaseCost = double.NaN, TimerInSeconds = double.NaN, CurrentTime = 0.5 });
        clock.Advance(TimeSpan.FromSeconds(1));
        store.Save(state, level, clock.Now);

        Assert.Equal((EveryField0, EveryField1), (first0, first1));
        Assert.Equal((EveryFieldAgain0, EveryFieldAgain1), (Sha256(store.FilePath(0)), Sha256(store.FilePath(1))));
    }

    /// <summary>
    /// The quotes and the accented letter make the hash depend on how text is escaped and encoded,
    /// and 1.05f, which has no exact binary form, on how a float is written.
    /// </summary>
    private static GameState EveryFieldState(DateTime now) => new(now)
    {
        Gold = 98765.4321,
        Music = false,
        SoundFx = false,
        FreeGift = new Reward { Type = "TimeJump", Count = 7, Title = "T \"quoted\"", Description = "{0} é", LongDescription = "long {0}", ShortDescription = "s" },
        DailyGift = new DateTime(2025, 6, 5).ToOADate(),
        DailyGiftCount = 9,
        Version = 1.05f,
    };

    private static LevelData EveryFieldLevel(DateTime now)
    {
        LevelData level = LevelHandler.CreateGameData(now);
        level.Balance = 3.3e21;
        level.TotalCashPerSec = double.PositiveInfinity;
        level.TimeStamp = new DateTime(2025, 6, 7, 1, 2, 3).ToOADate();
        level.BuyCount = 100;
        // This sum is 0.30000000000000004 as a double, so a writer that rounded it to 0.3 would
        // change the hash.
        level.Investors = 0.1 + 0.2;
        level.InvestorsSpent = 17;
        level.InvestorEffect = 0.035;
        level.TotalBalance = 4.4e22;
        level.OverallTotalCash = 5.5e23;
        level.TotalResets = 12;
        level.Completed = true;
        level.Version = 1f;
        level.LastFreeGift = new DateTime(2025, 6, 6, 23, 0, 0).ToOADate();
        level.VideoMultiplier = 2;
        level.VideoStarted = new DateTime(2025, 6, 7, 7, 0, 0).ToOADate();
        level.PermanentMultiplier = 5;
        // The values depend on the position, so mixed-up businesses would show: the first gets 10
        // purchases and 1.5 times its cost, the second 11 and 2.5 times.
        for (int i = 0; i < level.Businesses.Count; i++)
        {
            Business b = level.Businesses[i];
            b.PurchasedCount = 10 + i;
            b.BaseCost *= 1.5 + i;
            b.BaseProfit *= 2.25;
            b.PermanentMultiplier = i;
            b.TimerInSeconds /= 3;
            // Uses the timer already divided by three on the step before, so the order of the two
            // matters. The first business stands at a half of its new timer, the second at a
            // third.
            b.CurrentTime = b.TimerInSeconds / (i + 2);
            b.CostMultiplier += 0.01f;
            b.ManagerUnlocked = i % 2 == 0;
            b.ShowCashPerSec = i % 3 == 0;
        }

        // The remainders leave some entries locked and unlock others, for instance managers 1 and
        // 3 but not 2, so a flag written for the wrong entry changes the hash.
        level.Managers.ForEach(m => m.Unlocked = m.Id % 2 == 1);
        level.Upgrades.ForEach(u => u.Unlocked = u.Id % 3 == 1);
        level.Products.ForEach(p => p.Unlocked = p.Id % 2 == 0);
        level.Milestones.ForEach(m => m.Unlocked = m.Id % 4 == 1);
        return level;
    }

    private static GameState State(DateTime now) => new(now)
    {
        Gold = 1234.5,
        Music = false,
        SoundFx = true,
        FreeGift = TestLevels.TimeJump(4),
        DailyGift = new DateTime(2025, 6, 6).ToOADate(),
        DailyGiftCount = 3,
        Version = 1f,
    };

    /// <summary>
    /// Starts from the full level of LevelHandler and changes single entries by position, so that
    /// level must have at least four businesses and six upgrades. Adding or reordering content
    /// there can change these hashes too.
    /// </summary>
    private static LevelData Level(DateTime now)
    {
        LevelData level = LevelHandler.CreateGameData(now);
        // Seventeen significant digits are what a double may need to be read back exactly, so lost
        // precision shows here.
        level.Balance = 1.2345678901234567e45;
        level.TotalCashPerSec = 9.87654321e30;
        level.BuyCount = -1;
        level.Investors = 123456.0;
        level.InvestorsSpent = 42;
        // The largest finite double, followed by infinity: both must be written without the save
        // failing.
        level.TotalBalance = double.MaxValue;
        level.OverallTotalCash = double.PositiveInfinity;
        level.TotalResets = 7;
        level.LastFreeGift = new DateTime(2025, 6, 7, 5, 6, 7).ToOADate();
        level.VideoMultiplier = 2;
        level.VideoStarted = new DateTime(2025, 6, 7, 6, 0, 0).ToOADate();
        level.PermanentMultiplier = 3;
        level.Businesses[0].PurchasedCount = 412;
        level.Businesses[0].CurrentTime = 0.0731;
        level.Businesses[0].ManagerUnlocked = true;
        level.Businesses[3].PurchasedCount = 30;
        level.Managers[0].Unlocked = true;
        level.Upgrades[5].Unlocked = true;
        level.Products[1].Unlocked = true;
        level.Milestones[0].Unlocked = true;
        return level;
    }

    /// <summary>
    /// Hashes the raw bytes, so encoding and line ends count as well. ToHexString gives upper-case
    /// digits, and the constants must be written the same way.
    /// </summary>
    private static string Sha256(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
