using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Game.Items;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>
/// A business row is brought up to date on every frame's cash refresh and after every purchase. It does the work
/// only when something its text and buy button follow from has changed, and then shows exactly what the level
/// says, whichever input moved.
/// </summary>
public class BusinessRowRefreshTests
{
    private static BusinessItem Item(int id) => Current.BusinessItems.Single(i => i.business.Id == id);

    // Each input of the first card, changed on the model alone, with no event to tell the row.
    public static TheoryData<string> Inputs() =>
    [
        "balance", "buy amount", "units", "notation", "investors", "investor bonus", "video boost",
        "level multiplier", "unit price", "price step", "profit", "business multiplier",
    ];

    private static void Change(string input)
    {
        var business = BusinessById(1);
        switch (input)
        {
            case "balance": Level.Balance *= 10; break;
            case "buy amount": Level.BuyCount = 10; break;
            case "units": business.PurchasedCount += 30; break;
            case "notation": NumberNotationSetting.instance!.Set(NumberNotation.Scientific); break;
            case "investors": Level.Investors *= 4; break;
            case "investor bonus": Level.InvestorEffect *= 3; break;
            case "video boost":
                // Ten minutes of the boost, which keeps the multiplier at 2 while they last.
                Level.VideoStarted = Current.Services.Clock.Now.AddMinutes(10).ToOADate();
                Level.VideoMultiplier = 2;
                break;
            case "level multiplier": Level.PermanentMultiplier = 3; break;
            case "unit price": business.BaseCost *= 10; break;
            case "price step": business.CostMultiplier = 1.5f; break;
            case "profit": business.BaseProfit *= 2; break;
            case "business multiplier": business.PermanentMultiplier = 5; break;
            default: throw new ArgumentException(input);
        }
    }

    // What the first card shows: units, profit and its name, price, buy caption, and whether the buy button is enabled.
    private static string[] Shown()
    {
        var ui = Item(1).businessUI;
        return [ui.quantityLabel.Text, ui.profitLabel.Text, ui.profitTextLabel.Text, ui.costPerLabel.Text, ui.buyLabel.Text,
            ui.buyButton.Interactable.ToString()];
    }

    // What the level says the first card should show now.
    private static string[] Expected()
    {
        var business = BusinessById(1);
        var notation = NumberNotationSetting.instance!.Current;
        string[] profit = NumberUtility.Convert(Level.CycleProfit(business), 1e6, true, 2, notation).Split(' ');
        double price = Business.CostForNext(business, Level.BuyCount, Level.Balance, out int count);
        int amount = Level.BuyCount == Business.BuyMax ? count : Level.BuyCount;
        return [business.PurchasedCount.ToString(CultureInfo.InvariantCulture), profit[0], profit.Length > 1 ? profit[1].ToUpperInvariant() : "",
            NumberUtility.Convert(price, 1e6, true, 2, notation), "Buy x" + amount.ToString(CultureInfo.InvariantCulture),
            Level.CanPay(Currency.Cash, price).ToString()];
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_card_shows_each_input_that_changed_on_the_next_frame(string input)
    {
        var host = Play();
        // In the "Max" mode, with investors, a profit in the millions and a balance that pays for a few units.
        Level.BuyCount = Business.BuyMax;
        Level.Investors = 10;
        BusinessById(1).BaseProfit = 2e6;
        Level.Balance = 50;
        host.StepFrames(2);
        string[] before = Shown();
        Assert.Equal(Expected(), before);

        Change(input);
        host.Step();

        Assert.NotEqual(before, Shown());
        Assert.Equal(Expected(), Shown());
    }

    [Fact]
    public void A_card_whose_inputs_are_unchanged_does_nothing_and_a_purchase_brings_it_up_to_date_once()
    {
        var host = Play();
        Level.Balance = 1000;
        host.StepFrames(2);
        var bought = Item(1);
        var other = Item(2);
        int boughtRuns = bought.Refreshes;
        int otherRuns = other.Refreshes;

        // Thirty frames of the cash refresh with nothing changed.
        host.StepFrames(30);
        Assert.Equal(boughtRuns, bought.Refreshes);
        Assert.Equal(otherRuns, other.Refreshes);

        // The purchase brings its card up to date; the frame's cash refresh after it finds nothing more to do
        // there, and brings the other cards up to date with the balance that moved.
        host.Click(Row(1, "Owned/Buy"));
        Assert.Equal(2, BusinessById(1).PurchasedCount);
        Assert.Equal(boughtRuns + 1, bought.Refreshes);
        Assert.Equal(otherRuns + 1, other.Refreshes);
        Assert.Equal("2", bought.businessUI.quantityLabel.Text);
    }
}
