/*
 * Gathers the results of a simulation into one record for reporting. From reads the level, the
 * recorder, the player and the stopwatches of a Simulation at the moment it is called, so it
 * belongs after the last Run. Title and FirstManagerSeconds are worked out from the stored values
 * on each read.
 */
namespace Tenfold.Simulator;

/// <summary>Everything a finished run has to tell: the table, the moments that pace it, and how fast it ran.</summary>
public sealed record SimulationReport
{
    public required SimulationOptions Options { get; init; }

    /// <summary>
    /// In level order, so index i names the same business as index i of FirstManagerByBusiness.
    /// </summary>
    public required IReadOnlyList<string> BusinessNames { get; init; }

    public required IReadOnlyList<ProgressSample> Samples { get; init; }

    public required IReadOnlyList<ClaimRecord> Claims { get; init; }

    public required IReadOnlyList<Checkpoint> Checkpoints { get; init; }

    /// <summary>Seconds at which each business (in list order) first had a manager; null for never.</summary>
    public required IReadOnlyList<double?> FirstManagerByBusiness { get; init; }

    public required IReadOnlyList<double> NewMilestoneSeconds { get; init; }

    public required double? FirstInvestorClaimable { get; init; }

    /// <summary>
    /// Counts the milestones the level holds, reached or not.
    /// </summary>
    public required int MilestonesTotal { get; init; }

    public required double SimulatedSeconds { get; init; }

    public required long Frames { get; init; }

    public required long Presses { get; init; }

    public required int VideosWatched { get; init; }

    public required int GiftsTaken { get; init; }

    /// <summary>
    /// Measured by the caller; FrameTime, PlayerTime and RecorderTime come from the simulation's
    /// own stopwatches, which leave out SecondPassed handlers.
    /// </summary>
    public required TimeSpan WallTime { get; init; }

    public required TimeSpan FrameTime { get; init; }

    public required TimeSpan PlayerTime { get; init; }

    public required TimeSpan RecorderTime { get; init; }

    /// <summary>
    /// Min over nullable values gives null for an empty sequence, so a run without managers yields
    /// null instead of throwing.
    /// </summary>
    public double? FirstManagerSeconds => FirstManagerByBusiness.Where(s => s is not null).Min();

    /// <summary>
    /// The frame rate is the inverse of the frame length: a Delta of 1/60 shows as 60, and 5400
    /// simulated seconds show as 1.5 h.
    /// </summary>
    public string Title => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Tenfold: {Formats.Number(SimulatedSeconds / 3600, "0.##")} h of greedy play (seed {Options.Seed}, {Formats.Number(1 / Options.Delta, "0.#")} frames a second)");

    public static SimulationReport From(Simulation simulation, TimeSpan wallTime)
    {
        ArgumentNullException.ThrowIfNull(simulation);
        var level = simulation.Level;
        var recorder = simulation.Recorder;
        var (frames, player, rec) = simulation.WallTime;
        // A business missing from recorder.FirstManager becomes null, not 0, which would win the
        // minimum in FirstManagerSeconds.
        return new SimulationReport
        {
            Options = simulation.Options,
            BusinessNames = level.Businesses.Select(b => b.Name).ToArray(),
            Samples = recorder.Samples,
            Claims = recorder.Claims,
            Checkpoints = recorder.Checkpoints,
            FirstManagerByBusiness = level.Businesses
                .Select(b => recorder.FirstManager.TryGetValue(b.Id, out var s) ? s : (double?)null).ToArray(),
            NewMilestoneSeconds = recorder.NewMilestoneSeconds,
            FirstInvestorClaimable = recorder.FirstInvestorClaimable,
            MilestonesTotal = level.Milestones.Count,
            SimulatedSeconds = simulation.Seconds,
            Frames = simulation.Frames,
            Presses = simulation.Player.Presses,
            VideosWatched = simulation.Player.VideosWatched,
            GiftsTaken = simulation.Player.GiftsTaken,
            WallTime = wallTime,
            FrameTime = frames,
            PlayerTime = player,
            RecorderTime = rec,
        };
    }
}
