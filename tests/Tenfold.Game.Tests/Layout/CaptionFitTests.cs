using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Layout;

/// <summary>
/// Every text the player can see at the design size fits where it is drawn: nothing runs past its box,
/// and no caption on a button shrinks against its edges. The texts are measured a little wider than the
/// desktop's font draws them (<see cref="WideTextMeasurer"/>), so what fits here fits in the window.
/// </summary>
public class CaptionFitTests
{
    /// <summary>How far a button's caption may shrink to fit before it reads as squeezed.</summary>
    private const float LeastButtonShrink = 0.85f;

    /// <summary>
    /// The measurer is handed over before the scene loads, so the layouts are made with its widths.
    /// Stepping past startup takes the loading phase out of the picture before anything is
    /// measured.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(s => s with
        {
            Text = new WideTextMeasurer(),
            Sprites = new PixelSpriteSets(SceneFactory.Sprites),
        });
        host.Load(MainScene.Create());
        host.StepSeconds(GameScene.PastStartup);
        return host;
    }

    /// <summary>
    /// Looks through the whole root rather than one panel, so whatever is open at the time is
    /// checked together with the main screen behind it.
    /// </summary>
    private static List<string> Misfits(HeadlessHost host)
    {
        var labels = new List<Label>();
        host.Root.GetComponentsInChildren(labels);
        var misfits = new List<string>();
        foreach (var label in labels)
        {
            // Hidden, empty and scrolled-away labels draw nothing, so their boxes cannot show a
            // misfit to the player.
            if (!label.Node.ActiveInHierarchy || label.PlainText.Length == 0 || !OnScreen(label))
            {
                continue;
            }

            var size = label.Rect.Size;
            var layout = label.Layout;
            // Half a unit is allowed for rounding. Height counts just for wrapping labels, which
            // grow downwards when the text is too long for one line.
            bool overflows = layout.Width > size.X + 0.5f || (label.Wrap && layout.Height > size.Y + 0.5f);
            // Compares the size the layout settled on with the size the label asks for: a caption
            // set at 20 may be drawn at 17, but not below.
            bool squeezed = OnButton(label) && layout.FontSize < label.FontSize * LeastButtonShrink;
            if (overflows || squeezed)
            {
                misfits.Add($"{label.Node.Path} \"{label.PlainText}\" ({(overflows ? "runs over" : "squeezed to " + layout.FontSize.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture))})");
            }
        }

        return misfits;
    }

    // Rows scrolled out of their list are clipped away, not drawn.
    private static bool OnScreen(Label label)
    {
        var box = label.Rect.WorldBounds;
        // The nearest scroll view above the label decides. A row that is partly in view counts as
        // on screen; one that merely touches the edge does not.
        for (var node = label.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollView>() is not null)
            {
                var view = node.Rect.WorldBounds;
                return box.Bottom > view.Y && box.Y < view.Bottom;
            }
        }

        return true;
    }

    /// <summary>
    /// The search starts at the parent, so it finds captions placed at any depth below a button's
    /// node.
    /// </summary>
    private static bool OnButton(Label label)
    {
        for (var node = label.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Button>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A game in its first minute, one late enough for long numbers and every business open, and one whose
    /// every price is out of reach for centuries (the longest wait under each price).
    /// </summary>
    public static TheoryData<string> Games() => ["new game", "late game", "prices a century away"];

    private static void Arrange(HeadlessHost host, string game)
    {
        if (game == "new game")
        {
            return;
        }

        if (game == "prices a century away")
        {
            GameScene.HireManager(1);
            var far = GameManager.instance!.LevelData;
            far.Businesses.ForEach(b => b.BaseCost = 1e40);
            far.Managers.ForEach(m => m.Cost *= 1e30);
            far.Upgrades.ForEach(u => u.Cost *= 1e30);
            far.Balance = 0;
            host.StepSeconds(1);
            return;
        }

        var level = GameManager.instance!.LevelData;
        foreach (var business in level.Businesses)
        {
            business.PurchasedCount = 388;
            level.Purchase(business, 0);
        }

        level.Balance = 888_888_888_888_888;
        level.TotalBalance = 8.88e17;
        level.Investors = 88_888;
        GameManager.instance.GameState.Gold = 88_888;
        host.StepSeconds(1);

        // The longest payment a card floats: a sum of many runs of a fast business.
        foreach (var row in GameManager.instance.BusinessItems)
        {
            row.businessUI.gains?.Clear();
            row.businessUI.gains?.Gain(888_888_888_888_888, 888);
        }

        host.Step();
        Assert.All(GameManager.instance.BusinessItems, row =>
            Assert.EndsWith(" in 888 runs", row.businessUI.gains!.labels[0].PlainText, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_main_screen_and_every_panel_fit_at_the_design_size(string game)
    {
        var host = Start();
        Arrange(host, game);
        var misfits = new List<string>();
        misfits.AddRange(Misfits(host));

        var panels = host.Find("Game/Panels");
        // Each panel is hidden again before the next one opens, so they are measured one at a
        // time. ToList takes a copy of the children, which keeps the loop independent of changes
        // to the panel node.
        foreach (var panel in panels.Children.ToList())
        {
            ModalDialog.Show(panel.Rect);
            host.StepFrames(2);
            misfits.AddRange(Misfits(host));
            ModalDialog.Hide(panel.Rect);
            host.Step();
        }

        // The message box stays open while the toast is flashed, so one pass measures both.
        MessageBoxUI.Show("Claim investors and reset", "Do you want to reset and claim investors?", null,
            MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "Cancel", true);
        ToastUI.FlashToast("Everything - Level 1000", "Profit of all businesses x5", 6);
        host.StepFrames(2);
        misfits.AddRange(Misfits(host));

        // The main screen's labels are measured again with every panel, so Distinct keeps a
        // repeated misfit from filling the message.
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct()));
    }

    /// <summary>
    /// Works on the drawn size from the layout, not the size asked for, so a notation caption that
    /// shrank to fit its button is caught here.
    /// </summary>
    [Fact]
    public void The_notation_buttons_read_as_large_as_the_smallest_other_text_of_the_settings()
    {
        var host = Start();
        MainUIController.instance!.OnClickSettingsShow();
        host.StepFrames(2);
        var labels = new List<Label>();
        host.Find("Game/Panels/SettingsPanel").GetComponentsInChildren(labels);
        var shown = labels.Where(l => l.Node.ActiveInHierarchy && l.PlainText.Length > 0).ToList();
        var notation = shown.Where(l => l.Node.Path.Contains("/Numbers/", StringComparison.Ordinal) && OnButton(l)).ToList();
        // Without this count the final check would pass on an empty list, for example if the path
        // of the buttons changed.
        Assert.Equal(3, notation.Count);
        float smallestElse = shown.Except(notation).Min(l => l.Layout.FontSize);
        Assert.All(notation, l => Assert.True(l.Layout.FontSize >= smallestElse,
            $"{l.PlainText} is drawn at {l.Layout.FontSize}, below {smallestElse}"));
    }
}
