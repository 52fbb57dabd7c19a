using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The reward dialog and the investors-claimed dialog.</summary>
public static class RewardPanelsBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "RewardPanel", "Reward", 520, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.rewardPanel = panel.Rect;
        panel.AddComponent<RewardUI>();
        panel.SetActive(false);
        var prestige = Ui.ModalPanel(panels, "PrestigeClaimPanel", "You claimed", 420, out _, out var prestigeClose);
        prestigeClose.Clicked += () => ModalDialog.Hide(prestige.Rect);
        prestige.AddComponent<PrestigeClaimUI>();
        prestige.SetActive(false);
    }
}
