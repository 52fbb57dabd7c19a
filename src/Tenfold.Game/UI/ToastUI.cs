using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// The notification strip. This is the small stand-in the dialogs need to announce things: it shows the
/// overlay's toast node; the main screen's full toast replaces it.
/// </summary>
public sealed class ToastUI : Component
{
    public const string ToastPath = "Game/Overlays/Toast";

    public static void FlashToast(string title, string description, float secondsToDisplay)
    {
        GameManager.instance?.Engine.Find(ToastPath)?.SetActive(true);
    }
}
