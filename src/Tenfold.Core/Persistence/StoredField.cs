namespace Tenfold.Core.Persistence;

/// <summary>A field of a record or of its stored form, as a variable: read it, or assign through it.</summary>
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
/// One row of a table of stored fields (see <see cref="StoredFields"/>): its key, and how its value is written,
/// read back and checked at load, and kept out of the file at save when it is not a number.
/// </summary>
internal abstract class StoredField<TRecord, TStored>
    where TStored : class
{
    protected StoredField(string name) => Name = name;

    /// <summary>The key in the file, and the field's name in the log.</summary>
    public string Name { get; }

    public abstract void Write(TRecord record, TStored stored);

    /// <summary>Reads the key over <paramref name="into"/>, checked; a row that is only written along reads nothing.</summary>
    public virtual void Read(TStored stored, TRecord into, FieldRead<TRecord> read)
    {
    }

    /// <summary>A value that is not a number becomes the last good one (or, without one, no key), and its field is named.</summary>
    public virtual void KeepLastGood(TStored next, TStored? last, FieldPath at, List<string> refused)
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
    public static StoredField<TRecord, TStored> Number(string name, Slot<TStored, double?> stored, Slot<TRecord, double> field, Check<TRecord, double>? check = null) =>
        new ValueRow<double>(name, stored, field, check, double.IsNaN);

    /// <summary>A float, as <see cref="Number"/>.</summary>
    public static StoredField<TRecord, TStored> Float(string name, Slot<TStored, float?> stored, Slot<TRecord, float> field, Check<TRecord, float>? check = null) =>
        new ValueRow<float>(name, stored, field, check, float.IsNaN);

    public static StoredField<TRecord, TStored> Flag(string name, Slot<TStored, bool?> stored, Slot<TRecord, bool> field) =>
        new ValueRow<bool>(name, stored, field, null, null);

    /// <summary>
    /// A whole number, stored as a number of any size: read rounded and at the edge of its type (one that is not a number
    /// as the value a missing key takes), then checked.
    /// </summary>
    public static StoredField<TRecord, TStored> Whole(string name, Slot<TStored, double?> stored, Slot<TRecord, int> field, Check<TRecord, int>? check = null) =>
        new WholeRow(name, stored, field, check);

    public static StoredField<TRecord, TStored> Text(string name, Slot<TStored, string?> stored, Slot<TRecord, string> field) =>
        new TextRow(name, stored, field);

    /// <summary>Written along for the record and never read back: the content's value stands.</summary>
    public static StoredField<TRecord, TStored> Written(string name, Action<TRecord, TStored> write) =>
        new WrittenRow(name, write);

    /// <summary>
    /// A nested record, read back whole, never mixed with the one it replaces: a key its stored form lacks counts as the
    /// value of <paramref name="create"/>, and a file without it gives that new record.
    /// </summary>
    public static StoredField<TRecord, TStored> Record<TInner, TStoredInner>(
        string name, Slot<TStored, TStoredInner?> stored, Slot<TRecord, TInner> field, StoredTable<TInner, TStoredInner> table, Func<TInner> create)
        where TInner : class
        where TStoredInner : class, new() =>
        new RecordRow<TInner, TStoredInner>(name, stored, field, table, create);

    /// <summary>
    /// A list of records matched by Id: stored records whose Id the record's list lacks are dropped, and records the file
    /// lacks stay as they are (content newer than the file). A file without the list, a stored record without its Id and
    /// a key a stored record lacks are missing keys: the content's values stay.
    /// </summary>
    public static StoredField<TRecord, TStored> List<TElement, TStoredElement>(
        string name, Slot<TStored, List<TStoredElement?>?> stored, Func<TRecord, List<TElement>> field,
        Func<TElement, int> id, Func<TStoredElement, int?> storedId, StoredTable<TElement, TStoredElement> table)
        where TStoredElement : class, new() =>
        new ListRow<TElement, TStoredElement>(name, stored, field, id, storedId, table);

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

    private sealed class ValueRow<T>(string name, Slot<TStored, T?> stored, Slot<TRecord, T> field, Check<TRecord, T>? check, Func<T, bool>? notANumber)
        : StoredField<TRecord, TStored>(name)
        where T : struct
    {
        public override void Write(TRecord record, TStored to) => stored(to) = field(record);

        public override void Read(TStored from, TRecord into, FieldRead<TRecord> read)
        {
            T? saved = stored(from);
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

        public override void KeepLastGood(TStored next, TStored? last, FieldPath at, List<string> refused)
        {
            if (notANumber is null || stored(next) is not T value || !notANumber(value))
            {
                return;
            }

            refused.Add(new FieldName(at, Name).ToString());
            stored(next) = last is not null && stored(last) is T good && !notANumber(good) ? good : null;
        }
    }

    private sealed class WholeRow(string name, Slot<TStored, double?> stored, Slot<TRecord, int> field, Check<TRecord, int>? check)
        : StoredField<TRecord, TStored>(name)
    {
        public override void Write(TRecord record, TStored to) => stored(to) = field(record);

        public override void Read(TStored from, TRecord into, FieldRead<TRecord> read)
        {
            var checking = new FieldCheck<TRecord>(read.Checks, new FieldName(read.At, Name), into, read.Blank);
            if (stored(from) is null)
            {
                read.Checks.Missing(checking.Field);
            }

            int value = checking.Whole(stored(from), field(read.Missing(into)));
            field(into) = check is null ? value : check(value, checking);
        }

        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source) =>
            CopyValue(field, from, into, name, source);
    }

    private sealed class TextRow(string name, Slot<TStored, string?> stored, Slot<TRecord, string> field)
        : StoredField<TRecord, TStored>(name)
    {
        public override void Write(TRecord record, TStored to) => stored(to) = field(record);

        public override void Read(TStored from, TRecord into, FieldRead<TRecord> read)
        {
            if (stored(from) is null)
            {
                read.Checks.Missing(new FieldName(read.At, Name));
            }

            field(into) = stored(from) ?? field(read.Missing(into));
        }

        public override bool Copy(TRecord from, TRecord into, FieldName name, FieldPath at, ReadFindings source) =>
            CopyValue(field, from, into, name, source);
    }

    private sealed class WrittenRow(string name, Action<TRecord, TStored> write) : StoredField<TRecord, TStored>(name)
    {
        public override void Write(TRecord record, TStored to) => write(record, to);
    }

    private sealed class RecordRow<TInner, TStoredInner>(
        string name, Slot<TStored, TStoredInner?> stored, Slot<TRecord, TInner> field, StoredTable<TInner, TStoredInner> table, Func<TInner> create)
        : StoredField<TRecord, TStored>(name)
        where TInner : class
        where TStoredInner : class, new()
    {
        public override void Write(TRecord record, TStored to) => stored(to) = field(record) is { } inner ? table.Write(inner) : null;

        public override void Read(TStored from, TRecord into, FieldRead<TRecord> read)
        {
            TInner inner = create();
            if (stored(from) is { } storedInner)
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

        public override void KeepLastGood(TStored next, TStored? last, FieldPath at, List<string> refused)
        {
            if (table.Guards && stored(next) is { } inner)
            {
                table.KeepLastGood(inner, last is null ? null : stored(last), new FieldPath(Name, null), refused);
            }
        }
    }

    private sealed class ListRow<TElement, TStoredElement>(
        string name, Slot<TStored, List<TStoredElement?>?> stored, Func<TRecord, List<TElement>> field,
        Func<TElement, int> id, Func<TStoredElement, int?> storedId, StoredTable<TElement, TStoredElement> table)
        : StoredField<TRecord, TStored>(name)
        where TStoredElement : class, new()
    {
        public override void Write(TRecord record, TStored to)
        {
            List<TElement> elements = field(record);
            var written = new List<TStoredElement?>(elements.Count);
            foreach (TElement element in elements)
            {
                written.Add(table.Write(element));
            }

            stored(to) = written;
        }

        public override void Read(TStored from, TRecord into, FieldRead<TRecord> read)
        {
            List<TStoredElement?>? records = stored(from);
            if (records is null)
            {
                // Nothing bought or reached: the list keeps the content's records.
                read.Checks.Missing(new FieldName(read.At, Name));
                return;
            }

            // A record without its Id cannot be matched: whatever it held is lost from this file.
            foreach (TStoredElement? record in records)
            {
                if (record is null || storedId(record) is null)
                {
                    read.Checks.Missing(new FieldName(new FieldPath(Name, null), "Id"));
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
                var lastById = new Dictionary<int, TStoredElement>(Math.Min(records.Count, elements.Count * 2));
                foreach (TStoredElement? record in records)
                {
                    if (record is not null)
                    {
                        lastById[storedId(record) ?? 0] = record;
                    }
                }

                foreach (TElement element in elements)
                {
                    if (lastById.TryGetValue(id(element), out TStoredElement? match))
                    {
                        read.Checks.Listed(new FieldPath(Name, id(element)));
                        table.Read(match, element, ElementRead(read, element));
                    }
                }

                return;
            }

            // Every stored record, in file order, over the records with its Id: of two with one Id the later one's keys win.
            var byId = new Dictionary<int, List<TElement>>(elements.Count);
            foreach (TElement element in elements)
            {
                if (!byId.TryGetValue(id(element), out List<TElement>? same))
                {
                    byId[id(element)] = same = new List<TElement>(1);
                }

                same.Add(element);
            }

            foreach (TStoredElement? record in records)
            {
                if (record is not null && byId.TryGetValue(storedId(record) ?? 0, out List<TElement>? targets))
                {
                    foreach (TElement element in targets)
                    {
                        read.Checks.Listed(new FieldPath(Name, id(element)));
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
                int elementId = id(element);
                if (!whole && name.At.Id != elementId)
                {
                    continue;
                }

                TElement? match = sources.Find(other => id(other) == elementId);
                if (match is not null)
                {
                    var elementAt = new FieldPath(Name, elementId);
                    copied |= whole ? table.CopyAll(match, element, elementAt, source) : table.Copy(match, element, name, elementAt, source);
                }
            }

            return copied;
        }

        public override FieldName? Unit(FieldName problem) => problem.At.Id is null ? null : problem;

        public override void KeepLastGood(TStored next, TStored? last, FieldPath at, List<string> refused)
        {
            if (!table.Guards || stored(next) is not { } records)
            {
                return;
            }

            // Each record against the first of the last good save with its Id.
            var before = new Dictionary<int, TStoredElement>();
            if (last is not null && stored(last) is { } lastRecords)
            {
                foreach (TStoredElement? record in lastRecords)
                {
                    if (record is not null)
                    {
                        before.TryAdd(storedId(record) ?? 0, record);
                    }
                }
            }

            foreach (TStoredElement? record in records)
            {
                if (record is not null)
                {
                    int recordId = storedId(record) ?? 0;
                    table.KeepLastGood(record, before.GetValueOrDefault(recordId), new FieldPath(Name, recordId), refused);
                }
            }
        }

        // A key a stored record lacks leaves the content's value: a business without its cost costs what the
        // level's content says, never nothing.
        private FieldRead<TElement> ElementRead(FieldRead<TRecord> read, TElement element) =>
            new(read.Checks, new FieldPath(Name, id(element)), element, read.Reading);
    }
}
