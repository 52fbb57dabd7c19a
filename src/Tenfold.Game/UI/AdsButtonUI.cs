using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

/// <summary>
/// A watch-a-video button: add it to a node with a <see cref="Button"/> and a caption label under it,
/// and set <see cref="rewardType"/>. The button can be pressed exactly while a video is ready, and its
/// caption is white then and the inactive button colour otherwise; pressing it asks for the video.
/// </summary>
public sealed class AdsButtonUI : Component
{
    public Button? button;
    public Label? buttonText;

    /// <summary>What the video grants: "OfflineEarning", "DoubleGift" or "DoubleProfit".</summary>
    public string rewardType = "";

    private bool firstEnable = true;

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
