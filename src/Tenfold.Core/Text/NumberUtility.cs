using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tenfold.Core.Text;

/// <summary>
/// Every amount the player reads goes through here: small amounts as grouped decimals
/// ("1,234.57"), large ones as a mantissa, one blank and an English number name
/// ("1.23 million"). The business rows split the named form at its blank, so the shape
/// "digits, blank, name" is a contract with the views.
/// </summary>
public static class NumberUtility
{
    /// <summary>
    /// What a not-a-number amount shows. NaN only comes out of arithmetic on amounts that
    /// have already overflowed to infinity (infinity minus infinity); a plain "0" keeps the
    /// label a number, has no blank for the rows to split at, and never throws.
    /// </summary>
    public const string NotANumberText = "0";

    // The single-precision 0.1 widened to double: amounts below it get a third decimal.
    private const double ThirdDecimalBelow = 0.10000000149011612;

    // Decimals of a power-of-ten text whose caller asks for none: three significant digits, as
    // many as a named price like "125 billion" shows.
    private const int ShortPowerDecimals = 2;

    // Largest finite double written out in full (309 digits); infinity is shown as this.
    private static readonly string LargestFiniteText = double.MaxValue.ToString("F0", CultureInfo.InvariantCulture);

    // In key order; must stand before the table that is built from it.
    private static readonly string[] Names =
    {
        "thousand", "million", "billion", "trillion", "quadrillion", "quintillion", "sextillion",
        "septillion", "octillion", "nonillion", "decillion", "undecillion", "duodecillion",
        "tredecillion", "quattuordecillion", "quindecillion", "sexdecillion", "septendecillion",
        "octodecillion", "novemdecillion", "vigintillion", "unvigintillion", "duovigintillion",
        "tresvigintillion", "quattuorvigintillion", "quinvigintillion", "sexvigintillion",
        "septenvigintillion", "octovigintillion", "novemvigintillion", "trigintillion",
        "untrigintillion", "duotrigintillion", "tretrigintillion", "quattuortrigintillion",
        "quintrigintillion", "sextrigintillion", "septentrigintillion", "octotrigintillion",
        "novemtrigintillion", "quadragintillion", "unquadragintillion", "duoquadragintillion",
        "trequadragintillion", "quattuorquadragintillion", "quinquadragintillion",
        "sexquadragintillion", "septquadragintillion", "octoquadragintillion",
        "novemquadragintillion", "quinquagintillion", "unquinquagintillion",
        "duoquinquagintillion", "trequinquagintillion", "quattuorquinquagintillion",
        "quinquinquagintillion", "sexquinquagintillion", "septquinquagintillion",
        "octoquinquagintillion", "novemquinquagintillion", "sexagintillion", "unsexagintillion",
        "duosexagintillion", "tresexagintillion", "quattuorsexagintillion", "quinsexagintillion",
        "sexsexagintillion", "septsexagintillion", "octosexagintillion", "novemsexagintillion",
        "septuagintillion", "unseptuagintillion", "duoseptuagintillion", "treseptuagintillion",
        "quattuorseptuagintillion", "quinseptuagintillion", "sexseptuagintillion",
        "septseptuagintillion", "octoseptuagintillion", "novemseptuagintillion", "octogintillion",
        "unoctogintillion", "duooctogintillion", "treoctogintillion", "quattuoroctogintillion",
        "quinoctogintillion", "sexoctogintillion", "septoctogintillion", "octooctogintillion",
        "novemoctogintillion", "nonagintillion", "unnonagintillion", "duononagintillion",
        "trenonagintillion", "quattuornonagintillion", "quinnonagintillion", "sexnonagintillion",
        "septnonagintillion", "octononagintillion", "novemnonagintillion", "centillion",
        "uncentillion",
    };

    /// <summary>
    /// Key: how many integer digits the name stands for (3 for "thousand" ... 306 for
    /// "uncentillion"). The irregular spellings are the game's own and stay as they are.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> TypeNameSuffix = BuildTable();

    private static ReadOnlyDictionary<int, string> BuildTable()
    {
        var table = new Dictionary<int, string>(Names.Length);
        for (int i = 0; i < Names.Length; i++)
        {
            table.Add(3 * (i + 1), Names[i]);
        }
        return table.AsReadOnly();
    }

    /// <summary>
    /// Formats an amount for the screen. Below <paramref name="largestNumber"/> the plain
    /// grouped form (invariant culture, so "1,234.57" on every machine); from it on the
    /// named form, rounded to an integer with ties to even and truncated to
    /// <paramref name="numberOfDecimals"/> decimals when <paramref name="useDecimals"/> is set.
    /// </summary>
    public static string Convert(double number, double largestNumber, bool useDecimals, int numberOfDecimals)
    {
        if (number < largestNumber)
        {
            string format = number > 0 && useDecimals
                ? (number < ThirdDecimalBelow ? "N3" : "N2")
                : "N0";
            return number.ToString(format, CultureInfo.InvariantCulture);
        }

        if (double.IsNaN(number))
        {
            return NotANumberText;
        }

        double rounded = Math.Round(number, MidpointRounding.ToEven);
        if (rounded >= 1e16 && TryNameFromLeadingDigits(rounded, useDecimals, numberOfDecimals, out string? named))
        {
            return named;
        }
        return GetNumberString(rounded.ToString("F0", CultureInfo.InvariantCulture), useDecimals, numberOfDecimals);
    }

    /// <summary>
    /// Formats an amount in the player's chosen <paramref name="notation"/>. The plain form below
    /// <paramref name="largestNumber"/> and a not-a-number amount read the same in every notation;
    /// from the limit on, <see cref="NumberNotation.Named"/> is exactly
    /// <see cref="Convert(double, double, bool, int)"/>, and the two power-of-ten notations show the
    /// same amount as "1.23e15" or "12.3e15", with no blank (a business row then shows it whole).
    /// </summary>
    public static string Convert(double number, double largestNumber, bool useDecimals, int numberOfDecimals, NumberNotation notation)
    {
        if (notation == NumberNotation.Named || !(number >= largestNumber))
        {
            return Convert(number, largestNumber, useDecimals, numberOfDecimals);
        }

        return PowerOfTen(Math.Round(number, MidpointRounding.ToEven), useDecimals, numberOfDecimals, notation == NumberNotation.Engineering);
    }

    /// <summary>
    /// "d.dde15" (scientific) or "dd.de15" (engineering: the power a multiple of three). Both show
    /// 1 + <paramref name="numberOfDecimals"/> significant digits when <paramref name="useDecimals"/>
    /// is set, and otherwise up to three with trailing zeros dropped ("1.5e4", "2e9"), so a price
    /// keeps as much as its named form shows. Digits are cut, never rounded, as in the named form:
    /// the power never moves up (999999999 is "9.99e8", not "1.00e9").
    /// </summary>
    private static string PowerOfTen(double value, bool useDecimals, int numberOfDecimals, bool engineering)
    {
        if (double.IsPositiveInfinity(value))
        {
            value = double.MaxValue;
        }

        int significant = Math.Clamp(1 + (useDecimals ? numberOfDecimals : ShortPowerDecimals), 1, 17);
        Span<char> digits = stackalloc char[17];
        int exponent = LeadingDigits(value, significant, digits);

        int integerDigits = engineering ? exponent % 3 + 1 : 1;
        int shownExponent = exponent - (integerDigits - 1);
        int shown = Math.Max(significant, integerDigits);
        int last = shown;
        if (!useDecimals)
        {
            while (last > integerDigits && digits[last - 1] == '0')
            {
                last--;
            }
        }

        Span<char> text = stackalloc char[32];
        digits[..integerDigits].CopyTo(text);
        int at = integerDigits;
        if (last > integerDigits)
        {
            text[at++] = '.';
            digits[integerDigits..last].CopyTo(text[at..]);
            at += last - integerDigits;
        }

        text[at++] = 'e';
        shownExponent.TryFormat(text[at..], out int written, default, CultureInfo.InvariantCulture);
        return new string(text[..(at + written)]);
    }

    /// <summary>
    /// Writes the first 17 digits of a whole, finite, positive amount into <paramref name="digits"/>
    /// (cut, not rounded, in the first <paramref name="needed"/>) and returns its power of ten. The
    /// "E16" text is correctly rounded to 17 digits, which agrees with the exact digits unless the
    /// rounding carried into the ones needed; that shows as nothing but zeros after them, and then
    /// the full integer text decides. Below 1e16 the 17 digits are exact.
    /// </summary>
    private static int LeadingDigits(double value, int needed, Span<char> digits)
    {
        Span<char> scientific = stackalloc char[32];
        value.TryFormat(scientific, out int written, "E16", CultureInfo.InvariantCulture);
        digits[0] = scientific[0];
        scientific.Slice(2, 16).CopyTo(digits[1..]);
        int exponent = int.Parse(scientific[19..written], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (value < 1e16 || digits[needed..].ContainsAnyExcept('0'))
        {
            return exponent;
        }

        string full = value.ToString("F0", CultureInfo.InvariantCulture);
        digits.Fill('0');
        full.AsSpan(0, Math.Min(full.Length, digits.Length)).CopyTo(digits);
        return full.Length - 1;
    }

    /// <summary>
    /// The named form of a large whole amount without writing out all of its up to 309
    /// digits, which costs tens of microseconds for the largest amounts and the rows refresh
    /// their labels often. The 17 significant digits of the "E16" text are correctly rounded;
    /// they agree with the leading digits of the full text, and the digit count with its
    /// length, unless the rounding carried into the digits kept. That case shows as nothing
    /// but zeros after the kept digits, and then the full text decides (returns false).
    /// </summary>
    private static bool TryNameFromLeadingDigits(double value, bool useDecimals, int numberOfDecimals, [NotNullWhen(true)] out string? named)
    {
        named = null;
        if (double.IsPositiveInfinity(value))
        {
            value = double.MaxValue;
        }

        // "d.ddddddddddddddddE+xxx"
        Span<char> scientific = stackalloc char[32];
        if (!value.TryFormat(scientific, out int written, "E16", CultureInfo.InvariantCulture))
        {
            return false;
        }
        Span<char> digits = stackalloc char[17];
        digits[0] = scientific[0];
        scientific.Slice(2, 16).CopyTo(digits[1..]);
        int exponent = int.Parse(scientific[19..written], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        int length = exponent + 1;
        int startIndex = length % 3 == 0 ? 3 : length % 3;
        int endIndex = length - startIndex;
        if (!TypeNameSuffix.TryGetValue(endIndex, out string? name))
        {
            return false;
        }

        bool withDecimals = numberOfDecimals > 0 && useDecimals;
        int cut = withDecimals ? endIndex - numberOfDecimals : endIndex;
        int kept = length - cut;
        if (cut < 0 || kept > 16 || !digits[kept..].ContainsAnyExcept('0'))
        {
            return false;
        }

        Span<char> text = stackalloc char[kept + 2 + name.Length];
        digits[..startIndex].CopyTo(text);
        int at = startIndex;
        if (withDecimals)
        {
            text[at++] = '.';
            digits[startIndex..kept].CopyTo(text[at..]);
            at += kept - startIndex;
        }
        text[at++] = ' ';
        name.CopyTo(text[at..]);
        named = new string(text[..(at + name.Length)]);
        return true;
    }

    /// <summary>
    /// Turns the plain integer text of an amount into the named form: "1239999" with two
    /// decimals gives "1.23 million". Decimals are cut off, never rounded, so the name
    /// never moves up ("999999999" stays "999.99 million").
    /// </summary>
    public static string GetNumberString(string numberInTextFormat, bool useDecimals, int numberOfDecimals)
    {
        string text = numberInTextFormat == "Infinity" ? LargestFiniteText : numberInTextFormat;

        string name = GetTypeNameSuffix(text, out int startIndex, out int endIndex);
        if (name.Length == 0)
        {
            // Fewer than four digits have no name; callers never get here, but a short text
            // shows as it is rather than throwing or gaining a stray blank.
            return text;
        }

        bool withDecimals = numberOfDecimals > 0 && useDecimals;
        int cut = withDecimals ? endIndex - numberOfDecimals : endIndex;
        if (cut < 0)
        {
            // More decimals were asked for than the name replaces digits.
            return "Infinity";
        }

        int keep = text.Length - cut + (withDecimals ? 1 : 0);
        Span<char> buffer = keep <= 512 ? stackalloc char[keep] : new char[keep];
        if (withDecimals)
        {
            text.AsSpan(0, startIndex).CopyTo(buffer);
            buffer[startIndex] = '.';
            text.AsSpan(startIndex, keep - startIndex - 1).CopyTo(buffer[(startIndex + 1)..]);
        }
        else
        {
            text.AsSpan(0, keep).CopyTo(buffer);
        }

        ReadOnlySpan<char> mantissa = buffer;
        if (mantissa.Contains('.'))
        {
            mantissa = mantissa.TrimEnd('.');
        }

        return string.Concat(mantissa, " ", name);
    }

    /// <summary>
    /// The number name for a plain integer text. <paramref name="startIndex"/> is how many
    /// leading digits form the mantissa (1 to 3), <paramref name="endIndex"/> how many
    /// digits the name replaces. Longer than any double: "BIG NUMBER". Shorter than four
    /// digits: the empty name (there is no name for fewer than a thousand).
    /// </summary>
    public static string GetTypeNameSuffix(string raw, out int startIndex, out int endIndex)
    {
        int length = raw.Length;
        startIndex = length % 3 == 0 ? 3 : length % 3;
        endIndex = length - startIndex;
        if (endIndex > 306)
        {
            return "BIG NUMBER";
        }
        return TypeNameSuffix.TryGetValue(endIndex, out string? name) ? name : "";
    }
}
