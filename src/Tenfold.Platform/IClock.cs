namespace Tenfold.Platform;

/// <summary>The wall clock and calendar: the local date-time and today's date.</summary>
public interface IClock
{
    /// <summary>The current local date-time.</summary>
    DateTime Now { get; }

    /// <summary>Today's local date at 00:00.</summary>
    DateTime Today => Now.Date;
}
