using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Tests.Lists;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// A price out of reach differs from one the player can pay by more than its colours: a padlock on its
/// button, on the business cards (the buy button and the locked form's) and in every list, gold prices too.
/// </summary>
public class PriceShapeTests
{
    private const string Panels = "Game/Panels/";

    // Where the price is, how to open it, its button and the means to make it affordable or not.
    public static TheoryData<string> Places() =>
        ["card", "unlock", "manager", "cash upgrade", "investor upgrade", "gold upgrade", "gold product"];

    private static (Button Button, Action<bool> Afford) Open(HeadlessHost host, string place)
    {
        var gm = ListScene.Game;
        switch (place)
        {
            case "card":
                return (host.Find(Row(1, "Owned/Buy")).GetRequiredComponent<Button>(), a => Level.Balance = a ? 1e9 : 0);
            case "unlock":
                return (host.Find(Row(2, "Locked/Unlock")).GetRequiredComponent<Button>(), a => Level.Balance = a ? 1e9 : 0);
            case "manager":
                host.Click("Game/Main/NavBar/Managers");
                return (gm.ManagerItems.First(m => m.IsActive).buyButton, a => Level.Balance = a ? 1e12 : 0);
            case "gold product":
                host.Click("Game/Main/NavBar/Shop");
                return (gm.ProductItems.First(p => p.IsActive).buyButton, a => gm.GameState.Gold = a ? 1e6 : 0);
            default:
                int currency = place switch { "investor upgrade" => Currency.Investors, "gold upgrade" => Currency.Gold, _ => Currency.Cash };
                host.Click("Game/Main/NavBar/Upgrades");
                host.Click(Panels + "UpgradePanel/Card/Body/Tabs/" + place.Split(' ')[0] switch { "investor" => "Investors", "gold" => "Gold", _ => "Cash" });
                var row = gm.UpgradeItems.First(u => u.upgrade.CurrencyId == currency && u.Node.ActiveInHierarchy);
                return (row.buyButton, a =>
                {
                    Level.Balance = a ? 1e12 : 0;
                    Level.Investors = a ? 1e9 : 0;
                    gm.GameState.Gold = a ? 1e6 : 0;
                }
                );
        }
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_price_out_of_reach_carries_a_padlock_on_its_button_and_one_in_reach_none(string place)
    {
        var host = ListScene.Start();
        Level.Balance = 0;
        host.Step();
        var (button, afford) = Open(host, place);
        var padlock = button.Node.FindRequired("Lock");

        foreach (bool affordable in new[] { false, true, false })
        {
            afford(affordable);
            host.StepFrames(2);
            Assert.Equal(affordable, button.Interactable);
            Assert.Equal(!affordable, padlock.ActiveInHierarchy);
            Assert.Equal("Lock", padlock.GetRequiredComponent<Image>().Sprite?.Name);
        }
    }
}
