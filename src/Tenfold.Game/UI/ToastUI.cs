using System.Collections;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

/// <summary>
/// The notification strip: a title and a description shown for some seconds, hidden sooner by a tap. It
/// announces milestones and doubled earnings. The labels are set by the scene builder.
/// </summary>
public sealed class ToastUI : SingleInstance<ToastUI>
{
    /// <summary>Where the scene holds the toast.</summary>
    public const string ToastPath = "Game/Overlays/Toast";

    public Label NotificationName = null!;
    public Label NotificationDescription = null!;

    /// <summary>The picture beside the texts: the star, or the kind of what a milestone gave.</summary>
    public Image? icon;

    /// <summary>The picture a toast shows when its caller names none.</summary>
    public const string DefaultIcon = "Star";
    public bool isActive;

    /// <summary>When the toast hides itself, in seconds of the frame clock.</summary>
    public float displayEndTime;

    // The frame of the last tap: the toast still shows in it and goes at the next one.
    private long tappedFrame = -1;

    protected override void OnRegistered()
    {
        // The game starts with no toast.
        Node.SetActive(false);
    }

    /// <summary>
    /// Shows the toast for the given seconds on the single toast (nothing happens without one). While it
    /// shows, a new call replaces both texts and the end time; no second display starts.
    /// </summary>
    public static void FlashToast(string title, string description, float secondsToDisplay) =>
        FlashToast(title, description, secondsToDisplay, DefaultIcon);

    /// <summary>The same, with the picture of <paramref name="iconName"/> (an item icon) beside the texts.</summary>
    public static void FlashToast(string title, string description, float secondsToDisplay, string iconName)
    {
        var toast = instance;
        if (toast is null || toast.Node.IsDestroyed)
        {
            return;
        }

        if (toast.icon is not null && GameManager.instance is { } gm)
        {
            toast.icon.Sprite = gm.FindItemSpriteSheetIcon(iconName);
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

    /// <summary>A tap hides the toast at the next frame.</summary>
    public void OnClickToast()
    {
        if (isActive)
        {
            displayEndTime = Time.Time;
            tappedFrame = Time.FrameCount;
        }
    }

    public void HideToast()
    {
        isActive = false;
        Node.SetActive(false);
    }

    private IEnumerator DisplayToast()
    {
        // The frame in which the toast is flashed always shows it, so even a toast of no time is seen once.
        do
        {
            yield return null;
            if (AdManager.VideoCoversGame)
            {
                // Under a video the toast waits: its time starts again once the player can see it.
                displayEndTime += Time.DeltaTime;
            }
        }
        while (Time.Time < displayEndTime || Time.FrameCount == tappedFrame);

        HideToast();
    }
}
