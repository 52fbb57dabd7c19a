using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Simulator;

namespace Tenfold.Game.Tests.Soak;

/// <summary>
/// Watches a simulated game for what must hold after any amount of play: every figure a number (finite,
/// or past the largest double and then shown as the largest named amount), and no balance below zero
/// after a purchase. Collects what it finds instead of throwing, so a run reports all of it.
/// </summary>
public sealed class InvariantWatch
{
    /// <summary>What the game shows for any amount past the largest double.</summary>
    public const string LargestAmountText = "179.76 uncentillion";

    private const int MaxKept = 200;
    private readonly List<string> violations = new();
    private Simulation? simulation;

    public IReadOnlyList<string> Violations => violations;

    public long PurchasesChecked { get; private set; }

    public long SecondsChecked { get; private set; }

    /// <summary>Watches this simulation from now on (and stops listening to a simulation watched before).</summary>
    public void Attach(Simulation watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        simulation = watched;
        var level = watched.Level;
        level.OnBusinessPurchase += _ => AfterPurchase(watched, "units");
        level.OnManagerPurchase += _ => AfterPurchase(watched, "manager");
        level.OnUpgradePurchase += _ => AfterPurchase(watched, "upgrade");
        level.OnProductPurchase += _ => AfterPurchase(watched, "product");
        level.OnGoldPurchase += _ => AfterPurchase(watched, "gold product");
        watched.SecondPassed += () =>
        {
            if (ReferenceEquals(simulation, watched))
            {
                SecondsChecked++;
                CheckFigures(watched);
            }
        };
    }

    /// <summary>Every amount of the level and the player's state is a number the game can show.</summary>
    public void CheckFigures(Simulation watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        var level = watched.Level;
        Figure(watched, "cash", level.Balance);
        Figure(watched, "cash earned since the last claim", level.TotalBalance);
        Figure(watched, "cash earned before the last claim", level.OverallTotalCash);
        Figure(watched, "cash per second", level.TotalCashPerSec);
        Figure(watched, "investors", level.Investors);
        Figure(watched, "claimable investors", level.CalculateInvestors());
        Figure(watched, "investor effect", level.InvestorEffect);
        Figure(watched, "gold", watched.State.Gold);
        foreach (var business in level.Businesses)
        {
            Figure(watched, business.Name + " price", business.Cost);
            Figure(watched, business.Name + " profit", business.CalculateProfit(level.Investors, level.InvestorEffect));
            Figure(watched, business.Name + " cycle", business.CurrentTime);
        }

        if (level.Balance < 0)
        {
            Add(watched, $"cash is negative: {level.Balance}");
        }
    }

    private void AfterPurchase(Simulation watched, string what)
    {
        if (!ReferenceEquals(simulation, watched))
        {
            return;
        }

        PurchasesChecked++;
        var level = watched.Level;
        if (!(level.Balance >= 0))
        {
            Add(watched, $"cash is {level.Balance} after buying {what}");
        }

        if (!(watched.State.Gold >= 0))
        {
            Add(watched, $"gold is {watched.State.Gold} after buying {what}");
        }

        if (!(level.Investors >= 0))
        {
            Add(watched, $"investors are {level.Investors} after buying {what}");
        }
    }

    private void Figure(Simulation watched, string name, double value)
    {
        if (double.IsNaN(value))
        {
            Add(watched, $"{name} is not a number");
        }
        else if (double.IsInfinity(value) && NumberUtility.Convert(value, 1e6, true, 2) != LargestAmountText)
        {
            Add(watched, $"{name} is {value} and shows as \"{NumberUtility.Convert(value, 1e6, true, 2)}\"");
        }
    }

    private void Add(Simulation watched, FormattableString what) => Add(watched, FormattableString.Invariant(what));

    private void Add(Simulation watched, string what)
    {
        if (violations.Count < MaxKept)
        {
            violations.Add(Formats.Duration(watched.Seconds) + ": " + what);
        }
    }
}
