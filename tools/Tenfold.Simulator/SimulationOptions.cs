namespace Tenfold.Simulator;

/// <summary>One run of the autoplay: how long, how it is stepped, where its report goes.</summary>
public sealed record SimulationOptions
{
    /// <summary>Simulated hours of play.</summary>
    public double Hours { get; init; } = 1;

    /// <summary>Seed of the game's random source (gift draws, wheel prizes).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Length of one frame in seconds of game time.</summary>
    public double Delta { get; init; } = 1.0 / 60;

    /// <summary>Seconds of game time between two rows of the progression table.</summary>
    public double SampleSeconds { get; init; } = 60;

    /// <summary>The wall-clock time at which the simulated player installs the game.</summary>
    public DateTime Start { get; init; } = new(2024, 3, 4, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Folder for the report (CSV, chart, summary); none writes nothing.</summary>
    public string? OutDir { get; init; }

    /// <summary>Data folder to write the game into as a save pair at the end; none writes no save.</summary>
    public string? SaveDir { get; init; }

    /// <summary>How long before the moment of writing that save is stamped.</summary>
    public TimeSpan SaveAway { get; init; }

    public StrategyOptions Strategy { get; init; } = new();

    /// <summary>How the report writes amounts.</summary>
    public Tenfold.Core.Text.NumberNotation Notation { get; init; } = Tenfold.Core.Text.NumberNotation.Named;
}
