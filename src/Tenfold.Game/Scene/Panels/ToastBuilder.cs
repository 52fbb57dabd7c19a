using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The toast for milestones and earnings: a dark card just above the navigation bar (above the docked
/// hint when one shows), dismissed by a tap. The business list ends above it while it shows (see
/// <see cref="BottomDock"/>), so it hides no card, and the header's cash, gold and investors, which the
/// player reads as the toast comes, stay in sight; the boost strip stays in reach.
/// </summary>
public static class ToastBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var toast = panels.AddChild("Toast");
        toast.Rect.Place(0.5f, 1, 0, -BottomDock.ToastBottom(hintShowing: false), Theme.ToastWidth, Theme.ToastHeight);
        toast.AddComponent(new Image { Color = Theme.ToastPanel, CornerRadius = Theme.Radius });
        var tap = toast.AddComponent<Button>();
        // The dock makes it as high as its text needs at the player's text size.
        toast.AddComponent(new TextFlow { GrowsNode = false });

        var accent = toast.AddChild("Accent");
        accent.Rect.Place(0, 0.5f, Theme.Margin, 0, 64, 64);
        accent.AddComponent(new Image { Color = Theme.GoldText, CornerRadius = 32, RaycastTarget = false });
        var icon = Ui.LookedUpIcon(accent, "Icon", ToastUI.DefaultIcon);
        icon.Node.Rect.Stretch(8, 8, 8, 8);

        var component = toast.AddComponent<ToastUI>();
        component.icon = icon;
        component.NotificationName = Ui.Text(toast, "Title", "", Theme.FontBody, Theme.GoldText, bold: true);
        component.NotificationName.Node.Rect.StretchTop(30, top: 12, left: 90, right: Theme.Margin);
        component.NotificationDescription = Ui.Text(toast, "Description", "", Theme.FontSmall, Theme.OnDark, wrap: true);
        component.NotificationDescription.Node.Rect.StretchTop(46, top: 44, left: 90, right: Theme.Margin);
        tap.Clicked += component.OnClickToast;
    }
}
