using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Ads;

/// <summary>A rewarded-video service that answers only when the test says so, and remembers what it was asked.</summary>
internal sealed class FakeAdService : IRewardedVideoService
{
    private Action<AdInitializationStatus>? initialized;

    public List<(string AdUnitId, Action<IRewardedAd?, AdError?> OnLoaded)> Loads { get; } = new();

    public bool InitializeAsked => initialized is not null;

    public void Initialize(Action<AdInitializationStatus> onComplete) => initialized = onComplete;

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded) => Loads.Add((adUnitId, onLoaded));

    public void CompleteInitialization() =>
        (initialized ?? throw new InvalidOperationException("Nobody asked to initialize."))(new AdInitializationStatus(false, "whatever"));

    /// <summary>Answers the last load with a new video, and returns it.</summary>
    public FakeRewardedAd CompleteLoad()
    {
        var ad = new FakeRewardedAd();
        Loads[^1].OnLoaded(ad, null);
        return ad;
    }

    public void FailLoad(AdError? error) => Loads[^1].OnLoaded(null, error);
}
