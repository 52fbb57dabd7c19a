using System.Globalization;

namespace Tenfold.Core.Persistence;

/// <summary>Where the load took one of the two records from.</summary>
internal enum Source
{
    Current,
    Copy,
    Fresh,
}

/// <summary>What was wrong with one of the two current files.</summary>
internal enum Damage
{
    None,
    Missing,
    Unreadable,
    Incomplete,
}

/// <summary>What one load found wrong with the files, in words for the player and for the log.</summary>
internal sealed class LoadReport
{
    private readonly Func<string, string?> moveUnreadable;
    private readonly Func<string, string, string?> moveUnfinished;
    private readonly List<string> failures = [];
    private readonly List<string> notMoved = [];
    private readonly List<string> unfinished = [];
    private bool unfinishedNotMoved;
    private string? lone;

    /// <param name="moveUnreadable">Moves a file that cannot be read out of the way; gives its new name, or null when it stays.</param>
    /// <param name="moveUnfinished">Moves what a save that could not be finished left out of the way, named after the second
    /// argument; gives its new name, or null when it stays.</param>
    public LoadReport(Func<string, string?> moveUnreadable, Func<string, string, string?> moveUnfinished)
    {
        this.moveUnreadable = moveUnreadable;
        this.moveUnfinished = moveUnfinished;
    }

    /// <summary>What the replay of the last save left (see <see cref="RecoveryKind"/>).</summary>
    public RecoveryKind Unfinished { get; init; }

    /// <summary>The fields replaced by sound values in the files that were used, each named once.</summary>
    public List<string> Repairs { get; } = [];

    /// <summary>The repairs of the file a part came from (none when it starts fresh).</summary>
    public void Repaired<TRecord>(FileRead<TRecord>? file)
    {
        if (file is not null)
        {
            Repaired(file.Path, file.Repairs);
        }
    }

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

    public void KeepAside(string path, bool lone)
    {
        string? aside = moveUnreadable(path);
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

    /// <summary>Moves aside what a save that could not be finished left, named after <paramref name="name"/>.</summary>
    public void KeepUnfinishedAside(string path, string name)
    {
        string? aside = moveUnfinished(path, name);
        if (aside is null)
        {
            unfinishedNotMoved = true;
            return;
        }

        unfinished.Add(aside);
    }

    /// <summary>
    /// The message for the player when both files were read as they are but the last save could not
    /// be finished; null when it was.
    /// </summary>
    public string? DescribeUnfinished()
    {
        string? text = Unfinished switch
        {
            RecoveryKind.NotInPlace => "The last save could not be put in place in the save folder, so it was read from where it lies; the next save tries again.",
            RecoveryKind.Previous => "The last save could not be completed (a file of it is missing), so the game as saved before it was loaded.",
            _ => null,
        };

        return text is null ? null : text + Kept();
    }

    /// <summary>
    /// The message for the player: what could not be read, what was loaded in its place (a kept
    /// copy and from when, or a new start), the fields taken from other copies or started anew,
    /// and where the unreadable files are.
    /// </summary>
    public string Describe(Source state, Source level, Damage stateDamage, Damage levelDamage, string? copy, double? copyLevelStamp, IEnumerable<(string Part, FieldMend Mend)> mends)
    {
        string when = copy is null ? "" : When(copy, copyLevelStamp);
        string could = stateDamage == Damage.Unreadable || levelDamage == Damage.Unreadable || lone is not null ? "could not be read"
            : stateDamage == Damage.Incomplete || levelDamage == Damage.Incomplete ? "was incomplete"
            : "was missing";
        string text = Unfinished == RecoveryKind.Mixed ? (state, level) switch
        {
            // Both files were set aside: each part comes from a copy, or starts anew.
            (Source.Copy, Source.Copy) => $"The last save could not be completed, so the backup of {when} was loaded.",
            (Source.Fresh, Source.Copy) => $"The last save could not be completed; the level comes from the backup of {when}, and gold and settings start anew (no backup of them could be read).",
            (Source.Copy, Source.Fresh) => $"The last save could not be completed; gold and settings come from the backup of {when}, and the level starts anew (no backup of it could be read).",
            _ => "The last save could not be completed, and no backup could be read, so a new game starts.",
        }
        : (state, level) switch
        {
            (Source.Copy, Source.Copy) => $"The saved game {could}, so the backup of {when} was loaded.",
            (Source.Current, Source.Copy) => $"The level's save {could}, so the level comes from the backup of {when}; your gold and settings are as saved.",
            (Source.Copy, Source.Current) => $"The player's save (gold and settings) {could}, so it comes from the backup of {when}; the level is as saved.",
            (Source.Fresh, Source.Copy) => $"The player's save (gold and settings) {could}, and no backup of it could be read, so gold and settings start anew; the level comes from the backup of {when}.",
            (Source.Copy, Source.Fresh) => $"The level's save {could}, and no backup of it could be read, so the level starts anew; gold and settings come from the backup of {when}.",
            (Source.Current, Source.Fresh) => $"The level's save {could}, and no backup could be read either, so the level starts anew; your gold and settings are as saved.",
            (Source.Fresh, Source.Current) => $"The player's save (gold and settings) {could}, and no backup could be read either, so gold and settings start anew; the level is as saved.",
            (Source.Current, Source.Current) => "",
            _ => $"The saved game {could}, and no backup could be read either, so a new game starts.",
        };

        if (Unfinished == RecoveryKind.Previous)
        {
            text = "The last save could not be completed (a file of it is missing). " + text;
        }

        if (lone is not null)
        {
            text = "A level save was found without its player save. " + text;
        }

        return Join(text.TrimEnd(), Fields(mends)) + Kept();
    }

    /// <summary>
    /// The message for the player when both files were used as they lie: the last save's own trouble, if any, and
    /// the fields taken from copies or replaced by sound values; null when there is nothing to tell.
    /// </summary>
    public string? DescribeRead(IEnumerable<(string Part, FieldMend Mend)> mends)
    {
        string? unfinished = DescribeUnfinished();
        string fields = Fields(mends);
        return unfinished is null && fields.Length == 0 ? null : Join(unfinished ?? "", fields) + (unfinished is null ? Kept() : "");
    }

    // The fields taken from other copies or started anew, a sentence for each part, kind and source:
    // "Missing from the level's save, so taken from the backup of 2 January 2025, 12:10: the cash and the investors."
    private static string Fields(IEnumerable<(string Part, FieldMend Mend)> mends)
    {
        var sentences = new List<string>();
        foreach (var group in mends.GroupBy(m => (m.Part, m.Mend.WasMissing, m.Mend.FromCopy)))
        {
            var (part, missing, copy) = group.Key;
            string fields = FieldWords.List(group.Select(m => m.Mend.Field).ToList());
            string from = copy is null ? "" : "taken from the backup of " + When(copy, null);
            sentences.Add((missing, copy) switch
            {
                (true, not null) => $"Missing from {part}, so {from}: {fields}.",
                (true, null) => $"Missing from {part} and from every backup, so started anew: {fields}.",
                (false, not null) => $"Values no play can give in {part}, so {from}: {fields}.",
                _ => $"Values no play can give in {part}, and no backup holds sound ones, so reset: {fields}.",
            });
        }

        return string.Join(" ", sentences);
    }

    private static string Join(string first, string second) =>
        first.Length == 0 ? second : second.Length == 0 ? first : first + " " + second;

    // Where the files moved out of the way are, and which could not be moved.
    private string Kept()
    {
        var kept = Aside.Concat(unfinished).ToList();
        string text = "";
        if (kept.Count > 0)
        {
            text += (kept.Count == 1 ? " The file is kept as " : " The files are kept as ") + Join(kept) + " in the save folder.";
        }

        if (notMoved.Count > 0)
        {
            text += " Could not move " + Join(notMoved) + " aside; the next save replaces it.";
        }

        if (unfinishedNotMoved)
        {
            // They stay where they are, and are never read as a pair.
            text += " Could not move what it left aside.";
        }

        return text;
    }

    // "a", "a and b", "a, b and c".
    private static string Join(List<string> names) =>
        names.Count <= 1 ? string.Join("", names) : string.Join(", ", names[..^1]) + " and " + names[^1];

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
