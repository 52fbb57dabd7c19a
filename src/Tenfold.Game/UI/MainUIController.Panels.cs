
namespace Tenfold.Game.UI;

// The buttons that only open or close a panel.
public sealed partial class MainUIController
{
    public void OnClickWelcomeBackHide() => ModalDialog.Hide(welcomeBackPanel);

    public void OnClickSettingsShow() => ModalDialog.Show(settingsPanel);

    public void OnClickSettingsHide() => ModalDialog.Hide(settingsPanel);

    public void SpinWheelShow() => ModalDialog.Show(wheelOfFortunePanel);

    public void SpinWheelHide() => ModalDialog.Hide(wheelOfFortunePanel);

    public void DebugShow() => ModalDialog.Show(debugPanel);

    public void DebugHide() => ModalDialog.Hide(debugPanel);

    /// <summary>Opens the reward dialog; the prize and amount are not shown by it.</summary>
    public void RewardPanelShow(string prize, int amount) => ModalDialog.Show(rewardPanel);
}
