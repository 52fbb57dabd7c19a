using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

// Played without a mouse: the engine's focus walks the controls of the panel on top, named here; the
// gamepad's B closes that panel as Esc does, its shoulder buttons step through the navigation bar's
// panels and Start opens the settings.
public sealed partial class MainUIController
{
    /// <summary>The navigation bar's buttons, left to right, and the panel each opens.</summary>
    private static readonly (string Button, string Panel)[] NavPanels =
    [
        ("Managers", "ManagerPanel"),
        ("Upgrades", "UpgradePanel"),
        ("Investors", "InvestorsPanel"),
        ("Shop", "ShopPanel"),
        ("Milestones", "MilestonesPanel"),
        ("Statistics", "StatisticsPanel"),
        ("Settings", "SettingsPanel"),
    ];

    private GameEngine? focusEngine;
    private Func<Node?>? panelOnTop;
    private Func<Node?>? keyboardReach;
    private Node? mainScreen;

    /// <summary>
    /// What the keyboard and the gamepad reach now: the loading overlay (nothing) while it covers the
    /// screen, a sponsored video while it plays, the message box, the panel drawn last, else the main screen.
    /// </summary>
    public Node? PanelOnTop()
    {
        if (loadingPanel.Node.ActiveSelf)
        {
            return loadingPanel.Node;
        }

        if (Services.Ads is SimulatedAdService { IsPlaying: true, LivePlayer: { } video })
        {
            return video.Node;
        }

        if (MessageBoxUI.instance is { IsOpen: true } box)
        {
            return box.Node;
        }

        if (investorsPanel.Node.Parent is { } panels)
        {
            for (int i = panels.Children.Count - 1; i >= 0; i--)
            {
                if (panels.Children[i].ActiveSelf)
                {
                    return panels.Children[i];
                }
            }
        }

        // Asked every frame: the main screen is looked up once.
        if (mainScreen is null || mainScreen.IsDestroyed)
        {
            mainScreen = Node.Find("Main");
        }

        return mainScreen;
    }

    /// <summary>
    /// Where the keyboard reaches besides the panel on top: with a panel beside the cards (a sheet of the
    /// wide layout) the whole scene, so the arrows go between the cards and the sheet; else nothing more.
    /// </summary>
    public Node? KeyboardReach()
    {
        var top = PanelOnTop();
        return top is not null && top.Parent == investorsPanel.Node.Parent && PanelSide.IsBeside(top.Rect) ? Node : null;
    }

    private void WireFocus()
    {
        focusEngine = Engine;
        panelOnTop ??= PanelOnTop;
        keyboardReach ??= KeyboardReach;
        focusEngine.Focus.Scope = panelOnTop;
        focusEngine.Focus.Reach = keyboardReach;
        focusEngine.GamepadPressed -= OnGamepadPressed;
        focusEngine.GamepadPressed += OnGamepadPressed;
    }

    private void UnwireFocus()
    {
        if (focusEngine is null)
        {
            return;
        }

        focusEngine.GamepadPressed -= OnGamepadPressed;
        if (focusEngine.Focus.Scope == panelOnTop)
        {
            focusEngine.Focus.Scope = null;
        }

        if (focusEngine.Focus.Reach == keyboardReach)
        {
            focusEngine.Focus.Reach = null;
        }

        focusEngine = null;
    }

    private void OnGamepadPressed(GamepadButton button)
    {
        switch (button)
        {
            case GamepadButton.B:
                OnKeyPressed(new KeyEvent(Key.Escape, KeyModifiers.None));
                break;
            case GamepadButton.LeftShoulder:
                StepNavPanel(-1);
                break;
            case GamepadButton.RightShoulder:
                StepNavPanel(+1);
                break;
            case GamepadButton.Start:
                OpenNavPanel(NavPanels.Length - 1);
                break;
        }
    }

    // From the main screen the right shoulder opens the first panel and the left one the last; from one of
    // the bar's panels they go to its neighbour, round at the ends. Over any other dialog they do nothing.
    private void StepNavPanel(int step)
    {
        if (!TryNavIndex(out int open))
        {
            return;
        }

        int next = open < 0 ? (step > 0 ? 0 : NavPanels.Length - 1) : (open + step + NavPanels.Length) % NavPanels.Length;
        OpenNavPanel(next);
    }

    private void OpenNavPanel(int index)
    {
        if (!TryNavIndex(out int open) || open == index)
        {
            return;
        }

        if (open >= 0)
        {
            CloseTopPanel();

            // A panel it was opened from comes back as it closes (the settings under the statistics): that
            // one closes too, so the step leads from the bar's panel to its neighbour alone.
            for (int i = 0; i < NavPanels.Length && TryNavIndex(out int under) && under >= 0 && under != index; i++)
            {
                CloseTopPanel();
            }
        }

        Node.Find("Main/NavBar/" + NavPanels[index].Button)?.GetComponent<Button>()?.Click();
    }

    /// <summary>
    /// A press of the navigation bar's button <paramref name="index"/>, which opens its panel with
    /// <paramref name="show"/>. Where the panels stand beside the cards (the wide layout) the bar stays in
    /// reach while one is open: its own button closes it again, another button opens its panel in its
    /// place, so one panel is open at a time.
    /// </summary>
    public void OnClickNavButton(int index, Action show)
    {
        ArgumentNullException.ThrowIfNull(show);
        if (TryNavIndex(out int open) && open >= 0)
        {
            CloseTopPanel();
            if (open == index)
            {
                return;
            }
        }

        show();
    }

    // Which of the bar's panels is on top (-1: the main screen); false over anything else, or while
    // the game cannot take input.
    private bool TryNavIndex(out int index)
    {
        index = -1;
        var top = PanelOnTop();
        if (gameManager is null || top is null || top == loadingPanel.Node || Services.Ads is SimulatedAdService { IsPlaying: true })
        {
            return false;
        }

        if (top.Name == "Main")
        {
            return true;
        }

        for (int i = 0; i < NavPanels.Length; i++)
        {
            if (top.Name == NavPanels[i].Panel || (i == 4 && top.Name == "MilestonesGalleryPanel"))
            {
                index = i;
                return true;
            }
        }

        return false;
    }
}
