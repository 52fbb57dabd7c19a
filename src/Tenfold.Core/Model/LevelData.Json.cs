using Tenfold.Core.Persistence;

namespace Tenfold.Core.Model;

// The stored form of the level: save file 1.
public sealed partial class LevelData
{
    /// <summary>The sealed JSON of this level's stored keys, exactly the text that save file 1 holds.</summary>
    public string ToJsonString() => Encrypt.EncryptString(SaveJson.Write(this));

    /// <summary>
    /// Reads the text of save file 1 into this level, freshly made from the content.
    /// <paramref name="version"/> is the game state's version read from file 0. When it
    /// equals this level's version the file is read over the level key by key; otherwise
    /// (the usual case) the stored progress is merged in record by record, matched by Id,
    /// and the level takes <paramref name="version"/>. Names, prices and effects always stay
    /// the content's. A time the file lacks or holds out of range becomes <paramref name="now"/>.
    /// Throws when the text does not decrypt or parse.
    /// </summary>
    /// <param name="repairs">Told each field whose stored value no play can produce, and what it became.</param>
    public void FromJsonFile(string file, float version, DateTime now, List<string>? repairs = null)
    {
        var sound = new SoundValues(repairs);
        StoredLevel stored = SaveJson.ReadLevel(Encrypt.DecryptString(file));

        if (version == Version)
        {
            StoredForm.ReadOver(stored, this, sound);
        }
        else
        {
            StoredForm.Merge(stored, this, version, now, sound);
        }

        StoredForm.BringIntoRange(this, now, sound);
    }
}
