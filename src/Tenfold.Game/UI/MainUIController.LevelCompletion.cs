namespace Tenfold.Game.UI;

// The completed level: its panel, and starting the level over for its gold.
public sealed partial class MainUIController
{
    /// <summary>Opens the level-completed panel and closes welcome back (the level's completion check).</summary>
    public void ShowLevelCompletedPanel()
    {
        ModalDialog.Show(resetLevelPanel);
        ModalDialog.Hide(welcomeBackPanel);
    }

    public void ShowLevelCompleted() => ModalDialog.Show(resetLevelPanel);

    /// <summary>Starts the completed level over and shows (and so credits) the gold the level pays for it.</summary>
    public void OnClickResetLevel()
    {
        Level.ResetLevel();
        ModalDialog.Hide(resetLevelPanel);
        RewardUI.Show(Level.ClaimCompletionReward(), ResultSeconds);
    }

    public void OnClickResetLevelLater() => ModalDialog.Hide(resetLevelPanel);
}
