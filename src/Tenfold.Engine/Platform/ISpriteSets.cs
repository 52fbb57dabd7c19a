namespace Tenfold.Engine.Platform;

/// <summary>Sprite sets by folder name, as a resource folder would hold them.</summary>
public interface ISpriteSets
{
    /// <summary>All sprites of the folder, in set order; empty for a folder that does not exist.</summary>
    IReadOnlyList<Sprite> LoadAll(string folder);
}
