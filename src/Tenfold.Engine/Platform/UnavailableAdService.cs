namespace Tenfold.Engine.Platform;

/// <summary>A service that initializes and never has an ad: every load fails at the next frame.</summary>
public sealed class UnavailableAdService : IRewardedVideoService
{
    private readonly Action<Action> post;

    /// <param name="post">Hands a callback to the frame loop, usually <see cref="MainThreadQueue.Post"/>; run at once when none.</param>
    public UnavailableAdService(Action<Action>? post = null) => this.post = post ?? (a => a());

    public void Initialize(Action<AdInitializationStatus> onComplete) =>
        post(() => onComplete(new AdInitializationStatus(true, "No ads on this machine.")));

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded) =>
        post(() => onLoaded(null, new AdError(3, "No ad service is available.")));
}
