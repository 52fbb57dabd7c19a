using Tenfold.Core.Persistence;

namespace Tenfold.Core.Model;

// The level as save file 1 holds it; the file's form is Persistence's.
public sealed partial class LevelData
{
    /// <summary>The sealed JSON of this level's stored keys, exactly the text that save file 1 holds.</summary>
    public string ToJsonString() => SaveFile.Seal(this);

    /// <summary>
    /// Reads the text of save file 1 into this level, freshly made from the content, with <paramref name="version"/>
    /// the game state's version read from file 0: read over key by key when the versions agree, otherwise the stored
    /// progress merged in by Id (see the save file's reading). Throws when the text does not decrypt or parse.
    /// </summary>
    /// <param name="repairs">Told each field whose stored value no play can produce, and what it became.</param>
    public void FromJsonFile(string file, float version, DateTime now, List<string>? repairs = null) =>
        SaveFile.Read(file, this, version, now, repairs);
}
