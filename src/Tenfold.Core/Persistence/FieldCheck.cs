namespace Tenfold.Core.Persistence;

/// <summary>
/// The checks of <see cref="StoredValueChecks"/> for one field as it is read: <see cref="Content"/> is the record
/// read into, as it was before this key (the content's figures, for a list's record), and <see cref="Blank"/> a new
/// record, for the fields whose sound value is that of a new one.
/// </summary>
internal readonly record struct FieldCheck<TRecord>(StoredValueChecks Checks, FieldName Field, TRecord Content, TRecord Blank)
{
    public double Amount(double value, double fresh, bool canOverflow) => Checks.Amount(Field, value, fresh, canOverflow);

    public double Positive(double value, double fresh, bool canOverflow) => Checks.Positive(Field, value, fresh, canOverflow);

    public float Positive(float value, float fresh) => Checks.Positive(Field, value, fresh);

    public int Whole(double? stored, int fresh) => Checks.Whole(Field, stored, fresh);

    public int AtLeast(int value, int least) => Checks.AtLeast(Field, value, least);

    public int Within(int value, int least, int most) => Checks.Within(Field, value, least, most);

    public int OneOf(int value, int[] allowed, int fresh) => Checks.OneOf(Field, value, allowed, fresh);

    public double Number(double value, double fresh) => Checks.Number(Field, value, fresh);

    public double Finite(double value, double fresh) => Checks.Finite(Field, value, fresh);

    public double Date(double value, double fresh) => Checks.Date(Field, value, fresh);
}
