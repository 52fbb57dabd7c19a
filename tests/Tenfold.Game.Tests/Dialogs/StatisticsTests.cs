/*
 * Checks which rows the statistics dialog shows, what they read, and when each is brought up to
 * date. The tests either open the dialog as a player does, through OpenStatistics, or call Show on
 * its instance, and in between they write straight to the scene's LevelData. Two rhythms matter:
 * the money values follow the level frame by frame, while the rows for resets and investors appear
 * only when the dialog is shown again.
 */
using Tenfold.Core.Model;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class StatisticsTests
{
    private const string Panel = DialogScene.Panels + "/StatisticsPanel";
    private const string Rows = Panel + "/Card/Body/Rows";
    private const string Confirm = MessageBoxUI.PanelPath + "/Card/Body/Buttons/Confirm";

    /// <summary>
    /// Asks for visibility through the whole hierarchy, so it is also false for each row of a
    /// closed dialog; a check for a missing row means something only while the panel is open.
    /// </summary>
    private static bool Shown(DialogScene scene, string row) => scene.IsOpen(Rows + "/" + row);

    /// <summary>The two ways a player opens the statistics: the navigation bar, and the settings' button.</summary>
    public static TheoryData<string> Ways() => ["navigation bar", "settings"];

    /// <summary>
    /// Both ways end in the same check that the panel is open. They start from the main screen, so
    /// a dialog left open by an earlier step has to be closed first.
    /// </summary>
    private static void OpenStatistics(DialogScene scene, string way)
    {
        if (way == "settings")
        {
            scene.Click("Game/Main/NavBar/Settings");
            scene.Host.Step();
            // The settings are taller than the screen: down to their foot, as a player turns the wheel.
            scene.Host.Wheel(DialogScene.Panels + "/SettingsPanel/Card/Body/Keys", -20);
            scene.Click(DialogScene.Panels + "/SettingsPanel/Card/Body/Statistics");
        }
        else
        {
            scene.Click("Game/Main/NavBar/Statistics");
        }

        scene.Host.Step();
        Assert.True(scene.IsOpen(Panel));
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Opened_by_the_player_it_shows_the_rows_the_game_has_earned(string way)
    {
        var scene = DialogScene.Start();
        OpenStatistics(scene, way);
        Assert.True(Shown(scene, "CashOnHand") && Shown(scene, "SessionEarnings") && Shown(scene, "TotalEarnings"));
        Assert.False(Shown(scene, "TotalResets"));
        Assert.False(Shown(scene, "InvestorsClaimed"));
        Assert.False(Shown(scene, "InvestorsSpent"));
        scene.Click(Panel + "/Card/Close");
        // Closing returns to the settings only if they were the opener, and they must be closed
        // too before the navigation bar is used again.
        if (way == "settings")
        {
            // Back in the settings they were opened from, which close as ever.
            Assert.True(scene.IsOpen(DialogScene.Panels + "/SettingsPanel"));
            // The way in left the dialog scrolled to its foot, so it is wheeled back up before its
            // close button is clicked.
            scene.Host.Wheel(DialogScene.Panels + "/SettingsPanel/Card/Body/Keys", 20);
            scene.Click(DialogScene.Panels + "/SettingsPanel/Card/Close");
        }

        // Earn enough for investors, claim them with a reset, and spend some on an investor upgrade.
        var level = scene.Game.LevelData;
        level.TotalBalance = 1e20;
        // Taken before the claim, because this is the amount the reset pays out and the row must
        // show later.
        double claimable = level.CalculateInvestors();
        // Guards the set-up: with too few investors the search for an affordable upgrade below
        // would find none and throw.
        Assert.True(claimable > 1e4);
        scene.Click("Game/Main/NavBar/Investors");
        scene.Host.Step();
        scene.Click(DialogScene.Panels + "/InvestorsPanel/Card/Body/ClaimWithReset");
        scene.Click(Confirm);
        scene.Host.StepSeconds(4);
        var upgrade = level.Upgrades.First(u => u.CurrencyId == Currency.Investors && u.Cost <= claimable);
        level.UnlockUpgrade(upgrade);
        // The whole sum spent equals this one cost, so nothing had been spent before it.
        Assert.Equal(upgrade.Cost, level.InvestorsSpent);

        OpenStatistics(scene, way);
        Assert.True(Shown(scene, "TotalResets"));
        Assert.Equal("1", scene.Read(Rows + "/TotalResets/Value"));
        Assert.True(Shown(scene, "InvestorsClaimed"));
        // The claimed row still shows the full claim although part of it is now spent: it adds the
        // investors in hand to those spent.
        Assert.Equal(Core.Text.NumberUtility.Convert(claimable, 1000000, true, 2) + " investors", scene.Read(Rows + "/InvestorsClaimed/Value"));
        Assert.True(Shown(scene, "InvestorsSpent"));
        Assert.Equal(Core.Text.NumberUtility.Convert(upgrade.Cost, 1000000, true, 2) + " investors", scene.Read(Rows + "/InvestorsSpent/Value"));
    }

    [Fact]
    public void A_new_game_shows_only_the_three_money_lines()
    {
        var scene = DialogScene.Start();
        StatisticsUI.instance!.Show();
        scene.Host.Step();

        Assert.True(scene.IsOpen(Panel));
        Assert.True(Shown(scene, "CashOnHand") && Shown(scene, "SessionEarnings") && Shown(scene, "TotalEarnings"));
        Assert.False(Shown(scene, "TotalResets"));
        Assert.False(Shown(scene, "InvestorsClaimed"));
        Assert.False(Shown(scene, "InvestorsSpent"));
    }

    [Fact]
    public void Rows_that_became_positive_appear_when_the_dialog_is_opened_again()
    {
        var scene = DialogScene.Start();
        StatisticsUI.instance!.Show();
        var level = scene.Game.LevelData;
        level.TotalResets = 1;
        level.Investors = 40;
        // A frame passes with the reset count already at 1 and the row stays hidden, as visibility
        // is decided in Show and not on each frame.
        scene.Host.Step();
        Assert.False(Shown(scene, "TotalResets"));

        StatisticsUI.instance.Hide();
        StatisticsUI.instance.Show();
        Assert.True(Shown(scene, "TotalResets"));
        Assert.Equal("1", scene.Read(Rows + "/TotalResets/Value"));
        Assert.True(Shown(scene, "InvestorsClaimed"));
        Assert.Equal("40.00 investors", scene.Read(Rows + "/InvestorsClaimed/Value"));
        Assert.False(Shown(scene, "InvestorsSpent"));

        // 10 in hand and 30 spent still make 40 claimed.
        level.Investors = 10;
        level.InvestorsSpent = 30;
        // Called without Hide first: showing a dialog that is already open refreshes its rows as
        // well.
        StatisticsUI.instance.Show();
        Assert.Equal("40.00 investors", scene.Read(Rows + "/InvestorsClaimed/Value"));
        Assert.Equal("30.00 investors", scene.Read(Rows + "/InvestorsSpent/Value"));
    }

    [Fact]
    public void The_money_lines_follow_the_balance_live_and_a_debt_shows_as_zero()
    {
        var scene = DialogScene.Start();
        var level = scene.Game.LevelData;
        level.Balance = 1234.5;
        // The session row reads TotalBalance alone, the total row adds OverallTotalCash: 2e9 + 3e9
        // = 5 billion.
        level.TotalBalance = 2e9;
        level.OverallTotalCash = 3e9;
        StatisticsUI.instance!.Show();
        scene.Host.Step();
        Assert.Equal("1,234.50", scene.Read(Rows + "/CashOnHand/Value"));
        Assert.Equal("2.00 billion", scene.Read(Rows + "/SessionEarnings/Value"));
        Assert.Equal("5.00 billion", scene.Read(Rows + "/TotalEarnings/Value"));

        // Changed while the dialog is open, and a single frame must carry it over. The total
        // becomes 3e9 - 1 = 2,999,999,999, which is cut to 2.99 and not rounded up to 3.00.
        level.Balance = -50;
        level.TotalBalance = -1;
        scene.Host.Step();
        Assert.Equal("0", scene.Read(Rows + "/CashOnHand/Value"));
        Assert.Equal("0", scene.Read(Rows + "/SessionEarnings/Value"));
        Assert.Equal("2.99 billion", scene.Read(Rows + "/TotalEarnings/Value")); // the total is not clamped (names truncate)

        scene.Click(Panel + "/Card/Close");
        Assert.False(scene.IsOpen(Panel));
    }
}
