namespace Tenfold.Core.Model;

/// <summary>
/// The square-root law by which the cash earned over the whole game is worth investors, and its
/// inverse: the cash at which the next investor comes.
/// </summary>
public static class InvestorLaw
{
    /// <summary>
    /// The investors that a lifetime total of cash is worth, less those already spent, never
    /// below 0: 1.5 times the square root of the total in units of 100 billion, rounded down.
    /// The steps (times 9, plus 1, minus 1, the root halved) round exactly as written: the rounding
    /// decides at which totals a whole investor is reached, and the shorter form 1.5 × √x gives one
    /// investor more or less right at many of those totals.
    /// </summary>
    public static double Worth(double totalCash, double investorsSpent)
    {
        double x = totalCash / 100_000_000_000d;
        x *= 9;
        x += 1;
        x += -1;
        double investors = Math.Floor(Math.Sqrt(x) * 0.5);
        investors -= investorsSpent;
        return investors > 0 ? investors : 0;
    }

    /// <summary>
    /// The smallest lifetime total of cash that <see cref="Worth"/> finds worth at least
    /// <paramref name="investors"/>: 0 for none, infinity when no finite total is worth that many.
    /// Found with the law itself, so the investors spent and its rounding decide it exactly as they
    /// decide a claim.
    /// </summary>
    public static double LifetimeCashFor(double investors, double investorsSpent)
    {
        if (!(investors > 0))
        {
            return 0;
        }

        if (!(Worth(double.MaxValue, investorsSpent) >= investors))
        {
            return double.PositiveInfinity;
        }

        // The law inverted gives a total close to the answer; from there the two ends are widened until
        // one falls short and the other reaches, and the doubles between them are halved to the first
        // that reaches. Positive doubles order as their bits do, so the halving is over whole doubles.
        double guess = Math.Pow((investors + investorsSpent) / 1.5, 2) * 100_000_000_000d;
        if (!(guess > 0) || double.IsInfinity(guess))
        {
            guess = double.MaxValue / 2;
        }

        double low = guess;
        while (low > 0 && Worth(low, investorsSpent) >= investors)
        {
            low = low < double.Epsilon * 4 ? 0 : low / 2;
        }

        double high = guess;
        while (Worth(high, investorsSpent) < investors)
        {
            high = high > double.MaxValue / 2 ? double.MaxValue : high * 2;
        }

        long below = BitConverter.DoubleToInt64Bits(low);
        long reaches = BitConverter.DoubleToInt64Bits(high);
        while (reaches - below > 1)
        {
            long middle = below + (reaches - below) / 2;
            if (Worth(BitConverter.Int64BitsToDouble(middle), investorsSpent) >= investors)
            {
                reaches = middle;
            }
            else
            {
                below = middle;
            }
        }

        return BitConverter.Int64BitsToDouble(reaches);
    }
}
