using System.Collections;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>The notification strip: a title and a description for a few seconds. A small first cut.</summary>
public sealed class ToastUI : Component
{
    public static ToastUI? instance;

    static ToastUI() => GameEngine.SceneStarting += () => instance = null;

    public Label? NotificationName;
    public Label? NotificationDescription;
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

    public void FlashToast(string title, string description, float secondsToDisplay)
    {
        displayEndTime = Time.Time + secondsToDisplay;
        if (NotificationName is not null)
        {
            NotificationName.Text = title;
        }

        if (NotificationDescription is not null)
        {
            NotificationDescription.Text = description;
        }

        if (isActive)
        {
            return;
        }

        isActive = true;
        Node.SetActive(true);
        StartRoutine(DisplayToast());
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
