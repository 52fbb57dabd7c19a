namespace Tenfold.Core.Persistence;

/// <summary>The wall clock the save reads: local time, as the player's device shows it.</summary>
public interface IClock
{
    DateTime Now { get; }
}
