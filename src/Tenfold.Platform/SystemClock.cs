/*
 * Hands out the local time, read afresh on each access, through one shared instance.
 */
namespace Tenfold.Platform;

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
