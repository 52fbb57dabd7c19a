/*
 * Checks the sentence that EffectTypeDescription.GetDescription builds from an effect type, a
 * factor, a title and a plural name. The rows fix the wording for each type, and the later tests
 * fix how the factor turns into digits, in single precision for Speed and Cost and as a plain
 * double for Profit and Buy. The last test swaps the current culture and puts it back, the only
 * state touched outside a test's own locals.
 */
using System.Globalization;
using Tenfold.Core.Text;

namespace Tenfold.Core.Tests.Text;

public class EffectTypeDescriptionTests
{
    /// <summary>
    /// Speed shows the reciprocal of the factor, so 0.5 reads x2, while Cost and iEffect show it
    /// times 100, so 0.015 reads 1.5%. Cost also changes its verb: "is" for Everything, "are" for
    /// the other names.
    /// </summary>
    [Theory]
    [InlineData("Profit", 3, "Mins", "Profit of Mins x3")]
    [InlineData("Profit", 3, "Everything", "Profit of Everything x3")]
    [InlineData("Profit", 7000, "Jins", "Profit of Jins x7000")]
    [InlineData("Profit", 7777777, "Mins", "Profit of Mins x7777777")]
    [InlineData("Multiplier", 10, "Mins", "Profit of Mins x10")]
    [InlineData("Speed", 0.5, "Mins", "Speed of Mins x2")]
    [InlineData("Run", 0, "Mins", "Runs Mins")]
    [InlineData("Cost", 0.1, "Yohans", "Yohans are 10% cheaper")]
    [InlineData("Cost", 0.1, "Kais", "Kais are 10% cheaper")]
    [InlineData("Cost", 0.1, "Everything", "Everything is 10% cheaper")]
    [InlineData("Cost", 0.99999, "Kais", "Kais are 99.999% cheaper")]
    [InlineData("Buy", 10, "Juns", "+10 Juns")]
    [InlineData("iEffect", 0.02, "Everything", "Investor effectiveness +2%")]
    [InlineData("iEffect", 0.015, "Everything", "Investor effectiveness +1.5%")]
    [InlineData("Gold", 5, "Everything", "5 Gold")]
    [InlineData("TimeJump", 24, "Everything", "24 Hour time jump")]
    [InlineData("TimeJump", 72, "Hoons", "72 Hour time jump")]
    [InlineData("Luck", 0, "Mins", "Try your luck")]
    public void Every_effect_type_reads_as_the_game_shows_it(string type, double effect, string plural, string expected)
    {
        Assert.Equal(expected, EffectTypeDescription.GetDescription(type, effect, "Title - Level 25", plural));
    }

    /// <summary>
    /// The type must match exactly: a small first letter or a trailing blank already makes it
    /// unknown, and the answer is an empty string instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("profit")]
    [InlineData("Profit ")]
    [InlineData("Unknown")]
    public void An_unknown_effect_type_gives_no_text(string type)
    {
        Assert.Equal("", EffectTypeDescription.GetDescription(type, 3, "Min", "Mins"));
    }

    [Fact]
    public void Speed_and_cost_are_worked_out_in_single_precision()
    {
        // In double precision these would read 3.3333333333333335 and 7.000000000000001.
        Assert.Equal("Speed of Mins x3.333333", EffectTypeDescription.GetDescription("Speed", 0.3, "", "Mins"));
        Assert.Equal("Mins are 7% cheaper", EffectTypeDescription.GetDescription("Cost", 0.07, "", "Mins"));
    }

    [Fact]
    public void A_factor_that_is_not_whole_shows_the_shortest_text_of_its_double()
    {
        // The single-precision literal 3.1415925 as the content stores it.
        double stored = (double)3.1415925f;
        // Widening the single to a double brings out digits the literal does not show, and the
        // text must keep them, so this factor may not be narrowed back to single precision.
        Assert.Equal("Profit of Mins x3.141592502593994", EffectTypeDescription.GetDescription("Profit", stored, "", "Mins"));
        Assert.Equal("+2.5 Mins", EffectTypeDescription.GetDescription("Buy", 2.5, "", "Mins"));
    }

    [Fact]
    public void The_machine_culture_never_changes_the_text()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only; only its clone lets the separator be changed.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = odd;
            // One case for each way a number is made: the factor as it is, the reciprocal and the
            // percentage. With the current culture in use the first would read 1,5.
            Assert.Equal("Profit of Mins x1.5", EffectTypeDescription.GetDescription("Profit", 1.5, "", "Mins"));
            Assert.Equal("Speed of Mins x1.111111", EffectTypeDescription.GetDescription("Speed", 0.9, "", "Mins"));
            Assert.Equal("Mins are 1.5% cheaper", EffectTypeDescription.GetDescription("Cost", 0.015, "", "Mins"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
