using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Layout;

/// <summary>
/// What we add to the main screen hides nothing the player reads: the toast never covers the header's
/// cash line or its gold and investors, nor a card, nor the docked hint; the rising "+$" of a card stays
/// inside its card, off the bar's text and the name, one at a time.
/// </summary>
public class PassingWordsPlacementTests
{
    private const string Main = "Game/Main/";

    private static RectF Bounds(HeadlessHost host, string path) => host.Find(path).Rect.WorldBounds;

    // Rows of a list scroll; the end of a list may pass under the toast.
    private static bool InList(Node node)
    {
        // The walk starts at the parent, so a node that is itself a scroll view does not count as
        // being in a list unless another one encloses it.
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollView>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Boxes must cross by more than half a unit on both axes to count. With a ending at 100 and b
    /// starting at 99.6 the crossing is 0.4, so they pass as neighbours; with b starting at 99 they
    /// overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>(the toast, whether a docked hint shows under it)</summary>
    public static TheoryData<string, bool> Toasts() => new()
    {
        { "milestone", false },
        { "milestone", true },
        { "offline earnings", false },
        { "offline earnings", true },
        { "doubled earnings", false },
    };

    /// <summary>
    /// Starts a game in which no hint can interfere, or just the gold one is left open. The
    /// preferences are filled before Play receives them, so the game starts with these values.
    /// </summary>
    private static HeadlessHost WithHint(bool hint)
    {
        var preferences = Preferences.InMemory();
        foreach (string h in HintGuide.All)
        {
            // The condition groups as (h is Gold and hint): with hint false the gold hint is
            // marked done like the rest.
            preferences.Set(HintGuide.KeyPrefix + h, h == HintGuide.Gold && hint ? HintGuide.OpenValue : HintGuide.DoneValue);
        }

        var host = Play(preferences: preferences);
        if (hint)
        {
            // An open hint is not enough here: the gold is granted as well, and the guide gets two
            // frames to react. The assert then makes sure the hint really is up before a test
            // relies on it.
            Current.GameState.Gold = 3;
            host.StepFrames(2);
            Assert.Equal(HintGuide.Gold, HintGuide.instance!.Showing);
        }

        return host;
    }

    /// <summary>
    /// Each case reaches the toast in its own way: through a purchase, through the welcome panel's
    /// button, or by a direct call. It leaves the toast showing, which the callers depend on.
    /// </summary>
    private static void Raise(HeadlessHost host, string toast)
    {
        switch (toast)
        {
            case "milestone":
                Level.Balance = 1e9;
                // Starting from 24 units, buying one more makes 25, the first milestone. The
                // balance is raised beforehand so that the purchase can be paid.
                BusinessById(1).PurchasedCount = 24;
                Level.Purchase(BusinessById(1), 1);
                break;
            case "offline earnings":
                // The panel is given its figures before it is shown, and it needs a frame before
                // its Collect button is clicked, which is what brings up the toast.
                var welcome = MainUIController.instance!.welcomeBackPanel;
                welcome.Node.GetRequiredComponent<WelcomeBackUI>().SetUp(4000, 1234);
                ModalDialog.Show(welcome);
                host.Step();
                host.Click("Game/Panels/WelcomeBackPanel/Card/Body/Collect");
                break;
            default:
                ToastUI.FlashToast("Offline earnings x2", "2,468.00", 5);
                break;
        }

        host.StepFrames(2);
        // A toast that never appeared would make the later overlap checks meaningless, so the test
        // stops here instead.
        Assert.True(ToastUI.instance!.isActive);
    }

    [Theory]
    [MemberData(nameof(Toasts))]
    public void The_toast_covers_neither_the_header_nor_a_card_nor_the_hint_nor_the_bars(string toast, bool hint)
    {
        var host = WithHint(hint);
        Raise(host, toast);
        var box = Bounds(host, ToastUI.ToastPath);

        // The header's parts are listed beside the header itself, so a failure names the exact
        // text covered, and a part reaching outside the header's box is still checked.
        string[] read =
        [
            Main + "Header", Main + "Header/Balance", Main + "Header/BalanceScale", Main + "Header/Gold", Main + "Header/Investors",
            Main + "BoostStrip", Main + "Businesses", Main + "NavBar",
        ];
        foreach (string part in read)
        {
            Assert.False(Overlap(box, Bounds(host, part)), $"the toast covers {part}");
        }

        // Checked in both directions: the hint must be there when asked for and absent otherwise,
        // or the two variants of a toast would test the same screen.
        Assert.True(host.Find(Main + "Hint").ActiveSelf == hint);
        if (hint)
        {
            Assert.False(Overlap(box, Bounds(host, Main + "Hint")), "the toast covers the hint");
        }

        // Inside the screen, and gone again with the list back in its place once it has been tapped away.
        Assert.True(Bounds(host, "Game").Contains(box.Center));
        host.Click(ToastUI.ToastPath);
        host.StepFrames(2);
        Assert.False(ToastUI.instance!.isActive);
        // ListBottom gives the distance from the bottom of the screen to the end of the list, so
        // it is subtracted from the screen's bottom edge. It is asked for the case without a
        // toast, because the tap has just dismissed it.
        float room = BottomDock.ListBottom(hint, toastShowing: false);
        Assert.Equal(Bounds(host, "Game").Bottom - room, Bounds(host, Main + "Businesses").Bottom, 1);
    }

    /// <summary>
    /// Buys the milestone on a card near the end of the list, then checks that the list's view
    /// still holds the whole card after the toast has come up.
    /// </summary>
    [Fact]
    public void A_milestone_reached_on_a_card_low_in_the_list_keeps_that_card_in_sight_above_the_toast()
    {
        var host = WithHint(false);
        var list = host.Find(Main + "Businesses");
        var fourth = host.Find(Row(4));
        // Confirms the starting position: the card must end less than 150 units above the list's
        // lower edge, or further down, otherwise the toast would not threaten it.
        Assert.True(fourth.Rect.WorldBounds.Bottom > list.Rect.WorldBounds.Bottom - 150, "the fourth card is not low in the list");

        Level.Balance = 1e9;
        Level.Purchase(BusinessById(4), 25); // its first milestone
        host.StepFrames(3);
        Assert.True(ToastUI.instance!.isActive);
        var card = fourth.Rect.WorldBounds;
        var view = list.Rect.WorldBounds;
        var sv = list.GetRequiredComponent<ScrollView>();
        // The card must lie entirely inside the list's view, give or take half a unit. The scroll
        // offset and its maximum are in the message to show whether the list had room left to
        // scroll.
        Assert.True(card.Y >= view.Y - 0.5f && card.Bottom <= view.Bottom + 0.5f, $"card {card} outside the list {view} offset {sv.ScrollOffset} max {sv.MaxOffset}");
        Assert.False(Overlap(card, Bounds(host, ToastUI.ToastPath)));
    }

    /// <summary>
    /// Panels a toast may come over: the wheel (opened by a spin milestone with its toast), the upgrades (an
    /// upgrade that gives units reaches milestones), and panels the player may have left open.
    /// </summary>
    public static TheoryData<string> OpenPanels() => ["wheel", "upgrades", "investors", "managers", "message box"];

    /// <summary>
    /// The panel is opened first and the toast raised afterwards, so the toast has to find its
    /// place with the panel already there. The milestone route suits this because it goes through
    /// the level and needs no click on the covered main screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenPanels))]
    public void Over_an_open_panel_the_toast_covers_neither_its_title_nor_its_close_button_nor_its_buttons(string panel)
    {
        var host = WithHint(false);
        var ui = MainUIController.instance!;
        string path;
        switch (panel)
        {
            case "wheel":
                ui.SpinWheelShow();
                path = "Game/Panels/WheelOfFortunePanel";
                break;
            case "investors":
                ui.OnClickInvestorsShow();
                path = "Game/Panels/InvestorsPanel";
                break;
            case "managers":
                ui.OnClickManagerShow();
                path = "Game/Panels/ManagerPanel";
                break;
            case "upgrades":
                ui.OnClickUpgradeShow();
                path = "Game/Panels/UpgradePanel";
                break;
            default:
                MessageBoxUI.Show("Easy tiger", "You don´t have any investors to claim.", null, MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);
                path = MessageBoxUI.PanelPath;
                break;
        }

        host.StepFrames(2);
        Raise(host, "milestone");
        var box = Bounds(host, ToastUI.ToastPath);
        Assert.False(Overlap(box, Bounds(host, path + "/Card/TitleBar")), "the toast covers the title");
        Assert.False(Overlap(box, Bounds(host, path + "/Card/Close")), "the toast covers the close button");
        var buttons = new List<Button>();
        host.Find(path + "/Card").GetComponentsInChildren(buttons);
        // Buttons inside a scroll view are left out because the player can scroll them clear of
        // the toast; the fixed ones cannot move.
        foreach (var button in buttons.Where(b => b.Node.ActiveInHierarchy && !InList(b.Node)))
        {
            Assert.False(Overlap(box, button.Rect.WorldBounds), $"the toast covers {button.Node.Path}");
        }

        // Rules out an empty success: a toast placed off the screen would cover nothing either.
        Assert.True(Bounds(host, "Game").Contains(box.Center));
    }

    /// <summary>
    /// The window (0 x 0: the portrait layout; a wide one with the header and the strip in one band; a less
    /// wide one with two bands), the cash the header shows while the line says what the absence earned, and
    /// how much that is.
    /// </summary>
    public static TheoryData<int, int, double, double> AwayEarnings()
    {
        var data = new TheoryData<int, int, double, double>();
        foreach (var (width, height) in new[] { (0, 0), (1920, 1080), (1280, 1024) })
        {
            data.Add(width, height, 0, 100);              // a new game's first minutes
            data.Add(width, height, 5e12, 5.6e6);         // cash with a scale word under it
            data.Add(width, height, 8.88e47, 8.88e47);    // the longest words of the named notation
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AwayEarnings))]
    public void The_away_line_covers_no_control_and_no_line_of_the_header_while_it_shows(int width, int height, double cash, double earned)
    {
        var host = Play();
        if (width > 0)
        {
            Wide.WideScene.Resize(host, width, height);
        }

        HireManager(1);
        host.StepSeconds(1);
        // A cycle under way, so the minute away is paid to the managed business at the rate asked for.
        BusinessById(1).BaseProfit *= earned / (BusinessById(1).CashPerSecond(Level.Investors, Level.InvestorEffect) * 60);
        Level.Balance = cash;
        host.Engine.Pause();
        host.Clock.AdvanceSeconds(60);
        host.Engine.Resume();
        host.StepSeconds(GameManager.OfflineCheckDelaySeconds + 0.1);
        var line = host.Find(Main + "AwayEarnings");
        Assert.True(line.ActiveSelf, "the away line did not show");
        var label = line.FindRequired("Text").GetRequiredComponent<Label>();
        Assert.EndsWith(" while away", label.PlainText, StringComparison.Ordinal);

        var controls = new List<Component>();
        host.Find("Game").GetComponentsInChildren(controls);
        string[] read = [Main + "Header/Balance", Main + "Header/BalanceScale"];
        int frames = 0;
        while (line.ActiveSelf)
        {
            // The pill, and the text as it is drawn (a text taller than its pill would spill over it).
            var pill = line.Rect.WorldBounds;
            var drawn = label.Rect.WorldBounds;
            var words = new RectF(drawn.Center.X - label.Layout.Width / 2, drawn.Center.Y - label.Layout.Height / 2, label.Layout.Width, label.Layout.Height);
            Assert.True(pill.Height >= label.Layout.Height - 0.5f, $"the line {pill} is lower than its text");
            var box = new RectF(Math.Min(pill.X, words.X), Math.Min(pill.Y, words.Y), 0, 0);
            box = new RectF(box.X, box.Y, Math.Max(pill.Right, words.Right) - box.X, Math.Max(pill.Bottom, words.Bottom) - box.Y);
            foreach (var control in controls.Where(c => c is Button or Toggle && c.Node.ActiveInHierarchy))
            {
                Assert.False(Overlap(box, control.Node.Rect.WorldBounds), $"the away line covers {control.Node.Path}");
            }

            foreach (string part in read)
            {
                // The text as it is drawn, centred in its label.
                var text = host.Find(part).GetRequiredComponent<Label>();
                var at = text.Rect.WorldBounds;
                var glyphs = text.PlainText.Length == 0 ? default
                    : new RectF(at.Center.X - text.Layout.Width / 2, at.Center.Y - text.Layout.Height / 2, text.Layout.Width, text.Layout.Height);
                Assert.False(Overlap(box, glyphs), $"the away line {box} covers {part} at {glyphs}");
            }

            // As wide as its text, no wider than the screen.
            Assert.True(label.Layout.Width <= label.Rect.Size.X + 0.5f, $"\"{label.PlainText}\" runs out of the line");
            Assert.True(Bounds(host, "Game").Contains(box.Center) && box.X >= 0 && box.Right <= Bounds(host, "Game").Right);
            host.Step();
            frames++;
        }

        Assert.InRange(frames, 60, 60 * 5);
    }

    /// <summary>A slow card tapped by hand, a fast managed one in cash per second, and one paying long amounts.</summary>
    public static TheoryData<string> Cards() => ["slow", "fast", "long amounts"];

    /// <summary>
    /// Watches one card frame by frame, since a gain moves while it shows and could cross another
    /// text at just one point of its way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void The_rising_gains_stay_inside_their_card_one_at_a_time_off_the_bar_text_and_the_name(string card)
    {
        var host = Play();
        var business = BusinessById(1);
        switch (card)
        {
            case "slow":
                host.Click(Row(1, "Owned/Icon"));
                break;
            case "fast":
                business.TimerInSeconds = 0.05;
                HireManager(1);
                break;
            default:
                // The timer is written after the purchase, so whatever the purchase does to it
                // does not last. The many units and investors are there to make the amounts long.
                business.PurchasedCount = 300;
                Level.Purchase(business, 0);
                business.TimerInSeconds = 0.3;
                Level.Investors = 5e6;
                HireManager(1);
                break;
        }

        var gains = host.Find(Row(1, "Gains"));
        string[] bar = ["Owned/Progress/Profit", "Owned/Progress/ProfitName", "Name", "Owned/Timer", "Owned/Buy"];
        int seen = 0;
        // A frame without a gain is skipped, not failed, because there are pauses between gains;
        // the count after the loop makes up for that.
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            var rising = gains.Children.Where(c => c.ActiveSelf).Select(c => c.GetRequiredComponent<Label>()).ToList();
            Assert.True(rising.Count <= 1, $"frame {frame}: {rising.Count} gains at once");
            if (rising.Count == 0)
            {
                continue;
            }

            seen++;
            var label = rising[0];
            // The label's box may be wider than its words, so the checks use the drawn width
            // measured back from the right edge: a right edge of 300 and a width of 80 give a text
            // starting at 220.
            var box = label.Rect.WorldBounds;
            // The text itself, right-aligned in its box.
            var text = new RectF(box.Right - label.Layout.Width, box.Y, label.Layout.Width, box.Height);
            var face = Bounds(host, Row(1, "Face"));
            // No tolerance here, unlike Overlap: the text may touch the card's edge but not pass
            // it.
            Assert.True(text.X >= face.X && text.Right <= face.Right && text.Y >= face.Y && text.Bottom <= face.Bottom,
                $"frame {frame}: \"{label.PlainText}\" at {text} leaves the card {face}");
            foreach (string part in bar)
            {
                Assert.False(Overlap(text, Bounds(host, Row(1, part))), $"frame {frame}: \"{label.PlainText}\" over {part}");
            }

            Assert.False(Overlap(text, Bounds(host, Main + "Header")));
        }

        // With no gains shown, every check in the loop would be skipped and the test would pass,
        // so a minimum number of frames is required.
        Assert.True(seen > 30, $"only {seen} frames showed a gain");
    }
}
