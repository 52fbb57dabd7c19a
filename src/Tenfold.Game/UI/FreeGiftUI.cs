using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// The free gift dialog, as far as the rewarded video needs it: the gift on offer and its doubling.
/// A small first cut; the dialog's views come with the dialogs.
/// </summary>
public sealed class FreeGiftUI : Component
{
    public static FreeGiftUI? instance;

    static FreeGiftUI() => GameEngine.SceneStarting += () => instance = null;

    public Reward? currentReward;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
    }

    public void Show()
    {
        if (instance is null || GameManager.instance is null)
        {
            return;
        }

        currentReward = GameManager.instance.GameState.FreeGift;
        currentReward.Title = "Free gift";
    }

    /// <summary>The video for "DoubleGift" has paid out: the gift is claimed with its count doubled.</summary>
    public void DoubleReward()
    {
        var gm = GameManager.instance;
        if (gm is null || currentReward is null)
        {
            return;
        }

        currentReward.Count *= 2;
        gm.LevelData.LastFreeGift = Services.Clock.Now.AddHours(4).ToOADate();
        gm.GameState.FreeGift = Reward.GetRandomReward(false, gm.Random);

        // Credited here until the reward dialog, the one place that credits rewards, takes it over.
        if (currentReward.Type == Reward.GoldType)
        {
            gm.GameState.Gold += currentReward.Count;
        }
    }
}
