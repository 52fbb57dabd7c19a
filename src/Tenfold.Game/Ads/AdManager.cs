using System.Globalization;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Ads;

/// <summary>
/// The game's one gateway to the rewarded-video service: initializes it, keeps one video loaded, shows
/// it when a watch-a-video button asks, and grants the reward that button named once the service says
/// the player has earned it. A video that is closed or fails to play is replaced by a new load; a load
/// that fails is not retried, so the buttons stay off for the rest of the run.
/// </summary>
public sealed class AdManager : SingleInstance<AdManager>
{
    /// <summary>The rewarded ad unit for Android, a scene setting.</summary>
    public string RewardedAdId_Android = "";

    /// <summary>The same for iOS; a placeholder that the choice of the unit never reads.</summary>
    public string RewardedAdId_iOS = "unused";

    /// <summary>Load the service's test videos instead of real ones.</summary>
    public bool UseTestAds = true;

    public IRewardedAd? rewardedAd;
    public string currentRewardType = "";
    public bool isInitialized;

    /// <summary>The service's test unit for rewarded videos on Android.</summary>
    public const string TEST_REWARDED_ANDROID = "tenfold-test-rewarded-android";

    /// <summary>The service's test unit for rewarded videos on iOS; not read.</summary>
    public const string TEST_REWARDED_IOS = "tenfold-test-rewarded-ios";

    /// <summary>How long the loading overlay covers the screen before a video starts.</summary>
    public const float LoadingOverlaySeconds = 1.5f;

    private bool firstEnable = true;

    /// <summary>
    /// Whether a video the game asked for covers the window: from its show until the service reports
    /// its close or its failure. A reward arrives while the video still plays, so what the reward opens
    /// (a dialog, a toast) holds its time until the player can see it.
    /// </summary>
    public bool IsShowingVideo { get; private set; }

    /// <summary>
    /// Whether the last load failed. No new load is tried after that, so the watch buttons stay off for
    /// the rest of the run and say why.
    /// </summary>
    public bool LoadFailed { get; private set; }

    /// <summary>Whether the single manager has a video over the game now.</summary>
    public static bool VideoCoversGame => instance is { IsShowingVideo: true };

    private ILog Log => Services.Log;

    protected override void OnRegistered()
    {
    }

    protected override void OnEnable()
    {
        if (!firstEnable)
        {
            return;
        }

        firstEnable = false;
        InitializeAds();
    }

    protected override void OnDestroy()
    {
        IsShowingVideo = false;
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    public void InitializeAds()
    {
        Services.Ads.Initialize(_ =>
        {
            isInitialized = true;
            Log.Info("Ad service initialized successfully");
            LoadRewardedAd();
        });
    }

    public string GetRewardedAdId() => UseTestAds ? TEST_REWARDED_ANDROID : RewardedAdId_Android;

    public void LoadRewardedAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }

        Log.Info("Loading rewarded ad...");
        LoadFailed = false;
        Services.Ads.Load(GetRewardedAdId(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load: " + error);
                LoadFailed = true;
                return;
            }

            Log.Info("Rewarded ad loaded successfully");
            rewardedAd = ad;
            RegisterRewardedAdEvents();
        });
    }

    public void RegisterRewardedAdEvents()
    {
        if (rewardedAd is null)
        {
            return;
        }

        rewardedAd.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}", value.Value, value.CurrencyCode));
        rewardedAd.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression");
        rewardedAd.Clicked += () => Log.Info("Rewarded ad was clicked");
        rewardedAd.FullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened");
        rewardedAd.FullScreenContentClosed += () =>
        {
            IsShowingVideo = false;
            Log.Info("Rewarded ad full screen content closed");
            LoadRewardedAd();
        };
        rewardedAd.FullScreenContentFailed += error =>
        {
            IsShowingVideo = false;
            Log.Error("Rewarded ad failed to open full screen content: " + error);
            MessageBoxUI.Show(
                "Error showing ad",
                "No internet connection available or there was a problem on the server.\r\nTry again later.",
                null,
                MessageBoxUI.ButtonOptions.OK,
                "OK",
                "No!",
                true);
            LoadRewardedAd();
        };
    }

    public bool IsRewardedAdReady() => rewardedAd is not null && rewardedAd.CanShowAd();

    public void ShowRewardedAd(string rewardType)
    {
        if (!isInitialized)
        {
            Log.Warning("Ad service is not initialized yet");
            return;
        }

        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            currentRewardType = rewardType;
            var ui = MainUIController.instance;
            ui?.StartRoutine(ui.ShowLoadingScreen(LoadingOverlaySeconds));
            IsShowingVideo = true;
            rewardedAd.Show(reward =>
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
                GiveRewardToPlayer();
            });
            return;
        }

        Log.Warning("Rewarded ad is not ready");
        MessageBoxUI.Show(
            "Ad Not Ready",
            "The ad is not ready yet. Please try again in a moment.",
            null,
            MessageBoxUI.ButtonOptions.OK,
            "OK",
            "No!",
            true);
    }

    /// <summary>Grants what the last show request named; <see cref="currentRewardType"/> stays as it is.</summary>
    public void GiveRewardToPlayer()
    {
        switch (currentRewardType)
        {
            case "OfflineEarning":
                MainUIController.instance?.DoubleOfflineEarning();
                break;
            case "DoubleGift":
                FreeGiftUI.instance?.DoubleReward();
                break;
            case "DoubleProfit":
                ProfitBoostUI.instance?.ExtendBoostTime();
                break;
            default:
                Log.Warning("Unknown reward type: " + currentRewardType);
                break;
        }
    }

    /// <summary>Switches between test and real videos from the next load on. No part of the game calls it.</summary>
    public void SetTestMode(bool testMode)
    {
        UseTestAds = testMode;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Test mode set to: {0}", testMode));
    }
}
