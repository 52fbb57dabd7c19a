using Tenfold.Core.Model;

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
}
