using System.Globalization;

namespace Tenfold.Core.Text;

/// <summary>
/// The one-line text of an effect, as the manager, upgrade, shop and milestone lists and the
/// milestone toast show it ("Profit of Mins x3", "Yohans are 10% cheaper").
/// </summary>
/// <remarks>
/// Number texts. Factors held as 64-bit values ("Profit", "Multiplier", "Buy", "Gold",
/// "TimeJump", and the "iEffect" percentage) are written in the shortest text that reads
/// back to the same double: whole numbers without a point ("3", "7777777"), and a factor
/// that is not whole with as many digits as identify it (3.141592502593994 stays
/// "3.141592502593994"). "Speed" and "Cost" are worked out in 32-bit arithmetic, as the
/// business figures they describe are, and written with at most 7 significant digits
/// ("99.999" for a cost effect of 0.99999).
/// </remarks>
public static class EffectTypeDescription
{
    private const string Everything = "Everything";

    /// <summary>
    /// The description of <paramref name="effect"/> of kind <paramref name="effectType"/>
    /// for the businesses named <paramref name="pluralName"/>. <paramref name="businessName"/>
    /// is accepted for the callers' convenience and does not appear in any text. An unknown
    /// effect type gives the empty text.
    /// </summary>
    public static string GetDescription(string effectType, double effect, string businessName, string pluralName)
    {
        _ = businessName;
        switch (effectType)
        {
            case "Profit":
            case "Multiplier":
                return "Profit of " + pluralName + " x" + Wide(effect);
            case "Speed":
                return "Speed of " + pluralName + " x" + Narrow(1f / (float)effect);
            case "Run":
                return "Runs " + pluralName;
            case "Cost":
                return pluralName + (pluralName == Everything ? " is " : " are ") + Narrow((float)effect * 100f) + "% cheaper";
            case "Buy":
                return "+" + Wide(effect) + " " + pluralName;
            case "iEffect":
                return "Investor effectiveness +" + Wide(effect * 100) + "%";
            case "Gold":
                return Wide(effect) + " Gold";
            case "TimeJump":
                return Wide(effect) + " Hour time jump";
            case "Luck":
                return "Try your luck";
            default:
                return "";
        }
    }

    private static string Wide(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Narrow(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
