namespace Tenfold.Engine.Platform;

/// <summary>A data folder at a known path.</summary>
public sealed class DataFolder : IDataFolder
{
    public DataFolder(string path) => PersistentDataPath = path;

    public string PersistentDataPath { get; }
}
