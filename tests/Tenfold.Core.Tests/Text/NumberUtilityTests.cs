/*
 * Checks how NumberUtility turns an amount into display text: a grouped plain form below a limit,
 * and from the limit on a short number with a name such as million. Convert is tested from
 * outside, then its parts: GetTypeNameSuffix, which splits the digits, the TypeNameSuffix table
 * and GetNumberString, which cuts a digit text. The last test ties them together by requiring
 * Convert to agree with GetNumberString on the full digits of very large amounts. The plain form
 * rounds while the named form cuts, and many rows sit where the two would differ.
 */
using System.Globalization;
using Tenfold.Core.Text;

namespace Tenfold.Core.Tests.Text;

public class NumberUtilityTests
{
    /// <summary>
    /// The double 0.1 is slightly smaller than the single-precision 0.1, so it still gets its third
    /// decimal. Rounding in the plain form can reach the limit without changing the form:
    /// 999999.999 reads 1,000,000.00, not 1.00 million.
    /// </summary>
    [Theory]
    // The plain form, with the third decimal only below the single-precision 0.1.
    [InlineData(0, 1e6, true, 2, "0")]
    [InlineData(0.05, 1e6, true, 2, "0.050")]
    [InlineData(0.1, 1e6, true, 2, "0.100")]
    [InlineData(0.2, 1e6, true, 2, "0.20")]
    [InlineData(1234.5678, 1e6, true, 2, "1,234.57")]
    [InlineData(1234.5678, 1e6, false, 2, "1,235")]
    [InlineData(-5e9, 1e6, true, 2, "-5,000,000,000")]
    [InlineData(999999.999, 1e6, true, 2, "1,000,000.00")]
    // The named form from largestNumber on, decimals cut and never rounded.
    [InlineData(1000000, 1e6, true, 2, "1.00 million")]
    [InlineData(1239999, 1e6, true, 2, "1.23 million")]
    [InlineData(999999999, 1e6, true, 2, "999.99 million")]
    [InlineData(25798901760, 1e9, false, 2, "25 billion")]
    [InlineData(15000, 10000, false, 0, "15 thousand")]
    [InlineData(123456789012, 1e6, true, 2, "123.45 billion")]
    [InlineData(1e300, 1e6, true, 2, "1.00 novemnonagintillion")]
    [InlineData(1e306, 1e6, true, 2, "1.00 uncentillion")]
    // 1e307 is held as 9.99...e306: the digits are cut, not rounded.
    [InlineData(1e307, 1e6, true, 2, "9.99 uncentillion")]
    [InlineData(double.MaxValue, 1e6, true, 2, "179.76 uncentillion")]
    [InlineData(double.PositiveInfinity, 1e6, true, 2, "179.76 uncentillion")]
    [InlineData(double.PositiveInfinity, 1e6, false, 2, "179 uncentillion")]
    // useDecimals false never shows a point, whatever numberOfDecimals says.
    [InlineData(1234567, 1e6, false, 5, "1 million")]
    // More decimals than the name replaces digits.
    [InlineData(1234, 1000, true, 4, "Infinity")]
    public void Convert_gives_the_shown_text(double number, double largest, bool useDecimals, int decimals, string expected)
    {
        Assert.Equal(expected, NumberUtility.Convert(number, largest, useDecimals, decimals));
    }

    /// <summary>
    /// Three decimals of a thousand show every whole digit, which makes the rounding visible:
    /// 1234.5 goes down to 1234 and 1235.5 up to 1236.
    /// </summary>
    [Theory]
    // Ties go to the even neighbour before the digits are cut.
    [InlineData(2500000.5, 1e6, 2, "2.50 million")]
    [InlineData(1234.5, 1000, 3, "1.234 thousand")]
    [InlineData(1235.5, 1000, 3, "1.236 thousand")]
    [InlineData(1234.51, 1000, 3, "1.235 thousand")]
    public void The_named_form_rounds_half_to_even_first(double number, double largest, int decimals, string expected)
    {
        Assert.Equal(expected, NumberUtility.Convert(number, largest, true, decimals));
    }

    [Fact]
    public void The_limit_itself_takes_the_named_form_and_just_below_it_the_plain_form()
    {
        Assert.Equal("1.00 billion", NumberUtility.Convert(1e9, 1e9, true, 2));
        // The unrounded value is compared with the limit, so this neighbour stays in the plain
        // form although its rounded text equals the limit.
        Assert.Equal("1,000,000,000.00", NumberUtility.Convert(Math.BitDecrement(1e9), 1e9, true, 2));
        Assert.Equal("999,999,999.99", NumberUtility.Convert(999999999.99, 1e9, true, 2));
    }

    [Fact]
    public void Not_a_number_shows_a_plain_zero()
    {
        Assert.Equal(NumberUtility.NotANumberText, NumberUtility.Convert(double.NaN, 1e6, true, 2));
        Assert.Equal("0", NumberUtility.NotANumberText);
    }

    [Fact]
    public void The_named_form_has_exactly_one_blank_for_every_power_of_ten()
    {
        for (int exponent = 3; exponent <= 308; exponent++)
        {
            double number = double.Parse("1e" + exponent, CultureInfo.InvariantCulture);
            // Digits are counted in the held value, not taken from the exponent: 1e23 is held just
            // below the power and has 23 digits, so its key is 3 * (22 / 3) = 21, one name lower
            // than 24 digits would give.
            int digits = number.ToString("F0", CultureInfo.InvariantCulture).Length;
            string text = NumberUtility.Convert(number, 1000, true, 2);
            Assert.Equal(1, text.Count(c => c == ' '));
            string[] parts = text.Split(' ');
            Assert.Equal(NumberUtility.TypeNameSuffix[3 * ((digits - 1) / 3)], parts[1]);
            Assert.Matches(@"^[0-9]{1,3}\.[0-9]{2}$", parts[0]);
        }
    }

    [Fact]
    public void The_machine_culture_never_changes_the_text()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // A blank as group separator would also add a second blank for anyone splitting the text
        // at the blank.
        odd.NumberFormat.NumberGroupSeparator = " ";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = odd;
            Assert.Equal("1,234.57", NumberUtility.Convert(1234.5678, 1e6, true, 2));
            Assert.Equal("1.23 million", NumberUtility.Convert(1239999, 1e6, true, 2));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The start index is the number of digits before the point and the end index the number the
    /// name replaces, so together they make up the digit count: 7 digits give 1 and 6. Up to three
    /// digits have no name. The largest finite double has 309 digits, so 310 lies past the table.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "")]
    [InlineData(3, 3, 0, "")]
    [InlineData(4, 1, 3, "thousand")]
    [InlineData(6, 3, 3, "thousand")]
    [InlineData(7, 1, 6, "million")]
    [InlineData(307, 1, 306, "uncentillion")]
    [InlineData(309, 3, 306, "uncentillion")]
    [InlineData(310, 1, 309, "BIG NUMBER")]
    public void GetTypeNameSuffix_splits_by_digit_count(int digits, int start, int end, string name)
    {
        string raw = "1" + new string('0', digits - 1);
        Assert.Equal(name, NumberUtility.GetTypeNameSuffix(raw, out int startIndex, out int endIndex));
        Assert.Equal(start, startIndex);
        Assert.Equal(end, endIndex);
    }

    [Fact]
    public void The_name_table_has_a_key_for_every_third_power_up_to_306()
    {
        // GetTypeNameSuffix steps in threes, so a gap in these keys would leave some digit count
        // without a name.
        Assert.Equal(Enumerable.Range(1, 102).Select(p => 3 * p), NumberUtility.TypeNameSuffix.Keys.Order());
        Assert.Equal(102, NumberUtility.TypeNameSuffix.Values.Distinct().Count());
        Assert.DoesNotContain(NumberUtility.TypeNameSuffix.Values, n => n.Contains(' '));
    }

    /// <summary>
    /// The prefixes vary, as in "tresvigintillion" but "tretrigintillion", so the names cannot be
    /// rebuilt from one fixed prefix per unit.
    /// </summary>
    [Theory]
    [InlineData(3, "thousand")]
    [InlineData(72, "tresvigintillion")]
    [InlineData(84, "septenvigintillion")]
    [InlineData(102, "tretrigintillion")]
    [InlineData(114, "septentrigintillion")]
    [InlineData(132, "trequadragintillion")]
    [InlineData(144, "septquadragintillion")]
    [InlineData(162, "trequinquagintillion")]
    [InlineData(264, "septoctogintillion")]
    [InlineData(294, "septnonagintillion")]
    [InlineData(300, "novemnonagintillion")]
    [InlineData(303, "centillion")]
    [InlineData(306, "uncentillion")]
    public void The_irregular_spellings_stand_as_the_game_has_them(int key, string name)
    {
        Assert.Equal(name, NumberUtility.TypeNameSuffix[key]);
    }

    /// <summary>
    /// Decimals come out of the digits the name replaces: 987654 with one decimal keeps 987 and 6
    /// and drops 54. Thousand replaces three digits, so a fourth decimal has nothing to take and
    /// the result is "Infinity".
    /// </summary>
    [Theory]
    [InlineData("1000", true, 2, "1.00 thousand")]
    [InlineData("1000", true, 0, "1 thousand")]
    [InlineData("987654", true, 1, "987.6 thousand")]
    [InlineData("Infinity", false, 0, "179 uncentillion")]
    [InlineData("1234", true, 3, "1.234 thousand")]
    [InlineData("1234", true, 4, "Infinity")]
    public void GetNumberString_cuts_the_text(string text, bool useDecimals, int decimals, string expected)
    {
        Assert.Equal(expected, NumberUtility.GetNumberString(text, useDecimals, decimals));
    }

    /// <summary>
    /// All finite amounts here are at least 2 to the power 53, where every double is a whole
    /// number. The full text therefore needs no rounding first and can serve directly as the
    /// reference.
    /// </summary>
    [Fact]
    public void Large_amounts_read_exactly_as_their_full_integer_text_would()
    {
        var random = new Random(1899);
        var values = new List<double> { 1e16, 1e17, 1e21, 1e22, 1e23, 1e300, 1e306, 1e308, double.MaxValue, double.PositiveInfinity };
        for (int exponent = 16; exponent <= 308; exponent++)
        {
            double power = double.Parse("1e" + exponent, CultureInfo.InvariantCulture);
            values.Add(power);
            values.Add(Math.BitDecrement(power));
            values.Add(Math.BitIncrement(power));
            // Just under a power the digits start 99999, where rounding would carry over: 1e18
            // times this factor must read 999.99 quadrillion, not 1000.00.
            values.Add(power * 0.999995);
        }
        for (int k = 54; k <= 1023; k++)
        {
            values.Add(Math.ScaleB(1, k));
        }
        while (values.Count < 20000)
        {
            double value = BitConverter.Int64BitsToDouble(random.NextInt64(0x4340000000000000, 0x7FF0000000000000));
            values.Add(value);
        }

        // With one to three digits before the point, 13 to 15 decimals need 14 to 18 significant
        // digits, on both sides of the 17 that identify a double. Forty decimals are more than the
        // smaller names replace, which brings in the "Infinity" result.
        var arguments = new[] { (true, 2), (false, 2), (true, 0), (true, 1), (true, 3), (true, 13), (true, 14), (true, 15), (true, 40) };
        foreach (double value in values)
        {
            string full = double.IsInfinity(value) ? "Infinity" : value.ToString("F0", CultureInfo.InvariantCulture);
            foreach ((bool useDecimals, int decimals) in arguments)
            {
                Assert.Equal(NumberUtility.GetNumberString(full, useDecimals, decimals), NumberUtility.Convert(value, 1e6, useDecimals, decimals));
            }
        }
    }
}
