using Tenfold.Core.Model;

namespace Tenfold.Game.UI;

// The main screen's reactions to the level's events and the handlers of its buttons.
public sealed partial class MainUIController
{
    private void OnOfflineEarningsCalculated(double elapsed, double cashEarned)
    {
    }

    private void OnMilestoneAchieved(Milestone milestone)
    {
    }

    private void OnGoldPurchased(StoreProduct product)
    {
    }

    public void OnClickSettingsShow() => ModalDialog.Show(settingsPanel);

    public void OnClickSettingsHide() => ModalDialog.Hide(settingsPanel);

    public void SpinWheelShow() => ModalDialog.Show(wheelOfFortunePanel);

    public void SpinWheelHide() => ModalDialog.Hide(wheelOfFortunePanel);

    public void DebugShow() => ModalDialog.Show(debugPanel);

    public void DebugHide() => ModalDialog.Hide(debugPanel);

    public void OnClickWelcomeBackHide() => ModalDialog.Hide(welcomeBackPanel);

    public void OnClickInvestorsShow() => ModalDialog.Show(investorsPanel);

    public void OnClickInvestorsHide() => ModalDialog.Hide(investorsPanel);

    public void OnClickResetLevelLater() => ModalDialog.Hide(resetLevelPanel);
}
