using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The shop: the boosts tab with the time jumps priced in gold, and the gold the player holds.</summary>
public static class ShopPanelBuilder
{
    public const float PanelHeight = 540;
    public const float HintHeight = 30;
    private const float GoldIconSize = 30;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ShopPanel", "Shop", PanelHeight, out var body, out var close);
        close.Clicked += ui.OnClickShopHide;
        ui.shopPanel = panel.Rect;
        var shopUi = panel.AddComponent<ShopPanelUI>();

        var tabs = body.AddChild("Tabs");
        tabs.Rect.StretchTop(ListPanels.TabHeight);
        var boost = ListPanels.Tab(tabs, "Boosts", "Boosts", 0, 2, out shopUi.boostButtonImage);
        boost.Clicked += shopUi.OnClickPremiumButton;

        // The gold held, beside the tab, so the player sees at once what can be bought.
        var wallet = tabs.AddChild("Wallet");
        wallet.Rect.AnchorMin = new System.Numerics.Vector2(0.5f, 0);
        wallet.Rect.AnchorMax = new System.Numerics.Vector2(1, 1);
        wallet.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        wallet.Rect.SizeDelta = new System.Numerics.Vector2(-Theme.Gap, 0);
        wallet.AddComponent(new Image { Color = Theme.HeaderPanel, CornerRadius = Theme.Radius });
        shopUi.goldIcon = Ui.Icon(wallet, "Icon", null);
        shopUi.goldIcon.Node.Rect.Place(0, 0.5f, Theme.Margin, 0, GoldIconSize, GoldIconSize);
        shopUi.goldText = Ui.Text(wallet, "Gold", "0", Theme.FontLarge, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        shopUi.goldText.Node.Rect.Stretch(GoldIconSize + Theme.Margin, 0, Theme.Margin, 0);

        var boostPanel = body.AddChild("BoostPanel");
        boostPanel.Rect.Stretch(0, ListPanels.TabHeight + Theme.Gap, 0, 0);
        shopUi.boostPanel = boostPanel;
        // At a larger text size the hint takes two lines and the list begins under them.
        boostPanel.AddComponent<TextFlow>();
        var hint = Ui.Text(boostPanel, "Hint", "A time jump pays your managed businesses at once", Theme.FontSmall, Theme.InkSoft, HorizontalAlignment.Center, wrap: true);
        hint.Node.Rect.StretchTop(HintHeight);
        ui.premiumProductContainer = ListPanels.ScrollList(boostPanel, "Products", HintHeight + Theme.Gap).Rect;
        ui.productPrefab = ListPanels.Placed(panel, ListRowTemplates.CreateProductRow);
    }
}
