using Tenfold.Core.Persistence;

namespace Tenfold.Core.Model;

// The stored form of the player-wide state: save file 0.
public sealed partial class GameState
{
    /// <summary>The sealed JSON of this record, exactly the text that save file 0 holds.</summary>
    public string ToJsonString() => Encrypt.EncryptString(SaveJson.Write(this));

    /// <summary>
    /// Reads the text of save file 0 into this record. When the stored version differs
    /// from this record's by more than 0.1, the stored record is taken whole (a key the
    /// file lacks counts as the value of a new game state); otherwise every key the file
    /// holds replaces its field; a new game state's values are those of one made at
    /// <paramref name="now"/>. Throws when the text does not decrypt or parse.
    /// </summary>
    /// <param name="repairs">Told each field whose stored value no play can produce, and what it became.</param>
    public void FromJsonFile(string file, DateTime now, List<string>? repairs = null)
    {
        var sound = new SoundValues(repairs);
        StoredGameState stored = SaveJson.ReadGameState(Encrypt.DecryptString(file));

        var parsed = new GameState(now);
        StoredForm.ReadOver(stored, parsed, sound);

        float difference = Math.Abs(parsed.Version - Version);
        if ((double)difference > 0.1)
        {
            StoredForm.CopyAll(parsed, this);
        }
        else
        {
            // The same keys again: what they needed was noted as they were read into the parsed record.
            StoredForm.ReadOver(stored, this, new SoundValues(null));
        }

        StoredForm.BringIntoRange(this, now, sound);
    }
}
