/*
 * Drives the shop panel through a headless host: which time jumps it offers, what a gold purchase
 * does to the wallet and the row, and which tab it opens on. Tests start a fresh scene, click the
 * nav bar's shop button and then read the rows through ListScene.Game. Gold is written straight
 * into GameState, and a step follows before the buttons and wallet label are read again.
 */
using Tenfold.Core.Model;
using Tenfold.Game.Items;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Lists;

public class ShopListTests
{
    private const string ShopButton = "Game/Main/NavBar/Shop";

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a lookup also proves the row is
    /// unique.
    /// </summary>
    private static ProductItem Row(int id) => ListScene.Game.ProductItems.Single(p => p.product.Id == id);

    [Fact]
    public void The_shop_offers_the_time_jumps_from_cheapest_with_their_gold_price()
    {
        var host = ListScene.Start();
        host.Click(ShopButton);

        var content = MainUIController.instance!.premiumProductContainer.Node;
        Assert.Equal(["Product_6", "Product_10", "Product_11"], ListScene.ActiveRows(content));
        var day = Row(6);
        Assert.Equal("24 hours Time jump", day.NameText.Text);
        Assert.Equal("Purchase 24 Hour time jump", day.DescriptionText.Text);
        Assert.Equal("10 Gold", day.CostText.Text);
        Assert.Equal("TimeJump", day.icon.Sprite?.Name);
        Assert.Equal("20 Gold", Row(11).CostText.Text);
    }

    [Fact]
    public void A_time_jump_stays_on_offer_after_a_purchase_and_its_button_follows_the_gold()
    {
        var host = ListScene.Start();
        var bought = new List<StoreProduct>();
        ListScene.Level.OnGoldPurchase += bought.Add;
        // 15 gold pays for the 10 gold jump once: 5 remain, too few for a second.
        ListScene.Game.GameState.Gold = 15;
        host.Click(ShopButton);
        var row = Row(6);
        Assert.True(row.buyButton.Interactable);
        Assert.Equal("15", host.ReadLabel("Game/Panels/ShopPanel/Card/Body/Tabs/Wallet/Gold"));

        host.Click(ListScene.Path(row.buyButton));

        Assert.Equal([row.product], bought);
        Assert.Equal(5, ListScene.Game.GameState.Gold);
        // The product is not marked as unlocked by the purchase, and its row stays active for the
        // next one.
        Assert.False(row.product.Unlocked);
        Assert.True(row.Node.ActiveSelf);
        host.Step();
        Assert.False(row.buyButton.Interactable);
        Assert.Equal("5", host.ReadLabel("Game/Panels/ShopPanel/Card/Body/Tabs/Wallet/Gold"));

        // Exactly the price is enough to enable the button again.
        ListScene.Game.GameState.Gold = 10;
        host.Step();
        Assert.True(row.buyButton.Interactable);
    }

    [Fact]
    public void Opening_the_shop_selects_its_boost_tab()
    {
        var host = ListScene.Start();
        var shop = host.Find("Game/Panels/ShopPanel").GetRequiredComponent<ShopPanelUI>();
        // Both parts of the tab state are spoiled first, so the checks below pass only if opening
        // the shop sets them.
        shop.boostButtonImage.Color = ListScene.Game.InactiveTabColor;
        shop.boostPanel.SetActive(false);

        host.Click(ShopButton);

        Assert.Equal(ListScene.Game.ActiveTabColor, shop.boostButtonImage.Color);
        Assert.True(shop.boostPanel.ActiveSelf);
        host.Click("Game/Panels/ShopPanel/Card/Close");
        Assert.DoesNotContain(ListScene.Game.ProductItems, p => p.Node.ActiveSelf);
    }
}
