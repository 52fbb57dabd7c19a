namespace Tenfold.Core.Persistence;

/// <summary>
/// OLE Automation dates, as the save files keep times: days since 30 December 1899 00:00 as a double,
/// the fraction being the time of day.
/// </summary>
public static class OleDate
{
    public static double FromDateTime(DateTime time) => time.ToOADate();

    public static DateTime ToDateTime(double oleDate) => DateTime.FromOADate(oleDate);

    /// <summary>Seconds from one OLE date to another, with the fraction.</summary>
    public static double SecondsBetween(double from, double to) => (ToDateTime(to) - ToDateTime(from)).TotalSeconds;
}
