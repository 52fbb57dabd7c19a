namespace Tenfold.Core.Persistence;

/// <summary>A manager, upgrade or milestone in save file 1: which one, and whether it is bought or reached.</summary>
internal sealed class StoredUnlock
{
    public int? Id;
    public bool? Unlocked;
}
