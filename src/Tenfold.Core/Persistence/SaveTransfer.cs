using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Carries a saved game to another machine as one line of text:
/// <c>TENFOLD-SAVE-1.&lt;file 0&gt;.&lt;file 1&gt;.&lt;checksum&gt;</c>. Each file is its text on disk,
/// which is already the Base64 of the encrypted record, so the line holds only Base64 characters,
/// the prefix and three dots; the checksum (the first 8 bytes of SHA-256 over everything before the
/// last dot, in hex) tells a cut or altered text from a good one before anything is decrypted.
/// A text that comes back is untrusted: <see cref="TryRead"/> checks it completely, without
/// touching any file, and only a text that passes every check yields a pair.
/// </summary>
public static class SaveTransfer
{
    /// <summary>The start of every export; the format's version follows it.</summary>
    public const string Prefix = "TENFOLD-SAVE-";

    /// <summary>The version of the line that this build writes and the newest it reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// The longest text looked at. A late game's pair is some tens of kilobytes; anything far longer
    /// is not an export and is refused before a byte of it is decoded.
    /// </summary>
    public const int MaxLength = 1 << 20;

    /// <summary>
    /// The most gold an imported save may hold. Gold comes from gifts, milestones and the level's completion, a
    /// handful at a time: a billion is far beyond any play, and a text holding more was made by hand.
    /// </summary>
    public const double MaxImportedGold = 1e9;

    private const char Separator = '.';
    private const int ChecksumBytes = 8;

    /// <summary>The line for a pair, as <see cref="TryRead"/> reads it back.</summary>
    public static string Write(SavePair pair)
    {
        ArgumentNullException.ThrowIfNull(pair);
        string body = string.Concat(
            Prefix + FormatVersion.ToString(CultureInfo.InvariantCulture),
            Separator.ToString(),
            pair.GameStateFile,
            Separator.ToString(),
            pair.LevelFile);
        return body + Separator + Checksum(body);
    }

    /// <summary>
    /// Checks an imported text: its size, prefix, version, shape and checksum, then that both files
    /// decrypt and load over a fresh level from <paramref name="createLevel"/> without a value the
    /// load would have to repair. Never throws for any text; a failure gives a one-line
    /// <paramref name="reason"/> for the player, naming the first bad field where there is one.
    /// </summary>
    public static bool TryRead(string? text, Func<LevelData> createLevel, out SavePair pair, out string reason)
    {
        ArgumentNullException.ThrowIfNull(createLevel);
        pair = new SavePair("", "");
        reason = Check(text, createLevel, ref pair);
        return reason.Length == 0;
    }

    private static string Check(string? text, Func<LevelData> createLevel, ref SavePair pair)
    {
        if (text is null || text.Length == 0)
        {
            return "There is no save text to import.";
        }

        if (text.Length > MaxLength)
        {
            return "The text is far too long to be a Tenfold save.";
        }

        ReadOnlySpan<char> line = text.AsSpan().Trim();
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return "This is not a Tenfold save text.";
        }

        int versionEnd = line.IndexOf(Separator);
        ReadOnlySpan<char> versionText = versionEnd < 0 ? line[Prefix.Length..] : line[Prefix.Length..versionEnd];
        if (versionText.Length is 0 or > 9 || versionText.ContainsAnyExceptInRange('0', '9'))
        {
            return "This is not a Tenfold save text.";
        }

        int version = int.Parse(versionText, NumberStyles.None, CultureInfo.InvariantCulture);
        if (version > FormatVersion)
        {
            return "This save comes from a newer version of Tenfold; update the game to import it.";
        }

        if (version < 1)
        {
            return "This is not a Tenfold save text.";
        }

        int checksumStart = line.LastIndexOf(Separator);
        if (versionEnd < 0 || checksumStart == versionEnd)
        {
            return "The save text is incomplete: copy the whole line.";
        }

        ReadOnlySpan<char> body = line[..checksumStart];
        if (!line[(checksumStart + 1)..].SequenceEqual(Checksum(body)))
        {
            return "The save text is damaged or incomplete: its checksum does not match.";
        }

        ReadOnlySpan<char> files = body[(versionEnd + 1)..];
        int split = files.IndexOf(Separator);
        if (split < 0 || files[(split + 1)..].Contains(Separator))
        {
            return "The save text is incomplete: copy the whole line.";
        }

        var candidate = new SavePair(files[..split].ToString(), files[(split + 1)..].ToString());
        string failure = TryLoad(candidate, createLevel);
        if (failure.Length == 0)
        {
            pair = candidate;
        }

        return failure;
    }

    // The same reading as a start of the game, on records nobody else sees. A file that the start
    // would take as damaged (a key the game always writes missing) or have to repair (a value no play
    // can produce) refuses the text: an import is a choice the player makes, and a text made by hand or
    // damaged on the way should not become the game. So do a gold amount and unit counts no play reaches.
    private static string TryLoad(SavePair candidate, Func<LevelData> createLevel)
    {
        // The records read here are only checked and then dropped, so the time that a missing or
        // damaged date would be filled with makes no difference.
        DateTime now = DateTime.UnixEpoch;
        var gameState = new GameState(now);
        var repairs = new List<string>();
        ReadFindings stateFindings;
        try
        {
            stateFindings = SaveFile.Read(candidate.GameStateFile, gameState, now, repairs);
        }
        catch (Exception failure)
        {
            return "The save text holds no readable player file (" + failure.GetType().Name + ").";
        }

        if (stateFindings.Missing.Count > 0)
        {
            return Lacks("player file", stateFindings.Missing[0]);
        }

        LevelData level = createLevel();
        ReadFindings levelFindings;
        try
        {
            levelFindings = SaveFile.Read(candidate.LevelFile, level, gameState.Version, now, repairs);
        }
        catch (Exception failure)
        {
            return "The save text holds no readable level file (" + failure.GetType().Name + ").";
        }

        if (levelFindings.Missing.Count > 0)
        {
            return Lacks("level file", levelFindings.Missing[0]);
        }

        if (repairs.Count > 0)
        {
            return Impossible(repairs[0]);
        }

        if (gameState.Gold > MaxImportedGold)
        {
            return "The imported save holds more gold than any game can win ("
                + gameState.Gold.ToString("R", CultureInfo.InvariantCulture) + ").";
        }

        // A unit whose price passes the largest number could never have been bought.
        foreach (Business business in level.Businesses)
        {
            if (!double.IsFinite(business.Cost))
            {
                return "The imported save has more units of business " + business.Id.ToString(CultureInfo.InvariantCulture)
                    + " than any price can reach (" + business.PurchasedCount.ToString(CultureInfo.InvariantCulture) + ").";
            }
        }

        return "";
    }

    // "The imported save lacks its list of businesses.", "The imported save's player file lacks its gold."
    private static string Lacks(string file, FieldName field) => field.At.Container is null && field.Name is "Businesses" or "Managers" or "Upgrades" or "Products" or "Milestones"
        ? "The imported save lacks " + FieldWords.Describe(field).Replace("the list", "its list", StringComparison.Ordinal) + "."
        : "The imported save's " + file + " lacks " + FieldWords.Describe(field) + ".";

    /// <summary>
    /// The refusal for the first repair a load would make, "field (was → now)" as the load notes it:
    /// "The imported save has an impossible balance (NaN)."
    /// </summary>
    internal static string Impossible(string repair)
    {
        int open = repair.IndexOf(" (", StringComparison.Ordinal);
        int arrow = repair.IndexOf(" → ", StringComparison.Ordinal);
        if (open < 0 || arrow < open)
        {
            return "The imported save holds a value no play can give (" + repair + ").";
        }

        string field = repair[..open];
        string was = repair[(open + 2)..arrow];

        // "Businesses[Id 3].BaseCost": the business's own figure.
        string where = "";
        if (field.StartsWith("Businesses[Id ", StringComparison.Ordinal) && field.IndexOf("].", StringComparison.Ordinal) is int close and > 0)
        {
            where = " of business " + field["Businesses[Id ".Length..close];
            field = field[(close + 2)..];
        }

        string words = field switch
        {
            "Gold" => "amount of gold",
            "FreeGift.Count" => "free gift count",
            _ => FieldWords.Words(field),
        };
        return "The imported save has an impossible " + words + where + " (" + was + ").";
    }

    private static string Checksum(ReadOnlySpan<char> body)
    {
        int length = Encoding.UTF8.GetByteCount(body);
        byte[] bytes = new byte[length];
        Encoding.UTF8.GetBytes(body, bytes);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        return Convert.ToHexStringLower(hash[..ChecksumBytes]);
    }
}
