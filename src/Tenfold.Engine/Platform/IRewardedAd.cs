namespace Tenfold.Engine.Platform;

/// <summary>
/// A loaded rewarded video. Every callback and event is raised on the frame loop (a service that works
/// on other threads hands them over with <see cref="GameEngine.Post"/>).
/// </summary>
public interface IRewardedAd
{
    bool CanShowAd();

    /// <summary>Shows the video; <paramref name="onReward"/> runs when the player has earned the reward.</summary>
    void Show(Action<AdReward> onReward);

    void Destroy();

    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenContentOpened;
    event Action? FullScreenContentClosed;
    event Action<AdError>? FullScreenContentFailed;
}
