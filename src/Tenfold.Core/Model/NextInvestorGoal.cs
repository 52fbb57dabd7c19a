namespace Tenfold.Core.Model;

/// <summary>
/// The way to the next investor: the lifetime totals of cash at which the last investor came and the next one
/// comes (<see cref="LevelData.LifetimeCashFor"/>, so spent investors and the law's rounding count as a claim counts
/// them), the cash still to earn and how far along the way the lifetime cash is. The totals are searched for
/// again only when an investor more is reached or investors are spent; following them every frame costs a few
/// comparisons.
/// </summary>
public sealed class NextInvestorGoal
{
    private double worth = double.NaN;
    private double spent = double.NaN;

    /// <summary>The lifetime total at which the next investor comes; infinity once no total is worth more.</summary>
    public double Goal { get; private set; }

    /// <summary>The lifetime total at which the last investor reached came (0 before the first).</summary>
    public double PreviousGoal { get; private set; }

    /// <summary>The goal less the lifetime cash, as last followed: below 0 only between an investor reached and the next follow.</summary>
    public double Missing { get; private set; } = double.NaN;

    /// <summary>The cash the businesses must still earn for the next investor, never below 0.</summary>
    public double StillToEarn => Missing > 0 ? Missing : 0;

    /// <summary>Whether another investor can come at all.</summary>
    public bool Reachable => !double.IsInfinity(Goal);

    /// <summary>How far the lifetime cash has come from the previous goal to the goal, 0 to 1; 0 when the way has no length.</summary>
    public float Progress { get; private set; }

    /// <summary>Brings the goals and the way to them up to the level as it is now.</summary>
    public void Follow(LevelData level)
    {
        double lifetime = level.LifetimeCash;
        double now = level.CalculateInvestors(lifetime);
        if (!now.Equals(worth) || !level.InvestorsSpent.Equals(spent))
        {
            worth = now;
            spent = level.InvestorsSpent;
            Goal = level.LifetimeCashForNextInvestor();
            PreviousGoal = level.LifetimeCashFor(now);
        }

        Missing = Goal - lifetime;
        double span = Goal - PreviousGoal;
        Progress = span > 0 && !double.IsInfinity(span) ? (float)Math.Clamp((lifetime - PreviousGoal) / span, 0, 1) : 0;
    }
}
