/*
 * Pins down the JSON text of the two saved records, game state and level, and checks that what is
 * written can be read back. Two tests compare the writer's whole output with a literal string, so
 * a renamed, added, dropped or reordered key fails them. The others send a small level through
 * SaveJson.Write and SaveJson.ReadLevel, then pick values out of the resulting StoredRecord by key
 * through the StoredFields tables. Reading therefore yields keyed values, not a LevelData.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

public class SaveJsonTests
{
    /// <summary>
    /// A change to this text changes the format of saved games. The gift's Type is written by name,
    /// not as a number, and its texts keep the {0} placeholder unfilled although Count is 3.
    /// </summary>
    [Fact]
    public void The_game_state_is_written_compact_with_every_field_in_declared_order()
    {
        // The expected text holds nothing taken from the clock: the dates and amounts in it are
        // set below.
        var state = new GameState(DateTime.Now)
        {
            Gold = 12.5,
            Music = true,
            SoundFx = false,
            FreeGift = TestLevels.TimeJump(3),
            DailyGift = 45000.25,
            DailyGiftCount = 4,
            Version = 1f,
        };

        Assert.Equal(
            "{\"Gold\":12.5,\"Music\":true,\"SoundFx\":false," +
            "\"FreeGift\":{\"Type\":\"TimeJump\",\"Count\":3,\"Title\":\"Time jump\",\"Description\":\"{0} hours time jump\"," +
            "\"LongDescription\":\"You time jumped {0} hours\",\"ShortDescription\":\"{0} h\"}," +
            "\"DailyGift\":45000.25,\"DailyGiftCount\":4,\"Version\":1}",
            SaveJson.Write(state));
    }

    /// <summary>
    /// List entries are written only in part, so the entries below also set properties that must
    /// not appear in the text.
    /// </summary>
    [Fact]
    public void The_level_is_written_with_exactly_the_stored_keys_in_declared_order()
    {
        var level = new LevelData(DateTime.Now)
        {
            Balance = 1.5,
            TotalCashPerSec = 2,
            TimeStamp = 45000.5,
            BuyCount = 10,
            Investors = 3,
            InvestorsSpent = 4,
            InvestorEffect = 0.02,
            TotalBalance = 5,
            OverallTotalCash = 6,
            TotalResets = 7,
            Completed = true,
            Version = 1f,
            LastFreeGift = 45000.75,
            VideoMultiplier = 2,
            VideoStarted = 45001,
            PermanentMultiplier = 8,
        };
        // Name is left out for the business, manager and upgrade but kept for the product, along
        // with its Cost and Effect. Managers, upgrades and milestones keep just Id and Unlocked.
        level.Businesses.Add(new Business { Id = 1, Name = "Min", PurchasedCount = 9, BaseCost = 3.5, BaseProfit = 1, PermanentMultiplier = 10, TimerInSeconds = 0.6, CurrentTime = 0.25, CostMultiplier = 1.07f, ManagerUnlocked = true, ShowCashPerSec = false });
        level.Managers.Add(new Manager { Id = 2, BusinessId = 1, CurrencyId = 0, Name = "Ada", Cost = 1000, EffectType = "Run", Effect = 0, Unlocked = true });
        level.Upgrades.Add(new Upgrade { Id = 3, BusinessId = 1, CurrencyId = 1, Name = "Knives", Cost = 10, EffectType = "Profit", Effect = 3, Unlocked = false });
        level.Products.Add(new StoreProduct { Id = 4, BusinessId = 100, CurrencyId = 3, EffectType = "TimeJump", Unlocked = false, Name = "Jump", Cost = 10, Effect = 24 });
        level.Milestones.Add(new Milestone { Id = 5, BusinessId = 1, Count = 25, TargetId = 1, EffectType = "Speed", Effect = 0.5, Unlocked = true });

        // CostMultiplier is a float and must come out as 1.07; widened to double first, it would
        // be written as 1.07000005 and further digits.
        Assert.Equal(
            "{\"Balance\":1.5,\"TotalCashPerSec\":2,\"TimeStamp\":45000.5,\"BuyCount\":10,\"Investors\":3,\"InvestorsSpent\":4," +
            "\"InvestorEffect\":0.02,\"TotalBalance\":5,\"OverallTotalCash\":6,\"TotalResets\":7,\"Completed\":true,\"Version\":1," +
            "\"LastFreeGift\":45000.75,\"VideoMultiplier\":2,\"VideoStarted\":45001,\"PermanentMultiplier\":8," +
            "\"Businesses\":[{\"Id\":1,\"PurchasedCount\":9,\"BaseCost\":3.5,\"BaseProfit\":1,\"PermanentMultiplier\":10," +
            "\"TimerInSeconds\":0.6,\"CurrentTime\":0.25,\"CostMultiplier\":1.07,\"ManagerUnlocked\":true,\"ShowCashPerSec\":false}]," +
            "\"Managers\":[{\"Id\":2,\"Unlocked\":true}]," +
            "\"Upgrades\":[{\"Id\":3,\"Unlocked\":false}]," +
            "\"Products\":[{\"Id\":4,\"Unlocked\":false,\"Name\":\"Jump\",\"Cost\":10,\"Effect\":24}]," +
            "\"Milestones\":[{\"Id\":5,\"Unlocked\":true}]}",
            SaveJson.Write(level));
    }

    [Fact]
    public void Every_double_and_float_reads_back_bit_for_bit()
    {
        // The fixed seed gives the same values in every run, so a failure can be repeated.
        var random = new Random(4711);
        for (int round = 0; round < 500; round++)
        {
            double wide = RandomFinite(random);
            float narrow = (float)RandomFinite(random);
            // A finite double beyond the float range, such as 1e300, becomes infinity in the cast;
            // the largest finite float takes its place.
            if (!float.IsFinite(narrow))
            {
                narrow = float.MaxValue;
            }

            LevelData level = TestLevels.Small();
            level.Balance = wide;
            // RandomFinite yields no negative values, so the negated one covers the sign.
            level.Investors = -wide;
            level.Version = narrow;
            level.Businesses[0].BaseCost = wide;
            level.Businesses[0].CostMultiplier = narrow;

            StoredRecord stored = SaveJson.ReadLevel(SaveJson.Write(level));
            // Entries of a list are StoredRecords themselves, read through the table of their own
            // type, here StoredFields.Businesses.
            StoredRecord first = ((List<StoredRecord?>)Level(stored, "Businesses"))[0]!;

            // Comparing bits also tells 0 from -0, which == would treat as equal. The casts unbox,
            // so a value stored as the wrong type, say a double for Version, throws.
            Assert.Equal(BitConverter.DoubleToInt64Bits(wide), BitConverter.DoubleToInt64Bits((double)Level(stored, "Balance")));
            Assert.Equal(BitConverter.DoubleToInt64Bits(-wide), BitConverter.DoubleToInt64Bits((double)Level(stored, "Investors")));
            Assert.Equal(BitConverter.SingleToInt32Bits(narrow), BitConverter.SingleToInt32Bits((float)Level(stored, "Version")));
            Assert.Equal(BitConverter.DoubleToInt64Bits(wide), BitConverter.DoubleToInt64Bits((double)StoredFields.Businesses.StoredValue(first, "BaseCost")!));
            Assert.Equal(BitConverter.SingleToInt32Bits(narrow), BitConverter.SingleToInt32Bits((float)StoredFields.Businesses.StoredValue(first, "CostMultiplier")!));
        }
    }

    /// <summary>
    /// JSON has no number literal for infinity or NaN, so a plain number writer would fail on these
    /// amounts and the game could not be saved.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    public void An_amount_that_overflowed_is_still_saved_and_read_back(double amount)
    {
        LevelData level = TestLevels.Small();
        level.Balance = amount;
        level.TotalBalance = amount;

        StoredRecord stored = SaveJson.ReadLevel(SaveJson.Write(level));

        // Assert.Equal compares with Equals, under which NaN equals NaN; a check with == would
        // fail for that case.
        Assert.Equal(amount, (double)Level(stored, "Balance"));
        Assert.Equal(amount, (double)Level(stored, "TotalBalance"));
    }

    /// <summary>
    /// The text null is valid JSON that a deserializer may turn into a null reference without
    /// complaint; both readers must throw instead. ThrowsAny also accepts types derived from
    /// JsonException.
    /// </summary>
    [Fact]
    public void A_json_null_record_is_a_failure()
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SaveJson.ReadLevel("null"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SaveJson.ReadGameState("null"));
    }

    private static object Level(StoredRecord stored, string key) => StoredFields.Level.StoredValue(stored, key)!;

    private static double RandomFinite(Random random)
    {
        while (true)
        {
            // Random bits spread the values over the whole range of exponents, from tiny to huge.
            // NextInt64 is never negative, so the sign bit stays clear. An exponent of all ones
            // means infinity or NaN, and the loop draws again.
            double value = BitConverter.Int64BitsToDouble(random.NextInt64());
            if (double.IsFinite(value))
            {
                return value;
            }
        }
    }
}
