using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// The wide layout played without a mouse: the focus reads the grid card by card, row by row; the arrows
/// go across its columns, and between the cards and a sheet open beside them; a sheet opened from the
/// keyboard starts on its first control and gives the focus back when it closes; the gamepad's shoulder
/// buttons still step through the bar's panels one at a time.
/// </summary>
public class WideKeyboardTests
{
    private const string Rail = "Game/Main/NavBar/";

    private static string Icon(int id) => GameScene.Row(id, "Owned/Icon");

    private static string Buy(int id) => GameScene.Row(id, "Owned/Buy");

    // Rich enough that every buy button can be pressed, so every card has both its controls.
    private static HeadlessHost LateGame()
    {
        var host = WideScene.Play(1920, 1080, lateGame: true);
        GameScene.Level.AddToBalanceWithoutMultiplier(1e30);
        host.StepFrames(2);
        return host;
    }

    [Fact]
    public void Tab_reads_the_grid_card_by_card_row_by_row()
    {
        var host = LateGame();
        var order = host.Engine.Focus.Order().Select(c => c.Node.Path).ToList();

        var cards = order.Where(p => p.StartsWith(GameScene.Rows, StringComparison.Ordinal)).ToList();
        var expected = Enumerable.Range(1, 10).SelectMany(id => new[] { Icon(id), Buy(id) }).ToList();
        Assert.Equal(expected, cards);
        // The header's strip comes first; the cards before nothing that lies beside them.
        Assert.StartsWith("Game/Main/BoostStrip/", order[0]);
    }

    public static TheoryData<string, Key, string> Moves => new()
    {
        // from, key, to
        { Buy(1), Key.Right, Icon(2) },
        { Icon(2), Key.Left, Buy(1) },
        { Icon(1), Key.Right, Buy(1) },
        { Icon(1), Key.Down, Icon(3) },
        { Icon(3), Key.Up, Icon(1) },
        { Buy(4), Key.Down, Icon(6) },    // the card below, at its first control
        { Icon(9), Key.Down, Icon(9) },   // the last row: nothing below within the grid, and the rail is to the left
        { Icon(1), Key.Left, Rail + "Managers" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_arrows_go_across_the_columns_and_along_the_rows(string from, Key key, string to)
    {
        var host = LateGame();
        host.Engine.Focus.Focus(host.Find(from).GetRequiredComponent<Engine.Widgets.Button>());
        host.PressKey(key);
        Assert.Equal(to, host.FocusedPath);
    }

    [Fact]
    public void A_sheet_opened_from_the_keyboard_starts_on_its_own_control_the_arrows_go_to_the_cards_and_back_and_esc_returns_to_the_rail()
    {
        var host = LateGame();
        host.Engine.Focus.Focus(host.Find(Rail + "Managers").GetRequiredComponent<Engine.Widgets.Button>());
        host.PressKey(Key.Enter);
        host.StepFrames(2);
        string? first = host.FocusedPath;
        Assert.StartsWith(WideScene.Panels + "ManagerPanel/", first);

        // Down into the sheet's list, then left: the cards beside it, still in reach.
        host.PressKey(Key.Down);
        Assert.StartsWith(WideScene.Panels + "ManagerPanel/Card/Body/List/", host.FocusedPath);
        host.PressKey(Key.Left);
        Assert.StartsWith(GameScene.Rows, host.FocusedPath);
        string? card = host.FocusedPath;
        host.PressKey(Key.Enter);
        host.StepFrames(2);
        Assert.True(host.Find(WideScene.Panels + "ManagerPanel").ActiveSelf, "pressing a card leaves the sheet open");

        host.PressKey(Key.Right);
        Assert.StartsWith(WideScene.Panels + "ManagerPanel/", host.FocusedPath);

        host.PressKey(Key.Escape);
        host.StepFrames(2);
        Assert.False(host.Find(WideScene.Panels + "ManagerPanel").ActiveSelf);
        Assert.Equal(Rail + "Managers", host.FocusedPath);

        // Closed while the focus was on a card, the sheet leaves it there.
        host.PressKey(Key.Enter);
        host.StepFrames(2);
        host.Engine.Focus.Focus(host.Find(card!).GetRequiredComponent<Engine.Widgets.Button>());
        host.PressKey(Key.Escape);
        host.StepFrames(2);
        Assert.Equal(card, host.FocusedPath);
    }

    [Fact]
    public void The_shoulder_buttons_step_through_the_sheets_one_at_a_time()
    {
        var host = LateGame();
        host.PressButton(GamepadButton.RightShoulder);
        host.StepFrames(2);
        Assert.Equal("ManagerPanel", MainUIController.instance!.PanelOnTop()!.Name);
        host.PressButton(GamepadButton.RightShoulder);
        host.StepFrames(2);
        Assert.Equal("UpgradePanel", MainUIController.instance!.PanelOnTop()!.Name);
        Assert.False(host.Find(WideScene.Panels + "ManagerPanel").ActiveSelf);
        host.PressButton(GamepadButton.B);
        host.StepFrames(2);
        Assert.Equal("Main", MainUIController.instance!.PanelOnTop()!.Name);
    }
}
