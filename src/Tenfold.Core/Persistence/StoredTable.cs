namespace Tenfold.Core.Persistence;

/// <summary>The stored fields of one record, a row each (see <see cref="StoredFields"/>), and what is done with all of them.</summary>
internal sealed class StoredTable<TRecord, TStored>
    where TStored : class, new()
{
    private readonly StoredField<TRecord, TStored>[] rows;

    public StoredTable(params StoredField<TRecord, TStored>[] rows)
    {
        this.rows = rows;
        Guards = rows.Any(row => row.Guards);
    }

    /// <summary>Whether a row holds numbers that can be not a number (see <see cref="KeepLastGood"/>).</summary>
    public bool Guards { get; }

    /// <summary>The stored form of <paramref name="record"/>: every row's value.</summary>
    public TStored Write(TRecord record)
    {
        var stored = new TStored();
        foreach (StoredField<TRecord, TStored> row in rows)
        {
            row.Write(record, stored);
        }

        return stored;
    }

    /// <summary>Reads <paramref name="stored"/> over <paramref name="into"/> row by row, each value checked as it is read.</summary>
    public void Read(TStored stored, TRecord into, FieldRead<TRecord> read)
    {
        foreach (StoredField<TRecord, TStored> row in rows)
        {
            row.Read(stored, into, read);
        }
    }

    /// <summary>
    /// Keeps values that are not numbers out of <paramref name="next"/>: each becomes its value in
    /// <paramref name="last"/> (the last good save), or, without one, no key, and is named in <paramref name="refused"/>.
    /// </summary>
    public void KeepLastGood(TStored next, TStored? last, FieldPath at, List<string> refused)
    {
        foreach (StoredField<TRecord, TStored> row in rows)
        {
            row.KeepLastGood(next, last, at, refused);
        }
    }
}
