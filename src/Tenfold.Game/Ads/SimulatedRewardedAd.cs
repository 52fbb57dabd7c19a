/*
 * Carries one simulated video from ready through showing to done, and turns the player's calls
 * into events for the game. Show hands the video to the service's player, which reports the
 * countdown, clicks and closing back through the internal methods. Every report goes through
 * service.Post, so game code runs at the start of a frame and not inside the call that caused it.
 */
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Ads;

/// <summary>
/// One loaded video of the simulated service. It plays once: after it was shown (or destroyed) it
/// can no longer be shown, as with any rewarded video.
/// </summary>
internal sealed class SimulatedRewardedAd : IRewardedAd
{
    /// <summary>What the service reports as earned; the game grants its own reward whatever it says.</summary>
    public static readonly AdReward Earned = new(1, "Reward");

    private readonly SimulatedAdService service;
    private State state = State.Ready;
    private Action<AdReward>? onReward;

    public SimulatedRewardedAd(SimulatedAdService service, string adUnitId)
    {
        this.service = service;
        AdUnitId = adUnitId;
    }

    private enum State
    {
        Ready,
        Showing,
        Done,
    }

    public string AdUnitId { get; }

    public bool IsTestAd => AdUnitId == AdManager.TEST_REWARDED_ANDROID || AdUnitId == AdManager.TEST_REWARDED_IOS;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    public bool CanShowAd() => state == State.Ready;

    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (state != State.Ready)
        {
            service.Post(() => FullScreenContentFailed?.Invoke(new AdError(2, "This video was already shown.")));
            return;
        }

        // Used up before the failure check, so a video that fails to play cannot be shown again;
        // AdManager loads a new one.
        state = State.Done;
        if (service.FailsToShow)
        {
            service.Post(() => FullScreenContentFailed?.Invoke(new AdError(4, "The video could not be played.")));
            return;
        }

        state = State.Showing;
        this.onReward = onReward;
        service.VideoPlayer.Play(this);
        service.Post(() =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(0, "USD"));
        });
    }

    public void Destroy()
    {
        if (state == State.Showing)
        {
            // LivePlayer and not VideoPlayer, because the latter could build a new player just to
            // stop it.
            service.LivePlayer?.Stop(this);
        }

        state = State.Done;
        onReward = null;
    }

    // ---- Reports of the player, while this video shows ----

    internal void CountdownFinished()
    {
        // Copied to a local because closing or destroying may clear the field before the posted
        // report runs; a reward already earned still arrives. The state stays Showing, so the
        // later close is reported too.
        var reward = onReward;
        if (state == State.Showing && reward is not null)
        {
            service.Post(() => reward(Earned));
        }
    }

    internal void ClickedThrough()
    {
        if (state == State.Showing)
        {
            service.Post(() => Clicked?.Invoke());
        }
    }

    internal void ClosedByPlayer()
    {
        // Only the first close of a showing video is reported; a destroyed one stays silent.
        if (state != State.Showing)
        {
            return;
        }

        state = State.Done;
        onReward = null;
        service.Post(() => FullScreenContentClosed?.Invoke());
    }
}
