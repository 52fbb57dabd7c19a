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
        var clock = new FakeClock(new DateTime(2025, 6, 7, 8, 9, 10, 250));
        var store = new SaveStore(folder.Path, new PhysicalFileSystem(), clock);

        store.Save(State(clock.Now), Level(clock.Now), clock.Now.AddMinutes(-3));

        Assert.Equal(ExpectedFile0, Sha256(store.FilePath(0)));
        Assert.Equal(ExpectedFile1, Sha256(store.FilePath(1)));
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

    private static LevelData Level(DateTime now)
    {
        LevelData level = LevelHandler.CreateGameData(now);
        level.Balance = 1.2345678901234567e45;
        level.TotalCashPerSec = 9.87654321e30;
        level.BuyCount = -1;
        level.Investors = 123456.0;
        level.InvestorsSpent = 42;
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

    private static string Sha256(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
