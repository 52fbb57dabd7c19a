using System.Diagnostics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Ads;
using Tenfold.Game.Scene;
using Tenfold.Game.Scene.Art;
using Tenfold.Platform;

namespace Tenfold.Simulator;

/// <summary>
/// The real game scene in a headless host, stepped with a fixed frame length while a greedy player
/// presses what a sensible player would, once per simulated second, and a recorder writes down the
/// progression. The wall clock of the scene moves with game time, so gifts, boosts and offline time
/// behave as they would on a machine that plays for that long.
/// </summary>
public sealed class Simulation
{
    private readonly SimulationOptions options;
    private double nextSecond;
    private double nextSample;
    private readonly Stopwatch stepWatch = new();
    private readonly Stopwatch playerWatch = new();
    private readonly Stopwatch recorderWatch = new();

    private Simulation(SimulationOptions options, HeadlessHost host, MemoryFileSystem files)
    {
        this.options = options;
        Host = host;
        Files = files;
        Player = new GreedyPlayer(this, options.Strategy);
        Recorder = new ProgressRecorder(this);
    }

    public HeadlessHost Host { get; }

    /// <summary>The save files of the simulated machine.</summary>
    public MemoryFileSystem Files { get; }

    public GreedyPlayer Player { get; }

    public ProgressRecorder Recorder { get; }

    public SimulationOptions Options => options;

    public GameManager Game => Host.Engine.Instances.Get<GameManager>() ?? throw new InvalidOperationException("The scene has no game manager.");

    public LevelData Level => Game.LevelData;

    public GameState State => Game.GameState;

    /// <summary>Seconds of game time since the scene started.</summary>
    public double Seconds => Host.Time.TimeAsDouble;

    /// <summary>Frames stepped so far.</summary>
    public long Frames => Host.Time.FrameCount;

    /// <summary>Wall-clock time spent stepping frames, in the player, and in the recorder.</summary>
    public (TimeSpan Frames, TimeSpan Player, TimeSpan Recorder) WallTime =>
        (stepWatch.Elapsed, playerWatch.Elapsed, recorderWatch.Elapsed);

    /// <summary>Runs once per simulated second, after the player has pressed its buttons.</summary>
    public event Action? SecondPassed;

    /// <summary>
    /// Builds the scene on the given save files (empty ones: a fresh install) with the wall clock at
    /// <paramref name="clockNow"/> (the options' start when not given) and steps past the loading overlay.
    /// </summary>
    public static Simulation Start(SimulationOptions options, MemoryFileSystem? files = null, DateTime? clockNow = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        files ??= new MemoryFileSystem();
        var saves = files;
        // The game's own sponsored videos: one is ready a second after each load and pays after five.
        var ads = new SimulatedAdService();
        var host = new HeadlessHost(
            s => s with
            {
                Files = saves,
                // Nobody sees the icons: their names are enough, nothing is painted.
                Sprites = new NamedSpriteSets(IconPainter.Names, SceneArt.IconSize),
                Random = new SystemRandom(options.Seed),
                Ads = ads,
            },
            FrameDelta.Fixed(options.Delta));
        ads.Attach(host.Engine);
        host.Engine.DrawsFrames = false; // nobody watches: no layout or drawing at the end of a frame
        // The wall clock is set before the scene loads: a fresh game takes its gift and boost times from it.
        host.Clock.Now = clockNow ?? options.Start;
        host.Load(MainScene.Create());

        var simulation = new Simulation(options, host, files);

        simulation.nextSecond = 1;
        simulation.nextSample = 0;
        simulation.Recorder.Begin();
        return simulation;
    }

    /// <summary>Plays on for this many seconds of game time.</summary>
    public void Run(double seconds)
    {
        double end = Seconds + seconds - 1e-9;
        while (Seconds < end)
        {
            stepWatch.Start();
            Host.Step();
            stepWatch.Stop();

            if (Seconds >= nextSample - 1e-9)
            {
                recorderWatch.Start();
                Recorder.Sample();
                recorderWatch.Stop();
                // Densely while everything is new, then at the table's own pace.
                nextSample = Seconds + Math.Clamp(Seconds / 20, Math.Min(1, options.SampleSeconds), options.SampleSeconds);
            }

            if (Seconds >= nextSecond - 1e-9)
            {
                nextSecond += 1;
                playerWatch.Start();
                Player.Act();
                playerWatch.Stop();
                recorderWatch.Start();
                Recorder.Observe();
                recorderWatch.Stop();
                SecondPassed?.Invoke();
            }
        }
    }
}
