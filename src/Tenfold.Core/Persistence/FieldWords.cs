using System.Globalization;
using System.Text;

namespace Tenfold.Core.Persistence;

/// <summary>A stored field in the player's words, for the messages about a save: "the cash", "the units of business 3".</summary>
internal static class FieldWords
{
    // The fields a player knows by another name than their key.
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal)
    {
        ["Balance"] = "cash",
        ["Gold"] = "gold",
        ["TimeStamp"] = "time of the last save",
        ["TotalBalance"] = "cash earned since the last reset",
        ["OverallTotalCash"] = "cash earned in all",
        ["Investors"] = "investors",
        ["InvestorsSpent"] = "investors spent",
        ["FreeGift"] = "free gift",
        ["DailyGift"] = "time of the next daily gift",
        ["DailyGiftCount"] = "daily gift streak",
        ["LastFreeGift"] = "time of the next free gift",
        ["VideoStarted"] = "end of the profit boost",
        ["PurchasedCount"] = "units",
        ["Unlocked"] = "progress",
        ["Music"] = "music setting",
        ["SoundFx"] = "sound setting",
    };

    // The singular of each list's name, for one of its records.
    private static readonly Dictionary<string, string> Records = new(StringComparer.Ordinal)
    {
        ["Businesses"] = "business",
        ["Managers"] = "manager",
        ["Upgrades"] = "upgrade",
        ["Products"] = "shop item",
        ["Milestones"] = "milestone",
    };

    /// <summary>"the cash", "the free gift", "the units of business 3", "the list of managers", "a record of the upgrades".</summary>
    public static string Describe(FieldName field)
    {
        if (field.At.Container is not { } container)
        {
            return Records.ContainsKey(field.Name) ? "the list of " + Words(field.Name) : "the " + Name(field.Name);
        }

        if (field.At.Id is int id && Records.TryGetValue(container, out string? record))
        {
            return "the " + Name(field.Name) + " of " + record + " " + id.ToString(CultureInfo.InvariantCulture);
        }

        return Records.ContainsKey(container) ? "a record of the " + Words(container) : "the " + Name(container);
    }

    /// <summary>"the cash and the gold", "the cash, the gold and 3 more": at most a few named, the rest counted.</summary>
    public static string List(IReadOnlyList<FieldName> fields, int named = 4)
    {
        var words = fields.Take(fields.Count > named ? named - 1 : named).Select(Describe).ToList();
        if (fields.Count > words.Count)
        {
            words.Add((fields.Count - words.Count).ToString(CultureInfo.InvariantCulture) + " more");
        }

        return words.Count <= 1 ? string.Concat(words) : string.Join(", ", words[..^1]) + " and " + words[^1];
    }

    /// <summary>"TotalCashPerSec" as "total cash per sec".</summary>
    public static string Words(string name)
    {
        var words = new StringBuilder(name.Length + 8);
        foreach (char c in name)
        {
            if (char.IsUpper(c) && words.Length > 0)
            {
                words.Append(' ');
            }

            words.Append(char.ToLowerInvariant(c));
        }

        return words.ToString();
    }

    private static string Name(string key) => Known.TryGetValue(key, out string? known) ? known : Words(key);
}
