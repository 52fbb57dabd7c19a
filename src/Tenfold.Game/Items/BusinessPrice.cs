using Tenfold.Core.Model;

namespace Tenfold.Game.Items;

/// <summary>
/// The last price a business row asked for and its inputs (unit cost, cost multiplier, buy amount and, for
/// the "Max" amount only, the balance), so that the two or three look-ups of a frame price only once.
/// </summary>
internal sealed class BusinessPrice
{
    private double pricedCost = double.NaN;
    private float pricedMultiplier;
    private int pricedAmount;
    private double pricedBalance;
    private double price;
    private int priceCount;

    /// <summary>The price of the next <paramref name="buyAmount"/> units and in <paramref name="canAfford"/> how many that buys.</summary>
    public double Of(Business business, int buyAmount, double balance, out int canAfford)
    {
        double cost = business.Cost;
        double pricedOn = buyAmount == Business.BuyMax ? balance : 0;
        if (!cost.Equals(pricedCost) || business.CostMultiplier != pricedMultiplier
            || buyAmount != pricedAmount || !pricedOn.Equals(pricedBalance))
        {
            pricedCost = cost;
            pricedMultiplier = business.CostMultiplier;
            pricedAmount = buyAmount;
            pricedBalance = pricedOn;
            price = Business.CostForNext(business, buyAmount, balance, out priceCount);
        }

        canAfford = priceCount;
        return price;
    }
}
