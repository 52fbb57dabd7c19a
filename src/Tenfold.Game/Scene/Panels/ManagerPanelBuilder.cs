/*
 * Builds the manager dialog under the given parent node and leaves its panel, list container and
 * row prefab in fields of the MainUIController, which must therefore exist before Build runs.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The manager list: a short hint and the scrolling rows of the cheapest managers to hire.</summary>
public static class ManagerPanelBuilder
{
    public const float PanelHeight = 820;
    public const float HintHeight = 30;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ManagerPanel", "Managers", PanelHeight, out var body, out var close);
        close.Clicked += ui.OnClickManagerHide;
        ui.managerPanel = panel.Rect;

        var hint = Ui.Text(body, "Hint", "Managers run your businesses while you are away", Theme.FontSmall, Theme.InkSoft, HorizontalAlignment.Center, wrap: true);
        hint.Node.Rect.StretchTop(HintHeight);

        // The list starts one gap below the 30 units of the hint, so HintHeight moves both.
        ui.cashManagerContainer = ListPanels.ScrollList(body, "List", HintHeight + Theme.Gap).Rect;
        ui.managerPrefab = ListPanels.Placed(panel, ListRowTemplates.CreateManagerRow);
    }
}
