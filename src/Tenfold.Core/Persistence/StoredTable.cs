using System.Text.Json;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The stored fields of one record, a row each (see <see cref="StoredFields"/>), and what is done with all of them. In
/// the file the record is one JSON object: each row's key, in the rows' order, with its value.
/// </summary>
internal sealed class StoredTable<TRecord>
{
    private readonly StoredField<TRecord>[] rows;

    public StoredTable(params StoredField<TRecord>[] rows)
    {
        this.rows = rows;
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].Index = i;
            if (Array.FindIndex(rows, row => row.Name == rows[i].Name) != i)
            {
                throw new ArgumentException("Two stored fields have the key " + rows[i].Name + ".", nameof(rows));
            }
        }

        Guards = rows.Any(row => row.Guards);
        IdRow = rows.OfType<StoredField<TRecord>.IdRow>().FirstOrDefault();
    }

    /// <summary>Whether a row holds numbers that can be not a number (see <see cref="KeepLastGood"/>).</summary>
    public bool Guards { get; }

    /// <summary>The row of the record's Id, by which a list matches its records; null for a record not kept in a list.</summary>
    public StoredField<TRecord>.IdRow? IdRow { get; }

    /// <summary>The stored form of <paramref name="record"/>: every row's value.</summary>
    public StoredRecord Write(TRecord record)
    {
        var stored = new StoredRecord(rows.Length);
        foreach (StoredField<TRecord> row in rows)
        {
            row.Write(record, stored);
        }

        return stored;
    }

    /// <summary>Writes <paramref name="stored"/> as one object: every row's key and value, in the rows' order.</summary>
    public void WriteJson(Utf8JsonWriter writer, StoredRecord stored)
    {
        writer.WriteStartObject();
        foreach (StoredField<TRecord> row in rows)
        {
            writer.WritePropertyName(row.Key);
            row.WriteJson(writer, stored);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads the object the reader stands on; the reader is left on its end. A key no row has is passed over, a key
    /// given twice takes its later value, and a key the object lacks stays null: missing.
    /// </summary>
    public StoredRecord ReadJson(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A stored record is not an object.");
        }

        var stored = new StoredRecord(rows.Length);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            StoredField<TRecord>? row = RowNamed(ref reader);
            reader.Read();
            if (row is null)
            {
                reader.Skip();
            }
            else
            {
                row.ReadJson(ref reader, stored);
            }
        }

        return stored;
    }

    /// <summary>The value <paramref name="stored"/> holds for the key <paramref name="name"/>, as it was read or is to be written.</summary>
    public object? StoredValue(StoredRecord stored, string name) => stored[Array.FindIndex(rows, row => row.Name == name)];

    /// <summary>Reads <paramref name="stored"/> over <paramref name="into"/> row by row, each value checked as it is read.</summary>
    public void Read(StoredRecord stored, TRecord into, FieldRead<TRecord> read)
    {
        foreach (StoredField<TRecord> row in rows)
        {
            row.Read(stored, into, read);
        }
    }

    /// <summary>
    /// Copies one field (<see cref="StoredField{TRecord}.Copy"/>) from a record read from another file, when
    /// that file held it soundly; <paramref name="at"/> is where the records lie. Gives whether it did.
    /// </summary>
    public bool Copy(TRecord from, TRecord into, FieldName field, FieldPath at, ReadFindings source)
    {
        string name = field.At == at ? field.Name : field.At.Container!;
        foreach (StoredField<TRecord> row in rows)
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
        foreach (StoredField<TRecord> row in rows)
        {
            copied |= row.Copy(from, into, new FieldName(at, row.Name), at, source);
        }

        return copied;
    }

    /// <summary>What is mended as one when <paramref name="problem"/> is wrong (see <see cref="StoredField{TRecord}.Unit"/>).</summary>
    public FieldName? Unit(FieldName problem)
    {
        if (problem.At.Container is null)
        {
            return problem;
        }

        foreach (StoredField<TRecord> row in rows)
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
    public void KeepLastGood(StoredRecord next, StoredRecord? last, FieldPath at, List<string> refused)
    {
        foreach (StoredField<TRecord> row in rows)
        {
            row.KeepLastGood(next, last, at, refused);
        }
    }

    // The row whose key the reader stands on (escaped or not); null for a key no row has.
    private StoredField<TRecord>? RowNamed(ref Utf8JsonReader reader)
    {
        foreach (StoredField<TRecord> row in rows)
        {
            if (reader.ValueTextEquals(row.Utf8Name))
            {
                return row;
            }
        }

        return null;
    }
}
