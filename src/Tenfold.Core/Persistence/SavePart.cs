namespace Tenfold.Core.Persistence;

/// <summary>One save file as read: where it lay, the kept copy it belongs to (null for the current file), the record and what the reading found.</summary>
internal sealed record FileRead<TRecord>(string Path, string? Copy, TRecord Record, ReadFindings Findings, List<string> Repairs);

/// <summary>
/// A field of the chosen file that was missing (<see cref="Was"/> "missing") or held a value no play can produce (the
/// value it held), and the kept copy it was taken from; null when no copy held a sound value, so it kept the value a
/// new record has (or the sound value the check gave).
/// </summary>
internal sealed record FieldMend(FieldName Field, string Was, string? FromCopy)
{
    public bool WasMissing => Was == "missing";
}

/// <summary>
/// How the load finds one of the two files' parts of the game: the current file when it reads whole, else the newest
/// kept copy that reads whole, else the newest file that reads at all. A field the chosen file lacks, or holds with a
/// value no play can produce, is then taken from the newest kept copy that holds a sound value for it; where none
/// does, it keeps the value the reading gave it (a new record's, or the check's sound one).
/// </summary>
internal sealed class SavePart<TRecord>
    where TRecord : class
{
    private readonly IReadOnlyList<string> copies;
    private readonly string fileName;
    private readonly Func<string, string?, FileRead<TRecord>?> read;
    private readonly StoredTable<TRecord> table;
    private readonly List<FileRead<TRecord>> readCopies = [];
    private int nextCopy;

    /// <param name="copies">The folders of the kept copies, newest first.</param>
    /// <param name="fileName">The file's name in each copy.</param>
    /// <param name="read">Reads a file (its path, and its copy's folder or null); null when it cannot be read.</param>
    public SavePart(IReadOnlyList<string> copies, string fileName, Func<string, string?, FileRead<TRecord>?> read, StoredTable<TRecord> table)
    {
        this.copies = copies;
        this.fileName = fileName;
        this.read = read;
        this.table = table;
    }

    /// <summary>The current file as read; null when there was none or it could not be read.</summary>
    public FileRead<TRecord>? Current { get; private set; }

    /// <summary>The file the part comes from; null when no file could be read (the part starts fresh).</summary>
    public FileRead<TRecord>? Chosen { get; private set; }

    /// <summary>The fields mended after the choice, in the order the file was read.</summary>
    public List<FieldMend> Mends { get; } = [];

    /// <summary>The kept copy the part comes from; null when it is the current file's or fresh.</summary>
    public string? ChosenCopy => Chosen?.Copy;

    /// <summary>Chooses the file (<paramref name="currentPath"/> is the current file, or null to take the part from the copies) and mends its fields.</summary>
    public void Choose(string? currentPath)
    {
        if (currentPath is not null)
        {
            Current = read(currentPath, null);
            if (Current is { Findings.Whole: true })
            {
                Chosen = Current;
            }
        }

        while (Chosen is null && NextCopy() is { } copy)
        {
            if (copy.Findings.Whole)
            {
                Chosen = copy;
            }
        }

        Chosen ??= Current ?? readCopies.FirstOrDefault();
        if (Chosen is not null && (!Chosen.Findings.Whole || Chosen.Findings.Repaired.Count > 0))
        {
            Mend(Chosen);
        }
    }

    private FileRead<TRecord>? NextCopy()
    {
        while (nextCopy < copies.Count)
        {
            string copy = copies[nextCopy++];
            if (read(copy + "/" + fileName, copy) is { } file)
            {
                readCopies.Add(file);
                return file;
            }
        }

        return null;
    }

    private void Mend(FileRead<TRecord> chosen)
    {
        while (NextCopy() is not null)
        {
            // Every copy that reads can hold a field the chosen file lacks.
        }

        var problems = chosen.Findings.Missing.Select(field => (Field: field, Was: "missing")).Concat(chosen.Findings.Repaired);
        var done = new HashSet<FieldName>();
        foreach (var (problem, was) in problems)
        {
            if (table.Unit(problem) is not FieldName unit)
            {
                Mends.Add(new FieldMend(problem, was, null));
                continue;
            }

            if (!done.Add(unit))
            {
                continue;
            }

            string? from = null;
            foreach (FileRead<TRecord> copy in readCopies)
            {
                if (!ReferenceEquals(copy, chosen) && table.Copy(copy.Record, chosen.Record, unit, default, copy.Findings))
                {
                    from = copy.Copy;
                    break;
                }
            }

            Mends.Add(new FieldMend(unit, was, from));
        }
    }
}
