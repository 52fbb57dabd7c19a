/*
 * Checks the one-line text by which a saved game is carried to another machine. A late game is
 * saved through a real SaveStore, its two sealed files are written as a text, and that text is
 * read back into a pair of files that a second store must load whole. For the refusals, Break
 * damages such a text in a named way, and the table Breakages gives the exact reason TryRead must
 * report. Damage meant to be found behind the checksum is sealed again with a correct one, so the
 * later checks are reached.
 */
using System.Security.Cryptography;
using System.Text;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

public class SaveTransferTests
{
    /// <summary>
    /// Serves as the clock of both machines and as the last reading, so saving stamps the level
    /// with a known time and no clock correction comes into play.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 2, 3, 19, 30, 0);

    private static LoadOptions Options => new()
    {
        CreateLevel = () => LevelHandler.CreateGameData(DateTime.Now),
        DrawFreeGift = () => TestLevels.TimeJump(4),
    };

    // The real level far into a game: huge amounts, every business bought, managers and upgrades
    // bought, milestones reached, investors claimed many times over.
    private static (GameState, LevelData) LateGame()
    {
        LevelData level = LevelHandler.CreateGameData(DateTime.Now);
        level.Balance = 3.4567e152;
        level.TotalCashPerSec = 8.9e149;
        level.Investors = 6.02e70;
        level.InvestorsSpent = 1.5e69;
        level.TotalBalance = 9.99e160;
        // The largest finite double shows that amounts survive the trip through the text without
        // rounding or overflow.
        level.OverallTotalCash = double.MaxValue;
        level.TotalResets = 41;
        level.BuyCount = -1;
        level.PermanentMultiplier = 81;
        // Loaded at least once before: the level carries the player file's version.
        level.Version = 1;
        // Gives the businesses differing values, so that mixing up two records would show in the
        // comparison: counts run 1000, 1037, 1074 and so on, and the cash display alternates.
        for (int i = 0; i < level.Businesses.Count; i++)
        {
            Business business = level.Businesses[i];
            business.PurchasedCount = 1000 + 37 * i;
            business.BaseProfit *= 1e40 * (i + 1);
            business.TimerInSeconds /= 64;
            // A third of the timer puts the business in the middle of a run, neither at its start
            // nor at its end.
            business.CurrentTime = business.TimerInSeconds / 3;
            business.ManagerUnlocked = true;
            business.ShowCashPerSec = i % 2 == 0;
        }

        // Unlocks the managers at positions 0, 2, 4 and so on. Leaving some locked here and in the
        // two lists below makes sure both states of the flag come back.
        foreach (Manager manager in level.Managers.Where((_, i) => i % 2 == 0))
        {
            manager.Unlocked = true;
        }

        // Integer arithmetic rounds down: of 10 upgrades, 30 / 4 gives the first 7.
        foreach (Upgrade upgrade in level.Upgrades.Take(level.Upgrades.Count * 3 / 4))
        {
            upgrade.Unlocked = true;
        }

        foreach (Milestone milestone in level.Milestones.Take(level.Milestones.Count - 5))
        {
            milestone.Unlocked = true;
        }

        var state = new GameState(DateTime.Now) { Gold = 12345, Music = false, SoundFx = true, DailyGiftCount = 6, FreeGift = TestLevels.Gold(7) };
        return (state, level);
    }

    /// <summary>
    /// Gets the two sealed files by a real save instead of building them by hand. Save also stamps
    /// the level it is given, so the caller's object afterwards equals what was written and can be
    /// compared with a loaded one.
    /// </summary>
    private static SavePair SavedPair(GameState state, LevelData level, MemoryFileSystem disk)
    {
        var store = new SaveStore("/a", disk, new FakeClock(Evening));
        store.Save(state, level, Evening);
        return new SavePair(disk.ReadAllText(store.FilePath(0)), disk.ReadAllText(store.FilePath(1)));
    }

    /// <summary>
    /// Uses a new disk and a new game on each call, so a test may damage the result freely.
    /// </summary>
    private static string ValidText()
    {
        (GameState state, LevelData level) = LateGame();
        return SaveTransfer.Write(SavedPair(state, level, new MemoryFileSystem()));
    }

    [Fact]
    public void A_late_game_comes_back_whole_on_another_machine()
    {
        (GameState state, LevelData level) = LateGame();
        var home = new MemoryFileSystem();
        string text = SaveTransfer.Write(SavedPair(state, level, home));

        // The text has to stay on one line to be copied whole, and the prefix carries the format's
        // version.
        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("TENFOLD-SAVE-1.", text);
        // What a clipboard or a text editor may add around it does not matter.
        Assert.True(SaveTransfer.TryRead("  " + text + "\r\n", () => LevelHandler.CreateGameData(DateTime.Now), out SavePair pair, out string reason), reason);
        Assert.Equal("", reason);

        var away = new MemoryFileSystem();
        var store = new SaveStore("/b", away, new FakeClock(Evening));
        // The pair is written straight to the disk and not through Save, which would otherwise
        // have made the folder.
        away.CreateDirectory(store.GameFilePath);
        away.WriteAllTextAtomic(store.FilePath(0), pair.GameStateFile);
        away.WriteAllTextAtomic(store.FilePath(1), pair.LevelFile);
        LoadedGame loaded = store.Load(Options);

        Assert.Equal(LoadOutcome.Loaded, loaded.Outcome);
        // The version of 1 set in LateGame matters here: loading gives the level the player file's
        // version, and any other value would make the two texts differ.
        Assert.Equal(SaveJson.Write(level), SaveJson.Write(loaded.LevelData));
        Assert.Equal(12345, loaded.GameState.Gold);
        Assert.False(loaded.GameState.Music);
        Assert.Equal(6, loaded.GameState.DailyGiftCount);
        Assert.Equal(3.4567e152, loaded.LevelData.Balance);
        Assert.Equal(double.MaxValue, loaded.LevelData.OverallTotalCash);
    }

    /// <summary>
    /// Each value needs an arm in Break, which throws for one it does not know, and a row in
    /// Breakages, without which it is not tested. A value whose damage is found after the level
    /// content was made also belongs in Absurd.
    /// </summary>
    public enum Breakage
    {
        Empty,
        Blank,
        CutInHalf,
        LastCharacterLost,
        OnlyThePrefix,
        NoChecksum,
        OtherText,
        LowerCasePrefix,
        VersionZero,
        VersionNotANumber,
        NewerVersion,
        OneCharacterChanged,
        ChecksumChanged,
        GarbagePlayerFile,
        GarbageLevelFile,
        ThreeFiles,
        FarTooLong,
        BalanceNotANumber,
        GoldBelowZero,
        TimeStampBeyondTheCalendar,
        TimerOfZero,
        NoBusinesses,
        TwoImpossibleValues,
        PlayerFileEmptyObject,
        BusinessWithoutItsFields,
        GoldPastTheBound,
        UnitsPastTheLargestPrice,
    }

    /// <summary>
    /// Pairs each damage with the full reason, since that line is what the player gets to see.
    /// Similar cases differ on purpose: an empty text is no text, while blanks are a wrong one; a
    /// bare prefix is incomplete, while a text cut in half fails its checksum. ThreeFiles has a
    /// correct checksum and is refused for its number of parts.
    /// </summary>
    public static TheoryData<Breakage, string> Breakages => new()
    {
        { Breakage.Empty, "There is no save text to import." },
        { Breakage.Blank, "This is not a Tenfold save text." },
        { Breakage.CutInHalf, "The save text is damaged or incomplete: its checksum does not match." },
        { Breakage.LastCharacterLost, "The save text is damaged or incomplete: its checksum does not match." },
        { Breakage.OnlyThePrefix, "The save text is incomplete: copy the whole line." },
        { Breakage.NoChecksum, "The save text is damaged or incomplete: its checksum does not match." },
        { Breakage.OtherText, "This is not a Tenfold save text." },
        { Breakage.LowerCasePrefix, "This is not a Tenfold save text." },
        { Breakage.VersionZero, "This is not a Tenfold save text." },
        { Breakage.VersionNotANumber, "This is not a Tenfold save text." },
        { Breakage.NewerVersion, "This save comes from a newer version of Tenfold; update the game to import it." },
        { Breakage.OneCharacterChanged, "The save text is damaged or incomplete: its checksum does not match." },
        { Breakage.ChecksumChanged, "The save text is damaged or incomplete: its checksum does not match." },
        { Breakage.GarbagePlayerFile, "The save text holds no readable player file (CryptographicException)." },
        { Breakage.GarbageLevelFile, "The save text holds no readable level file (CryptographicException)." },
        { Breakage.ThreeFiles, "The save text is incomplete: copy the whole line." },
        { Breakage.FarTooLong, "The text is far too long to be a Tenfold save." },
        // Texts that read, but hold what no play gives: the start would repair them.
        { Breakage.BalanceNotANumber, "The imported save has an impossible balance (NaN)." },
        { Breakage.GoldBelowZero, "The imported save has an impossible amount of gold (-5)." },
        { Breakage.TimeStampBeyondTheCalendar, "The imported save has an impossible time stamp (1E+300)." },
        { Breakage.TimerOfZero, "The imported save has an impossible timer in seconds of business 3 (0)." },
        { Breakage.NoBusinesses, "The imported save lacks its list of businesses." },
        // Of two, the one whose key comes first in the file is named.
        { Breakage.TwoImpossibleValues, "The imported save has an impossible total cash per sec (NaN)." },
        // Files that lack keys the game always writes: a start would take them as damaged.
        { Breakage.PlayerFileEmptyObject, "The imported save's player file lacks the gold." },
        { Breakage.BusinessWithoutItsFields, "The imported save's level file lacks the units of business 1." },
        // Amounts no play reaches.
        { Breakage.GoldPastTheBound, "The imported save holds more gold than any game can win (1000000001)." },
        { Breakage.UnitsPastTheLargestPrice, "The imported save has more units of business 1 than any price can reach (100000)." },
    };

    /// <summary>
    /// The damages for which TryRead asks for the level content once before it refuses.
    /// GoldBelowZero is here although it sits in the player file, because impossible values are
    /// judged after the content was made. PlayerFileEmptyObject is not, because a player file
    /// lacking keys is refused earlier.
    /// </summary>
    private static readonly HashSet<Breakage> Absurd =
        [Breakage.BalanceNotANumber, Breakage.GoldBelowZero, Breakage.TimeStampBeyondTheCalendar, Breakage.TimerOfZero, Breakage.NoBusinesses, Breakage.TwoImpossibleValues,
         Breakage.BusinessWithoutItsFields, Breakage.GoldPastTheBound, Breakage.UnitsPastTheLargestPrice];

    /// <summary>A broken form of a good export; the ones that get past the checksum carry a fresh, correct one.</summary>
    internal static string Break(string good, Breakage breakage)
    {
        // Gives prefix, player file, level file and checksum, in that order. Base64 and hex
        // contain no dot, so the split cannot cut into a part.
        string[] parts = good.Split('.');
        string Sealed(string body) => body + "." + ChecksumOf(body);

        // One file's JSON changed and sealed again, as a hand-made text would be.
        string Edited(int file, string pattern, string replacement)
        {
            // Decrypts one part, changes its JSON and stores it back encrypted in the shared
            // array, so a later edit builds on an earlier one. The check that something changed
            // catches a pattern that no longer matches, for example after a key was renamed;
            // otherwise the test would run on an undamaged text. The old checksum is dropped and a
            // new one computed.
            string json = Encrypt.DecryptString(parts[file]);
            string changed = System.Text.RegularExpressions.Regex.Replace(json, pattern, replacement);
            Assert.NotEqual(json, changed);
            parts[file] = Encrypt.EncryptString(changed);
            return Sealed(string.Join('.', parts[..3]));
        }

        // Base64 that decodes fine but is no encrypted record: a multiple of the cipher block.
        string garbage = Convert.ToBase64String(Encoding.ASCII.GetBytes("not a save, only noise here ...."));
        // Just the chosen arm is evaluated, so the edits of the others never reach the shared
        // parts. Changed characters are picked to differ from the old one: an A becomes B,
        // anything else A. FarTooLong adds only blanks, which are otherwise ignored around a text,
        // so the length must be judged before trimming. In the replacements, ${1}0 needs its
        // braces, as $10 could be read as group ten.
        return breakage switch
        {
            Breakage.Empty => "",
            Breakage.Blank => " \t\n",
            Breakage.CutInHalf => good[..(good.Length / 2)],
            Breakage.LastCharacterLost => good[..^1],
            Breakage.OnlyThePrefix => "TENFOLD-SAVE-1",
            Breakage.NoChecksum => string.Join('.', parts[..3]),
            Breakage.OtherText => "Dear diary, today I bought a bakery.",
            Breakage.LowerCasePrefix => "tenfold-save-1" + good["TENFOLD-SAVE-1".Length..],
            Breakage.VersionZero => Sealed("TENFOLD-SAVE-0." + parts[1] + "." + parts[2]),
            Breakage.VersionNotANumber => Sealed("TENFOLD-SAVE-x1." + parts[1] + "." + parts[2]),
            Breakage.NewerVersion => Sealed("TENFOLD-SAVE-2." + parts[1] + "." + parts[2]),
            Breakage.OneCharacterChanged => good[..200] + (good[200] == 'A' ? 'B' : 'A') + good[201..],
            Breakage.ChecksumChanged => good[..^1] + (good[^1] == '0' ? '1' : '0'),
            Breakage.GarbagePlayerFile => Sealed(parts[0] + "." + garbage + "." + parts[2]),
            Breakage.GarbageLevelFile => Sealed(parts[0] + "." + parts[1] + "." + garbage),
            Breakage.ThreeFiles => Sealed(parts[0] + "." + parts[1] + "." + parts[2] + "." + parts[2]),
            Breakage.FarTooLong => good + new string(' ', SaveTransfer.MaxLength),
            Breakage.BalanceNotANumber => Edited(2, "(?<=[{,])\"Balance\":[^,]*", "\"Balance\":\"NaN\""),
            Breakage.GoldBelowZero => Edited(1, "\"Gold\":[^,]*", "\"Gold\":-5"),
            Breakage.TimeStampBeyondTheCalendar => Edited(2, "\"TimeStamp\":[^,]*", "\"TimeStamp\":1e300"),
            Breakage.TimerOfZero => Edited(2, "(\"Id\":3,[^}]*\"TimerInSeconds\":)[^,]*", "${1}0"),
            Breakage.NoBusinesses => Edited(2, "\"Businesses\":\\[[^\\]]*\\],", ""),
            Breakage.PlayerFileEmptyObject => Sealed(parts[0] + "." + Encrypt.EncryptString("{}") + "." + parts[2]),
            Breakage.BusinessWithoutItsFields => Edited(2, "\\{\"Id\":1,\"PurchasedCount\"[^}]*\\}", "{\"Id\":1}"),
            Breakage.GoldPastTheBound => Edited(1, "\"Gold\":[^,]*", "\"Gold\":1000000001"),
            Breakage.UnitsPastTheLargestPrice => Edited(2, "(\"Id\":1,\"PurchasedCount\":)[^,]*", "${1}100000"),
            Breakage.TwoImpossibleValues => Twice(
                () => Edited(2, "\"BuyCount\":[^,]*", "\"BuyCount\":1e10"),
                () => Edited(2, "\"TotalCashPerSec\":[^,]*", "\"TotalCashPerSec\":\"NaN\"")),
            _ => throw new ArgumentOutOfRangeException(nameof(breakage)),
        };
    }

    /// <summary>
    /// Runs both edits on the same parts. The first text is thrown away, but its change stays in
    /// the array, so the second text holds both. BuyCount is edited first while TotalCashPerSec is
    /// the one reported, which shows that the order in the file decides, not that of the edits.
    /// </summary>
    private static string Twice(Func<string> first, Func<string> second)
    {
        first();
        return second();
    }

    /// <summary>
    /// The first 8 of the hash's 32 bytes, written as 16 lower-case hex digits. It is computed here
    /// and not taken from SaveTransfer, so a change to the export's checksum is noticed.
    /// </summary>
    private static string ChecksumOf(string body) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body))[..8]);

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_text_is_refused_with_one_line_saying_why(Breakage breakage, string expected)
    {
        string text = Break(ValidText(), breakage);
        // Counts the calls for level content, which shows how far the reading got before it
        // refused.
        int levelsMade = 0;

        bool read = SaveTransfer.TryRead(text, () =>
        {
            levelsMade++;
            return LevelHandler.CreateGameData(DateTime.Now);
        }, out SavePair pair, out string reason);

        Assert.False(read);
        Assert.Equal(expected, reason);
        Assert.DoesNotContain('\n', reason);
        // A refused text still gives a pair, with empty strings in it, so nothing half read can be
        // mistaken for a save.
        Assert.Equal("", pair.GameStateFile);
        Assert.Equal("", pair.LevelFile);
        // Only a text whose checksum holds is worth decrypting.
        Assert.Equal(breakage == Breakage.GarbageLevelFile || Absurd.Contains(breakage) ? 1 : 0, levelsMade);
    }

    [Fact]
    public void The_checksum_of_the_sealed_breakages_is_the_one_an_export_carries()
    {
        // The table's broken texts that get past the checksum are sealed the way an export is.
        string good = ValidText();
        // The checksum covers everything before the last dot, the prefix included. If this test
        // fails, the sealed rows of the table fail as well, because they are then refused for
        // their checksum instead of their own damage.
        int last = good.LastIndexOf('.');
        Assert.Equal(good[(last + 1)..], ChecksumOf(good[..last]));
    }

    [Fact]
    public void The_most_gold_and_units_a_price_can_reach_are_taken_and_one_more_is_refused()
    {
        (GameState state, LevelData level) = LateGame();
        // The bound itself must be accepted; the table's GoldPastTheBound covers an amount above
        // it.
        state.Gold = SaveTransfer.MaxImportedGold;
        Business first = level.Businesses[1];

        // The largest count whose next unit still has a price.
        first.PurchasedCount = (int)(Math.Log(double.MaxValue / first.BaseCost) / Math.Log(first.CostMultiplier)) - 2;
        // The logarithm gives the count only roughly, so the start lies 2 below it and the loop
        // climbs to the exact edge. With a cost of 1 and a multiplier of 2 it starts near 1022 and
        // stops at 1023, because 2 to the power 1023 is finite and 2 to the power 1024 is not.
        while (double.IsFinite(first.BaseCost * Math.Pow(first.CostMultiplier, first.PurchasedCount + 1)))
        {
            first.PurchasedCount++;
        }

        Func<LevelData> content = () => LevelHandler.CreateGameData(DateTime.Now);
        Assert.True(SaveTransfer.TryRead(SaveTransfer.Write(SavedPair(state, level, new MemoryFileSystem())), content, out _, out string reason), reason);

        // The same level with one unit more is exported anew, so the count is the sole reason left
        // for a refusal. The message names the business by its Id, not by its position in the
        // list.
        first.PurchasedCount++;
        Assert.False(SaveTransfer.TryRead(SaveTransfer.Write(SavedPair(state, level, new MemoryFileSystem())), content, out _, out reason));
        Assert.StartsWith("The imported save has more units of business " + first.Id, reason);
    }

    [Fact]
    public void A_null_text_is_refused_like_an_empty_one()
    {
        // A null text gives the same reason as an empty one and no exception, so a caller may pass
        // on a missing text as it is.
        Assert.False(SaveTransfer.TryRead(null, () => LevelHandler.CreateGameData(DateTime.Now), out _, out string reason));
        Assert.Equal("There is no save text to import.", reason);
    }
}
