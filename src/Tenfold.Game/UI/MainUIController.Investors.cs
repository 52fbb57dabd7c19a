using System.Globalization;
using Tenfold.Core.Model;

namespace Tenfold.Game.UI;

// The investors panel: what the player holds, and claiming new investors with a reset or for gold.
public sealed partial class MainUIController
{
    public void OnClickInvestorsShow()
    {
        currentInvestorText.Text = amounts.Convert(Level.Investors, 1e6, true, 2);
        currentInvestorEffectText.Text = (Level.InvestorEffect * 100).ToString("G15", CultureInfo.InvariantCulture) + "% per investor point.";
        ModalDialog.Show(investorsPanel);
        HintGuide.instance?.Noticed(HintGuide.Investors);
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
            // Taken before the reset, so the result shows what was claimable at the yes, not when
            // the box opened.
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

        if (!Level.CoversClaimWithGold())
        {
            MessageBoxUI.Show("Gold shortage", "You don´t have enough gold to do this deal.\nWant to visit the shop?",
                OnClickShopShow, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", true);
            return;
        }

        MessageBoxUI.Show("Claim investors with gold", ClaimWithGoldQuestion, () =>
        {
            double claimed = Level.CalculateInvestors();
            if (!Level.TryClaimInvestorsWithGold())
            {
                return;
            }

            PrestigeClaimUI.Show(claimed, ResultSeconds);
            ModalDialog.Hide(investorsPanel);
        }, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", true);
    }

    // The question names the price the level charges.
    private static readonly string ClaimWithGoldQuestion = "Do you want to spend "
        + LevelData.ClaimWithGoldPrice.ToString(CultureInfo.InvariantCulture) + " gold and claim investors without reset?";

    private static void NothingToClaim() =>
        MessageBoxUI.Show("Easy tiger", "You don´t have any investors to claim.", null,
            MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);
}
