namespace Tenfold.Core.Text;

/// <summary>
/// How large amounts are written. Amounts below a screen's limit always show as grouped decimals;
/// the notation decides the form from the limit on.
/// </summary>
public enum NumberNotation
{
    /// <summary>A mantissa, one blank and an English number name: "1.23 million" (the default).</summary>
    Named,

    /// <summary>One integer digit and a power of ten: "1.23e15".</summary>
    Scientific,

    /// <summary>One to three integer digits and a power of ten that is a multiple of three: "12.3e15".</summary>
    Engineering,
}
