/*
 * Pins down how stored JSON is brought into GameState and LevelData. A level is either merged into
 * fresh content by record id, or read over key by key when the version handed in is 0; a game
 * state is read over when its stored version counts as the same, and otherwise taken whole. Most
 * tests seal a short hand-written JSON, read it into a record from TestLevels.Small or a new
 * GameState, and look at single fields, because which keys are missing is what tells the ways
 * apart. The later level tests and two of the game state tests feed values out of range and check
 * what they are brought back to.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>GameState.FromJsonFile and LevelData.FromJsonFile: the two ways of reading a file into a record.</summary>
public class RecordReadingTests
{
    private static string Seal(string json) => Encrypt.EncryptString(json);

    // The units and base cost of each business a level's text holds.
    private static IEnumerable<(object?, object?)> Figures(string json) =>
        ((List<StoredRecord?>)StoredFields.Level.StoredValue(SaveJson.ReadLevel(json), "Businesses")!)
            .Select(b => (StoredFields.Businesses.StoredValue(b!, "PurchasedCount"), StoredFields.Businesses.StoredValue(b!, "BaseCost")));

    // ---- the level: merge into a fresh level from the content ----

    [Fact]
    public void A_saved_level_merges_back_into_the_fresh_content()
    {
        // The played level supplies the progress, the fresh one the content; the changes below
        // touch only the fresh one, so the result shows which side each field came from.
        LevelData played = TestLevels.SmallPlayed();
        LevelData fresh = TestLevels.Small();
        fresh.Managers[2].Cost = 2e7;            // the content changed since the save
        fresh.Milestones[0].Effect = 0.25;
        fresh.Businesses[0].Name = "Mini";

        fresh.FromJsonFile(played.ToJsonString(), 1f, DateTime.Now);

        // The texts are to be equal although a name, a cost and an effect differ between the
        // levels, which holds only while Write leaves these out. The saved level is first given
        // version 1, because the merge sets that on the fresh one.
        Assert.Equal(SaveJson.Write(WithVersion(played, 1f)), SaveJson.Write(fresh));
        Assert.Equal(2e7, fresh.Managers[2].Cost);
        Assert.Equal(0.25, fresh.Milestones[0].Effect);
        Assert.Equal("Mini", fresh.Businesses[0].Name);
        Assert.Equal("Run", fresh.Managers[0].EffectType);
        Assert.Equal(1f, fresh.Version);
    }

    [Fact]
    public void Shop_names_prices_and_effects_come_from_the_content_even_though_the_file_holds_them()
    {
        LevelData fresh = TestLevels.Small();
        // The record carries one field that is progress, Unlocked, and three that are content;
        // only the first may get through.
        fresh.FromJsonFile(Seal("{\"Products\":[{\"Id\":1,\"Unlocked\":true,\"Name\":\"Hacked\",\"Cost\":0,\"Effect\":1000000}]}"), 1f, DateTime.Now);

        Assert.True(fresh.Products[0].Unlocked);
        Assert.Equal("Time jump 24 h", fresh.Products[0].Name);
        Assert.Equal(10, fresh.Products[0].Cost);
        Assert.Equal(24, fresh.Products[0].Effect);
    }

    [Fact]
    public void Records_match_by_id_not_by_position()
    {
        LevelData fresh = TestLevels.Small();
        const string json =
            "{\"Businesses\":[{\"Id\":3,\"PurchasedCount\":33,\"BaseCost\":720,\"CostMultiplier\":1.14},{\"Id\":99,\"PurchasedCount\":5}]," +
            "\"Managers\":[{\"Id\":3,\"Unlocked\":true},{\"Id\":42,\"Unlocked\":true}]," +
            "\"Milestones\":[{\"Id\":4,\"Unlocked\":true}]}";

        fresh.FromJsonFile(Seal(json), 1f, DateTime.Now);

        // The stored record with Id 3 stands first in its list but lands in the third place.
        // Business 1 keeps the unit it starts with, since the file does not mention it, and the
        // ids 99 and 42, unknown to the content, add no record.
        Assert.Equal(new[] { 1, 0, 33 }, fresh.Businesses.Select(b => b.PurchasedCount));
        Assert.Equal(new[] { 1, 2, 3 }, fresh.Businesses.Select(b => b.Id));
        Assert.Equal(new[] { false, false, true }, fresh.Managers.Select(m => m.Unlocked));
        Assert.Equal(new[] { false, false, false, true }, fresh.Milestones.Select(m => m.Unlocked));
        Assert.Equal(3, fresh.Managers.Count);
        Assert.Equal(3, fresh.Businesses.Count);
    }

    [Fact]
    public void Of_two_stored_records_with_one_id_the_later_wins()
    {
        LevelData fresh = TestLevels.Small();
        const string json =
            "{\"Businesses\":[{\"Id\":2,\"PurchasedCount\":10,\"BaseCost\":60},{\"Id\":2,\"PurchasedCount\":20,\"BaseCost\":61}]," +
            "\"Upgrades\":[{\"Id\":1,\"Unlocked\":true},{\"Id\":1,\"Unlocked\":false},{\"Id\":2,\"Unlocked\":false},{\"Id\":2,\"Unlocked\":true}]}";

        fresh.FromJsonFile(Seal(json), 1f, DateTime.Now);

        // Both the count and the cost come from the second record; counts are not added up to 30.
        Assert.Equal(20, fresh.Businesses[1].PurchasedCount);
        Assert.Equal(61, fresh.Businesses[1].BaseCost);
        // The later record wins even when it takes something back: true followed by false ends
        // locked, so the flags are not combined.
        Assert.False(fresh.Upgrades[0].Unlocked);
        Assert.True(fresh.Upgrades[1].Unlocked);
    }

    [Fact]
    public void A_file_without_the_lists_leaves_the_content_records_as_they_are()
    {
        LevelData fresh = TestLevels.Small();
        string before = SaveJson.Write(fresh);

        fresh.FromJsonFile(Seal("{\"Balance\":77}"), 1f, DateTime.Now);

        Assert.Equal(77, fresh.Balance);
        // Compares units and base cost through the written text before and after, so a list
        // missing from the file is not read as an empty one.
        Assert.Equal(Figures(before), Figures(SaveJson.Write(fresh)));
        Assert.All(fresh.Upgrades, u => Assert.False(u.Unlocked));
    }

    [Fact]
    public void Loading_raises_no_event()
    {
        LevelData fresh = TestLevels.Small();
        int raised = 0;
        fresh.OnBusinessPurchase += _ => raised++;
        fresh.OnMilestoneAchieve += _ => raised++;
        fresh.OnManagerPurchase += _ => raised++;
        fresh.OnUpgradePurchase += _ => raised++;
        fresh.OnProductPurchase += _ => raised++;
        fresh.OnGoldPurchase += _ => raised++;
        fresh.OnGameReset += () => raised++;

        // The played level holds purchases, so a merge that went through the buying methods would
        // raise at least one of the events above.
        fresh.FromJsonFile(TestLevels.SmallPlayed().ToJsonString(), 1f, DateTime.Now);

        Assert.Equal(0, raised);
        // Without this the test would also pass if nothing had been loaded.
        Assert.True(fresh.Managers[0].Unlocked);
    }

    [Fact]
    public void In_the_merge_a_missing_key_is_a_new_records_value_and_read_over_it_keeps_the_levels()
    {
        // Only the game state of a very old save has version 0; then the file is read over
        // the level key by key instead of being merged.
        const string json = "{\"Balance\":5,\"Version\":0,\"Businesses\":[{\"Id\":1,\"PurchasedCount\":7}]}";

        LevelData merged = TestLevels.Small();
        // Set to a value that is neither in the file nor that of a new record, so that the two
        // ways of reading give different results: 1 when merged, 50 when read over.
        merged.BuyCount = 50;
        merged.FromJsonFile(Seal(json), 1f, DateTime.Now);

        LevelData readOver = TestLevels.Small();
        readOver.BuyCount = 50;
        // The second argument chooses the way, not the Version in the file: the same text with 1f
        // was merged above.
        readOver.FromJsonFile(Seal(json), 0f, DateTime.Now);

        Assert.Equal(5, merged.Balance);
        Assert.Equal(1, merged.BuyCount);
        // The file says 0, yet the merged level ends at 1; read over, it takes the file's 0, as
        // checked further down.
        Assert.Equal(1f, merged.Version);
        Assert.Equal(7, merged.Businesses[0].PurchasedCount);

        // A business the file holds without its cost costs what the content says, never nothing.
        Assert.Equal(3.7383179664611816, merged.Businesses[0].BaseCost);

        Assert.Equal(5, readOver.Balance);
        Assert.Equal(50, readOver.BuyCount);
        Assert.Equal(0f, readOver.Version);
        Assert.Equal(7, readOver.Businesses[0].PurchasedCount);
        Assert.Equal(3.7383179664611816, readOver.Businesses[0].BaseCost);
        Assert.Equal(1.07f, readOver.Businesses[0].CostMultiplier);
    }

    [Fact]
    public void Read_over_the_level_the_later_of_two_records_wins_key_by_key()
    {
        LevelData level = TestLevels.Small();
        level.FromJsonFile(Seal("{\"Businesses\":[{\"Id\":2,\"PurchasedCount\":4,\"BaseCost\":1},{\"Id\":2,\"PurchasedCount\":8}]}"), 0f, DateTime.Now);

        // The second record has no BaseCost, so the 1 written by the first one stays while the
        // count goes from 4 to 8. Here the later record wins per key, not as a whole.
        Assert.Equal(8, level.Businesses[1].PurchasedCount);
        Assert.Equal(1, level.Businesses[1].BaseCost);
    }

    // ---- values only a damaged file can hold ----

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("1e400")]
    [InlineData("-1e9")]
    [InlineData("3e6")]
    public void A_date_beyond_the_calendar_becomes_that_of_a_new_level(string value)
    {
        // The values cover NaN, both infinities, a number too large for a double, and finite
        // numbers on either side of the calendar. An OLE date ends just below 2958466, the end of
        // the year 9999, so 3e6 is only a little beyond it.
        LevelData level = TestLevels.Small();
        // A second of margin on each side of the load allows for the clock and for rounding in the
        // conversion to a double.
        double before = DateTime.Now.AddSeconds(-1).ToOADate();
        level.FromJsonFile(Seal("{\"TimeStamp\":" + value + ",\"LastFreeGift\":" + value + ",\"VideoStarted\":" + value + ",\"Balance\":" + value + "}"), 1f, DateTime.Now);
        double after = DateTime.Now.AddSeconds(1).ToOADate();

        Assert.InRange(level.TimeStamp, before, after);
        Assert.InRange(level.LastFreeGift, before, after);
        Assert.InRange(level.VideoStarted, before, after);
        // An amount is not a date: a huge or infinite one stays (play overflows to it), one that
        // is not a number or below zero becomes 0.
        double stored = (double)StoredFields.Level.StoredValue(SaveJson.ReadLevel("{\"Balance\":" + value + "}"), "Balance")!;
        // Worked through: 3e6 stays 3000000 although it is no valid date, 1e400 stays whatever the
        // reader makes of it, and -1e9, NaN and minus infinity become 0.
        Assert.Equal(double.IsNaN(stored) || stored < 0 ? 0 : stored, level.Balance);
    }

    [Fact]
    public void A_negative_unit_count_and_a_cycle_position_that_is_not_finite_are_brought_into_range()
    {
        LevelData level = TestLevels.Small();
        level.FromJsonFile(Seal(
            "{\"Businesses\":[{\"Id\":1,\"PurchasedCount\":-5,\"CurrentTime\":\"NaN\",\"BaseCost\":-3}," +
            "{\"Id\":2,\"PurchasedCount\":4,\"CurrentTime\":\"Infinity\"},{\"Id\":3,\"PurchasedCount\":2,\"CurrentTime\":-1}]}"), 1f, DateTime.Now);

        // Only the negative count changes, -5 to 0; the 4 and the 2 are left alone although their
        // records hold odd positions.
        Assert.Equal(new[] { 0, 4, 2 }, level.Businesses.Select(b => b.PurchasedCount));
        // NaN and infinity become 0, while -1 is finite and is kept. The rule is about being
        // finite, not about the sign.
        Assert.Equal(new[] { 0.0, 0.0, -1.0 }, level.Businesses.Select(b => b.CurrentTime));
        Assert.Equal(-3, level.Businesses[0].BaseCost); // not a value only damage can hold
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(2147483647, 10)]
    public void The_daily_gift_index_stays_inside_the_reward_table(int stored, int expected)
    {
        // The rows lie on both sides of the range 0 to 10: 10 itself is kept and 11 is the first
        // to be pulled back. The largest int shows that no sum overflows on the way.
        var state = new GameState(DateTime.Now);
        state.FromJsonFile(Seal("{\"DailyGiftCount\":" + stored + ",\"Version\":1}"), DateTime.Now);
        Assert.Equal(expected, state.DailyGiftCount);
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("-1e300")]
    public void A_daily_gift_time_beyond_the_calendar_becomes_that_of_a_new_game_state(string value)
    {
        var state = new GameState(DateTime.Now);
        state.FromJsonFile(Seal("{\"DailyGift\":" + value + "}"), DateTime.Now);
        // The two states read the clock at different moments, hence the tolerance: 0.0001 of a day
        // is about 8.6 seconds.
        Assert.Equal(new GameState(DateTime.Now).DailyGift, state.DailyGift, 0.0001);
        _ = DateTime.FromOADate(state.DailyGift);
    }

    // ---- the game state ----

    [Fact]
    public void A_game_state_of_another_version_is_taken_whole()
    {
        // Each field is set away from a new state's value, so a value left over from the record
        // would be noticed.
        var state = new GameState(DateTime.Now) { Gold = 99, Music = false, SoundFx = false, DailyGiftCount = 3 };
        state.FromJsonFile(Seal("{\"Gold\":5,\"Version\":2}"), DateTime.Now);

        var blank = new GameState(DateTime.Now);
        Assert.Equal(5, state.Gold);
        // Music and SoundFx are missing from the file and must be those of a new state, not the
        // false set above: with another version nothing of the old record is kept.
        Assert.Equal(blank.Music, state.Music);
        Assert.Equal(blank.SoundFx, state.SoundFx);
        Assert.Equal(0, state.DailyGiftCount);
        Assert.Equal(2f, state.Version);
    }

    [Fact]
    public void A_game_state_of_the_same_version_is_read_over_the_record()
    {
        var state = new GameState(DateTime.Now) { Gold = 99, Music = false, SoundFx = false, DailyGiftCount = 3 };
        // The stored 1.05 still counts as the same version, whereas the 2 in the test before does
        // not. The record then takes the file's 1.05 as its own.
        state.FromJsonFile(Seal("{\"Gold\":5,\"SoundFx\":true,\"Version\":1.05}"), DateTime.Now);

        Assert.Equal(5, state.Gold);
        // Missing from the file, so the record's own false stays; SoundFx is in the file and
        // changes to true.
        Assert.False(state.Music);
        Assert.True(state.SoundFx);
        Assert.Equal(3, state.DailyGiftCount);
        Assert.Equal(1.05f, state.Version);
    }

    [Fact]
    public void The_stored_free_gift_is_taken_whole_and_a_missing_one_reads_as_empty()
    {
        var state = new GameState(DateTime.Now) { FreeGift = TestLevels.Gold(2) };
        state.FromJsonFile(Seal("{\"FreeGift\":{\"Type\":\"TimeJump\",\"Count\":4},\"Version\":1}"), DateTime.Now);
        Assert.Equal("TimeJump", state.FreeGift.Type);
        Assert.Equal(4, state.FreeGift.Count);
        // The gift is replaced as one object: the title missing from the file becomes empty
        // instead of staying that of the earlier gift.
        Assert.Equal("", state.FreeGift.Title);

        var without = new GameState(DateTime.Now) { FreeGift = TestLevels.Gold(2) };
        without.FromJsonFile(Seal("{\"Gold\":1,\"Version\":1}"), DateTime.Now);
        // An exception to reading over the record: other missing keys keep the record's value, but
        // a missing gift does not keep the old one. It comes out with count 0, and a playable game
        // needs another.
        Assert.Equal(0, without.FreeGift.Count);
    }

    [Fact]
    public void A_game_state_survives_the_file_unchanged()
    {
        // No field is left to chance, and the gift is of another type than the gold used
        // elsewhere, so a field lost on the way to the file or back shows in the compared texts.
        var state = new GameState(DateTime.Now)
        {
            Gold = 1234.5,
            Music = false,
            SoundFx = true,
            FreeGift = TestLevels.TimeJump(3),
            DailyGift = new DateTime(2025, 6, 1).ToOADate(),
            DailyGiftCount = 9,
            Version = 1,
        };
        var read = new GameState(DateTime.Now);
        read.FromJsonFile(state.ToJsonString(), DateTime.Now);
        Assert.Equal(SaveJson.Write(state), SaveJson.Write(read));
    }

    /// <summary>
    /// Changes the level it is given and returns that same object, so the caller's level has the
    /// new version afterwards too.
    /// </summary>
    private static LevelData WithVersion(LevelData level, float version)
    {
        level.Version = version;
        return level;
    }
}
