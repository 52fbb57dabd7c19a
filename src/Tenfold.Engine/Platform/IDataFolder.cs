namespace Tenfold.Engine.Platform;

/// <summary>The app's persistent data folder, where the save files live.</summary>
public interface IDataFolder
{
    string PersistentDataPath { get; }
}
