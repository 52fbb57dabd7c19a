using System.Collections;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>The notification strip: a title and a description for a few seconds. A small first cut.</summary>
public sealed class ToastUI : Component
{
    public static ToastUI? instance;

    static ToastUI() => GameEngine.SceneStarting += () => instance = null;

    public Label NotificationName = null!;
    public Label NotificationDescription = null!;
    public bool isActive;
    public float displayEndTime;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        Node.SetActive(false);
    }

    /// <summary>Shows the single toast for the given seconds; nothing happens without one.</summary>
    public static void FlashToast(string title, string description, float secondsToDisplay)
    {
        var toast = instance;
        if (toast is null)
        {
            return;
        }

        toast.displayEndTime = toast.Time.Time + secondsToDisplay;
        toast.NotificationName.Text = title;
        toast.NotificationDescription.Text = description;
        if (toast.isActive)
        {
            return;
        }

        toast.isActive = true;
        toast.Node.SetActive(true);
        toast.StartRoutine(toast.DisplayToast());
    }

    private IEnumerator DisplayToast()
    {
        while (Time.Time < displayEndTime)
        {
            yield return null;
        }

        isActive = false;
        Node.SetActive(false);
    }
}
