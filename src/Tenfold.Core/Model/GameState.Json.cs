using Tenfold.Core.Persistence;

namespace Tenfold.Core.Model;

// The record as save file 0 holds it; the file's form is Persistence's.
public sealed partial class GameState
{
    /// <summary>The sealed JSON of this record, exactly the text that save file 0 holds.</summary>
    public string ToJsonString() => SaveFile.Seal(this);

    /// <summary>
    /// Reads the text of save file 0 into this record: the stored record taken whole when its version differs from
    /// this record's by more than 0.1, otherwise read over this record key by key (see the save file's reading).
    /// Throws when the text does not decrypt or parse.
    /// </summary>
    /// <param name="repairs">Told each field whose stored value no play can produce, and what it became.</param>
    public void FromJsonFile(string file, DateTime now, List<string>? repairs = null) => SaveFile.Read(file, this, now, repairs);
}
