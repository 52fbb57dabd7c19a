namespace Tenfold.Core.Persistence;

/// <summary>The free gift inside save file 0: all six fields of the reward.</summary>
internal sealed class StoredReward
{
    public string? Type;
    public double? Count;
    public string? Title;
    public string? Description;
    public string? LongDescription;
    public string? ShortDescription;
}
