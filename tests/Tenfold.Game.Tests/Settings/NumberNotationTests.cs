/*
 * Checks that the chosen number notation reaches the amounts on screen, is remembered in the
 * preferences and falls back to named numbers when the stored value is unknown. Tests start a
 * TransferScene, set amounts on the level, then change the notation either by pressing a settings
 * button or through NumberNotationSetting.instance. That instance is static, so it has to be read
 * after the scene has begun. Some tests step a frame before reading a label, while others leave
 * the step out on purpose, to show that the change arrives at once.
 */
using Tenfold.Core.Text;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Settings;

public class NumberNotationTests
{
    private const string Header = "Game/Main/Header/";

    [Fact]
    public void Switching_the_notation_rewrites_the_header_and_the_rows_on_the_next_frame()
    {
        var scene = TransferScene.Begin();
        var level = scene.Game.LevelData;
        // The values have more digits than are shown, which reveals that amounts are cut, not
        // rounded: 5.6789e17 reads 567.89 quadrillion when named, 5.67e17 in scientific (rounding
        // would give 5.68) and 567e15 in engineering.
        level.Balance = 1.234e16;
        level.TotalBalance = 4e30;
        BusinessById(1).BaseProfit = 5.6789e17;
        scene.Host.Step();

        Assert.Equal("$ 12.34", scene.Host.ReadLabel(Header + "Balance"));
        Assert.Equal("QUADRILLION", scene.Host.ReadLabel(Header + "BalanceScale"));
        Assert.Equal("567.89", scene.Host.ReadLabel(Row(1, "Owned/Progress/Profit")));
        Assert.Equal("QUADRILLION", scene.Host.ReadLabel(Row(1, "Owned/Progress/ProfitName")));
        // Kept to compare at the end: going back to named numbers must restore exactly this text.
        // Its wording depends on the investor formula, so only its shape is checked here.
        string investors = scene.Host.ReadLabel(Header + "Investors/Amount");
        Assert.Matches(@"^[0-9.]+ [a-z]+ Investors$", investors);

        scene.OpenSettings();
        scene.Host.Click(TransferScene.Body + "Numbers/Scientific");
        scene.Host.Step();

        Assert.Equal("$ 1.23e16", scene.Host.ReadLabel(Header + "Balance"));
        // The exponent already carries the size, so the separate scale label must be emptied or
        // the amount would be given twice.
        Assert.Equal("", scene.Host.ReadLabel(Header + "BalanceScale"));
        Assert.Equal("5.67e17", scene.Host.ReadLabel(Row(1, "Owned/Progress/Profit")));
        Assert.Equal("", scene.Host.ReadLabel(Row(1, "Owned/Progress/ProfitName")));
        Assert.Matches(@"^[0-9]\.[0-9]{2}e[0-9]+ Investors$", scene.Host.ReadLabel(Header + "Investors/Amount"));

        scene.Host.Click(TransferScene.Body + "Numbers/Engineering");
        scene.Host.Step();
        // Engineering keeps the exponent a multiple of three and shows three digits in all:
        // 1.234e16 becomes 12.3e15.
        Assert.Equal("$ 12.3e15", scene.Host.ReadLabel(Header + "Balance"));
        Assert.Equal("567e15", scene.Host.ReadLabel(Row(1, "Owned/Progress/Profit")));

        scene.Host.Click(TransferScene.Body + "Numbers/Named");
        scene.Host.Step();
        Assert.Equal("$ 12.34", scene.Host.ReadLabel(Header + "Balance"));
        Assert.Equal("QUADRILLION", scene.Host.ReadLabel(Row(1, "Owned/Progress/ProfitName")));
        Assert.Equal(investors, scene.Host.ReadLabel(Header + "Investors/Amount"));
    }

    [Fact]
    public void A_wait_of_millions_of_days_reads_in_words_whatever_the_notation()
    {
        var scene = TransferScene.Begin();
        // With a balance of zero, the manager's steady income is what a wait can be reckoned from;
        // a price of 1e13 puts it beyond a century.
        HireManager(1);
        var level = scene.Game.LevelData;
        level.Balance = 0;
        BusinessById(2).BaseCost = 1e13;
        scene.Host.Step();
        Assert.Equal("in over a century", scene.Host.ReadLabel(Row(2, "Locked/Afford")));

        NumberNotationSetting.instance!.Set(NumberNotation.Scientific);
        scene.Host.Step();
        Assert.Equal("in over a century", scene.Host.ReadLabel(Row(2, "Locked/Afford")));
    }

    [Fact]
    public void The_chosen_button_stands_out_and_list_prices_follow_the_choice()
    {
        var scene = TransferScene.Begin();
        scene.OpenSettings();
        var named = scene.Host.Find(TransferScene.Body + "Numbers/Named").GetRequiredComponent<Image>();
        var scientific = scene.Host.Find(TransferScene.Body + "Numbers/Scientific").GetRequiredComponent<Image>();
        // The highlight is checked by comparing the two buttons, so the test holds for whatever
        // colours the theme uses.
        Assert.NotEqual(named.Color, scientific.Color);
        var chosen = named.Color;

        scene.Host.Click(TransferScene.Body + "Numbers/Scientific");
        // No frame is stepped after the click: the highlight must move as part of the press
        // itself.
        Assert.Equal(chosen, scientific.Color);
        Assert.NotEqual(chosen, named.Color);

        // A manager's price is written when its row is set up, and again when the notation changes.
        scene.Host.Click(TransferScene.Settings + "/Card/Close");
        scene.Host.Click("Game/Main/NavBar/Managers");
        scene.Host.Step();
        var row = scene.Game.ManagerItems.First(m => m.IsActive && m.Record.CurrencyId == 0);
        row.Record.Cost = 2.5e12;
        // Writing the cost does not touch the text, so the row is asked to write it again.
        row.UpdateCostText();
        scene.Host.Step();
        Assert.Equal("2.5e12", row.CostText.PlainText);

        // 2.5e12 reads the same in scientific and engineering, since 12 is a multiple of three.
        // Passing through named, where the price has no decimals and reads 2 trillion, makes sure
        // the last check sees a text that was really rewritten.
        NumberNotationSetting.instance!.Set(NumberNotation.Named);
        scene.Host.Step();
        Assert.Equal("2 trillion", row.CostText.PlainText);
        NumberNotationSetting.instance!.Set(NumberNotation.Engineering);
        scene.Host.Step();
        Assert.Equal("2.5e12", row.CostText.PlainText);
    }

    [Fact]
    public void A_dialog_closed_while_the_notation_changed_shows_the_new_one_when_it_opens_again()
    {
        var scene = TransferScene.Begin();
        scene.Game.LevelData.Balance = 2e9;
        scene.Host.Click("Game/Main/NavBar/Statistics");
        scene.Host.Step();
        var statistics = StatisticsUI.instance!;
        Assert.Equal("2.00 billion", statistics.cashOnHand.PlainText);
        // The dialog is hidden and given a second before the change, so the change reaches it
        // while closed; the same object is read again after it reopens.
        statistics.Hide();
        scene.Host.StepSeconds(1);

        // The balance stays as it was: only the notation can make the line change.
        NumberNotationSetting.instance!.Set(NumberNotation.Scientific);
        scene.Host.StepSeconds(1);
        scene.Host.Click("Game/Main/NavBar/Statistics");
        scene.Host.Step();
        Assert.Equal("2.00e9", statistics.cashOnHand.PlainText);
        Assert.Equal("$ 2.00e9", scene.Host.ReadLabel(Header + "Balance"));
    }

    [Fact]
    public void An_amount_text_is_told_of_each_change_of_notation_once_and_no_longer_once_its_view_is_destroyed()
    {
        var scene = TransferScene.Begin();
        var setting = NumberNotationSetting.instance!;
        var view = scene.Host.Root.AddChild("View").AddComponent<Engine.Widgets.Label>();
        var told = new List<NumberNotation>();
        // Declared before it is built because the callback reads it. The constructor must not call
        // back, as amounts would still be null then.
        AmountText amounts = null!;
        amounts = new AmountText(view, () => told.Add(amounts.Notation));
        Assert.Equal("2.00 billion", amounts.Convert(2e9, 1e6, true, 2));

        setting.Set(NumberNotation.Scientific);
        setting.Set(NumberNotation.Engineering);
        setting.Set(NumberNotation.Engineering); // the same choice again is no change
        Assert.Equal([NumberNotation.Scientific, NumberNotation.Engineering], told);
        // The converter follows the setting by itself; 2e9 has the exponent 9 and so needs no
        // shifting for engineering.
        Assert.Equal("2.00e9", amounts.Convert(2e9, 1e6, true, 2));

        amounts.Unbind();
        // This is a real change, from engineering to named, so a count still at two proves that
        // the callback was let go.
        setting.Set(NumberNotation.Named);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_notation_change_rewrites_every_amount_in_the_same_frame_hidden_list_rows_included()
    {
        var scene = TransferScene.Begin();
        scene.Game.LevelData.Balance = 2e9;
        scene.Host.Step();
        // Picks a row that is not on show and costs at least a billion, large enough for the named
        // and the scientific text to differ.
        var hidden = scene.Game.UpgradeItems.First(u => !u.IsActive && u.Record.CurrencyId == 0 && u.Record.Cost >= 1e9);
        string before = hidden.CostText.PlainText;

        NumberNotationSetting.instance!.Set(NumberNotation.Scientific);

        // Told, not polled: the texts are new before any frame has run.
        Assert.Equal("$ 2.00e9", scene.Host.ReadLabel(Header + "Balance"));
        Assert.NotEqual(before, hidden.CostText.PlainText);
        Assert.Matches(@"^[0-9](\.[0-9]+)?e[0-9]+$", hidden.CostText.PlainText);
    }

    [Fact]
    public void The_choice_is_remembered_in_the_preferences_file_for_the_next_start()
    {
        // Both starts share this file system, but the second loads its preferences anew, so the
        // choice can only reach it through the file.
        var files = new MemoryFileSystem();
        var preferences = Preferences.Load(files, "/data/" + Preferences.FileName);
        var scene = TransferScene.Begin(files, preferences);
        scene.OpenSettings();
        scene.Host.Click(TransferScene.Body + "Numbers/Engineering");

        // Written by the press itself: neither a save of the game nor a frame comes between.
        Assert.Contains("numbers.notation = engineering", files.ReadAllText("/data/" + Preferences.FileName));

        var again = TransferScene.Begin(files, Preferences.Load(files, "/data/" + Preferences.FileName));
        Assert.Equal(NumberNotation.Engineering, NumberNotationSetting.instance!.Current);
        again.Game.LevelData.Balance = 2e9;
        again.Host.Step();
        Assert.Equal("$ 2.00e9", again.Host.ReadLabel(Header + "Balance"));
    }

    /// <summary>
    /// An unknown word, a missing value and a bare number. The number matters because .NET's enum
    /// parsing accepts digits, so a plain Enum.TryParse could let "2" through as a notation.
    /// </summary>
    [Theory]
    [InlineData("numbers.notation = roman\n")]
    [InlineData("numbers.notation =\n")]
    [InlineData("numbers.notation = 2\n")]
    public void A_notation_the_game_does_not_know_gives_named_numbers_and_is_written_back(string file)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/data");
        files.WriteAllTextAtomic("/data/" + Preferences.FileName, file);
        var scene = TransferScene.Begin(files, Preferences.Load(files, "/data/" + Preferences.FileName));
        scene.Game.LevelData.Balance = 2e9;
        scene.Host.Step();

        Assert.Equal(NumberNotation.Named, NumberNotationSetting.instance!.Current);
        Assert.Equal("$ 2.00", scene.Host.ReadLabel(Header + "Balance"));
        // The bad value is replaced during the start, without the player choosing anything.
        Assert.Contains("numbers.notation = named", files.ReadAllText("/data/" + Preferences.FileName));
    }
}
