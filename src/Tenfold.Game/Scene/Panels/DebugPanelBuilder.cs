/*
 * Builds the developer dialog and stores its rectangle on the main UI controller. The close, spin
 * and reset buttons are wired to the DebugUI attached to the panel, so the behaviour lives in that
 * component and only the layout here.
 */
using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The developer panel (F12 in a development start): spin the prize wheel, or wipe the saved game.</summary>
public static class DebugPanelBuilder
{
    public const float Height = 370;

    public static void Build(Node panels, MainUIController ui, bool openKeyEnabled)
    {
        var panel = Ui.ModalPanel(panels, "DebugPanel", "Debug", Height, out var body, out var close);
        var debug = panel.AddComponent(new DebugUI { openKeyEnabled = openKeyEnabled });
        close.Clicked += debug.Hide;

        DialogParts.Line(body, "Hint", "For testing only. F12 opens and closes this panel.", 0, 50, Theme.FontSmall, Theme.InkSoft);
        var spin = Ui.TextButton(body, "SpinWheel", "Spin the wheel", Theme.Primary, out _, Theme.FontLarge);
        spin.Node.Rect.StretchTop(DialogParts.ActionHeight, 70, 40, 40);
        spin.Clicked += debug.SpinWheel;
        var reset = Ui.TextButton(body, "ResetGame", "Reset the game", Theme.Danger, out _, Theme.FontLarge);
        // The top follows from the spin button, which starts at 70 and is 64 high: it ends at 134,
        // and this button starts two gaps below that.
        reset.Node.Rect.StretchTop(DialogParts.ActionHeight, 70 + DialogParts.ActionHeight + 2 * Theme.Gap, 40, 40);
        reset.Clicked += debug.AskToResetGame;
        DialogParts.Line(body, "Warning", "Resetting wipes the saved game and starts over.", 230, 50, Theme.FontSmall, Theme.Danger);
        ui.debugPanel = panel.Rect;
    }
}
