/*
 * Runs SaveStore over an in-memory disk and a fixed clock to pin down how it treats numbers at and
 * beyond the edge of what a save may hold. The first two tests write State and Level as JSON, edit
 * that text, encrypt it and put it on the disk themselves, so the damage reaches Load without
 * passing through Save. The last two go through Save and then Load on one store. Each test gives
 * the store a list as its log, so the count of logged lines is checked along with the loaded
 * values.
 */
using System.Text.RegularExpressions;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// Stored numbers that no play can produce, one field at a time: the field gets its sound value,
/// the log names it, and the rest of the game loads as it was saved.
/// </summary>
public class StoredValueCheckTests
{
    private const string DataFolder = "/save";
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    /// <summary>
    /// Gold 12 and a gift count of 4 differ from the replacements expected in Fields (0 and 10), so
    /// a field left as it was stored cannot pass for a repaired one.
    /// </summary>
    private static GameState State() => new(Noon) { Gold = 12, FreeGift = TestLevels.Gold(3), DailyGiftCount = 4 };

    private static LevelData Level()
    {
        LevelData level = TestLevels.SmallPlayed();
        // The stamp is the moment FakeClock reports (45659.5 as an OLE date), so no time lies
        // between the save and its load.
        level.TimeStamp = Noon.ToOADate();
        return level;
    }

    // file ("0" the player, "1" the level, "B" the first business in the level), key, stored text, sound value
    public static TheoryData<string, string, string, double> Fields => new()
    {
        { "0", "Gold", "\"NaN\"", 0 },
        { "0", "Gold", "-100", 0 },
        { "0", "Gold", "\"Infinity\"", 0 },
        { "0", "DailyGiftCount", "1e10", 10 },
        { "0", "DailyGiftCount", "\"NaN\"", 0 },
        { "1", "Balance", "\"NaN\"", 0 },
        { "1", "Balance", "-5", 0 },
        { "1", "TotalCashPerSec", "\"NaN\"", 0 },
        { "1", "Investors", "-3", 0 },
        { "1", "Investors", "\"NaN\"", 0 },
        { "1", "InvestorsSpent", "\"-Infinity\"", 0 },
        { "1", "TotalBalance", "\"NaN\"", 0 },
        { "1", "OverallTotalCash", "-1", 0 },
        { "1", "InvestorEffect", "0", 0.02 },
        { "1", "InvestorEffect", "\"NaN\"", 0.02 },
        { "1", "BuyCount", "7", 1 },
        { "1", "BuyCount", "1e10", 1 },
        { "1", "TotalResets", "-2", 0 },
        { "1", "TotalResets", "1e12", int.MaxValue },
        { "1", "VideoMultiplier", "5", 1 },
        { "1", "PermanentMultiplier", "-1", 0 },
        { "B", "PurchasedCount", "1e10", int.MaxValue },
        { "B", "PurchasedCount", "-7", 0 },
        { "B", "TimerInSeconds", "0", 0.6 },
        { "B", "TimerInSeconds", "-1", 0.6 },
        { "B", "TimerInSeconds", "\"NaN\"", 0.6 },
        { "B", "TimerInSeconds", "\"Infinity\"", 0.6 },
        { "B", "BaseProfit", "\"NaN\"", 1 },
        { "B", "BaseProfit", "-4", 0 },
        { "B", "BaseCost", "\"NaN\"", 3.7383179664611816 },
        { "B", "CostMultiplier", "0", 1.07f },
        { "B", "CostMultiplier", "\"NaN\"", 1.07f },
        { "B", "PermanentMultiplier", "\"NaN\"", 0 },
        { "B", "CurrentTime", "\"Infinity\"", 0 },
    };

    /// <summary>
    /// The sound value depends on the field as well as the fault: 1e10 becomes 2147483647 for
    /// PurchasedCount, 10 for DailyGiftCount and 1 for BuyCount, while NaN becomes 0 for Balance
    /// but 0.6 for TimerInSeconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void A_value_no_play_can_produce_is_replaced_in_its_field_alone_and_named_in_the_log(string file, string key, string stored, double sound)
    {
        var disk = new MemoryFileSystem();
        var log = new List<string>();
        string state = SaveJson.Write(State());
        string level = SaveJson.Write(Level());
        if (file == "0")
        {
            state = Replace(state, key, stored, from: 0);
        }
        else
        {
            // PermanentMultiplier is a key of both the level and its businesses, so a "B" row
            // searches from the list onwards and hits the first business. A "1" row searches from
            // the start and relies on the level's own key coming before that list.
            level = Replace(level, key, stored, from: file == "B" ? level.IndexOf("\"Businesses\"", StringComparison.Ordinal) : 0);
        }

        // Only the two main files exist and no backup, so a sound value cannot have come from an
        // older copy.
        disk.Put(DataFolder + "/userData/data0.dat", Encrypt.EncryptString(state));
        disk.Put(DataFolder + "/userData/data1.dat", Encrypt.EncryptString(level));

        LoadedGame game = new SaveStore(DataFolder, disk, new FakeClock(Noon), log.Add).Load(Options);

        Assert.Equal(LoadOutcome.Loaded, game.Outcome);
        // Compared to 12 decimals, which is why Fields writes 1.07f: widened to double it is about
        // 1.07000004, and a plain 1.07 would fail.
        Assert.Equal(sound, Value(game, file, key), 12);
        string line = Assert.Single(log);
        Assert.Contains((file == "B" ? "Businesses[Id 1]." : "") + key + " (", line);

        // Everything else is as saved.
        Assert.Equal(file == "0" && key == "Gold" ? sound : 12, game.GameState.Gold);
        Assert.Equal(file == "1" && key == "Balance" ? sound : Level().Balance, game.LevelData.Balance);
        // 412 and 30 are the counts SmallPlayed gives its first two businesses; the second must
        // keep its own even when the first is repaired.
        Assert.Equal(file == "B" && key == "PurchasedCount" ? sound : 412, game.LevelData.Businesses[0].PurchasedCount);
        Assert.Equal(30, game.LevelData.Businesses[1].PurchasedCount);
    }

    [Fact]
    public void A_level_without_its_list_of_businesses_keeps_the_rest_and_says_so()
    {
        var disk = new MemoryFileSystem();
        var log = new List<string>();
        // The lazy match runs to the first closing bracket directly followed by the Managers key,
        // so brackets inside the list do not end it early. If the key order changed, nothing would
        // be cut and the Incomplete check below would fail.
        string level = Regex.Replace(SaveJson.Write(Level()), "\"Businesses\":\\[.*?\\],\"Managers\"", "\"Managers\"");
        disk.Put(DataFolder + "/userData/data0.dat", Encrypt.EncryptString(SaveJson.Write(State())));
        disk.Put(DataFolder + "/userData/data1.dat", Encrypt.EncryptString(level));

        LoadedGame game = new SaveStore(DataFolder, disk, new FakeClock(Noon), log.Add).Load(Options);

        Assert.Equal(LoadOutcome.Incomplete, game.Outcome);
        Assert.Equal(Level().Balance, game.LevelData.Balance);
        Assert.True(game.LevelData.Managers[0].Unlocked);
        // The save held 412 here, so 1 shows that the list was not read from it, while the
        // unlocked manager above was.
        Assert.Equal(1, game.LevelData.Businesses[0].PurchasedCount);
        Assert.StartsWith("Missing from the level's save and from every backup, so started anew: the list of businesses.", game.Notice);
        Assert.Contains("the list of businesses", Assert.Single(log));
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_not_saved_the_last_good_one_is_and_the_log_says_so_once()
    {
        var disk = new MemoryFileSystem();
        var log = new List<string>();
        var store = new SaveStore(DataFolder, disk, new FakeClock(Noon), log.Add);
        LevelData level = Level();
        level.Balance = 100;
        // This save sets the good values that the two bad ones must fall back on: balance 100,
        // gold 12 and a timer of 0.15.
        store.Save(State(), level, Noon);

        level.Balance = double.NaN;
        level.Businesses[0].TimerInSeconds = double.NaN;
        GameState state = State();
        state.Gold = double.NaN;
        store.Save(state, level, Noon);
        store.Save(state, level, Noon);

        Assert.DoesNotContain("NaN", Encrypt.DecryptString(disk.Get(store.FilePath(0))));
        Assert.DoesNotContain("NaN", Encrypt.DecryptString(disk.Get(store.FilePath(1))));
        LoadedGame game = store.Load(Options);
        Assert.Equal(100, game.LevelData.Balance);
        Assert.Equal(12, game.GameState.Gold);
        // A NaN repaired only on loading would give 0.6 here and 0 for the balance; 0.15 and 100
        // prove the last good values were written.
        Assert.Equal(0.15, game.LevelData.Businesses[0].TimerInSeconds);
        // Two bad saves and a load leave one line between them, and it names all three fields.
        string line = Assert.Single(log);
        Assert.Contains("Gold", line);
        Assert.Contains("Balance", line);
        Assert.Contains("Businesses[Id 1].TimerInSeconds", line);
    }

    /// <summary>
    /// Positive infinity is a legal amount for these fields, unlike Gold or TimerInSeconds, where
    /// Fields expects it to be replaced.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.MaxValue)]
    [InlineData(1.2345678901234567e300)]
    public void The_largest_amounts_play_can_reach_still_save_and_load_as_they_are(double amount)
    {
        var disk = new MemoryFileSystem();
        var log = new List<string>();
        var store = new SaveStore(DataFolder, disk, new FakeClock(Noon), log.Add);
        LevelData level = Level();
        level.Balance = level.TotalBalance = level.OverallTotalCash = level.TotalCashPerSec = level.Investors = amount;
        level.Businesses[0].BaseProfit = amount;

        store.Save(State(), level, Noon);
        LoadedGame game = store.Load(Options);

        // Compared without a tolerance, so the 17 digits of 1.2345678901234567e300 must survive
        // the JSON text exactly.
        Assert.Equal(amount, game.LevelData.Balance);
        Assert.Equal(amount, game.LevelData.TotalBalance);
        Assert.Equal(amount, game.LevelData.OverallTotalCash);
        Assert.Equal(amount, game.LevelData.TotalCashPerSec);
        Assert.Equal(amount, game.LevelData.Investors);
        Assert.Equal(amount, game.LevelData.Businesses[0].BaseProfit);
        Assert.Empty(log);
    }

    private static string Replace(string json, string key, string value, int from)
    {
        // Matches a quoted string or a bare run up to a comma or closing bracket, so it suits
        // single values, not lists or objects. With key Gold and value -100, "Gold":12, becomes
        // "Gold":-100, and the comma stays.
        var pattern = new Regex("\"" + key + "\":(\"[^\"]*\"|[^,}\\]]+)");
        Match match = pattern.Match(json, from);
        Assert.True(match.Success, key + " is not in the file");
        return json[..match.Index] + "\"" + key + "\":" + value + json[(match.Index + match.Length)..];
    }

    private static double Value(LoadedGame game, string file, string key)
    {
        object record = file switch { "0" => game.GameState, "1" => game.LevelData, _ => game.LevelData.Businesses[0] };
        // Finds public fields only: a key turned into a property would give null and end the test
        // with an exception.
        object? value = record.GetType().GetField(key)!.GetValue(record);
        return Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
