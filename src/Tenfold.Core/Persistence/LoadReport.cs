using System.Globalization;

namespace Tenfold.Core.Persistence;

/// <summary>Where the load took one of the two records from.</summary>
internal enum Source
{
    Current,
    Copy,
    Fresh,
}

/// <summary>What one load found wrong with the files, in words for the player and for the log.</summary>
internal sealed class LoadReport
{
    private readonly List<string> failures = [];
    private readonly List<string> notMoved = [];
    private string? lone;

    /// <summary>The fields replaced by sound values in the files that were used, each named once.</summary>
    public List<string> Repairs { get; } = [];

    public void Repaired(string path, List<string> repairs)
    {
        foreach (string repair in repairs)
        {
            string named = Path.GetFileName(path) + " " + repair;
            if (!Repairs.Contains(named))
            {
                Repairs.Add(named);
            }
        }
    }

    /// <summary>The new names of the files moved out of the way.</summary>
    public List<string> Aside { get; } = [];

    public void Failed(string path, Exception failure) =>
        failures.Add(Path.GetFileName(Path.GetDirectoryName(path)) + "/" + Path.GetFileName(path) + " (" + failure.GetType().Name + ")");

    public void KeepAside(SaveStore store, string path, bool lone)
    {
        string? aside = store.MoveAside(path);
        if (aside is null)
        {
            notMoved.Add(Path.GetFileName(path));
            return;
        }

        Aside.Add(aside);
        if (lone)
        {
            this.lone = aside;
        }
    }

    /// <summary>
    /// The message for the player: what could not be read, what was loaded in its place (a kept
    /// copy and from when, or a new start), and where the unreadable files are.
    /// </summary>
    public string Describe(Source state, Source level, string? copy, double? copyLevelStamp)
    {
        string when = copy is null ? "" : When(copy, copyLevelStamp);
        string could = failures.Count == 0 && lone is null ? "was missing" : "could not be read";
        string text = (state, level) switch
        {
            (Source.Copy, Source.Copy) => $"The saved game {could}, so the backup of {when} was loaded.",
            (Source.Current, Source.Copy) => $"The level's save {could}, so the level comes from the backup of {when}; your gold and settings are as saved.",
            (Source.Copy, Source.Current) => $"The player's save (gold and settings) {could}, so it comes from the backup of {when}; the level is as saved.",
            (Source.Fresh, Source.Copy) => $"The player's save (gold and settings) {could}, and no backup of it could be read, so gold and settings start anew; the level comes from the backup of {when}.",
            (Source.Copy, Source.Fresh) => $"The level's save {could}, and no backup of it could be read, so the level starts anew; gold and settings come from the backup of {when}.",
            (Source.Current, Source.Fresh) => $"The level's save {could}, and no backup could be read either, so the level starts anew; your gold and settings are as saved.",
            (Source.Fresh, Source.Current) => $"The player's save (gold and settings) {could}, and no backup could be read either, so gold and settings start anew; the level is as saved.",
            _ => $"The saved game {could}, and no backup could be read either, so a new game starts.",
        };

        if (lone is not null)
        {
            text = "A level save was found without its player save. " + text;
        }

        if (Aside.Count > 0)
        {
            text += (Aside.Count == 1 ? " The file is kept as " : " The files are kept as ") + string.Join(" and ", Aside) + " in the save folder.";
        }

        if (notMoved.Count > 0)
        {
            text += " Could not move " + string.Join(" and ", notMoved) + " aside; the next save replaces it.";
        }

        return text;
    }

    /// <summary>The files that failed and why, and the folder, for the log.</summary>
    public string Details(string folder) =>
        (failures.Count > 0 ? "Unreadable: " + string.Join(", ", failures) + ". " : "") + "Save folder: " + folder + ".";

    private static string When(string copy, double? levelStamp)
    {
        DateTime? time = null;
        if (levelStamp is double stamp && stamp > -657435 && stamp < 2958466)
        {
            time = DateTime.FromOADate(stamp);
        }

        time ??= SaveBackups.TakenAt(copy);
        return time is DateTime t ? t.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture) : Path.GetFileName(copy);
    }
}
