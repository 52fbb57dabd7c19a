/*
 * Checks NumberUtility.Convert in its named, scientific and engineering notations, and the
 * NumberNotations helpers that store, read back and step through the choice. Fixed tables pin
 * single amounts, while the sweeps compare Convert with a second source: its overload without a
 * notation, or the digits of the full integer text. All three notations share the plain form below
 * the limit passed as the second argument and differ only from that limit on. The random sweeps
 * use fixed seeds, so a failing amount turns up again on the next run.
 */
using System.Globalization;
using Tenfold.Core.Text;

namespace Tenfold.Core.Tests.Text;

public class NumberNotationTests
{
    /// <summary>
    /// The limit is compared with the signed value, so -5e9 lies below it and stays plain in all
    /// three notations. Infinity reads the same as double.MaxValue, and NaN reads as zero.
    /// </summary>
    public static TheoryData<double, string, string, string> Amounts => new()
    {
        // value, named, scientific, engineering; all with the rows' arguments (1e6, true, 2).
        { 0, "0", "0", "0" },
        { 0.05, "0.050", "0.050", "0.050" },
        { 0.5, "0.50", "0.50", "0.50" },
        { 0.75, "0.75", "0.75", "0.75" },
        // Held as 999.99500000000000454...: the plain form rounds it up, in every notation.
        { 999.995, "1,000.00", "1,000.00", "1,000.00" },
        { 999999.999, "1,000,000.00", "1,000,000.00", "1,000,000.00" },
        { 1e6, "1.00 million", "1.00e6", "1.00e6" },
        { 1239999, "1.23 million", "1.23e6", "1.23e6" },
        { 12345678, "12.34 million", "1.23e7", "12.3e6" },
        // Cut, never rounded: the power stays where the amount is.
        { 999999999, "999.99 million", "9.99e8", "999e6" },
        { 1e15, "1.00 quadrillion", "1.00e15", "1.00e15" },
        { 1.234e16, "12.34 quadrillion", "1.23e16", "12.3e15" },
        // 1.01e23 is held as 100999999999999997902848; rounded to 17 digits it would read 1.01.
        { 1.01e23, "100.99 sextillion", "1.00e23", "100e21" },
        { 1e100, "10.00 duotrigintillion", "1.00e100", "10.0e99" },
        { double.MaxValue, "179.76 uncentillion", "1.79e308", "179e306" },
        { double.PositiveInfinity, "179.76 uncentillion", "1.79e308", "179e306" },
        { double.NaN, "0", "0", "0" },
        { -5e9, "-5,000,000,000", "-5,000,000,000", "-5,000,000,000" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Each_notation_writes_the_amount_its_own_way(double value, string named, string scientific, string engineering)
    {
        Assert.Equal(named, NumberUtility.Convert(value, 1e6, true, 2, NumberNotation.Named));
        Assert.Equal(scientific, NumberUtility.Convert(value, 1e6, true, 2, NumberNotation.Scientific));
        Assert.Equal(engineering, NumberUtility.Convert(value, 1e6, true, 2, NumberNotation.Engineering));
    }

    /// <summary>
    /// With useDecimals false the named form drops everything after the point, while the power
    /// forms still keep up to three digits: 25798901760 gives "25 billion" but 2.57e10 and 25.7e9.
    /// </summary>
    [Theory]
    // Prices without decimals keep three significant digits and drop trailing zeros.
    [InlineData(25798901760, 1e9, 2, "25 billion", "2.57e10", "25.7e9")]
    [InlineData(1e9, 1e9, 2, "1 billion", "1e9", "1e9")]
    [InlineData(15000, 10000, 0, "15 thousand", "1.5e4", "15e3")]
    [InlineData(120000, 10000, 0, "120 thousand", "1.2e5", "120e3")]
    [InlineData(2e6, 1e6, 0, "2 million", "2e6", "2e6")]
    [InlineData(double.PositiveInfinity, 1e6, 0, "179 uncentillion", "1.79e308", "179e306")]
    public void Without_decimals_the_power_forms_stay_short(double value, double largest, int decimals, string named, string scientific, string engineering)
    {
        Assert.Equal(named, NumberUtility.Convert(value, largest, false, decimals, NumberNotation.Named));
        Assert.Equal(scientific, NumberUtility.Convert(value, largest, false, decimals, NumberNotation.Scientific));
        Assert.Equal(engineering, NumberUtility.Convert(value, largest, false, decimals, NumberNotation.Engineering));
    }

    [Fact]
    public void Named_is_exactly_the_text_every_screen_showed_before()
    {
        var arguments = new[] { (1e6, true, 2), (1e9, true, 2), (1e9, false, 2), (1e6, false, 0), (10000.0, false, 0), (1e15, true, 2) };
        var random = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            // The exponent runs from -4 to just under 316, so the draws cover the plain form and
            // the named form, and past about 308.25 they overflow to Infinity.
            double value = Math.Pow(10, random.NextDouble() * 320 - 4);
            foreach ((double largest, bool useDecimals, int decimals) in arguments)
            {
                Assert.Equal(
                    NumberUtility.Convert(value, largest, useDecimals, decimals),
                    NumberUtility.Convert(value, largest, useDecimals, decimals, NumberNotation.Named));
            }
        }
    }

    [Fact]
    public void The_power_forms_agree_with_the_full_digits_of_every_large_amount()
    {
        var random = new Random(1899);
        var values = new List<double> { 1e6, 1e15, 1e16, 1e22, 1e23, 1.01e23, 1e306, double.MaxValue };
        for (int exponent = 6; exponent <= 308; exponent++)
        {
            // Parsing gives the double nearest to the power of ten, which Math.Pow does not
            // promise. The neighbours added below matter because the digit count changes right
            // there.
            double power = double.Parse("1e" + exponent, CultureInfo.InvariantCulture);
            values.Add(power);
            values.Add(Math.BitDecrement(power));
            values.Add(Math.BitIncrement(power));
            // The digits after 1.23 are all nines, so a form that rounded would show 1.24 instead
            // of 1.23.
            values.Add(power * 1.239999);
        }
        while (values.Count < 10000)
        {
            // The bounds are the bit patterns of 1e6 and, excluded, of Infinity. Positive doubles
            // sort like their bits, so every draw is finite and at least 1e6, and the draws spread
            // over all magnitudes instead of crowding near the largest.
            values.Add(BitConverter.Int64BitsToDouble(random.NextInt64(0x412E848000000000, 0x7FF0000000000000)));
        }

        // The neighbour just below 1e6 is in the list too, but takes the plain form and has to be
        // left out.
        foreach (double value in values.Where(v => v >= 1e6))
        {
            // Rounding to a whole number comes before cutting: the double just below 1e7 becomes
            // 10000000 and must read 1.00e7, not 9.99e6.
            string full = Math.Round(value, MidpointRounding.ToEven).ToString("F0", CultureInfo.InvariantCulture);
            int power = full.Length - 1;
            Assert.Equal(full[0] + "." + full[1..3] + "e" + power, NumberUtility.Convert(value, 1e6, true, 2, NumberNotation.Scientific));

            // Digits before the point, one to three, so that the exponent left over is a multiple
            // of three. For 12345678 the power is 7, whole is 2 and the text is 12.3e6; for
            // 999999999 whole is 3, which uses up the three digits and leaves no point.
            int whole = power % 3 + 1;
            string engineering = whole == 3
                ? full[..3] + "e" + (power - 2)
                : full[..whole] + "." + full[whole..3] + "e" + (power - whole + 1);
            Assert.Equal(engineering, NumberUtility.Convert(value, 1e6, true, 2, NumberNotation.Engineering));
        }
    }

    /// <summary>
    /// The named form has a blank between number and word, and the power forms must have none. At
    /// exponent 308 the parsed text exceeds the largest double and becomes Infinity, so that case
    /// is covered as well.
    /// </summary>
    [Fact]
    public void The_power_forms_have_no_blank_for_the_rows_to_split_at()
    {
        for (int exponent = 3; exponent <= 308; exponent++)
        {
            double value = double.Parse("4.56e" + exponent, CultureInfo.InvariantCulture);
            Assert.DoesNotContain(' ', NumberUtility.Convert(value, 1000, true, 2, NumberNotation.Scientific));
            Assert.DoesNotContain(' ', NumberUtility.Convert(value, 1000, false, 0, NumberNotation.Engineering));
        }
    }

    /// <summary>
    /// Blanks around the word and a capital letter are accepted, but a number is not, even though
    /// an enum could be parsed from one. A refused word still sets the out value, to Named.
    /// </summary>
    [Theory]
    [InlineData("named", true, NumberNotation.Named)]
    [InlineData("scientific", true, NumberNotation.Scientific)]
    [InlineData(" Engineering\n", true, NumberNotation.Engineering)]
    [InlineData("", false, NumberNotation.Named)]
    [InlineData(null, false, NumberNotation.Named)]
    [InlineData("2", false, NumberNotation.Named)]
    [InlineData("hexadecimal", false, NumberNotation.Named)]
    public void A_remembered_word_reads_back_or_gives_the_default(string? word, bool known, NumberNotation expected)
    {
        Assert.Equal(known, NumberNotations.TryParse(word, out var notation));
        Assert.Equal(expected, notation);
    }

    [Fact]
    public void Every_notation_reads_back_from_its_word_and_the_choice_goes_round()
    {
        var seen = new List<NumberNotation>();
        var notation = NumberNotation.Named;
        foreach (var _ in NumberNotations.All)
        {
            Assert.True(NumberNotations.TryParse(NumberNotations.Key(notation), out var back));
            Assert.Equal(notation, back);
            seen.Add(notation);
            notation = NumberNotations.Next(notation);
        }

        // After as many steps as All has entries, Next must be back at the start.
        Assert.Equal(NumberNotation.Named, notation);
        // Together with the step count this shows that Next visits each enum value exactly once,
        // so a notation added to the enum but left out of All or Next fails here.
        Assert.Equal(Enum.GetValues<NumberNotation>(), seen.Order());
    }
}
