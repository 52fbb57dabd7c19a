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
    public void FromJsonFile(string file, DateTime now)
    {
        StoredGameState stored = SaveJson.ReadGameState(Encrypt.DecryptString(file));

        var parsed = new GameState(now);
        StoredForm.ReadOver(stored, parsed);

        float difference = Math.Abs(parsed.Version - Version);
        if ((double)difference > 0.1)
        {
            StoredForm.CopyAll(parsed, this);
        }
        else
        {
            StoredForm.ReadOver(stored, this);
        }

        StoredForm.BringIntoRange(this, now);
    }
}
