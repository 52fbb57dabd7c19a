using System.Text;
using System.Text.Json;

namespace Tenfold.Core.Persistence;

/// <summary>A field of a record, as a variable: read it, or assign through it.</summary>
internal delegate ref T Slot<in TOwner, T>(TOwner owner);

/// <summary>The check of one field at load: the value read, or the sound value that replaces it.</summary>
internal delegate T Check<TRecord, T>(T value, FieldCheck<TRecord> check);

/// <summary>How a stored record is read over a record.</summary>
internal enum Reading
{
    /// <summary>Every key the file holds replaces its field, the others stay; a list's records are read in file order over the records with their Id.</summary>
    Over,

    /// <summary>
    /// The stored record counts whole: a key the file lacks counts as the value of a new record (for a record of a
    /// list, the content's, as a new level has it), and each record of a list takes the last stored record with its Id.
    /// </summary>
    Merge,
}

/// <summary>What the reading of one record needs besides the file: the checks, where the record is, a new record, and how to read.</summary>
internal readonly record struct FieldRead<TRecord>(StoredValueChecks Checks, FieldPath At, TRecord Blank, Reading Reading)
{
    /// <summary>The record whose value a key the file lacks takes.</summary>
    public TRecord Missing(TRecord into) => Reading == Reading.Merge ? Blank : into;
}

/// <summary>
/// One row of a table of stored fields (see <see cref="StoredFields"/>): its key, which is the text in the file, and
/// how its value is written, read back and checked at load, and kept out of the file at save when it is not a number.
/// Its value lies in a <see cref="StoredRecord"/> at the row's place in its table.
/// </summary>
internal abstract class StoredField<TRecord>
{
    private int index = -1;

    protected StoredField(string name)
    {
        Name = name;
        Key = JsonEncodedText.Encode(name);
        Utf8Name = Encoding.UTF8.GetBytes(name);
    }

    /// <summary>The key in the file, and the field's name in the log.</summary>
    public string Name { get; }

    /// <summary>The key as the writer writes it.</summary>
    public JsonEncodedText Key { get; }

    /// <summary>The key as a reader compares it, unescaped.</summary>
    public byte[] Utf8Name { get; }

    /// <summary>The row's place in its table, and so its value's in a <see cref="StoredRecord"/>; given once, by the table.</summary>
    public int Index
    {
        get => index;
        set
        {
            if (index >= 0)
            {
                throw new InvalidOperationException("The stored field " + Name + " already has its place in a table.");
            }

            index = value;
        }
    }

    /// <summary>Sets this row's value of <paramref name="stored"/> from the record.</summary>
    public abstract void Write(TRecord record, StoredRecord stored);

    /// <summary>Writes this row's value of <paramref name="stored"/> (its key is written).</summary>
    public abstract void WriteJson(Utf8JsonWriter writer, StoredRecord stored);

    /// <summary>Reads the value the reader stands on into <paramref name="stored"/>; the reader is left on its last token.</summary>
    public abstract void ReadJson(ref Utf8JsonReader reader, StoredRecord stored);

    /// <summary>Reads the key over <paramref name="into"/>, checked; a row that is only written along reads nothing.</summary>
    public virtual void Read(StoredRecord stored, TRecord into, FieldRead<TRecord> read)
    {
    }

    /// <summary>A value that is not a number becomes the last good one (or, without one, no key), and its field is named.</summary>
    public virtual void KeepLastGood(StoredRecord next, StoredRecord? last, FieldPath at, List<string> refused)
    {
    }

    /// <summary>Whether <see cref="KeepLastGood"/> can change anything: the row holds numbers that can be not a number.</summary>
    public virtual bool Guards => false;

    /// <summary>
    /// Copies <paramref name="field"/> (this row's field, or one inside its record or list) from a record read from
    /// another file into <paramref name="into"/>, when that file held a sound value for it; gives whether it did.
    /// <paramref name="at"/> is where the two records lie. A row that is only written along copies nothing.
    /// </summary>
    public virtual bool Copy(TRecord from, TRecord into, FieldName field, FieldPath at, ReadFindings source) => false;

    /// <summary>
    /// What is mended as one when <paramref name="problem"/> (inside this row's record or list) is wrong: a nested
    /// record whole, a list's record field by field; null when it cannot be mended (a list's record without its Id).
    /// </summary>
    public virtual FieldName? Unit(FieldName problem) => problem;

    // ---- the kinds of rows ----

    /// <summary>A double, read back as it is written unless <paramref name="check"/> replaces it; never saved as not a number.</summary>
    public static ValueRow<double> Number(string name, Slot<TRecord, double> field, Check<TRecord, double>? check = null) =>
        new(name, field, check, double.IsNaN, static value => value);

    /// <summary>A float, as <see cref="Number"/>.</summary>
    public static ValueRow<float> Float(string name, Slot<TRecord, float> field, Check<TRecord, float>? check = null) =>
        new(name, field, check, float.IsNaN, static value => value);

    public static ValueRow<bool> Flag(string name, Slot<TRecord, bool> field) =>
        new(name, field, null, null, StoredRecord.Boxed);

    /// <summary>
    /// A whole number, stored as a number of any size: read rounded and at the edge of its type (one that is not a number
    /// as the value a missing key takes), then checked.
    /// </summary>
    public static StoredField<TRecord> Whole(string name, Slot<TRecord, int> field, Check<TRecord, int>? check = null) =>
        new WholeRow(name, field, check);

    public static StoredField<TRecord> Text(string name, Slot<TRecord, string> field) =>
        new TextRow(name, field);

    /// <summary>The record's Id, key "Id": written along, never read back, and what a list matches its records by.</summary>
    public static IdRow Id(Func<TRecord, int> id) => new(id);

    /// <summary>Written along for the record and never read back: the content's value stands.</summary>
    public static StoredField<TRecord> Written(string name, Func<TRecord, double> value) =>
        new WrittenRow<double?>(name, record => value(record));

    /// <inheritdoc cref="Written(string, Func{TRecord, double})"/>
    public static StoredField<TRecord> Written(string name, Func<TRecord, string> value) =>
        new WrittenRow<string?>(name, value);

    /// <summary>
    /// A nested record, read back whole, never mixed with the one it replaces: a key its stored form lacks counts as the
    /// value of <paramref name="create"/>, and a file without it gives that new record.
    /// </summary>
    public static StoredField<TRecord> Record<TInner>(string name, Slot<TRecord, TInner> field, StoredTable<TInner> table, Func<TInner> create)
        where TInner : class =>
        new RecordRow<TInner>(name, field, table, create);

    /// <summary>
    /// A list of records matched by the Id of <paramref name="table"/>: stored records whose Id the record's list lacks
    /// are dropped, and records the file lacks stay as they are (content newer than the file). A file without the list,
    /// a stored record without its Id and a key a stored record lacks are missing keys: the content's values stay.
    /// </summary>
    public static StoredField<TRecord> List<TElement>(string name, Func<TRecord, List<TElement>> field, StoredTable<TElement> table) =>
        new ListRow<TElement>(name, field, table);

    // A value copied as it is, when the other file held it soundly.
    private static bool CopyValue<T>(Slot<TRecord, T> field, TRecord from, TRecord into, FieldName name, ReadFindings source)
    {
        if (!source.Holds(name))
        {
            return false;
        }

        field(into) = field(from);
        return true;
    }

    /// <summary>A row whose stored value is one JSON value of <typeparamref name="TValue"/> (a number, a flag, a text).</summary>
    internal abstract class KindRow<TValue>(string name) : StoredField<TRecord>(name)
    {
        public override void WriteJson(Utf8JsonWriter writer, StoredRecord stored) => StoredJson.Write(writer, Stored(stored));

        public override void ReadJson(ref Utf8JsonReader reader, StoredRecord stored) => stored[Index] = Box(StoredJson.Read<TValue>(ref reader));

        /// <summary>The value as <paramref name="stored"/> keeps it.</summary>
        protected virtual object? Box(TValue? value) => value;

        /// <summary>The value <paramref name="stored"/> holds for this row.</summary>
        public TValue Stored(StoredRecord stored) => (TValue)stored[Index]!;
    }

    /// <summary>A number or a flag, stored as it is in the record.</summary>
    internal sealed class ValueRow<T>(string name, Slot<TRecord, T> field, Check<TRecord, T>? check, Func<T, bool>? notANumber, Func<T, object> box)
        : KindRow<T?>(name)
        where T : struct
    {
        public override void Write(TRecord record, StoredRecord to) => to[Index] = box(field(record));

        protected override object? Box(T? value) => value is T known ? box(known) : null;

        public override void Read(StoredRecord from, TRecord into, FieldRead<TRecord> read)
        {
            T? saved = Stored(from);
            if (saved is null)
            {
                read.Checks.Missing(new FieldName(read.At, Name));
            }

            T value = saved ?? field(read.Missing(into));
            field(into) = check is null ? value : check(value, new FieldCheck<TRecord>(read.Checks, new FieldName(read.At, Name), into, read.Blank));
        }

        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source) =>
            CopyValue(field, from, into, name, source);

        public override bool Guards => notANumber is not null;

        public override void KeepLastGood(StoredRecord next, StoredRecord? last, FieldPath at, List<string> refused)
        {
            if (notANumber is null || Stored(next) is not T value || !notANumber(value))
            {
                return;
            }

            refused.Add(new FieldName(at, Name).ToString());
            next[Index] = last is not null && Stored(last) is T good && !notANumber(good) ? box(good) : null;
        }
    }

    private sealed class WholeRow(string name, Slot<TRecord, int> field, Check<TRecord, int>? check) : KindRow<double?>(name)
    {
        public override void Write(TRecord record, StoredRecord to) => to[Index] = (double)field(record);

        public override void Read(StoredRecord from, TRecord into, FieldRead<TRecord> read)
        {
            var checking = new FieldCheck<TRecord>(read.Checks, new FieldName(read.At, Name), into, read.Blank);
            double? saved = Stored(from);
            if (saved is null)
            {
                read.Checks.Missing(checking.Field);
            }

            int value = checking.Whole(saved, field(read.Missing(into)));
            field(into) = check is null ? value : check(value, checking);
        }

        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source) =>
            CopyValue(field, from, into, name, source);
    }

    private sealed class TextRow(string name, Slot<TRecord, string> field) : KindRow<string?>(name)
    {
        public override void Write(TRecord record, StoredRecord to) => to[Index] = field(record);

        public override void Read(StoredRecord from, TRecord into, FieldRead<TRecord> read)
        {
            string? saved = Stored(from);
            if (saved is null)
            {
                read.Checks.Missing(new FieldName(read.At, Name));
            }

            field(into) = saved ?? field(read.Missing(into));
        }

        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source) =>
            CopyValue(field, from, into, name, source);
    }

    private sealed class WrittenRow<TValue>(string name, Func<TRecord, TValue> value) : KindRow<TValue>(name)
    {
        public override void Write(TRecord record, StoredRecord to) => to[Index] = value(record);
    }

    /// <summary>The Id of a list's record: written along, and what the list matches stored records by.</summary>
    internal sealed class IdRow(Func<TRecord, int> id) : KindRow<int?>("Id")
    {
        public int Of(TRecord record) => id(record);

        public override void Write(TRecord record, StoredRecord to) => to[Index] = StoredRecord.Boxed(id(record));

        protected override object? Box(int? value) => value is int known ? StoredRecord.Boxed(known) : null;
    }

    private sealed class RecordRow<TInner>(string name, Slot<TRecord, TInner> field, StoredTable<TInner> table, Func<TInner> create)
        : StoredField<TRecord>(name)
        where TInner : class
    {
        public override void Write(TRecord record, StoredRecord to) => to[Index] = field(record) is { } inner ? table.Write(inner) : null;

        public override void WriteJson(Utf8JsonWriter writer, StoredRecord stored)
        {
            if (stored[Index] is StoredRecord inner)
            {
                table.WriteJson(writer, inner);
            }
            else
            {
                writer.WriteNullValue();
            }
        }

        public override void ReadJson(ref Utf8JsonReader reader, StoredRecord stored) =>
            stored[Index] = reader.TokenType == JsonTokenType.Null ? null : table.ReadJson(ref reader);

        public override void Read(StoredRecord from, TRecord into, FieldRead<TRecord> read)
        {
            TInner inner = create();
            if (from[Index] is StoredRecord storedInner)
            {
                table.Read(storedInner, inner, new FieldRead<TInner>(read.Checks, new FieldPath(Name, null), create(), Reading.Merge));
            }
            else
            {
                read.Checks.Missing(new FieldName(read.At, Name));
            }

            field(into) = inner;
        }

        // Taken whole, never mixed with the one it replaces.
        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source)
        {
            if (!source.HoldsWhole(Name))
            {
                return false;
            }

            field(into) = field(from);
            return true;
        }

        public override FieldName? Unit(FieldName problem) => new FieldName(default, Name);

        public override bool Guards => table.Guards;

        public override void KeepLastGood(StoredRecord next, StoredRecord? last, FieldPath at, List<string> refused)
        {
            if (table.Guards && next[Index] is StoredRecord inner)
            {
                table.KeepLastGood(inner, last?[Index] as StoredRecord, new FieldPath(Name, null), refused);
            }
        }
    }

    private sealed class ListRow<TElement>(string name, Func<TRecord, List<TElement>> field, StoredTable<TElement> table)
        : StoredField<TRecord>(name)
    {
        private readonly StoredField<TElement>.IdRow id = table.IdRow
            ?? throw new ArgumentException("The records of the list " + name + " have no Id to be matched by.", nameof(table));

        public override void Write(TRecord record, StoredRecord to)
        {
            List<TElement> elements = field(record);
            var written = new List<StoredRecord?>(elements.Count);
            foreach (TElement element in elements)
            {
                written.Add(table.Write(element));
            }

            to[Index] = written;
        }

        public override void WriteJson(Utf8JsonWriter writer, StoredRecord stored)
        {
            if (stored[Index] is not List<StoredRecord?> records)
            {
                writer.WriteNullValue();
                return;
            }

            writer.WriteStartArray();
            foreach (StoredRecord? record in records)
            {
                if (record is null)
                {
                    writer.WriteNullValue();
                }
                else
                {
                    table.WriteJson(writer, record);
                }
            }

            writer.WriteEndArray();
        }

        public override void ReadJson(ref Utf8JsonReader reader, StoredRecord stored)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                stored[Index] = null;
                return;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("The key " + Name + " holds no list.");
            }

            var records = new List<StoredRecord?>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                records.Add(reader.TokenType == JsonTokenType.Null ? null : table.ReadJson(ref reader));
            }

            stored[Index] = records;
        }

        public override void Read(StoredRecord from, TRecord into, FieldRead<TRecord> read)
        {
            if (from[Index] is not List<StoredRecord?> records)
            {
                // Nothing bought or reached: the list keeps the content's records.
                read.Checks.Missing(new FieldName(read.At, Name));
                return;
            }

            // A record without its Id cannot be matched: whatever it held is lost from this file.
            foreach (StoredRecord? record in records)
            {
                if (record is null || id.Stored(record) is null)
                {
                    read.Checks.Missing(new FieldName(new FieldPath(Name, null), id.Name));
                    break;
                }
            }

            List<TElement> elements = field(into);
            if (records.Count == 0 || elements.Count == 0)
            {
                return;
            }

            if (read.Reading == Reading.Merge)
            {
                // Every record takes the last stored record with its Id. A dictionary keeps this linear
                // however long the stored list is.
                var lastById = new Dictionary<int, StoredRecord>(Math.Min(records.Count, elements.Count * 2));
                foreach (StoredRecord? record in records)
                {
                    if (record is not null)
                    {
                        lastById[id.Stored(record) ?? 0] = record;
                    }
                }

                foreach (TElement element in elements)
                {
                    if (lastById.TryGetValue(id.Of(element), out StoredRecord? match))
                    {
                        read.Checks.Listed(new FieldPath(Name, id.Of(element)));
                        table.Read(match, element, ElementRead(read, element));
                    }
                }

                return;
            }

            // Every stored record, in file order, over the records with its Id: of two with one Id the later one's keys win.
            var byId = new Dictionary<int, List<TElement>>(elements.Count);
            foreach (TElement element in elements)
            {
                if (!byId.TryGetValue(id.Of(element), out List<TElement>? same))
                {
                    byId[id.Of(element)] = same = new List<TElement>(1);
                }

                same.Add(element);
            }

            foreach (StoredRecord? record in records)
            {
                if (record is not null && byId.TryGetValue(id.Stored(record) ?? 0, out List<TElement>? targets))
                {
                    foreach (TElement element in targets)
                    {
                        read.Checks.Listed(new FieldPath(Name, id.Of(element)));
                        table.Read(record, element, ElementRead(read, element));
                    }
                }
            }
        }

        public override bool Guards => table.Guards;

        // A record's field, or, for the list itself, every field each record of the other file holds.
        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source)
        {
            bool whole = name.At.Container != Name;
            bool copied = false;
            List<TElement> sources = field(from);
            foreach (TElement element in field(into))
            {
                int elementId = id.Of(element);
                if (!whole && name.At.Id != elementId)
                {
                    continue;
                }

                TElement? match = sources.Find(other => id.Of(other) == elementId);
                if (match is not null)
                {
                    var elementAt = new FieldPath(Name, elementId);
                    copied |= whole ? table.CopyAll(match, element, elementAt, source) : table.Copy(match, element, name, elementAt, source);
                }
            }

            return copied;
        }

        public override FieldName? Unit(FieldName problem) => problem.At.Id is null ? null : problem;

        public override void KeepLastGood(StoredRecord next, StoredRecord? last, FieldPath at, List<string> refused)
        {
            if (!table.Guards || next[Index] is not List<StoredRecord?> records)
            {
                return;
            }

            // Each record against the first of the last good save with its Id.
            var before = new Dictionary<int, StoredRecord>();
            if (last?[Index] is List<StoredRecord?> lastRecords)
            {
                foreach (StoredRecord? record in lastRecords)
                {
                    if (record is not null)
                    {
                        before.TryAdd(id.Stored(record) ?? 0, record);
                    }
                }
            }

            foreach (StoredRecord? record in records)
            {
                if (record is not null)
                {
                    int recordId = id.Stored(record) ?? 0;
                    table.KeepLastGood(record, before.GetValueOrDefault(recordId), new FieldPath(Name, recordId), refused);
                }
            }
        }

        // A key a stored record lacks leaves the content's value: a business without its cost costs what the
        // level's content says, never nothing.
        private FieldRead<TElement> ElementRead(FieldRead<TRecord> read, TElement element) =>
            new(read.Checks, new FieldPath(Name, id.Of(element)), element, read.Reading);
    }
}
