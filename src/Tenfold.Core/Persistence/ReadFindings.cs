namespace Tenfold.Core.Persistence;

/// <summary>
/// What reading one save file found, field by field: the keys the writer always writes that the file lacks, the values
/// no play can produce (each replaced as it was read), and the records its lists hold. A file without a missing key is
/// whole. The load takes a file that is not whole as damaged, and mends a field from another file only where that file
/// holds a sound value for it (<see cref="Holds"/>).
/// </summary>
internal sealed class ReadFindings
{
    private readonly List<FieldName> missing = [];
    private readonly List<(FieldName Field, string Was)> repaired = [];
    private readonly HashSet<FieldName> problems = [];
    private readonly HashSet<string> damagedContainers = new(StringComparer.Ordinal);
    private readonly HashSet<FieldPath> listed = [];

    /// <summary>The keys the file lacks, in the order they were read.</summary>
    public IReadOnlyList<FieldName> Missing => missing;

    /// <summary>The fields whose value no play can produce, and what the file held.</summary>
    public IReadOnlyList<(FieldName Field, string Was)> Repaired => repaired;

    /// <summary>Whether the file holds every key the writer writes.</summary>
    public bool Whole => missing.Count == 0;

    public void Missed(FieldName field)
    {
        if (problems.Add(field))
        {
            missing.Add(field);
            Damaged(field);
        }
    }

    public void Replaced(FieldName field, string was)
    {
        if (problems.Add(field))
        {
            repaired.Add((field, was));
            Damaged(field);
        }
    }

    public void Listed(FieldPath at) => listed.Add(at);

    /// <summary>
    /// Whether the file gave <paramref name="field"/> a value as it was saved: the key was there and its value sound,
    /// and for a record of a list, the list held that record. A field of a nested record counts only when the whole
    /// record is sound, since such a record is taken whole.
    /// </summary>
    public bool Holds(FieldName field)
    {
        if (problems.Contains(field))
        {
            return false;
        }

        return field.At switch
        {
            { Container: null } => true,
            { Id: int } => listed.Contains(field.At) && !problems.Contains(new FieldName(default, field.At.Container!)),
            _ => !damagedContainers.Contains(field.At.Container!) && !problems.Contains(new FieldName(default, field.At.Container!)),
        };
    }

    /// <summary>Whether a whole nested record, or a whole list, was in the file with nothing wrong in it.</summary>
    public bool HoldsWhole(string container) =>
        !problems.Contains(new FieldName(default, container)) && !damagedContainers.Contains(container);

    private void Damaged(FieldName field)
    {
        if (field.At.Container is { } container)
        {
            damagedContainers.Add(container);
        }
    }
}
