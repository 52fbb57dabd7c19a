using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

/// <summary>
/// A watch-a-video button: add it to a node with a <see cref="Button"/> and a caption label under it,
/// and set <see cref="rewardType"/>. The button can be pressed exactly while a video is ready, and its
/// caption is white then and the inactive button colour otherwise; pressing it asks for the video. While
/// the next video loads (a second or so after one was watched) the caption says so, and once no video
/// could be loaded (and none will be tried again) it says that instead of its own text.
/// </summary>
public sealed class AdsButtonUI : Component
{
    public Button? button;
    public Label? buttonText;

    /// <summary>What the video grants: "OfflineEarning", "DoubleGift" or "DoubleProfit".</summary>
    public string rewardType = "";

    /// <summary>What the caption says once no video could be loaded (no new load is tried then).</summary>
    public const string UnavailableCaption = "Videos could not load";

    /// <summary>What the caption says while the next video loads.</summary>
    public const string LoadingCaption = "Loading video...";

    private bool firstEnable = true;

    // The caption the scene gave the button, shown again whenever videos can load.
    private string ownCaption = "";

    protected override void OnEnable()
    {
        if (!firstEnable)
        {
            return;
        }

        firstEnable = false;
        button = Node.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += ShowAd;
            buttonText = Node.GetComponentInChildren<Label>();
            ownCaption = buttonText?.Text ?? "";
        }
    }

    protected override void Update()
    {
        var manager = AdManager.instance;
        bool ready = manager is not null && manager.IsRewardedAdReady();
        if (button is not null && button.Interactable != ready)
        {
            button.Interactable = ready;
        }

        if (buttonText is not null)
        {
            buttonText.Text = manager switch
            {
                { LoadFailed: true } => UnavailableCaption,
                { IsShowingVideo: false } when !ready => LoadingCaption,
                _ => ownCaption,
            };

            if (ready)
            {
                buttonText.Color = Color.White;
            }
            else if (GameManager.instance is { } gm)
            {
                buttonText.Color = gm.InactiveButtonTextColor;
            }
        }
    }

    public void ShowAd()
    {
        if (AdManager.instance is { } manager)
        {
            manager.ShowRewardedAd(rewardType);
        }
        else
        {
            Services.Log.Warning("AdManager instance is null!");
        }
    }
}
