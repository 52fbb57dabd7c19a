using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Tests.Dialogs;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Layout;

/// <summary>
/// A toast announces without getting in the way: while it shows, every button of the main screen and
/// the first business card stay in sight, and a press on any of them still reaches it.
/// </summary>
public class ToastPlacementTests
{
    /// <summary>The two toasts a player meets first: a milestone reached, and the earnings collected on return.</summary>
    public static TheoryData<string> Toasts() => ["milestone", "offline earnings"];

    private static void Raise(DialogScene scene, string toast)
    {
        if (toast == "milestone")
        {
            var level = scene.Game.LevelData;
            var first = level.Businesses[0];
            level.Balance = 1e9;
            first.PurchasedCount = 24;
            level.Purchase(first, 1); // the 25th unit: the first milestone
        }
        else
        {
            var welcome = MainUIController.instance!.welcomeBackPanel;
            welcome.Node.GetRequiredComponent<WelcomeBackUI>().SetUp(4000, 1234);
            ModalDialog.Show(welcome);
            scene.Host.Step();
            scene.Click(DialogScene.Panels + "/WelcomeBackPanel/Card/Body/Collect");
        }

        scene.Host.Step();
        Assert.True(ToastUI.instance!.isActive);
    }

    // Cards scrolled out of the list are clipped away; the player scrolls to them.
    private static bool InSight(Node node)
    {
        var center = node.Rect.WorldBounds.Center;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<ScrollView>() is not null)
            {
                return parent.Rect.WorldBounds.Contains(center);
            }
        }

        return true;
    }

    // What of a node is drawn: the part inside every clipping node above it (a list shows only its viewport).
    private static RectF Visible(Node node)
    {
        var box = node.Rect.WorldBounds;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.ClipChildren)
            {
                box = box.Intersect(parent.Rect.WorldBounds);
            }
        }

        return box;
    }

    private static bool Within(Node? node, Node ancestor)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [MemberData(nameof(Toasts))]
    public void While_a_toast_shows_every_main_screen_button_and_the_first_card_stay_in_sight_and_in_reach(string toast)
    {
        var scene = DialogScene.Start();
        Raise(scene, toast);
        var toastBox = scene.Host.Find(ToastUI.ToastPath).Rect.WorldBounds;

        var covered = new List<string>();
        var buttons = new List<Button>();
        scene.Host.Find("Game/Main").GetComponentsInChildren(buttons);
        foreach (var button in buttons.Where(b => b.Node.ActiveInHierarchy && InSight(b.Node)))
        {
            var box = button.Rect.WorldBounds;
            var hit = scene.Host.Engine.HitTest(box.Center);
            bool reached = Within(hit, button.Node);
            if (Visible(button.Node).Overlaps(toastBox) || !reached)
            {
                covered.Add(button.Node.Path);
            }
        }

        var firstCard = scene.Host.Find(GameScene.Row(1)).Rect.WorldBounds;
        if (firstCard.Overlaps(toastBox))
        {
            covered.Add(GameScene.Row(1));
        }

        Assert.True(covered.Count == 0, "under the toast: " + string.Join(", ", covered));

        // A tap on the toast itself still sends it away.
        scene.Click(ToastUI.ToastPath);
        scene.Host.Step();
        Assert.False(ToastUI.instance!.isActive);
    }
}
