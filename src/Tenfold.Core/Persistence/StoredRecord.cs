namespace Tenfold.Core.Persistence;

/// <summary>
/// A record as its file holds it: a value for each row of its <see cref="StoredTable{TRecord}"/>, in the table's
/// order, null where the file lacks the key or holds null. A value is a number, a flag or a text as the row's kind
/// says, a nested <see cref="StoredRecord"/>, or a list of them. The load tells a missing key from one stored as 0 by it.
/// </summary>
internal sealed class StoredRecord
{
    private readonly object?[] values;

    // Most values of a level are its records' Ids and flags: each is boxed once, for every save and load.
    private static readonly object True = true, False = false;
    private static readonly object?[] SmallWholes = new object?[4096];

    public StoredRecord(int count) => values = new object?[count];

    /// <summary>A flag as a value.</summary>
    public static object Boxed(bool flag) => flag ? True : False;

    /// <summary>A whole number as a value.</summary>
    public static object Boxed(int whole) => (uint)whole < SmallWholes.Length ? SmallWholes[whole] ??= whole : whole;

    /// <summary>The value of the row at <paramref name="index"/> of the record's table.</summary>
    public object? this[int index]
    {
        get => values[index];
        set => values[index] = value;
    }
}
