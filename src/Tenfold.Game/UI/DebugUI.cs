using System.Collections;
using Tenfold.Engine;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// The developer panel: spins the prize wheel, or wipes the saved game. F12 opens and closes it only in a
/// game started for development (<see cref="openKeyEnabled"/>); a player's game never shows it. The wipe
/// asks first; after it the "Restart" box asks for a restart, and closing that box starts the game over
/// in place, so that no view keeps playing on the old state (which would no longer be saved) and the
/// rows, lists and sounds all follow the fresh level.
/// </summary>
public sealed class DebugUI : SingleDialog<DebugUI>
{
    public const Key OpenKey = Key.F12;

    public const string ConfirmTitle = "Reset the game";
    public const string ConfirmBody = "This wipes the saved game: cash, businesses, gold and investors. There is no way back.";

    /// <summary>Whether F12 opens the panel: a scene setting, on only for a development start.</summary>
    public bool openKeyEnabled;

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

    /// <summary>The panel's reset button: asks before anything is wiped.</summary>
    public void AskToResetGame()
    {
        MessageBoxUI.Show(ConfirmTitle, ConfirmBody, () =>
        {
            // The box closes right after this answer; the wipe and its "Restart" box come a frame later.
            var gm = GameManager.instance;
            gm?.StartRoutine(ResetNextFrame(this));
        }, MessageBoxUI.ButtonOptions.OK_Cancel, "Reset", "Cancel", true);
    }

    private static IEnumerator ResetNextFrame(DebugUI debug)
    {
        yield return null;
        if (!debug.Node.IsDestroyed)
        {
            debug.ResetGame();
        }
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
        gm.StartRoutine(RestartWhenBoxCloses(gm.Engine, openKeyEnabled));
    }

    private static IEnumerator RestartWhenBoxCloses(GameEngine engine, bool developer)
    {
        // Never in the middle of the click that asked for it.
        yield return null;
        var box = engine.Find(MessageBoxUI.PanelPath);
        while (box is { ActiveInHierarchy: true, IsDestroyed: false })
        {
            yield return null;
        }

        engine.RestartScene(MainScene.Create(developer));
    }

    private void OnKeyPressed(KeyEvent key)
    {
        if (key.Key != OpenKey || !openKeyEnabled)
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
