namespace Tenfold.Engine.Platform;

/// <summary>The rewarded-video advertising service. Callbacks run on the frame loop.</summary>
public interface IRewardedVideoService
{
    void Initialize(Action<AdInitializationStatus> onComplete);

    /// <summary>Loads a rewarded video for an ad unit; the callback gets the ad, or none and an error.</summary>
    void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded);
}
