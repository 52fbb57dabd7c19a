using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

// The main screen's reactions to the level's events, the handlers of its buttons and its keyboard.
public sealed partial class MainUIController
{
    /// <summary>Seconds away after which the player is welcomed back with the earnings.</summary>
    public const double WelcomeBackAfterSeconds = 180;

    /// <summary>Seconds away after which the level checks whether it is completed.</summary>
    public const double CompletionCheckAfterSeconds = 50;

    /// <summary>Gold that claiming investors without a reset costs.</summary>
    public const double ClaimWithGoldPrice = 20;

    private const float ResultSeconds = 3.5f;
    private const float MilestoneToastSeconds = 6f;

    private LevelData Level => gameManager!.LevelData;

    private void OnOfflineEarningsCalculated(double elapsed, double cashEarned)
    {
        if (elapsed > WelcomeBackAfterSeconds && cashEarned > 0)
        {
            offlineCash = cashEarned;
            welcomeBackPanel.Node.GetComponent<WelcomeBackUI>()?.SetUp(elapsed, cashEarned);
            ModalDialog.Show(welcomeBackPanel);
        }

        if (elapsed > CompletionCheckAfterSeconds)
        {
            Level.CheckIfLevelIsCompleted();
        }
    }

    private void OnMilestoneAchieved(Milestone milestone)
    {
        if (milestone is null)
        {
            return;
        }

        switch (milestone.EffectType)
        {
            case EffectTypes.Speed:
            case EffectTypes.Cost:
            case EffectTypes.Profit:
            case EffectTypes.Buy:
                break;
            case EffectTypes.Gold:
                RewardUI.Show(Reward.RewardGold((int)milestone.Effect), ResultSeconds);
                break;
            case EffectTypes.Luck:
                ModalDialog.Show(wheelOfFortunePanel);
                break;
            case EffectTypes.InvestorEffect:
                Level.InvestorEffect += milestone.Effect;
                break;
            default:
                return;
        }

        string title = Level.GetBusinessNameById(milestone.BusinessId) + " - Level "
            + milestone.Count.ToString(CultureInfo.InvariantCulture);
        string description = EffectTypeDescription.GetDescription(
            milestone.EffectType, milestone.Effect, title, Level.GetBusinessNameByIdInPlural(milestone.TargetId));
        ToastUI.FlashToast(title, description, MilestoneToastSeconds);
    }

    private void OnGoldPurchased(StoreProduct product)
    {
        if (product is null)
        {
            return;
        }

        Reward reward;
        switch (product.EffectType)
        {
            case EffectTypes.TimeJump:
                reward = Reward.RewardTimeJump((int)product.Effect);
                break;
            case EffectTypes.Gold:
                reward = Reward.RewardGold((int)product.Effect);
                break;
            default:
                return;
        }

        reward.LongDescription = reward.Description;
        reward.Title = "You purchased";
        RewardUI.Show(reward, ResultSeconds);
    }

    public void OnClickInvestorsShow()
    {
        currentInvestorText.Text = NumberUtility.Convert(Level.Investors, 1e6, true, 2);
        currentInvestorEffectText.Text = (Level.InvestorEffect * 100).ToString("G15", CultureInfo.InvariantCulture) + "% per investor point.";
        ModalDialog.Show(investorsPanel);
    }

    public void OnClickInvestorsHide() => ModalDialog.Hide(investorsPanel);

    /// <summary>Claims the investors by starting the level over, after the player says yes.</summary>
    public void OnClickClaimInvestorWithReset()
    {
        if (Level.CalculateInvestors() <= 0)
        {
            NothingToClaim();
            return;
        }

        MessageBoxUI.Show("Claim investors and reset", "Do you want to reset and claim investors?", () =>
        {
            double claimed = Level.CalculateInvestors();
            Level.ClaimInvestorsAndResetGame();
            PrestigeClaimUI.Show(claimed, ResultSeconds);
            ModalDialog.Hide(investorsPanel);
        }, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "Cancel", true);
    }

    /// <summary>Claims the investors for gold without a reset, after the player says yes.</summary>
    public void OnClickClaimInvestorWithGold()
    {
        if (Level.CalculateInvestors() <= 0)
        {
            NothingToClaim();
            return;
        }

        var state = gameManager!.GameState;
        if (state.Gold - ClaimWithGoldPrice < 0)
        {
            MessageBoxUI.Show("Gold shortage", "You don´t have enough gold to do this deal.\nWant to visit the shop?",
                OnClickShopShow, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", true);
            return;
        }

        MessageBoxUI.Show("Claim investors with gold", "Do you want to spend 20 gold and claim investors without reset?", () =>
        {
            double claimed = Level.CalculateInvestors();
            state.Gold -= ClaimWithGoldPrice;
            Level.ClaimInvestorsWithGold();
            PrestigeClaimUI.Show(claimed, ResultSeconds);
            ModalDialog.Hide(investorsPanel);
        }, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", true);
    }

    public void ShowLevelCompleted() => ModalDialog.Show(resetLevelPanel);

    /// <summary>Starts the completed level over and pays its gold: 500 the first time, 100 every time after.</summary>
    public void OnClickResetLevel()
    {
        Level.ResetLevel();
        ModalDialog.Hide(resetLevelPanel);
        if (Level.Completed)
        {
            RewardUI.Show(Reward.RewardGold(100), ResultSeconds);
        }
        else
        {
            RewardUI.Show(Reward.RewardGold(500), ResultSeconds);
            Level.Completed = true;
        }
    }

    public void OnClickResetLevelLater() => ModalDialog.Hide(resetLevelPanel);

    public void OnClickWelcomeBackHide() => ModalDialog.Hide(welcomeBackPanel);

    public void OnClickSettingsShow() => ModalDialog.Show(settingsPanel);

    public void OnClickSettingsHide() => ModalDialog.Hide(settingsPanel);

    public void SpinWheelShow() => ModalDialog.Show(wheelOfFortunePanel);

    public void SpinWheelHide() => ModalDialog.Hide(wheelOfFortunePanel);

    public void DebugShow() => ModalDialog.Show(debugPanel);

    public void DebugHide() => ModalDialog.Hide(debugPanel);

    /// <summary>Opens the reward dialog; the prize and amount are not shown by it.</summary>
    public void RewardPanelShow(string prize, int amount) => ModalDialog.Show(rewardPanel);

    private static void NothingToClaim() =>
        MessageBoxUI.Show("Easy tiger", "You don´t have any investors to claim.", null,
            MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);

    // ---- Keyboard ----

    /// <summary>Where the buy-amount button of the boost strip sits; the B key presses it.</summary>
    public const string BuyAmountButtonPath = "Main/BoostStrip/BuyAmount";

    // Esc closes what is on top; with nothing open, 1 to 0 start businesses 1 to 10 and B cycles the buy
    // amount. While the loading overlay covers the screen the keyboard does nothing, as the pointer does.
    private void OnKeyPressed(KeyEvent e)
    {
        if (gameManager is null || loadingPanel.Node.ActiveSelf || Services.Ads is SimulatedAdService { IsPlaying: true })
        {
            return;
        }

        if (e.Key == Key.Escape)
        {
            CloseTopPanel();
            return;
        }

        if (AnyPanelOpen())
        {
            return;
        }

        if (e.Key >= Key.D0 && e.Key <= Key.D9)
        {
            int index = e.Key == Key.D0 ? 9 : e.Key - Key.D1;
            var rows = gameManager.BusinessItems;
            if (index < rows.Count && rows[index].business.PurchasedCount > 0)
            {
                rows[index].StartBusiness();
            }
        }
        else if (e.Key == Key.B)
        {
            CycleBuyAmount();
        }
    }

    private void CycleBuyAmount()
    {
        var button = Node.Find(BuyAmountButtonPath)?.GetComponent<Button>();
        if (button is not null && button.IsEnabled)
        {
            button.Click();
            return;
        }

        // Without the strip's button the amount still changes, and every row shows the new prices.
        Level.ChangeMultiplier();
        var rows = gameManager!.BusinessItems;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].UpdateUiText();
        }
    }

    // The message box is over every panel; among the panels the later one is drawn on top.
    private void CloseTopPanel()
    {
        if (MessageBoxUI.instance is { IsOpen: true } box)
        {
            box.OnCancelClicked();
            return;
        }

        var panels = investorsPanel.Node.Parent;
        if (panels is null)
        {
            return;
        }

        for (int i = panels.Children.Count - 1; i >= 0; i--)
        {
            var panel = panels.Children[i];
            if (!panel.ActiveSelf)
            {
                continue;
            }

            // The panel's own close button does what closing it needs (list rows hidden and so on).
            var close = panel.Find("Card/Close")?.GetComponent<Button>();
            if (close is not null && close.IsEnabled)
            {
                close.Click();
            }
            else
            {
                ModalDialog.Hide(panel.Rect);
            }

            return;
        }
    }

    private bool AnyPanelOpen()
    {
        if (MessageBoxUI.instance is { IsOpen: true })
        {
            return true;
        }

        var panels = investorsPanel.Node.Parent;
        if (panels is null)
        {
            return false;
        }

        for (int i = 0; i < panels.Children.Count; i++)
        {
            if (panels.Children[i].ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
