namespace Tenfold.Engine.Platform;

/// <summary>Reported when the service has initialized; the game does not look at it.</summary>
public sealed class AdInitializationStatus
{
    public AdInitializationStatus(bool ready, string description)
    {
        Ready = ready;
        Description = description;
    }

    public bool Ready { get; }
    public string Description { get; }
}
