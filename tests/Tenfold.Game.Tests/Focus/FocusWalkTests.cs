/*
 * Plays the game by keyboard and gamepad alone and checks where the focus is after each press.
 * Most tests start from Prepared, bring the focus to an opener with TabTo or the D-pad, open a
 * dialog, move around in it, close it and expect the focus back on the opener. The Panels table
 * feeds both the keyboard walk and the gamepad search, and ListRows adds the rows of a panel's
 * list once it is open. Positions are compared as node paths through host.FocusedPath, which is
 * null until something has the focus. The game is reached through static state such as
 * GameScene.Level and GameManager.instance, so it belongs to the scene started last.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;
using Tenfold.Game.Tests.Ads;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Focus;

/// <summary>
/// The game played without a mouse: the focus walks every panel in reading order, presses, closes and
/// gives the focus back, scrolls a long list, and does the same from a gamepad through the engine's seam.
/// </summary>
public class FocusWalkTests
{
    private const string M = "Game/Main/";
    private const string P = "Game/Panels/";

    /// <summary>Enough cash for the first manager and a few units, so that some of their buttons can be pressed.</summary>
    private const double Cash = 5000;

    /// <summary>
    /// The cash is written after the scene has started, and two frames then pass so that the
    /// buttons can take it into account before the first key.
    /// </summary>
    private static HeadlessHost Prepared()
    {
        var host = GameScene.Play();
        GameScene.Level.Balance = Cash;
        host.StepFrames(2);
        return host;
    }

    /// <summary>Tab until the control at the path has the focus; fails if a whole round does not reach it.</summary>
    internal static void TabTo(HeadlessHost host, string path)
    {
        // The main screen has 22 stops and the settings 17, so 40 presses are more than a full
        // round. Nothing is pressed if the focus is already there.
        for (int i = 0; i < 40 && host.FocusedPath != path; i++)
        {
            host.PressKey(Key.Tab);
        }

        Assert.Equal(path, host.FocusedPath);
    }

    /// <summary>
    /// The starting place counts as the first step, so a walk of 22 steps makes 21 moves and ends
    /// on the last control; one more move then tests the wrap.
    /// </summary>
    private static List<string?> Walk(HeadlessHost host, int steps, Action move)
    {
        var walked = new List<string?> { host.FocusedPath };
        for (int i = 1; i < steps; i++)
        {
            move();
            walked.Add(host.FocusedPath);
        }

        return walked;
    }

    /// <summary>
    /// Searches the current draw list for a rectangle in the ring's colour. The colour is all it
    /// goes by, so another rectangle drawn in exactly that colour would count as the ring.
    /// </summary>
    private static bool RingDrawn(HeadlessHost host)
    {
        foreach (var c in host.Engine.DrawList.AsSpan())
        {
            if (c.Kind == DrawKind.Rect && c.Color == host.Engine.Focus.RingColor)
            {
                return true;
            }
        }

        return false;
    }

    // The rows of the list on show in a panel, top to bottom: every one takes the focus, whether or not
    // its button can be pressed yet.
    private static IEnumerable<string> ListRows(HeadlessHost host, string panel)
    {
        // Call this only once the panel is open: in a closed panel no view or button is active in
        // the hierarchy, and the result is empty.
        var views = new List<ScrollView>();
        host.Find(panel).GetComponentsInChildren(views);
        var buttons = new List<Button>();
        // The lists in the panel (the panel itself scrolls only where it is a sheet).
        foreach (var view in views.Where(v => v.Node.ActiveInHierarchy && v.Node.Path != panel && v.Content is not null))
        {
            view.Node.GetComponentsInChildren(buttons);
        }

        // World Y grows downwards, so ascending order is top to bottom. The list is built at once
        // and does not change when the panel scrolls or closes later.
        return buttons.Where(b => b.Node.ActiveInHierarchy).OrderBy(b => b.Rect.WorldBounds.Y).Select(b => b.Node.Path).ToList();
    }

    /// <summary>
    /// The AdButton in the free gift and profit boost panels is no stop here; the sponsored video
    /// test, in which a video has loaded, does reach the free gift's. A control added to one of
    /// these panels has to be added here in its place in reading order, or both walks fail.
    /// </summary>
    public static TheoryData<string, string, string[]> Panels => new()
    {
        // The opener, the panel, and its controls in reading order (the first is focused when it opens),
        // before the rows of its list, if it has one.
        { M + "NavBar/Managers", P + "ManagerPanel", [P + "ManagerPanel/Card/Close"] },
        {
            M + "NavBar/Upgrades", P + "UpgradePanel",
            [P + "UpgradePanel/Card/Close", P + "UpgradePanel/Card/Body/Tabs/Cash", P + "UpgradePanel/Card/Body/Tabs/Investors", P + "UpgradePanel/Card/Body/Tabs/Gold"]
        },
        {
            M + "NavBar/Investors", P + "InvestorsPanel",
            [P + "InvestorsPanel/Card/Close", P + "InvestorsPanel/Card/Body/ClaimWithReset", P + "InvestorsPanel/Card/Body/ClaimWithGold"]
        },
        { M + "NavBar/Shop", P + "ShopPanel", [P + "ShopPanel/Card/Close", P + "ShopPanel/Card/Body/Tabs/Boosts"] },
        { M + "NavBar/Statistics", P + "StatisticsPanel", [P + "StatisticsPanel/Card/Close"] },
        {
            M + "NavBar/Settings", P + "SettingsPanel",
            [
                P + "SettingsPanel/Card/Close",
                P + "SettingsPanel/Card/Body/Music/Volume/Quieter", P + "SettingsPanel/Card/Body/Music/Volume/Louder", P + "SettingsPanel/Card/Body/Music/Switch",
                P + "SettingsPanel/Card/Body/SoundFx/Volume/Quieter", P + "SettingsPanel/Card/Body/SoundFx/Volume/Louder", P + "SettingsPanel/Card/Body/SoundFx/Switch",
                P + "SettingsPanel/Card/Body/Motion/Switch",
                P + "SettingsPanel/Card/Body/TextSize/100%", P + "SettingsPanel/Card/Body/TextSize/125%", P + "SettingsPanel/Card/Body/TextSize/150%",
                P + "SettingsPanel/Card/Body/Numbers/Named", P + "SettingsPanel/Card/Body/Numbers/Scientific", P + "SettingsPanel/Card/Body/Numbers/Engineering",
                P + "SettingsPanel/Card/Body/ExportSave", P + "SettingsPanel/Card/Body/ImportSave", P + "SettingsPanel/Card/Body/Statistics",
            ]
        },
        { M + "BoostStrip/DailyGift", P + "DailyGiftPanel", [P + "DailyGiftPanel/Card/Close", P + "DailyGiftPanel/Card/Body/Collect"] },
        { M + "BoostStrip/FreeGift", P + "FreeGiftPanel", [P + "FreeGiftPanel/Card/Close", P + "FreeGiftPanel/Card/Body/Claim"] },
        { M + "BoostStrip/ProfitBoost", P + "ProfitBoostPanel", [P + "ProfitBoostPanel/Card/Close"] },
    };

    [Fact]
    public void Tab_walks_the_main_screen_row_by_row_from_the_top_left_to_right()
    {
        var host = Prepared();
        string[] expected =
        [
            M + "BoostStrip/BuyAmount", M + "BoostStrip/FreeGift", M + "BoostStrip/DailyGift", M + "BoostStrip/ProfitBoost",
            GameScene.Row(1, "Owned/Icon"), GameScene.Row(1, "Owned/Buy"),
            // Every card of the list, the ones whose price is out of reach too.
            GameScene.Row(2, "Locked/Unlock"), GameScene.Row(3, "Locked/Unlock"), GameScene.Row(4, "Locked/Unlock"),
            GameScene.Row(5, "Locked/Unlock"), GameScene.Row(6, "Locked/Unlock"), GameScene.Row(7, "Locked/Unlock"),
            GameScene.Row(8, "Locked/Unlock"), GameScene.Row(9, "Locked/Unlock"), GameScene.Row(10, "Locked/Unlock"),
            M + "NavBar/Managers", M + "NavBar/Upgrades", M + "NavBar/Investors", M + "NavBar/Shop",
            M + "NavBar/Milestones", M + "NavBar/Statistics", M + "NavBar/Settings",
        ];
        // Nothing has the focus before the first key, so the first Tab lands on the first control
        // instead of moving on from one.
        Assert.Null(host.FocusedPath);
        Assert.False(RingDrawn(host));

        host.PressKey(Key.Tab);
        Assert.Equal(expected, Walk(host, expected.Length, () => host.PressKey(Key.Tab)));
        Assert.True(RingDrawn(host));
        // Leaves the last control for the first, and Shift+Tab goes back over the same seam.
        host.PressKey(Key.Tab);
        Assert.Equal(expected[0], host.FocusedPath);
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(expected[^1], host.FocusedPath);

        // Pressed from the keyboard, as a click would: the buy button buys a unit.
        TabTo(host, GameScene.Row(1, "Owned/Buy"));
        host.PressKey(Key.Enter);
        // A new game owns one unit of the first business, so 2 means that Enter bought exactly
        // one.
        Assert.Equal(2, GameScene.BusinessById(1).PurchasedCount);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_opened_from_the_keyboard_is_walked_in_reading_order_and_esc_gives_the_focus_back(string opener, string panel, string[] order)
    {
        var host = Prepared();
        TabTo(host, opener);
        host.PressKey(Key.Enter);
        Assert.True(host.Find(panel).ActiveSelf);
        // Has to come after the panel is opened, as the rows cannot be found before.
        order = [.. order, .. ListRows(host, panel)];
        Assert.Equal(order, Walk(host, order.Length, () => host.PressKey(Key.Tab)));
        host.PressKey(Key.Tab);
        Assert.Equal(order[0], host.FocusedPath);
        // Goes back over the wrap to the last control, so that Escape is pressed far from where
        // the focus came in and must still find the opener.
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(order[^1], host.FocusedPath);
        Assert.True(RingDrawn(host));

        host.PressKey(Key.Escape);
        Assert.False(host.Find(panel).ActiveSelf);
        Assert.Equal(opener, host.FocusedPath);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_is_walked_from_a_gamepad_and_b_gives_the_focus_back(string opener, string panel, string[] order)
    {
        var host = Prepared();
        // The D-pad reaches the opener (strip or bar) from the first control, and A presses it.
        host.PressButton(GamepadButton.DPadRight);
        // The strip's buttons share the top row with the first control, so only the openers on the
        // bar need the way down.
        bool onBar = opener.Contains("NavBar", StringComparison.Ordinal);
        // Twelve presses are enough to go from the strip past the ten business cards to the bar.
        for (int i = 0; i < 12 && onBar && !host.FocusedPath!.Contains("NavBar", StringComparison.Ordinal); i++)
        {
            host.PressButton(GamepadButton.DPadDown);
        }

        // The way down may end in any column. Going left first, with more presses than the bar has
        // buttons, lets the search to the right start from the row's near end.
        for (int i = 0; i < 8; i++)
        {
            host.PressButton(GamepadButton.DPadLeft);
        }

        for (int i = 0; i < 8 && host.FocusedPath != opener; i++)
        {
            host.PressButton(GamepadButton.DPadRight);
        }

        Assert.Equal(opener, host.FocusedPath);
        host.PressButton(GamepadButton.A);
        Assert.True(host.Find(panel).ActiveSelf);
        Assert.Equal(order[0], host.FocusedPath);
        order = [.. order, .. ListRows(host, panel)];

        // Every control of the panel is reached from the first with the D-pad and the stick (leaning left).
        var reached = new HashSet<string> { host.FocusedPath! };
        // A breadth-first search: each control found is queued once, and the four moves are tried
        // from it in turn. It ends when no move leads to a path not yet in the set.
        var next = new Queue<string>(reached);
        while (next.Count > 0)
        {
            var from = host.Find(next.Dequeue());
            foreach (var move in new Action[]
            {
                () => host.PressButton(GamepadButton.DPadUp),
                () => host.PressButton(GamepadButton.DPadDown),
                () => host.PressButton(GamepadButton.DPadRight),
                () => host.HoldStick(new Vector2(-0.9f, 0.2f), frames: 1),
            })
            {
                // Each move starts from the same control, so the focus is put back by hand after
                // the previous move took it away. Single throws if a stop has no Button or Toggle,
                // or more than one.
                host.Engine.Focus.Focus(from.Components.Single(c => c is Button or Toggle));
                move();
                if (reached.Add(host.FocusedPath!))
                {
                    next.Enqueue(host.FocusedPath!);
                }
            }
        }

        // Compared as sets, which fails both ways: for a control that no move reaches and for a
        // move that leaves the panel. The order of the stops is left to the keyboard test.
        Assert.Equal(order.ToHashSet(), reached);
        // B is pressed from the last control, so the return to the opener cannot depend on where
        // the focus stood.
        host.Engine.Focus.Focus(host.Find(order[^1]).Components.Single(c => c is Button or Toggle));
        host.Step();

        host.PressButton(GamepadButton.B);
        Assert.False(host.Find(panel).ActiveSelf);
        Assert.Equal(opener, host.FocusedPath);
    }

    [Fact]
    public void A_focused_row_of_a_long_list_is_scrolled_into_view_down_to_the_end_and_back()
    {
        var host = Prepared();
        TabTo(host, M + "NavBar/Milestones");
        host.PressKey(Key.Enter);
        var list = host.Find(P + "MilestonesPanel/Card/Body/List");
        var scroll = list.GetRequiredComponent<ScrollView>();
        // Hidden children are left out, since they take neither a place in the list nor the focus.
        int rows = scroll.Content!.Children.Count(c => c.ActiveSelf);
        Assert.True(rows > 8, "the milestones should be a list longer than its view");

        // The dialog opens with the focus on its close button; this press leads from there into
        // the list.
        host.PressKey(Key.Down);
        // Two presses more than there are rows: at the end Down must stay on the last row and
        // neither wrap round nor leave the list.
        for (int i = 0; i < rows + 2; i++)
        {
            var row = host.Engine.Focus.Focused!.Node.Rect.WorldBounds;
            var view = list.Rect.WorldBounds;
            // The whole row has to lie inside the view, not just its edge, and this is checked
            // after each press, not only at the end.
            Assert.True(row.Y >= view.Y && row.Bottom <= view.Bottom, $"{host.FocusedPath} at {row} is outside the list at {view}");
            host.PressKey(Key.Down);
        }

        Assert.Equal(scroll.MaxOffset, scroll.ScrollOffset, 1);
        Assert.StartsWith(P + "MilestonesPanel/Card/Body/List/Content/", host.FocusedPath);

        // Tab from the last row wraps round to the close button, and Shift+Tab back shows the last row again.
        host.PressKey(Key.Tab);
        Assert.Equal(P + "MilestonesPanel/Card/Close", host.FocusedPath);
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(scroll.MaxOffset, scroll.ScrollOffset, 1);
        // The first Tab wraps to the close button, the second enters the list at its first row,
        // which must bring the scroll back to the top.
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        Assert.Equal(0, scroll.ScrollOffset, 1);
    }

    [Fact]
    public void A_dialog_that_closes_itself_gives_the_focus_back_to_the_control_that_opened_it()
    {
        var host = Prepared();
        // Three layers follow, the bar, the settings and the message box, and each gives the focus
        // back to the control one layer down that opened it.
        TabTo(host, M + "NavBar/Settings");
        host.PressKey(Key.Enter);
        TabTo(host, P + "SettingsPanel/Card/Body/ExportSave");
        host.PressKey(Key.Enter);
        Assert.True(host.Find("Game/Overlays/MessageBoxPanel").ActiveSelf);
        Assert.StartsWith("Game/Overlays/MessageBoxPanel/", host.FocusedPath);

        // The message box's own button closes it: back on the export button.
        TabTo(host, "Game/Overlays/MessageBoxPanel/Card/Body/Buttons/Confirm");
        host.PressKey(Key.Enter);
        Assert.False(host.Find("Game/Overlays/MessageBoxPanel").ActiveSelf);
        Assert.Equal(P + "SettingsPanel/Card/Body/ExportSave", host.FocusedPath);

        // The daily gift collected from the keyboard closes itself and shows the reward, which closes by
        // itself after a few seconds: the focus is back on the strip's button.
        host.PressKey(Key.Escape);
        // The export button's return did not overwrite the settings' own: their opener is still
        // remembered.
        Assert.Equal(M + "NavBar/Settings", host.FocusedPath);
        TabTo(host, M + "BoostStrip/DailyGift");
        host.PressKey(Key.Enter);
        TabTo(host, P + "DailyGiftPanel/Card/Body/Collect");
        host.PressKey(Key.Enter);
        Assert.False(host.Find(P + "DailyGiftPanel").ActiveSelf);
        // The reward is not asked for in the same frame that closes the gift; these frames let it
        // come up.
        host.StepFrames(2);
        // Whatever dialog is on top is taken from the focus itself, so the test does not depend on
        // its path, only on its not being the main screen.
        var top = host.Engine.Focus.CurrentScope!;
        Assert.NotEqual("Main", top.Name);
        Assert.StartsWith(top.Path + "/", host.FocusedPath);
        // Half a second past the reward's own display time, so that it has closed without a key.
        host.StepSeconds(RewardUI.DefaultSeconds + 0.5);
        Assert.False(top.ActiveSelf);
        // The Collect button that led to the reward is in a closed panel by now, so the focus must
        // go back further, to the strip.
        Assert.Equal(M + "BoostStrip/DailyGift", host.FocusedPath);
    }

    [Fact]
    public void The_sponsored_videos_close_button_is_reached_from_the_keyboard_and_closing_gives_the_focus_back()
    {
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), "DoubleGift");
        GameManager.instance!.GameState.FreeGift = Core.Model.Reward.RewardGold(3);
        // The video button is switched off until a video has loaded, and a switched-off one is not
        // a Tab stop, so TabTo would fail without this wait.
        host.StepSeconds(SimulatedAdService.LoadSeconds + 0.1);
        TabTo(host, M + "BoostStrip/FreeGift");
        host.PressKey(Key.Enter);
        string watch = P + "FreeGiftPanel/Card/Body/AdButton";
        TabTo(host, watch);
        host.PressKey(Key.Enter);
        // Long enough for the video to be up, and it is still running when the close button is
        // looked for.
        host.StepSeconds(2);

        var close = host.Find(SponsoredVideoBuilder.NodeName + "/Video/TopBar/Close");
        Assert.True(close.ActiveInHierarchy);
        Assert.StartsWith(SponsoredVideoBuilder.NodeName + "/", host.FocusedPath);
        TabTo(host, close.Path);
        host.PressKey(Key.Enter);
        host.StepSeconds(0.2);
        Assert.False(close.ActiveInHierarchy);
        // The gift panel stayed open under the video, so the focus returns to its video button and
        // not to the strip.
        Assert.True(host.Find(P + "FreeGiftPanel").ActiveSelf);
        Assert.Equal(watch, host.FocusedPath);
    }

    /// <summary>
    /// Alt+Enter is the closest case: Enter alone would press the focused control, so the modifier
    /// has to be looked at before the focus gets the key.
    /// </summary>
    [Theory]
    [InlineData(Key.D1, KeyModifiers.None)]
    [InlineData(Key.B, KeyModifiers.None)]
    [InlineData(Key.F1, KeyModifiers.None)]
    [InlineData(Key.Enter, KeyModifiers.Alt)]
    public void A_hotkey_does_its_own_job_and_never_also_presses_the_focused_control(Key key, KeyModifiers modifiers)
    {
        var host = Prepared();
        // The focus rests on a button whose press is easy to see: if a hotkey leaked through to
        // it, the manager panel would open.
        TabTo(host, M + "NavBar/Managers");
        host.PressKey(key, modifiers);
        Assert.False(host.Find(P + "ManagerPanel").ActiveSelf);
        // The keys panel must open for F1 and stay shut for the other three, so one check covers
        // both.
        Assert.Equal(key == Key.F1, host.Find(P + "KeysPanel").ActiveSelf);
        if (key == Key.F1)
        {
            // The keys list is on top, so it has the focus until it closes.
            Assert.Equal(P + "KeysPanel/Card/Close", host.FocusedPath);
            // The same key closes the list again, and the check below then holds for each of the
            // four cases.
            host.PressKey(Key.F1);
        }

        Assert.Equal(M + "NavBar/Managers", host.FocusedPath);
    }

    [Fact]
    public void A_mouse_click_hides_the_ring_and_the_next_key_goes_on_from_what_was_clicked()
    {
        var host = Prepared();
        host.PressKey(Key.Tab);
        Assert.True(RingDrawn(host));
        // The click also opens the daily gift dialog, whose controls must not bring the ring back.
        host.Click(M + "BoostStrip/DailyGift");
        Assert.False(RingDrawn(host));
        // Escape closes the dialog and gives the focus back to the clicked button, but it is not a
        // key that moves the focus, so the ring stays hidden.
        host.PressKey(Key.Escape);
        Assert.False(RingDrawn(host));
        host.PressKey(Key.Tab);
        // ProfitBoost follows DailyGift in the walk of the main screen; starting over would have
        // given BuyAmount.
        Assert.Equal(M + "BoostStrip/ProfitBoost", host.FocusedPath);
        Assert.True(RingDrawn(host));
    }

    [Fact]
    public void The_shoulders_step_through_the_bars_panels_start_opens_the_settings_and_b_closes()
    {
        var host = Prepared();
        // In the order of the buttons on the bar, which is the order the shoulders step through.
        string[] panels = ["ManagerPanel", "UpgradePanel", "InvestorsPanel", "ShopPanel", "MilestonesPanel", "StatisticsPanel", "SettingsPanel"];
        // Null if none is open. SingleOrDefault throws if two are, so each call also checks that a
        // step closed the panel before it.
        string? Open() => panels.SingleOrDefault(p => host.Find(P + p).ActiveSelf);

        // With no panel open the right shoulder starts at the first one, and the left shoulder
        // further down at the last.
        host.PressButton(GamepadButton.RightShoulder);
        Assert.Equal("ManagerPanel", Open());
        host.PressButton(GamepadButton.RightShoulder);
        Assert.Equal("UpgradePanel", Open());
        // From the upgrades the first press leads back to the managers, the second wraps round to
        // the settings.
        host.PressButton(GamepadButton.LeftShoulder);
        host.PressButton(GamepadButton.LeftShoulder);
        Assert.Equal("SettingsPanel", Open());
        host.PressButton(GamepadButton.RightShoulder);
        Assert.Equal("ManagerPanel", Open());
        host.PressButton(GamepadButton.B);
        Assert.Null(Open());
        host.PressButton(GamepadButton.LeftShoulder);
        Assert.Equal("SettingsPanel", Open());
        host.PressButton(GamepadButton.B);

        host.PressButton(GamepadButton.Start);
        Assert.Equal("SettingsPanel", Open());
        // Start only opens: a second press leaves the settings where they are and does not close
        // them.
        host.PressButton(GamepadButton.Start);
        Assert.Equal("SettingsPanel", Open());

        // Over a dialog that is not one of the bar's, the shoulders and Start leave it be.
        host.PressButton(GamepadButton.B);
        host.Click(M + "BoostStrip/DailyGift");
        host.PressButton(GamepadButton.RightShoulder);
        host.PressButton(GamepadButton.Start);
        // The daily gift is not among the names Open looks at, so null says only that no bar panel
        // came up; the next check says that the gift is still there.
        Assert.Null(Open());
        Assert.True(host.Find(P + "DailyGiftPanel").ActiveSelf);
    }
}
