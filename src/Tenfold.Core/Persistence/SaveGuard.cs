/*
 * Swaps each NaN in a stored record for the same field's value in the previous record, changing
 * the new record in place before it is written. The two KeepLastGood overloads walk the fields of
 * the state and of the level, and hand each one to the Good overload of its type. Good decides the
 * value and appends the field's name to the caller's list, which is added to and never cleared
 * here.
 */
namespace Tenfold.Core.Persistence;

/// <summary>
/// Keeps a value that is not a number out of the save files: such a field is written with the
/// value it had in the last good save (or, without one, left out, so the load takes a fresh
/// record's value). Infinite values are written as they are: play overflows to them, and they
/// read back as they were.
/// </summary>
internal static class SaveGuard
{
    public static void KeepLastGood(StoredGameState next, StoredGameState? last, List<string> refused)
    {
        next.Gold = Good(next.Gold, last?.Gold, "Gold", refused);
        next.DailyGift = Good(next.DailyGift, last?.DailyGift, "DailyGift", refused);
        next.Version = Good(next.Version, last?.Version, "Version", refused);
    }

    public static void KeepLastGood(StoredLevel next, StoredLevel? last, List<string> refused)
    {
        next.Balance = Good(next.Balance, last?.Balance, "Balance", refused);
        next.TotalCashPerSec = Good(next.TotalCashPerSec, last?.TotalCashPerSec, "TotalCashPerSec", refused);
        next.TimeStamp = Good(next.TimeStamp, last?.TimeStamp, "TimeStamp", refused);
        next.Investors = Good(next.Investors, last?.Investors, "Investors", refused);
        next.InvestorsSpent = Good(next.InvestorsSpent, last?.InvestorsSpent, "InvestorsSpent", refused);
        next.InvestorEffect = Good(next.InvestorEffect, last?.InvestorEffect, "InvestorEffect", refused);
        next.TotalBalance = Good(next.TotalBalance, last?.TotalBalance, "TotalBalance", refused);
        next.OverallTotalCash = Good(next.OverallTotalCash, last?.OverallTotalCash, "OverallTotalCash", refused);
        next.Version = Good(next.Version, last?.Version, "Version", refused);
        next.LastFreeGift = Good(next.LastFreeGift, last?.LastFreeGift, "LastFreeGift", refused);
        next.VideoStarted = Good(next.VideoStarted, last?.VideoStarted, "VideoStarted", refused);

        if (next.Businesses is null)
        {
            return;
        }

        foreach (StoredBusiness? business in next.Businesses)
        {
            if (business is null)
            {
                continue;
            }

            // Matched by Id rather than by position, so a list that changed order or length cannot
            // give one business another's numbers. The first match wins; without one, before is
            // null and a NaN field becomes null.
            StoredBusiness? before = last?.Businesses?.Find(b => b?.Id == business.Id);
            // The Id keeps the same field of two businesses apart in the refused list, as in
            // "Businesses[Id 3].BaseCost".
            string at = "Businesses[Id " + business.Id + "].";
            business.BaseCost = Good(business.BaseCost, before?.BaseCost, at + "BaseCost", refused);
            business.BaseProfit = Good(business.BaseProfit, before?.BaseProfit, at + "BaseProfit", refused);
            business.PermanentMultiplier = Good(business.PermanentMultiplier, before?.PermanentMultiplier, at + "PermanentMultiplier", refused);
            business.TimerInSeconds = Good(business.TimerInSeconds, before?.TimerInSeconds, at + "TimerInSeconds", refused);
            business.CurrentTime = Good(business.CurrentTime, before?.CurrentTime, at + "CurrentTime", refused);
            business.CostMultiplier = Good(business.CostMultiplier, before?.CostMultiplier, at + "CostMultiplier", refused);
        }
    }

    private static double? Good(double? value, double? last, string field, List<string> refused)
    {
        // Null and both infinities leave here unchanged and unreported; only NaN goes on.
        if (value is not double v || !double.IsNaN(v))
        {
            return value;
        }

        refused.Add(field);
        // The earlier value is tested too, so a NaN never replaces a NaN: with last 12.5 the
        // result is 12.5, with last null or NaN it is null.
        return last is double l && !double.IsNaN(l) ? l : null;
    }

    /// <summary>
    /// Float fields need their own overload, since a double? result could not be assigned back to
    /// them without a cast.
    /// </summary>
    private static float? Good(float? value, float? last, string field, List<string> refused)
    {
        if (value is not float v || !float.IsNaN(v))
        {
            return value;
        }

        refused.Add(field);
        return last is float l && !float.IsNaN(l) ? l : null;
    }
}
