/*
 * Feeds damaged save files to SaveStore.Load and checks that a playable game comes back. One test
 * walks a table of named kinds of damage with the outcome expected of each; the other builds files
 * from a seeded random source and only asks that enough rounds end readable and enough unreadable.
 * Both put two texts where the store looks for file 0 (game state) and file 1 (level), load them,
 * and hand the result to AssertPlayable and then AssertStableOverSaves. The second helper saves
 * through the same store and disk, so it must run last: it overwrites the damaged files.
 */
using System.Text;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>Whatever the two files hold, the load hands back a playable game and never throws.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// The store adds userData/ and the file names itself, so the tests put their texts under
    /// DataFolder + "/userData/".
    /// </summary>
    private const string DataFolder = "/save";
    /// <summary>
    /// One fixed time serves as the store's clock and as the time of each save, so two saves of the
    /// same game cannot differ by the time passed between them.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    /// <summary>
    /// What the load falls back on when a file gives nothing usable. The drawn gift must have a
    /// count other than 0, because AssertPlayable refuses an empty one.
    /// </summary>
    private static readonly LoadOptions Options = new()
    {
        CreateLevel = TestLevels.Small,
        DrawFreeGift = () => TestLevels.Gold(2),
    };

    /// <summary>
    /// Compared with StartsWith, so the log line may go on with details such as field names. It
    /// must match the start of the store's message exactly, or a repair would be counted as a file
    /// kept aside.
    /// </summary>
    private const string RepairedLine = "The saved game held values that no play can give";

    private static string Seal(string json) => Encrypt.EncryptString(json);

    /// <summary>
    /// Builds {"Upgrades":[...]} with ids running 0 to 6 over and over. The "huge arrays" case
    /// needs only the list, so it cuts the result with [12..^1]: the brace, the quoted key and the
    /// colon take 12 characters, and the last one is the closing brace.
    /// </summary>
    private static string HugeUpgrades(int count)
    {
        var json = new StringBuilder("{\"Upgrades\":[");
        for (int i = 0; i < count; i++)
        {
            // Since 7 is odd, an id comes back with the opposite Unlocked each time: id 0 is true
            // at i = 0 and false at i = 7. The list therefore holds contradicting duplicates, not
            // just many records.
            json.Append(i == 0 ? "" : ",").Append("{\"Id\":").Append(i % 7).Append(",\"Unlocked\":").Append(i % 2 == 0 ? "true" : "false").Append('}');
        }
        return json.Append("]}").ToString();
    }

    /// <summary>
    /// Deep(2) gives [[]]: well-formed JSON, so the depth is the only thing a reader can object to.
    /// </summary>
    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    // Whole files, as the game writes them, for damage that leaves every key in place.
    private static readonly string WholeState = SaveJson.Write(new GameState(Noon) { Gold = 7, FreeGift = TestLevels.Gold(3) });
    /// <summary>
    /// Needed by the cases that expect Loaded: a file lacking keys would come back as Incomplete
    /// and hide what the case is about.
    /// </summary>
    private static readonly string WholeLevel = SaveJson.Write(TestLevels.Small());

    // The JSON with more put in front of its first key.
    private static string Before(string json, string keys) => "{" + keys + "," + json[1..];

    // The JSON with the first "key":value after the text at replaced by the given value.
    private static string Set(string json, string key, string value, string after = "")
    {
        // The value is matched as a quoted string, as a list up to its first closing bracket, or
        // as a bare run up to a comma or closing bracket. So a list whose records hold lists
        // themselves, or an object as the value, would be cut in the middle; use it for flat lists
        // and plain values.
        var pattern = new System.Text.RegularExpressions.Regex("\"" + key + "\":(\"[^\"]*\"|\\[[^\\]]*\\]|[^,}\\]]+)");
        // The search begins where the text in after begins; the empty default means the start.
        // With after = {"Id":2 the first such key behind that text is replaced, not the one of
        // record 1. Both after and the key must occur in the JSON: a missing after gives the start
        // -1, which Match refuses, and a missing key gives an empty match at 0, which leaves text
        // that is no longer JSON.
        var match = pattern.Match(json, json.IndexOf(after, StringComparison.Ordinal));
        return json[..match.Index] + "\"" + key + "\":" + value + json[(match.Index + match.Length)..];
    }

    /// <summary>
    /// Damage to either file alone is enough for Unreadable, so most such rows leave the other file
    /// well sealed. A value of the right type but out of range, such as a count of 1e10, does not
    /// make a file unreadable: it still counts as Loaded. Rows that expect Loaded start from
    /// WholeState and WholeLevel so that no key is missing. In "duplicate ids" the slice starting
    /// 14 characters after "Businesses":[ begins takes the inside of the level's own list, so a
    /// second record with Id 1 stands in front of the genuine one.
    /// </summary>
    public static TheoryData<string, string, string, LoadOutcome> Cases => new()
    {
        // name, file 0, file 1, outcome
        { "empty file 0", "", Seal("{}"), LoadOutcome.Unreadable },
        { "empty file 1", Seal("{\"Version\":1}"), "", LoadOutcome.Unreadable },
        { "truncated base64", Seal("{\"Gold\":1,\"Version\":1}")[..^3], Seal("{}"), LoadOutcome.Unreadable },
        { "truncated cipher", Seal("{\"Version\":1}"), Seal("{\"Balance\":12345678,\"BuyCount\":10}")[..^4], LoadOutcome.Unreadable },
        { "line break", Seal("{\"Version\":1}") + "\n", Seal("{}"), LoadOutcome.Unreadable },
        { "wrong key", SealSettings.SealWith("somebody else's", "{\"Version\":1}"), Seal("{}"), LoadOutcome.Unreadable },
        { "not json", Seal("Gold=5"), Seal("{}"), LoadOutcome.Unreadable },
        { "cut json", Seal("{\"Gold\":5,\"Mus"), Seal("{}"), LoadOutcome.Unreadable },
        { "json null", Seal("null"), Seal("{}"), LoadOutcome.Unreadable },
        { "json array", Seal("{\"Version\":1}"), Seal("[]"), LoadOutcome.Unreadable },
        { "json number", Seal("42"), Seal("{}"), LoadOutcome.Unreadable },
        { "wrong type", Seal("{\"Version\":1}"), Seal("{\"Balance\":\"lots\"}"), LoadOutcome.Unreadable },
        { "list of numbers", Seal("{\"Version\":1}"), Seal("{\"Managers\":[1,2,3]}"), LoadOutcome.Unreadable },
        { "count too big", Seal(WholeState), Seal(Set(WholeLevel, "PurchasedCount", "1e10")), LoadOutcome.Loaded },
        { "nested too deep", Seal("{\"Version\":1,\"FreeGift\":" + Deep(5000) + "}"), Seal("{}"), LoadOutcome.Unreadable },
        { "not utf-8", Seal("{\"Version\":1}"), Convert.ToBase64String(new byte[] { 0xff, 0xfe }), LoadOutcome.Unreadable },
        // Without a backup, keys a file lacks take a new game's values, and the player is told.
        { "missing keys", Seal("{}"), Seal("{}"), LoadOutcome.Incomplete },
        { "few keys", Seal("{\"Version\":1,\"Cheat\":true}"), Seal("{\"Businesses\":[{\"Id\":1,\"PurchasedCount\":1e10}]}"), LoadOutcome.Incomplete },
        { "json nulls", Seal("{\"Gold\":null,\"FreeGift\":null,\"Version\":null}"), Seal("{\"Balance\":null,\"Businesses\":[null,{\"Id\":null}],\"Managers\":null}"), LoadOutcome.Incomplete },
        { "extra keys", Seal(Before(WholeState, "\"Cheat\":true,\"Nested\":{\"a\":[1,2]}")), Seal(Before(Set(WholeLevel, "Businesses", "[{\"Id\":1,\"Name\":\"Renamed\",\"Extra\":[],\"PurchasedCount\":2,\"BaseCost\":4,\"BaseProfit\":1,\"PermanentMultiplier\":0,\"TimerInSeconds\":1,\"CurrentTime\":0,\"CostMultiplier\":1.07,\"ManagerUnlocked\":false,\"ShowCashPerSec\":false}]"), "\"Host\":{\"x\":1}")), LoadOutcome.Loaded },
        { "duplicate ids", Seal(WholeState), Seal(Set(Set(WholeLevel, "Businesses", "[{\"Id\":1,\"PurchasedCount\":5}," + WholeLevel[(WholeLevel.IndexOf("\"Businesses\":[", StringComparison.Ordinal) + 14)..WholeLevel.IndexOf("],\"Managers\"", StringComparison.Ordinal)] + "]"), "Milestones", "[{\"Id\":4,\"Unlocked\":true},{\"Id\":4,\"Unlocked\":true}]")), LoadOutcome.Loaded },
        { "duplicate keys", Seal(Before(WholeState, "\"Gold\":1,\"Gold\":2")), Seal(WholeLevel), LoadOutcome.Loaded },
        { "huge arrays", Seal(WholeState), Seal(Set(WholeLevel, "Upgrades", HugeUpgrades(200_000)[12..^1])), LoadOutcome.Loaded },
        { "damaged values", Seal(Set(Set(WholeState, "DailyGift", "\"NaN\""), "DailyGiftCount", "-9")), Seal(Set(Set(Set(Set(WholeLevel, "TimeStamp", "\"Infinity\""), "VideoStarted", "1e308"), "PurchasedCount", "-1", "{\"Id\":2"), "CurrentTime", "\"NaN\"", "{\"Id\":2")), LoadOutcome.Loaded },
    };

    /// <summary>
    /// The outcome alone would not show whether the player and the log were told, so the log lines
    /// and the notice are checked against it as well. Repairs are kept apart from the outcome: a
    /// repaired file is Loaded, yet carries a notice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_gives_a_playable_game(string name, string file0, string file1, LoadOutcome outcome)
    {
        var disk = new MemoryFileSystem();
        disk.Put(DataFolder + "/userData/data0.dat", file0);
        disk.Put(DataFolder + "/userData/data1.dat", file1);
        var log = new List<string>();
        var store = new SaveStore(DataFolder, disk, new FakeClock(Noon), log.Add);

        LoadedGame game = store.Load(Options);

        // Compared by hand instead of with Assert.Equal so that the failure message can carry the
        // name of the case.
        Assert.True(outcome == game.Outcome, name + ": " + game.Outcome);
        // One line when a file is kept aside; a file that was used may add one naming the fields it repaired.
        Assert.Equal(outcome is LoadOutcome.Unreadable or LoadOutcome.Incomplete ? 1 : 0, log.Count(line => !line.StartsWith(RepairedLine, StringComparison.Ordinal)));
        // The player is told of every load that was not read as saved, repairs included.
        Assert.Equal(outcome != LoadOutcome.Loaded || log.Any(line => line.StartsWith(RepairedLine, StringComparison.Ordinal)), game.Notice is not null);
        // The order matters: the second check saves the game, after which the damaged files are
        // gone from the disk.
        AssertPlayable(game);
        AssertStableOverSaves(store, disk, game);
    }

    // In memory a few thousand rounds; on the real disk (a temporary folder, as the game writes)
    // fewer, each round's save being forced to the disk. About one round in thirty loads.
    [Theory]
    [InlineData(false, 3000, 100)]
    [InlineData(true, 200, 2)]
    public void A_few_thousand_random_and_mutated_files_never_break_the_load(bool onDisk, int rounds, int least)
    {
        // Made in both modes, used only when onDisk is true; the using removes the files of the
        // rounds when the test ends, failed or not.
        using var folder = new TemporaryFolder();
        // The fixed seed makes a failing round come back on the next run. Adding or removing a
        // call on random shifts the inputs of the rounds after it.
        var random = new Random(20250102);
        string goodState = new GameState(DateTime.Now) { Gold = 12, FreeGift = TestLevels.Gold(3), DailyGiftCount = 4 }.ToJsonString();
        string goodLevelJson = SaveJson.Write(TestLevels.SmallPlayed());
        // Unsealed again so that rounds of the last kind can damage the JSON and seal the result;
        // goodState itself stays the intact file 0 of the two kinds before it.
        string goodStateJson = Encrypt.DecryptString(goodState);
        var outcomes = new Dictionary<LoadOutcome, int>();

        for (int round = 0; round < rounds; round++)
        {
            string file0;
            string file1;
            // The four kinds take turns, so each gets a quarter of the rounds: 750 of 3000, or 50
            // of 200.
            switch (round % 4)
            {
                case 0: // random bytes in Base64, or random printable text
                    // Only rounds divisible by 4 come here, so the test on 8 splits them evenly:
                    // round 0 gives Base64 of random bytes, round 4 plain text. A length of 0 is
                    // possible, which covers the empty file.
                    file0 = round % 8 == 0 ? Convert.ToBase64String(RandomBytes(random, random.Next(0, 96))) : RandomText(random);
                    file1 = Convert.ToBase64String(RandomBytes(random, random.Next(0, 200)));
                    break;
                case 1: // the sealed text itself damaged
                    file0 = goodState;
                    // The replacement characters are those of Base64, so a damaged text can still
                    // decode and reach the decryption instead of failing at its first foreign
                    // character.
                    file1 = Mutate(random, TestLevels.SmallPlayed().ToJsonString(), "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=");
                    break;
                case 2: // well sealed, damaged JSON inside
                    file0 = goodState;
                    // Sealed after the damage, so the decryption succeeds and the JSON reader
                    // meets the broken text. The alphabet holds the signs and letters of JSON
                    // numbers, literals and NaN, which makes it likelier that an edit changes a
                    // value without breaking the syntax.
                    file1 = Seal(Mutate(random, goodLevelJson, "{}[],:\"-.0123456789eEtrufalsnNI "));
                    break;
                default: // both files' JSON damaged
                    file0 = Seal(Mutate(random, goodStateJson, "{}[],:\"-.0123456789eEtrufalsnNI "));
                    file1 = Seal(Mutate(random, goodLevelJson, "{}[],:\"-.0123456789eEtrufalsnNI "));
                    break;
            }

            IFileSystem disk;
            string dataFolder;
            if (onDisk)
            {
                // Each round gets a folder of its own, named by its number, so nothing an earlier
                // round saved can be found and restored by a later one. In memory a new
                // MemoryFileSystem does the same.
                dataFolder = Path.Combine(folder.Path, round.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(Path.Combine(dataFolder, "userData"));
                File.WriteAllText(Path.Combine(dataFolder, "userData", "data0.dat"), file0);
                File.WriteAllText(Path.Combine(dataFolder, "userData", "data1.dat"), file1);
                disk = new PhysicalFileSystem();
            }
            else
            {
                dataFolder = DataFolder;
                var memory = new MemoryFileSystem();
                memory.Put(DataFolder + "/userData/data0.dat", file0);
                memory.Put(DataFolder + "/userData/data1.dat", file1);
                disk = memory;
            }

            var store = new SaveStore(dataFolder, disk, new FakeClock(Noon));

            LoadedGame game = store.Load(Options);

            outcomes[game.Outcome] = outcomes.GetValueOrDefault(game.Outcome) + 1;
            AssertPlayable(game);
            AssertStableOverSaves(store, disk, game);
        }

        // The inputs reach past the decryption into the JSON and the merge (read whole, or lacking keys).
        Assert.True(outcomes.GetValueOrDefault(LoadOutcome.Loaded) + outcomes.GetValueOrDefault(LoadOutcome.Incomplete) > least);
        // The lower bounds guard the test itself: if a change to the sealing made each input fail
        // at the first step, the checks on the games would still pass while testing very little.
        Assert.True(outcomes.GetValueOrDefault(LoadOutcome.Unreadable) > least);
    }

    /// <summary>
    /// Checks what must hold whatever the outcome was, so it compares with ranges and with the
    /// content of TestLevels.Small, not with the values in the files.
    /// </summary>
    private static void AssertPlayable(LoadedGame game)
    {
        GameState state = game.GameState;
        LevelData level = game.LevelData;

        Assert.Equal(1f, state.Version);
        Assert.NotNull(state.FreeGift);
        Assert.NotEqual(0, state.FreeGift.Count);
        Assert.NotNull(state.FreeGift.Type);
        Assert.NotNull(state.FreeGift.Description);
        // Both ends are allowed: a stored -9 must come out as 0 and a stored 11 as 10.
        Assert.InRange(state.DailyGiftCount, 0, 10);
        // The conversion is the check: FromOADate throws for NaN and for a number outside the
        // calendar, so these four lines fail the test if such a date got through.
        _ = DateTime.FromOADate(state.DailyGift);
        _ = DateTime.FromOADate(level.TimeStamp);
        _ = DateTime.FromOADate(level.LastFreeGift);
        _ = DateTime.FromOADate(level.VideoStarted);

        // The lists are the content's, whatever the file held.
        Assert.Equal(new[] { "Min", "Jun", "Kai" }, level.Businesses.Select(b => b.Name));
        // A file may hold fewer records, duplicates or unknown ids, as "huge arrays" does with
        // 200000 upgrades; the counts must still be those of the content.
        Assert.Equal(3, level.Managers.Count);
        Assert.Equal(4, level.Upgrades.Count);
        Assert.Equal(2, level.Products.Count);
        Assert.Equal(4, level.Milestones.Count);
        Assert.All(level.Products, p => Assert.Equal("TimeJump", p.EffectType));
        Assert.All(level.Businesses, b =>
        {
            Assert.True(b.PurchasedCount >= 0);
            // Rules out NaN and both infinities. A negative position is finite and passes.
            Assert.True(double.IsFinite(b.CurrentTime));
        });
    }

    // What was loaded can be saved and loaded again, and from the second save on the files
    // stay the same (the first save of a fresh level still carries its version 0).
    private static void AssertStableOverSaves(SaveStore store, IFileSystem disk, LoadedGame game)
    {
        // The game is saved as the load returned it, so a value that was let through but cannot be
        // written or read back shows up here.
        store.Save(game.GameState, game.LevelData, Noon);
        LoadedGame second = store.Load(Options);
        // Whatever the first outcome was, one save must be enough to make the pair whole and
        // readable.
        Assert.Equal(LoadOutcome.Loaded, second.Outcome);

        store.Save(second.GameState, second.LevelData, Noon);
        // Read before the third load and save, which write to the same paths; these texts are what
        // the later ones are held against.
        string state2 = disk.ReadAllText(store.FilePath(0));
        string level2 = disk.ReadAllText(store.FilePath(1));

        LoadedGame third = store.Load(Options);
        store.Save(third.GameState, third.LevelData, Noon);

        Assert.Equal(state2, disk.ReadAllText(store.FilePath(0)));
        // The level is compared as decrypted JSON, so a difference shows the field that changed;
        // file 0 is compared as sealed text.
        Assert.Equal(Encrypt.DecryptString(level2), Encrypt.DecryptString(disk.ReadAllText(store.FilePath(1))));
    }

    /// <summary>
    /// Makes one to four random edits, each on the result of the one before. The loop stops early
    /// once the text is empty, because there is no position left to pick. An edit may leave the
    /// text as it was, for instance when a character is replaced by itself.
    /// </summary>
    private static string Mutate(Random random, string text, string alphabet)
    {
        var chars = new StringBuilder(text);
        int edits = 1 + random.Next(4);
        for (int i = 0; i < edits && chars.Length > 0; i++)
        {
            int at = random.Next(chars.Length);
            switch (random.Next(5))
            {
                case 0:
                    chars[at] = alphabet[random.Next(alphabet.Length)];
                    break;
                case 1:
                    // Removes up to 8 characters, but no more than remain: at position 8 of 10 it
                    // is at most 2, since Remove throws past the end.
                    chars.Remove(at, Math.Min(1 + random.Next(8), chars.Length - at));
                    break;
                case 2:
                    chars.Insert(at, alphabet[random.Next(alphabet.Length)]);
                    break;
                case 3:
                    // Cuts the text off at the position, as an unfinished write would; position 0
                    // empties it and so ends the loop.
                    chars.Length = at;
                    break;
                default:
                    int from = random.Next(chars.Length);
                    int length = Math.Min(1 + random.Next(40), chars.Length - from);
                    // Repeats a piece of up to 40 characters at another place, which can give
                    // duplicate keys or records. ToString copies the piece first, so it may
                    // overlap the place it is inserted at.
                    chars.Insert(at, chars.ToString(from, length));
                    break;
            }
        }
        return chars.ToString();
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        byte[] bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string RandomText(Random random)
    {
        char[] chars = new char[random.Next(0, 120)];
        for (int i = 0; i < chars.Length; i++)
        {
            // The upper bound is exclusive, so this gives the codes 32 to 126, the printable ASCII
            // characters with the space.
            chars[i] = (char)random.Next(32, 127);
        }
        return new string(chars);
    }
}
