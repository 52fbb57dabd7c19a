/*
 * Builds the game-completed dialog; ResetLevelUI holds the body text, while the buttons call
 * MainUIController directly.
 */
using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The game-completed dialog: the congratulation with its gold offer, and reset now or later.</summary>
public static class ResetLevelPanelBuilder
{
    public const float Height = 590;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ResetLevelPanel", "Congratulations", Height, out var body, out var close);
        var dialog = panel.AddComponent<ResetLevelUI>();
        // Closing counts as choosing Later: both use the same handler.
        close.Clicked += ui.OnClickResetLevelLater;

        DialogParts.HaloIcon(body, "Trophy", 4, 150, 104, "Star");
        dialog.resetLevelBody = DialogParts.Line(body, "Body", "", 168, 250, Theme.FontBody, Theme.Ink);
        // The offsets are button centres: with a width of 220 they span -228 to -8 and 8 to 228,
        // leaving 16 between them.
        DialogParts.Action(body, "ResetNow", "Reset now", Theme.Accept, -118, 220, ui.OnClickResetLevel);
        DialogParts.Action(body, "Later", "Later", Theme.Primary, 118, 220, ui.OnClickResetLevelLater);
        ui.resetLevelPanel = panel.Rect;
    }
}
