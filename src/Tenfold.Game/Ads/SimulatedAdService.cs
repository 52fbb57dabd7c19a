using Tenfold.Engine;
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Ads;

/// <summary>
/// Our own rewarded-video service, played inside the game's window: it initializes at once, has a
/// video ready about a second after each load, and plays it as a full-screen "Sponsored video" over
/// everything with a five-second countdown and a close button. Letting the countdown run out earns
/// the reward; closing the video reports the close. The <see cref="AdsMode"/> makes loading or
/// showing fail on purpose, or leaves the game without any video.
/// <para>
/// The videos are views of the live scene, so the service needs the engine: <see cref="Attach"/> it
/// right after the engine is created, before the scene is built. Every report reaches the game at
/// the start of a frame, through the engine's main-thread queue, in the order it happened.
/// </para>
/// </summary>
public sealed class SimulatedAdService : IRewardedVideoService
{
    /// <summary>Seconds of game time from a load to the video being ready (or the load failing).</summary>
    public const double LoadSeconds = 1.0;

    /// <summary>Seconds a video plays before the reward is earned.</summary>
    public const float VideoSeconds = 5f;

    private readonly List<Action> beforeAttach = new();
    private GameEngine? engine;
    private SponsoredVideoPlayer? player;

    public SimulatedAdService(AdsMode mode = AdsMode.Ok) => Mode = mode;

    public AdsMode Mode { get; }

    /// <summary>Whether a sponsored video covers the window now; the game's keys wait meanwhile.</summary>
    public bool IsPlaying => player is { Node.IsDestroyed: false } p && p.IsPlaying;

    /// <summary>
    /// Puts the video player into the engine's scene. Calls made before (there should be none) are
    /// carried out now.
    /// </summary>
    public void Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (this.engine is not null)
        {
            throw new InvalidOperationException("The ad service is already attached to an engine.");
        }

        this.engine = engine;
        player = SponsoredVideoBuilder.Build(engine.Root, this);
        foreach (var call in beforeAttach)
        {
            call();
        }

        beforeAttach.Clear();
    }

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var status = Mode == AdsMode.None
            ? new AdInitializationStatus(false, "No ad service on this machine.")
            : new AdInitializationStatus(true, "Sponsored videos are ready to load.");
        WhenAttached(() => Post(() => onComplete(status)));
    }

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        WhenAttached(() =>
        {
            if (Mode == AdsMode.None)
            {
                Post(() => onLoaded(null, new AdError(0, "No ad service is available.")));
                return;
            }

            VideoPlayer.After(LoadSeconds, () =>
            {
                if (string.IsNullOrWhiteSpace(adUnitId))
                {
                    onLoaded(null, new AdError(1, "The ad unit id is empty."));
                }
                else if (Mode == AdsMode.FailLoad)
                {
                    onLoaded(null, new AdError(3, "No video is available right now."));
                }
                else
                {
                    onLoaded(new SimulatedRewardedAd(this, adUnitId), null);
                }
            });
        });
    }

    /// <summary>Hands a report to the frame loop: it runs at the start of the next frame.</summary>
    internal void Post(Action report) => engine!.Post(report);

    internal bool FailsToShow => Mode == AdsMode.FailShow;

    /// <summary>
    /// The player of the videos on the engine's root. A restart of the whole scene clears the root, the
    /// player with it; the next video that needs one gets a new one.
    /// </summary>
    internal SponsoredVideoPlayer VideoPlayer
    {
        get
        {
            var root = (engine ?? throw new InvalidOperationException("The ad service is not attached to an engine.")).Root;
            if (player is null || player.Node.IsDestroyed)
            {
                player = SponsoredVideoBuilder.Build(root, this);
            }

            return player;
        }
    }

    /// <summary>The player if it is still in the scene, without making a new one.</summary>
    internal SponsoredVideoPlayer? LivePlayer => player is { Node.IsDestroyed: false } ? player : null;

    private void WhenAttached(Action call)
    {
        if (engine is null)
        {
            beforeAttach.Add(call);
        }
        else
        {
            call();
        }
    }
}
