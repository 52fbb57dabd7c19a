using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

/// <summary>
/// The strip of four buttons under the header: the buy amount, the free gift, the daily gift and the
/// profit boost. After every frame's updates it runs the three countdowns (daily gift, free gift, profit
/// boost, in that order); the last lets the level switch the video profit multiplier to match.
/// </summary>
public sealed class BoostPanelUI : Component
{
    public const string DailyReadyText = "Daily gift";
    public const string GiftReadyText = "Free gift";
    public const string BoostReadyText = "Boost profit";

    public Label multiplierText = null!;
    public Node bonusGift = null!;
    public Label bonusGiftTimer = null!;
    public Node daily = null!;
    public Label dailyTimer = null!;
    public Node adBoost = null!;
    public Label adBoostTimer = null!;
    public GameManager? gameManager;
    public Animator? giftAnimator;
    public Animator? dailyAnimator;
    public Animator? adBoostAnimator;
    public Button bonusGiftButton = null!;
    public Button dailyGiftButton = null!;

    // The whole seconds each caption shows (0 once ready), so a caption is formatted only when it changes.
    private int dailyShown = -1;
    private int giftShown = -1;
    private int boostShown = -1;
    private bool taken;

    protected override void OnEnable()
    {
        if (taken)
        {
            return;
        }

        taken = true;
        giftAnimator = bonusGift.GetComponent<Animator>();
        dailyAnimator = daily.GetComponent<Animator>();
        adBoostAnimator = adBoost.GetComponent<Animator>();
        bonusGiftButton = bonusGift.GetRequiredComponent<Button>();
        dailyGiftButton = daily.GetRequiredComponent<Button>();
        gameManager = GameManager.instance;
        if (gameManager is not null)
        {
            multiplierText.Text = gameManager.LevelData.GetMultiplierCountText();
        }
    }

    protected override void LateUpdate()
    {
        var gm = gameManager;
        if (gm is null)
        {
            return;
        }

        var now = Services.Clock.Now;
        float delta = Time.DeltaTime;

        int s = gm.GameState.DailyGiftSecondsLeft(now, delta);
        if (s <= 0)
        {
            dailyGiftButton.Interactable = true;
            ShowCaption(dailyTimer, ref dailyShown, 0, DailyReadyText);
        }
        else
        {
            dailyAnimator?.Play();
            dailyGiftButton.Interactable = false;
            ShowCaption(dailyTimer, ref dailyShown, s, null);
        }

        var level = gm.LevelData;
        s = GameState.FreeGiftSecondsLeft(level, now, delta);
        if (s <= 0)
        {
            bonusGiftButton.Interactable = true;
            ShowCaption(bonusGiftTimer, ref giftShown, 0, GiftReadyText);
        }
        else
        {
            giftAnimator?.Play();
            bonusGiftButton.Interactable = false;
            ShowCaption(bonusGiftTimer, ref giftShown, s, null);
        }

        s = VideoBoost.Update(level, now, delta);
        if (s <= 0)
        {
            ShowCaption(adBoostTimer, ref boostShown, 0, BoostReadyText);
        }
        else
        {
            ShowCaption(adBoostTimer, ref boostShown, s, null);
            if (s / 3600 >= 2)
            {
                adBoostAnimator?.Play();
            }
        }
    }

    /// <summary>Steps the buy amount and lets every business row show its costs for it.</summary>
    public void OnClickMultiplier()
    {
        var gm = gameManager ?? GameManager.instance;
        if (gm is null)
        {
            return;
        }

        multiplierText.Text = gm.LevelData.ChangeMultiplier();
        foreach (var item in gm.BusinessItems)
        {
            item.UpdateUiText();
        }
    }

    public void OnClickGift() => FreeGiftUI.instance?.Show();

    public void OnClickDailyGift() => DailyGiftUI.instance?.Show();

    public void OnClickAdBoost() => ProfitBoostUI.instance?.Show();

    private static void ShowCaption(Label label, ref int shown, int seconds, string? readyText)
    {
        if (shown == seconds)
        {
            return;
        }

        shown = seconds;
        label.Text = readyText ?? Countdown.Format(seconds);
    }
}
