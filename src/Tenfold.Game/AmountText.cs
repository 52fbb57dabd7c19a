using System.Globalization;
using Tenfold.Core.Text;

namespace Tenfold.Game;

/// <summary>
/// The one way the views write an amount: every cash, price, profit, investor and gold figure on screen
/// goes through here, so the player's <see cref="NumberNotationSetting"/> reaches all of them. With the
/// named notation (the default) each text is exactly <see cref="NumberUtility.Convert(double, double, bool, int)"/>.
/// </summary>
public static class AmountText
{
    /// <summary>Gold shows in whole figures up to this; from it on in the chosen notation.</summary>
    public const double GoldLimit = 1e6;

    /// <summary>The notation of the running game; named when there is none.</summary>
    public static NumberNotation Notation => NumberNotationSetting.instance?.Current ?? NumberNotation.Named;

    /// <summary>An amount, with the arguments a screen passes to <see cref="NumberUtility.Convert(double, double, bool, int)"/>.</summary>
    public static string Convert(double number, double largestNumber, bool useDecimals, int numberOfDecimals) =>
        NumberUtility.Convert(number, largestNumber, useDecimals, numberOfDecimals, Notation);

    /// <summary>
    /// A gold balance: in the named notation the plain figure in <paramref name="namedFormat"/> (the
    /// header's "G15", the shop's shortest text when null), in the others the same up to
    /// <see cref="GoldLimit"/> and a power of ten from it on.
    /// </summary>
    public static string Gold(double gold, string? namedFormat)
    {
        var notation = Notation;
        if (notation == NumberNotation.Named || !(gold >= GoldLimit))
        {
            return namedFormat is null
                ? gold.ToString(CultureInfo.InvariantCulture)
                : gold.ToString(namedFormat, CultureInfo.InvariantCulture);
        }

        return NumberUtility.Convert(gold, GoldLimit, false, 0, notation);
    }
}
