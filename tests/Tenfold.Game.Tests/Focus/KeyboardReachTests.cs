using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;
using Tenfold.Game.Tests.Ads;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Focus;

/// <summary>
/// Played with the keys alone, nothing is out of reach: every row of a list takes the focus when nothing
/// in it can be bought yet, so the list scrolls to its end by the arrows and a page at a time; Esc and a
/// gamepad's B close a sponsored video as its close button does; and the statistics opened from the
/// settings go back to the settings.
/// </summary>
public class KeyboardReachTests
{
    private const string M = "Game/Main/";
    private const string P = "Game/Panels/";

    public static TheoryData<string, string?> Lists => new()
    {
        // The navigation button, and the tab of the list (none: the panel has one list).
        { "Managers", null },
        { "Upgrades", "Cash" },
        { "Upgrades", "Investors" },
        { "Upgrades", "Gold" },
    };

    /// <summary>A game past its start with no cash, no investors and no gold: nothing in any list can be bought.</summary>
    private static HeadlessHost Broke()
    {
        var host = GameScene.Play();
        GameScene.Level.Balance = 0;
        GameManager.instance!.GameState.Gold = 0;
        host.StepFrames(2);
        return host;
    }

    private static void Open(HeadlessHost host, string button, string? tab)
    {
        FocusWalkTests.TabTo(host, M + "NavBar/" + button);
        host.PressKey(Key.Enter);
        if (tab is not null)
        {
            FocusWalkTests.TabTo(host, P + "UpgradePanel/Card/Body/Tabs/" + tab);
            host.PressKey(Key.Enter);
        }
    }

    // Closes what is on top the way the player chose: its close button, Esc or the gamepad's B.
    private static void Close(HeadlessHost host, Closing how, string closeButton)
    {
        switch (how)
        {
            case Closing.CloseButton:
                host.Click(closeButton);
                break;
            case Closing.Escape:
                host.PressKey(Key.Escape);
                break;
            default:
                host.PressButton(GamepadButton.B);
                break;
        }
    }

    // The list on show in the panel on top, and its rows' buttons from the top down.
    private static (ScrollView List, List<Button> Rows) ListOnTop(HeadlessHost host)
    {
        var scope = host.Engine.Focus.CurrentScope!;
        var views = new List<ScrollView>();
        scope.GetComponentsInChildren(views);
        // The list in the panel (the panel itself scrolls only where it is a sheet).
        var list = views.Single(v => v.Node.ActiveInHierarchy && v.Node != scope && v.Content is not null);
        var buttons = new List<Button>();
        list.Node.GetComponentsInChildren(buttons);
        var rows = buttons.Where(b => b.Node.ActiveInHierarchy).OrderBy(b => b.Rect.WorldBounds.Y).ToList();
        return (list, rows);
    }

    // Whether the focused control lies wholly inside the list's view.
    private static bool InSight(HeadlessHost host, ScrollView list)
    {
        var row = host.Engine.Focus.Focused!.Node.Rect.WorldBounds;
        var view = list.Rect.WorldBounds;
        return row.Y >= view.Y - 0.5f && row.Bottom <= view.Bottom + 0.5f;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void With_nothing_affordable_every_row_takes_the_focus_and_the_arrows_scroll_the_list_to_its_end(string button, string? tab)
    {
        var host = Broke();
        Open(host, button, tab);
        var (list, rows) = ListOnTop(host);
        Assert.True(rows.Count > 3, "the list has too few rows to scroll");
        Assert.All(rows, r => Assert.False(r.Interactable, r.Node.Path + " can be bought"));
        host.Engine.UpdateLayout();
        Assert.True(list.MaxOffset > 0, "the list is no longer than its view");

        // Tab from the panel's controls onto the first row, then Down through every row of the list.
        for (int i = 0; i < 8 && host.FocusedPath != rows[0].Node.Path; i++)
        {
            host.PressKey(Key.Tab);
        }

        var reached = new List<string?>();
        for (int i = 0; i < rows.Count + 4; i++)
        {
            if (host.FocusedPath is { } path && rows.Any(r => r.Node.Path == path) && !reached.Contains(path))
            {
                reached.Add(path);
                Assert.True(InSight(host, list), $"{path} is out of sight");
            }

            host.PressKey(Key.Down);
        }

        Assert.Equal(rows.Select(r => r.Node.Path), reached);
        var lastRow = rows[^1].Node.Rect.WorldBounds;
        Assert.True(list.ScrollOffset > 0 && lastRow.Bottom <= list.Rect.WorldBounds.Bottom + 0.5f, "the list did not scroll to its last row");

        // Enter on a row that cannot be bought buys nothing.
        double cash = GameScene.Level.Balance;
        int unlocked = GameScene.Level.Managers.Count(m => m.Unlocked) + GameScene.Level.Upgrades.Count(u => u.Unlocked);
        host.PressKey(Key.Enter);
        Assert.Equal(cash, GameScene.Level.Balance);
        Assert.Equal(unlocked, GameScene.Level.Managers.Count(m => m.Unlocked) + GameScene.Level.Upgrades.Count(u => u.Unlocked));

        // Page Up goes a list's height back at a time, to the first row; Page Down down again.
        float page = list.Rect.WorldBounds.Height;
        float from = host.Engine.Focus.Focused!.Node.Rect.WorldBounds.Center.Y - list.Content!.Rect.WorldBounds.Y;
        host.PressKey(Key.PageUp);
        float to = host.Engine.Focus.Focused!.Node.Rect.WorldBounds.Center.Y - list.Content!.Rect.WorldBounds.Y;
        Assert.InRange(from - to, page * 0.5f, page + 0.5f);
        for (int i = 0; i < rows.Count; i++)
        {
            host.PressKey(Key.PageUp);
        }

        Assert.Equal(rows[0].Node.Path, host.FocusedPath);
        Assert.True(InSight(host, list), "the first row is out of sight");
        host.PressKey(Key.PageDown);
        Assert.True(list.ScrollOffset > 0, "Page Down did not scroll the list");
    }

    public enum Closing
    {
        CloseButton,
        Escape,
        GamepadB,
    }

    public static TheoryData<Closing, bool> VideoClosings => new()
    {
        // How the player closes the video, and whether it has played to its end first.
        { Closing.CloseButton, false },
        { Closing.CloseButton, true },
        { Closing.Escape, false },
        { Closing.Escape, true },
        { Closing.GamepadB, false },
        { Closing.GamepadB, true },
    };

    [Theory]
    [MemberData(nameof(VideoClosings))]
    public void Esc_and_a_gamepads_b_close_the_sponsored_video_as_its_close_button_does(Closing how, bool watched)
    {
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), "DoubleGift");
        GameManager.instance!.GameState.FreeGift = Core.Model.Reward.RewardGold(3);
        host.StepSeconds(SimulatedAdService.LoadSeconds + 0.1);
        host.Click(M + "BoostStrip/FreeGift");
        host.Step();
        host.Click(P + "FreeGiftPanel/Card/Body/AdButton");
        host.StepSeconds(watched ? SimulatedAdService.VideoSeconds + 2 : 2);
        var close = host.Find(SponsoredVideoBuilder.NodeName + "/Video/TopBar/Close");
        Assert.True(close.ActiveInHierarchy);
        int loads = host.Log.Count(LogLevel.Info, "Loading rewarded ad...");

        Close(host, how, close.Path);
        host.StepSeconds(0.2);
        // The video is gone as its close button takes it: the service is told, the next video loads, and
        // the keys reach the game again. The reward came with the end of the countdown, not the closing.
        Assert.False(close.ActiveInHierarchy);
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Rewarded ad full screen content closed"));
        Assert.Equal(loads + 1, host.Log.Count(LogLevel.Info, "Loading rewarded ad..."));
        Assert.DoesNotContain(SponsoredVideoBuilder.NodeName, host.Engine.Focus.CurrentScope!.Path, StringComparison.Ordinal);
        Assert.Equal(watched, host.Log.Lines.Any(l => l.Message.StartsWith("Rewarded ad granted a reward", StringComparison.Ordinal)));
    }

    public static TheoryData<Closing> StatisticsClosings => [Closing.CloseButton, Closing.Escape, Closing.GamepadB];

    [Theory]
    [MemberData(nameof(StatisticsClosings))]
    public void The_statistics_opened_from_the_settings_go_back_to_the_settings(Closing how)
    {
        var host = GameScene.Play();
        FocusWalkTests.TabTo(host, M + "NavBar/Settings");
        host.PressKey(Key.Enter);
        string opener = P + "SettingsPanel/Card/Body/Statistics";
        FocusWalkTests.TabTo(host, opener);
        host.PressKey(Key.Enter);
        Assert.True(host.Find(P + "StatisticsPanel").ActiveSelf);
        Assert.False(host.Find(P + "SettingsPanel").ActiveSelf);

        Close(host, how, P + "StatisticsPanel/Card/Close");
        host.Step();
        Assert.False(host.Find(P + "StatisticsPanel").ActiveSelf);
        Assert.True(host.Find(P + "SettingsPanel").ActiveSelf);
        Assert.Equal(opener, host.FocusedPath);

        // The settings close as ever; the statistics from the navigation bar go back to the main screen.
        host.PressKey(Key.Escape);
        Assert.False(host.Find(P + "SettingsPanel").ActiveSelf);
        host.Click(M + "NavBar/Statistics");
        host.PressKey(Key.Escape);
        Assert.False(host.Find(P + "StatisticsPanel").ActiveSelf);
        Assert.False(host.Find(P + "SettingsPanel").ActiveSelf);
    }
}
