namespace Tenfold.Core.Persistence;

/// <summary>What the replay of a commit left at the start.</summary>
internal enum RecoveryKind
{
    /// <summary>The targets hold one committed set: there was nothing to replay, or the replay finished.</summary>
    Done,

    /// <summary>
    /// Every committed file is whole, but not all could be renamed into place (a folder that cannot be
    /// written): they are read where they lie, and the record stays for the next try.
    /// </summary>
    NotInPlace,

    /// <summary>
    /// A committed file is lost (its temporary file is missing or does not hold its text) and no target
    /// was replaced yet: the targets are still the set committed before, whole.
    /// </summary>
    Previous,

    /// <summary>
    /// A committed file is lost and another target holds its new text: the targets may be one new file
    /// beside one old one, and are not to be read as a set.
    /// </summary>
    Mixed,
}

/// <summary>
/// The outcome of <see cref="PairCommit.Recover"/>: its kind, where each committed text that is whole
/// lies (by target name: the target itself or its temporary file), and the record, for a replay that
/// did not finish.
/// </summary>
internal sealed record Recovery(RecoveryKind Kind, IReadOnlyDictionary<string, string> Lying, string? Record)
{
    public static readonly Recovery Done = new(RecoveryKind.Done, new Dictionary<string, string>(), null);
}
