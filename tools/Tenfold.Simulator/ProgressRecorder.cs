using Tenfold.Core.Model;

namespace Tenfold.Simulator;

/// <summary>
/// Writes down the progression of a run: a sample of the state at fixed intervals, and the moments that
/// pace the game (each business's first manager, the first claimable investor, every claim, the state
/// after 1, 8 and 24 hours).
/// </summary>
public sealed class ProgressRecorder
{
    /// <summary>The hours after which the state is written down for the summary.</summary>
    public static readonly double[] CheckpointHours = [1, 8, 24];

    private readonly Simulation simulation;
    private readonly List<ProgressSample> samples = new();
    private readonly List<ClaimRecord> claims = new();
    private readonly List<Checkpoint> checkpoints = new();
    private readonly HashSet<int> milestonesEver = new();
    private readonly Dictionary<int, double> firstManager = new();
    private readonly List<double> newMilestoneSeconds = new();
    private LevelData? subscribed;
    private int lastResets;
    private double lastInvestors;
    private int resetsSeen;
    private int resetsAtLastClaim;
    private double lastSampleSeconds;
    private double lastSampleLifetime;

    public ProgressRecorder(Simulation simulation) => this.simulation = simulation;

    public IReadOnlyList<ProgressSample> Samples => samples;

    public IReadOnlyList<ClaimRecord> Claims => claims;

    public IReadOnlyList<Checkpoint> Checkpoints => checkpoints;

    /// <summary>Seconds at which each business (by id) first had a manager.</summary>
    public IReadOnlyDictionary<int, double> FirstManager => firstManager;

    /// <summary>When the first investor could be claimed.</summary>
    public double? FirstInvestorClaimable { get; private set; }

    public int MilestonesEverReached => milestonesEver.Count;

    /// <summary>When each milestone was reached for the first time in the run, in order.</summary>
    public IReadOnlyList<double> NewMilestoneSeconds => newMilestoneSeconds;

    internal void Begin()
    {
        var level = simulation.Level;
        lastResets = level.TotalResets;
        lastInvestors = level.Investors;
        lastSampleSeconds = simulation.Seconds;
        lastSampleLifetime = Lifetime(level);
        Subscribe(level);
        foreach (var milestone in level.Milestones)
        {
            if (milestone.Unlocked)
            {
                milestonesEver.Add(milestone.Id);
            }
        }
    }

    /// <summary>Once a second: notes first managers, the first investor, claims and checkpoints.</summary>
    internal void Observe()
    {
        var level = simulation.Level;
        Subscribe(level);
        double now = simulation.Seconds;

        foreach (var business in level.Businesses)
        {
            if (business.ManagerUnlocked && !firstManager.ContainsKey(business.Id))
            {
                firstManager[business.Id] = now;
            }
        }

        if (FirstInvestorClaimable is null && (level.CalculateInvestors() >= 1 || level.Investors > 0))
        {
            FirstInvestorClaimable = now;
        }

        if (level.TotalResets != lastResets)
        {
            claims.Add(new ClaimRecord(now, level.Investors - lastInvestors, level.Investors, resetsSeen > resetsAtLastClaim));
            resetsAtLastClaim = resetsSeen;
            lastResets = level.TotalResets;
        }

        lastInvestors = level.Investors;

        while (checkpoints.Count < CheckpointHours.Length && now >= CheckpointHours[checkpoints.Count] * 3600 - 1e-6)
        {
            checkpoints.Add(new Checkpoint(
                CheckpointHours[checkpoints.Count],
                level.Milestones.Count(m => m.Unlocked),
                milestonesEver.Count,
                level.Milestones.Count,
                level.Investors,
                level.TotalResets,
                Lifetime(level),
                samples.Count > 0 ? samples[^1].CashPerSecond : 0));
        }
    }

    /// <summary>Adds a row to the progression table.</summary>
    internal void Sample()
    {
        var level = simulation.Level;
        double now = simulation.Seconds;
        double lifetime = Lifetime(level);
        double earned = lifetime >= lastSampleLifetime ? lifetime - lastSampleLifetime : lifetime;
        double span = now - lastSampleSeconds;
        double cashPerSecond = span > 0 ? earned / span : 0;
        lastSampleSeconds = now;
        lastSampleLifetime = lifetime;

        var units = new int[level.Businesses.Count];
        for (int i = 0; i < units.Length; i++)
        {
            units[i] = level.Businesses[i].PurchasedCount;
        }

        samples.Add(new ProgressSample(
            now,
            level.Balance,
            lifetime,
            cashPerSecond,
            level.TotalCashPerSec * level.TotalMultiplier,
            units,
            level.Managers.Count(m => m.Unlocked),
            level.Upgrades.Count(u => u.Unlocked),
            level.Milestones.Count(m => m.Unlocked),
            level.Investors,
            level.CalculateInvestors(),
            simulation.State.Gold,
            level.TotalResets));
    }

    /// <summary>All cash earned since the level last started over from nothing.</summary>
    public static double Lifetime(LevelData level) => level.OverallTotalCash + level.TotalBalance;

    private void Subscribe(LevelData level)
    {
        if (ReferenceEquals(subscribed, level))
        {
            return;
        }

        subscribed = level;
        level.OnMilestoneAchieve += m =>
        {
            if (milestonesEver.Add(m.Id))
            {
                newMilestoneSeconds.Add(simulation.Seconds);
            }
        };
        level.OnGameReset += () => resetsSeen++;
    }
}
