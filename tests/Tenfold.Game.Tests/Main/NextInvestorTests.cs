/*
 * Drives a headless game to check that the investors dialog agrees with the level's own investor
 * arithmetic. Each test starts a game with Play, writes cash straight into Level, steps a frame so
 * the dialog can follow, and then reads the label, bar and button colours back through scene
 * paths. The expected amounts come from Level and the number converter, so a change to the
 * investor formula moves both sides together.
 */
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>
/// The investors dialog shows how far the next investor is: the lifetime cash still to earn, and a bar
/// from the last goal to the next; the claim buttons look unavailable while nothing can be claimed.
/// </summary>
public class NextInvestorTests
{
    private const string Panel = "Game/Panels/InvestorsPanel/Card/Body/";
    private const string Next = Panel + "NextInvestor/";

    private static float Bar(Tenfold.Engine.HeadlessHost host) =>
        host.Find(Next + "Progress/Fill").GetRequiredComponent<Image>().FillAmount;

    private static Color ButtonColour(Tenfold.Engine.HeadlessHost host, string button) =>
        host.Find(Panel + button).GetRequiredComponent<Image>().Color;

    [Fact]
    public void A_new_game_is_about_44_billion_from_its_first_investor_and_the_amount_and_bar_follow_the_earnings()
    {
        var host = Play();
        host.Click("Game/Main/NavBar/Investors");
        host.Step();
        double first = Level.LifetimeCashForNextInvestor();
        Assert.Equal("$ " + NumberUtility.Convert(first - Level.LifetimeCash, 1e6, true, 2), host.ReadLabel(Next + "Amount"));
        // The line above would pass for whatever goal the level gives; this one pins the size of
        // the first goal itself.
        Assert.StartsWith("$ 44.4", host.ReadLabel(Next + "Amount"));
        Assert.InRange(Bar(host), 0, 0.001f);
        Assert.Equal(NextInvestorProgress.UnavailableColor, ButtonColour(host, "ClaimWithReset"));
        Assert.Equal(NextInvestorProgress.UnavailableColor, ButtonColour(host, "ClaimWithGold"));

        // A quarter of the goal earned leaves three quarters on the label and fills the bar to
        // 0.25.
        Level.TotalBalance = first / 4;
        host.Step();
        Assert.Equal("$ " + NumberUtility.Convert(first - first / 4, 1e6, true, 2), host.ReadLabel(Next + "Amount"));
        Assert.Equal(0.25f, Bar(host), 3);

        // Reached: one to claim, the buttons look ready, and the goal moves on to the second investor.
        Level.TotalBalance = first;
        host.Step();
        Assert.Equal(1, Level.CalculateInvestors());
        Assert.Equal(Theme.Warn, ButtonColour(host, "ClaimWithReset"));
        Assert.Equal(Theme.Primary, ButtonColour(host, "ClaimWithGold"));
        double second = Level.LifetimeCashFor(2);
        Assert.Equal("$ " + NumberUtility.Convert(second - first, 1e6, true, 2), host.ReadLabel(Next + "Amount"));
        // The bar measures from the goal just reached, so it starts again near zero, not at first
        // / second.
        Assert.InRange(Bar(host), 0, 0.001f);
    }

    [Fact]
    public void After_a_claim_and_spent_investors_the_goal_is_the_one_a_claim_would_count()
    {
        var host = Play();
        Level.TotalBalance = 1e13; // worth 15
        Level.ClaimInvestorsAndResetGame();
        Level.InvestorsSpent = 4;
        host.Click("Game/Main/NavBar/Investors");
        host.Step();

        double goal = Level.LifetimeCashForNextInvestor();
        Assert.Equal("$ " + NumberUtility.Convert(goal - 1e13, 1e6, true, 2), host.ReadLabel(Next + "Amount"));
        // LifetimeCash also counts the cash from before the claim, so only the difference is set
        // here. Rounding can leave the sum just under the goal, and the loop then raises the
        // balance by the smallest possible steps until the goal is truly reached.
        Level.TotalBalance = goal - Level.OverallTotalCash;
        while (Level.LifetimeCash < goal)
        {
            Level.TotalBalance = Math.BitIncrement(Level.TotalBalance);
        }

        Assert.Equal(1, Level.CalculateInvestors());
        host.Step();
        Assert.Equal(Theme.Warn, ButtonColour(host, "ClaimWithReset"));
    }

    [Fact]
    public void The_greyed_claim_still_answers_that_there_is_nothing_to_claim()
    {
        var host = Play();
        host.Click("Game/Main/NavBar/Investors");
        host.Step();
        Assert.Equal(NextInvestorProgress.UnavailableColor, ButtonColour(host, "ClaimWithReset"));
        // Grey is only a colour here: the press must still get through, or no message box would
        // open to explain.
        host.Click(Panel + "ClaimWithReset");
        host.Step();
        Assert.True(host.Find(MessageBoxUI.PanelPath).ActiveSelf);
        Assert.Equal("Easy tiger", host.ReadLabel(MessageBoxUI.PanelPath + "/Card/TitleBar/Title"));
    }
}
