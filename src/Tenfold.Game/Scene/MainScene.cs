using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene.Panels;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene;

/// <summary>
/// The scene of the game, built in code: the game manager and the main screen
/// controller on the root, the main screen, every panel over it and the overlays on top. Each panel has a
/// builder of its own in Panels/, which lays it out, adds its components and wires its fields and buttons;
/// where the portrait and the wide layout place a part differently, its builder hands that placement to
/// the root's <see cref="ScenePlacement"/>.
/// </summary>
public static class MainScene
{
    /// <summary>The panels that are sheets in the wide layout, and whether each fills the sheet's height (a list).</summary>
    private static readonly (string Panel, bool Fills)[] Sheets =
    [
        ("InvestorsPanel", false), ("ManagerPanel", true), ("UpgradePanel", true), ("ShopPanel", true),
        ("MilestonesPanel", true), ("MilestonesGalleryPanel", true), ("StatisticsPanel", false), ("SettingsPanel", false),
    ];

    /// <summary>
    /// Builds the scene tree (detached); attach it to the engine's root to start the game. A development
    /// start (<paramref name="developer"/>) lets F12 open the developer panel.
    /// </summary>
    public static Node Create(bool developer = false)
    {
        var root = new Node("Game");
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = Theme.Background, RaycastTarget = false });

        // Created first, so the saved game is loaded and the notation known before any view wakes up.
        root.AddComponent<GameManager>();
        root.AddComponent<NumberNotationSetting>();
        var ui = root.AddComponent<MainUIController>();
        root.AddComponent<MotionSetting>();
        // Before the placement, which places the scene for the text size from its first frame.
        root.AddComponent<TextSizeSetting>();
        root.AddComponent<HintGuide>();
        root.AddComponent<SaveTransferUI>();
        var placement = root.AddComponent<ScenePlacement>();

        var main = MainScreenBuilder.Build(root, ui, placement);
        BoostStripBuilder.Build(main.FindRequired("BoostStrip"), ui);

        var panels = root.AddChild("Panels");
        panels.Rect.Stretch();
        InvestorsPanelBuilder.Build(panels, ui, placement);
        ManagerPanelBuilder.Build(panels, ui);
        UpgradePanelBuilder.Build(panels, ui);
        ShopPanelBuilder.Build(panels, ui);
        MilestonesPanelBuilder.Build(panels, ui);
        StatisticsPanelBuilder.Build(panels, ui, placement);
        SettingsPanelBuilder.Build(panels, ui, placement);
        GiftPanelsBuilder.Build(panels, ui);
        ProfitBoostPanelBuilder.Build(panels, ui);
        WelcomeBackPanelBuilder.Build(panels, ui);
        SpinWheelPanelBuilder.Build(panels, ui);
        ResetLevelPanelBuilder.Build(panels, ui);
        RewardPanelsBuilder.Build(panels, ui);
        DebugPanelBuilder.Build(panels, ui, developer);
        KeysPanelBuilder.Build(panels, ui, placement);

        // The panels of the navigation bar stand beside the cards in the wide layout; the lists fill it.
        foreach (var (name, fills) in Sheets)
        {
            SheetPlacement.Add(placement, panels.FindRequired(name), fills);
        }

        var overlays = root.AddChild("Overlays");
        overlays.Rect.Stretch();
        MessageBoxBuilder.Build(overlays, ui);
        ToastBuilder.Build(overlays, ui);
        LoadingOverlayBuilder.Build(overlays, ui);

        // The toast steps beside whatever panel is open over the main screen.
        ui.bottomDock!.panels = panels;
        ui.bottomDock.messageBox = overlays.FindRequired("MessageBoxPanel");
        ui.bottomDock.toastFlow = overlays.FindRequired("Toast").GetRequiredComponent<TextFlow>();
        MainScreenBuilder.PlaceLast(main, placement);
        ServicesBuilder.Build(root, ui);
        return root;
    }
}
