/*
 * Plays a loaded rewarded video without any timing: Show only counts the call and keeps the reward
 * callback, and the test then pays the reward or raises events by hand.
 */
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Ads;

/// <summary>A loaded video the test plays by hand: earn the reward, close it, make it fail, raise its events.</summary>
internal sealed class FakeRewardedAd : IRewardedAd
{
    private Action<AdReward>? onReward;

    public bool Ready { get; set; } = true;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>
    /// One show uses the video up, since Show clears Ready; destroying it has the same effect.
    /// </summary>
    public bool CanShowAd() => Ready && !Destroyed;

    public void Show(Action<AdReward> onReward)
    {
        Shows++;
        Ready = false;
        this.onReward = onReward;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Throws before the first Show, because only Show supplies the callback.
    /// </summary>
    public void Earn(AdReward reward) => (onReward ?? throw new InvalidOperationException("The video was not shown."))(reward);

    public void RaisePaid(AdValue value) => Paid?.Invoke(value);

    public void RaiseImpression() => ImpressionRecorded?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseOpened() => FullScreenContentOpened?.Invoke();

    /// <summary>
    /// Raises the event only; destroying the video is left to the handler.
    /// </summary>
    public void Close() => FullScreenContentClosed?.Invoke();

    public void FailToShow(AdError error) => FullScreenContentFailed?.Invoke(error);
}
