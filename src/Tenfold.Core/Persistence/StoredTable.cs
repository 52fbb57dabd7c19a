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
    /// Copies one field (<see cref="StoredField{TRecord, TStored}.Copy"/>) from a record read from another file, when
    /// that file held it soundly; <paramref name="at"/> is where the records lie. Gives whether it did.
    /// </summary>
    public bool Copy(TRecord from, TRecord into, FieldName field, FieldPath at, ReadFindings source)
    {
        string name = field.At == at ? field.Name : field.At.Container!;
        foreach (StoredField<TRecord, TStored> row in rows)
        {
            if (row.Name == name)
            {
                return row.Copy(from, into, field, at, source);
            }
        }

        return false;
    }

    /// <summary>Copies every field the other file held soundly for the record at <paramref name="at"/>.</summary>
    public bool CopyAll(TRecord from, TRecord into, FieldPath at, ReadFindings source)
    {
        bool copied = false;
        foreach (StoredField<TRecord, TStored> row in rows)
        {
            copied |= row.Copy(from, into, new FieldName(at, row.Name), at, source);
        }

        return copied;
    }

    /// <summary>What is mended as one when <paramref name="problem"/> is wrong (see <see cref="StoredField{TRecord, TStored}.Unit"/>).</summary>
    public FieldName? Unit(FieldName problem)
    {
        if (problem.At.Container is null)
        {
            return problem;
        }

        foreach (StoredField<TRecord, TStored> row in rows)
        {
            if (row.Name == problem.At.Container)
            {
                return row.Unit(problem);
            }
        }

        return null;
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
