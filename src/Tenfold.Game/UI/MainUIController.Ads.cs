
namespace Tenfold.Game.UI;

// What the main screen does for the rewarded videos.
public sealed partial class MainUIController
{
    /// <summary>Covers the screen with the loading overlay for the given seconds.</summary>
    public void ShowLoadingOverlay(float seconds) => StartRoutine(ShowLoadingScreen(seconds));

    /// <summary>
    /// The grant of a video watched for "OfflineEarning": the offline earnings once more (the first
    /// share was credited on return), a toast with the doubled amount, and welcome back closes.
    /// </summary>
    public void DoubleOfflineEarning()
    {
        var level = (gameManager ?? GameManager.instance)?.LevelData;
        if (level is null)
        {
            return;
        }

        level.AddToBalanceWithoutMultiplier(offlineCash);
        ToastUI.FlashToast("Offline earnings x2", amounts.Convert(offlineCash * 2, 1000000, true, 2), 5);
        ModalDialog.Hide(welcomeBackPanel);
    }
}
