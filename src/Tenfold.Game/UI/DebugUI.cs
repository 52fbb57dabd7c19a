using System.Collections;
using Tenfold.Engine;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// The developer panel, opened and closed with F12: spins the prize wheel, or wipes the saved game. After
/// a wipe the "Restart" box asks for a restart; closing it starts the game over in place, so that no
/// view keeps playing on the old state (which would no longer be saved) and the rows, lists and sounds
/// all follow the fresh level.
/// </summary>
public sealed class DebugUI : SingleDialog<DebugUI>
{
    public const Key OpenKey = Key.F12;

    private GameEngine? listening;

    protected override void OnRegistered()
    {
        listening = Engine;
        listening.KeyPressed += OnKeyPressed;
    }

    protected override void OnDestroy()
    {
        if (listening is not null)
        {
            listening.KeyPressed -= OnKeyPressed;
            listening = null;
        }
    }

    public void Show() => ModalDialog.Show(rectTransform);

    public void Hide() => ModalDialog.Hide(rectTransform);

    public void SpinWheel()
    {
        var ui = MainUIController.instance;
        if (ui is not null)
        {
            ModalDialog.Show(ui.wheelOfFortunePanel);
        }

        Hide();
    }

    public void ResetGame()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        gm.ResetGame(); // fresh player state and level, both saved at once
        MessageBoxUI.Show("Restart", "Restart the game to see changes", null, MessageBoxUI.ButtonOptions.None, "Yes", "No!", true);
        Hide();

        // The debug panel is closed now, so the wait runs on the game manager, which lives until the restart.
        gm.StartRoutine(RestartWhenBoxCloses(gm.Engine));
    }

    private static IEnumerator RestartWhenBoxCloses(GameEngine engine)
    {
        // Never in the middle of the click that asked for it.
        yield return null;
        var box = engine.Find(MessageBoxUI.PanelPath);
        while (box is { ActiveInHierarchy: true, IsDestroyed: false })
        {
            yield return null;
        }

        engine.RestartScene(MainScene.Create());
    }

    private void OnKeyPressed(KeyEvent key)
    {
        if (key.Key != OpenKey || instance != this)
        {
            return;
        }

        if (rectTransform.Node.ActiveSelf)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }
}
