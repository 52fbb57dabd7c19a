using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The text of each save file (its JSON sealed by <see cref="Encrypt"/>) made from its record, and read back into one.
/// A value no play can produce is replaced by its sound value as it is read, and told to the repairs.
/// </summary>
internal static class SaveFile
{
    public static string Seal(GameState state) => Encrypt.EncryptString(SaveJson.Write(state));

    public static string Seal(LevelData level) => Encrypt.EncryptString(SaveJson.Write(level));

    /// <summary>
    /// Reads the text of save file 0 into <paramref name="state"/>. When the stored version differs from the record's
    /// by more than 0.1 (formed in float, compared as a double), the stored record is taken whole (a key the file lacks
    /// counts as the value of a new game state made at <paramref name="now"/>); otherwise every key the file holds
    /// replaces its field. Throws when the text does not decrypt or parse. Gives what the reading found.
    /// </summary>
    public static ReadFindings Read(string file, GameState state, DateTime now, List<string>? repairs)
    {
        StoredRecord stored = SaveJson.ReadGameState(Encrypt.DecryptString(file));
        var blank = new GameState(now);
        float difference = Math.Abs((StoredFields.StateVersion.Stored(stored) ?? blank.Version) - state.Version);
        Reading reading = (double)difference > 0.1 ? Reading.Merge : Reading.Over;
        var checks = new StoredValueChecks(repairs);
        StoredFields.State.Read(stored, state, new FieldRead<GameState>(checks, default, blank, reading));
        return checks.Findings;
    }

    /// <summary>
    /// Reads the text of save file 1 into <paramref name="level"/>, freshly made from the content. When
    /// <paramref name="version"/> (the game state's, from file 0) equals the level's, the file is read over the level
    /// key by key; otherwise (the usual case) the stored progress is merged in record by record, matched by Id, and the
    /// level takes <paramref name="version"/>. Names, prices and effects always stay the content's. Throws when the
    /// text does not decrypt or parse. Gives what the reading found (see <see cref="ReadFindings"/>).
    /// </summary>
    public static ReadFindings Read(string file, LevelData level, float version, DateTime now, List<string>? repairs)
    {
        StoredRecord stored = SaveJson.ReadLevel(Encrypt.DecryptString(file));
        Reading reading = version == level.Version ? Reading.Over : Reading.Merge;
        var checks = new StoredValueChecks(repairs);
        StoredFields.Level.Read(stored, level, new FieldRead<LevelData>(checks, default, new LevelData(now), reading));
        if (reading == Reading.Merge)
        {
            level.Version = version;
        }

        return checks.Findings;
    }
}
