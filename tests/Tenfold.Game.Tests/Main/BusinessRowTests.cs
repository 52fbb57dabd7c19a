/*
 * Tests a business row of the main screen as the player sees it: running and paying cycles, buying
 * units, unlocking, the timer, the per-second display, the milestone bar, resets and keyboard
 * shortcuts. Each scene test begins with Play, which gives a host, and then works on the state
 * reached through Current, Level and BusinessById, imported statically from GameScene. Model
 * values such as the balance or a cycle time are often set directly, and the host is stepped
 * before labels and colours that depend on them are read. Time passes only through those steps, so
 * a test decides how far a cycle gets.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

public class BusinessRowTests
{
    private static Color IconColor(HeadlessHost host, int id) =>
        host.Find(Row(id, "Owned/Icon")).GetRequiredComponent<Image>().Color;

    /// <summary>
    /// Single throws unless exactly one row belongs to the id.
    /// </summary>
    private static BusinessItem Item(int id) => Current.BusinessItems.Single(i => i.business.Id == id);

    [Fact]
    public void The_first_business_pays_its_cycle_when_tapped_and_stands_idle_again()
    {
        var host = Play();
        Assert.Equal("1.00", host.ReadLabel(Row(1, "Owned/Progress/Profit")));
        Assert.Equal("", host.ReadLabel(Row(1, "Owned/Progress/ProfitName")));
        Assert.Equal("1", host.ReadLabel(Row(1, "Owned/Icon/Quantity/Count")));
        Assert.Equal(Current.BusinessStoppedColor, IconColor(host, 1));

        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(0.3);
        Assert.Equal(Current.BusinessRunningColor, IconColor(host, 1));
        Assert.Equal(0, Level.Balance);
        // Half of the 0.6 s cycle has passed, so the fill should be near 0.5; the wide range
        // allows for frame lengths and the frame in which the cycle starts.
        Assert.InRange(host.Find(Row(1, "Owned/Progress/Fill")).GetRequiredComponent<Image>().FillAmount, 0.3f, 0.7f);

        // Brings the total to 0.7 s, past the 0.6 s cycle with room for the frames spent on
        // starting and paying.
        host.StepSeconds(0.4);
        Assert.Equal(1, Level.Balance);
        Assert.Equal("$ 1.00", host.ReadLabel("Game/Main/Header/Balance"));
        Assert.Equal(Current.BusinessStoppedColor, IconColor(host, 1));
        Assert.Equal(0, BusinessById(1).CurrentTime);

        // Nobody starts the next cycle.
        host.StepSeconds(2);
        Assert.Equal(1, Level.Balance);
    }

    [Fact]
    public void A_second_tap_while_the_cycle_runs_starts_nothing()
    {
        var host = Play();
        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(0.2);
        host.Click(Row(1, "Owned/Icon"));
        // A cycle started by the second tap at 0.2 s would end near 0.8 s, well within the 1.2 s
        // played here, and bring the balance to 2.
        host.StepSeconds(1);
        Assert.Equal(1, Level.Balance);
    }

    [Fact]
    public void A_manager_keeps_the_business_running_and_paying()
    {
        var host = Play();
        // No tap follows: the manager alone has to start the first cycle and each one after it.
        HireManager(1);
        Assert.True(BusinessById(1).ManagerUnlocked);

        host.StepSeconds(6);
        // Ten cycles of 0.6 s, less the frame each new cycle waits before it counts.
        Assert.InRange(Level.Balance, 9, 10);
        Assert.Equal(Current.BusinessRunningColor, IconColor(host, 1));
        Assert.True(Item(1).IsProducing);
    }

    [Fact]
    public void Buying_ten_and_then_as_many_as_the_cash_pays_for()
    {
        var host = Play();
        Level.Balance = 100;
        host.PressKey(Key.B);
        Assert.Equal(10, Level.BuyCount);
        host.Step();
        Assert.Equal("Buy x10", host.ReadLabel(Row(1, "Owned/Buy/Amount")));
        Assert.Equal("55.27", host.ReadLabel(Row(1, "Owned/Buy/Price")));

        host.Click(Row(1, "Owned/Buy"));
        Assert.Equal(11, BusinessById(1).PurchasedCount);
        // The label shows the price rounded to 55.27, but the balance loses the unrounded amount,
        // so it is compared to six decimals.
        Assert.Equal(100 - 55.26581134266368, Level.Balance, 6);
        host.Step();
        Assert.Equal("11", host.ReadLabel(Row(1, "Owned/Icon/Quantity/Count")));

        // x50, x100, then Max: the caption counts the units the balance covers.
        host.PressKey(Key.B);
        host.PressKey(Key.B);
        host.PressKey(Key.B);
        Assert.Equal(Business.BuyMax, Level.BuyCount);
        // With BuyMax the method returns the total price and, through the out parameter, how many
        // units it pays for. Both are taken before the click, because buying changes them.
        double price = BusinessItem.CostForNext(BusinessById(1), Business.BuyMax, out int affordable);
        Assert.True(affordable > 1);
        Assert.True(price <= Level.Balance);
        host.Step();
        Assert.Equal("Buy x" + affordable, host.ReadLabel(Row(1, "Owned/Buy/Amount")));

        host.Click(Row(1, "Owned/Buy"));
        Assert.Equal(11 + affordable, BusinessById(1).PurchasedCount);
        // What remains must not cover one more unit, otherwise the purchase was not the maximum.
        Assert.True(Level.Balance < BusinessById(1).Cost);

        // Short of even one unit, "Max" still prices one.
        Level.Balance = 0;
        host.StepFrames(2);
        Assert.Equal("Buy x1", host.ReadLabel(Row(1, "Owned/Buy/Amount")));
        // TryClick reports a refused click as false, which lets a test check a disabled button
        // without failing on the click itself.
        Assert.False(host.TryClick(Row(1, "Owned/Buy")));
    }

    [Fact]
    public void The_buy_button_is_enabled_only_when_the_price_is_covered()
    {
        var host = Play();
        var buy = host.Find(Row(1, "Owned/Buy"));
        Assert.False(host.TryClick(Row(1, "Owned/Buy")));
        Assert.Equal(Current.BusinessInactiveButtonColor, buy.GetRequiredComponent<Image>().Color);
        Assert.Equal(1, BusinessById(1).PurchasedCount);

        // Exactly the price is enough; the colour is read after a step, once the row has seen the
        // new balance.
        Level.Balance = BusinessById(1).Cost;
        host.Step();
        Assert.Equal(Current.BusinessActiveButtonColor, buy.GetRequiredComponent<Image>().Color);
        Assert.True(host.TryClick(Row(1, "Owned/Buy")));
        Assert.Equal(2, BusinessById(1).PurchasedCount);
    }

    [Fact]
    public void A_locked_business_opens_with_its_first_purchase_and_shows_its_price_split()
    {
        var host = Play();
        Assert.True(host.Find(Row(2, "Locked")).ActiveSelf);
        Assert.False(host.Find(Row(2, "Owned")).ActiveSelf);
        Assert.False(host.TryClick(Row(2, "Locked/Unlock")));

        // 1,234,567 is 1.23 million. The locked part splits it over two labels, number and
        // upper-case name, while the owned part writes it in one; that label is filled even though
        // business 3 is still locked.
        BusinessById(3).BaseCost = 1_234_567;
        host.Step();
        Assert.Equal("1.23", host.ReadLabel(Row(3, "Locked/Unlock/Price")));
        Assert.Equal("MILLION", host.ReadLabel(Row(3, "Locked/Unlock/PriceName")));
        Assert.Equal("1.23 million", host.ReadLabel(Row(3, "Owned/Buy/Price")));

        Level.Balance = 60;
        host.Step();
        host.Click(Row(2, "Locked/Unlock"));
        Assert.Equal(1, BusinessById(2).PurchasedCount);
        Assert.True(host.Find(Row(2, "Owned")).ActiveSelf);
        Assert.False(host.Find(Row(2, "Locked")).ActiveSelf);
        host.Step();
        Assert.Equal("60.00", host.ReadLabel(Row(2, "Owned/Progress/Profit")));
        Assert.Equal("", host.ReadLabel(Row(2, "Owned/Progress/ProfitName")));
        Assert.Equal(Current.BusinessStoppedColor, IconColor(host, 2));
    }

    [Fact]
    public void The_time_left_counts_down_in_hours_minutes_and_seconds()
    {
        var host = Play();
        // 36,864 s are 10 h (36,000), 14 min (840) and 24 s. The timers are readable on these rows
        // before the businesses are owned.
        Assert.Equal("10:14:24", host.ReadLabel(Row(10, "Owned/Timer/Time")));
        Assert.Equal("00:00:06", host.ReadLabel(Row(3, "Owned/Timer/Time")));

        Level.Balance = 720;
        host.Step();
        host.Click(Row(3, "Locked/Unlock"));
        host.Click(Row(3, "Owned/Icon"));
        host.StepSeconds(2.5);
        // About 3.5 s of the 6 s cycle are left, and the fraction is cut off instead of rounded,
        // so the label reads 3.
        Assert.Equal("00:00:03", host.ReadLabel(Row(3, "Owned/Timer/Time")));
    }

    [Theory]
    [InlineData(0.6, "00:00:00")]
    [InlineData(36864, "10:14:24")]
    [InlineData(59.99, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(-0.5, "00:00:00")]
    public void Durations_read_as_hours_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, Countdown.FormatTruncated(seconds));

    [Theory]
    // Managed, 0.25 s cycles and a 1 s frame: four cycles at once, nothing left over.
    [InlineData(0.25, true, 4, 0)]
    // Managed, 0.3 s cycles: three cycles and 0.1 s carried into the next one.
    [InlineData(0.3, true, 3, 0.1)]
    // Without a manager the one cycle is paid and what the frame ran past it is lost.
    [InlineData(0.3, false, 1, 0)]
    public void A_long_frame_pays_every_cycle_a_manager_ran_and_only_one_without(double timer, bool managed, double paid, double carried)
    {
        var host = Play();
        BusinessById(1).TimerInSeconds = timer;
        if (managed)
        {
            HireManager(1);
        }
        else
        {
            host.Click(Row(1, "Owned/Icon"));
        }

        // The cycle waited its first frame when it started; the long frame runs it; the next one pays.
        host.Step(1.0);
        Assert.Equal(0, Level.Balance);
        host.Step(1.0 / 60);
        // Each cycle of the first business pays 1, so the balance is also the number of cycles
        // paid.
        Assert.Equal(paid, Level.Balance);
        // 1 s less three cycles of 0.3 s leaves 0.1 s, compared to nine decimals because the
        // subtraction is not exact in floating point.
        Assert.Equal(carried, BusinessById(1).CurrentTime, 9);
        Assert.Equal(managed, Item(1).IsProducing);
    }

    [Fact]
    public void A_managed_business_faster_than_a_fifth_of_a_second_shows_cash_per_second_with_a_quicker_pulse()
    {
        var host = Play();
        BusinessById(1).TimerInSeconds = 0.15;
        HireManager(1);
        host.StepFrames(3);

        Assert.True(BusinessById(1).ShowCashPerSec);
        Assert.True(host.Find(Row(1, "Owned/Progress/Maxed")).ActiveSelf);
        double perSecond = BusinessById(1).CashPerSecond(Level.Investors, Level.InvestorEffect);
        Assert.Equal(Core.Text.NumberUtility.Convert(perSecond, 1e6, true, 2) + " / sec", host.ReadLabel(Row(1, "Owned/Progress/Profit")));
        var pulse = host.Find(Row(1, "Owned/Progress/Maxed")).GetRequiredComponent<LoopingAnimation>();
        Assert.Equal(BusinessItem.ProgressMaxAnimation, pulse.Name);
        // For 0.15 s: 0.15 / -0.2 + 1 is 0.25, times 0.99 is 0.2475, plus 1 gives a speed of
        // 1.2475, below the cap of 1.5.
        Assert.Equal(MathF.Min(MathF.Abs((0.15f / -0.2f + 1f) * 0.99f + 1f), 1.5f), pulse.Speed);

        // Buying keeps the per-second display: the profit labels are no longer the cycle's.
        Level.Balance = 1000;
        host.Step();
        host.Click(Row(1, "Owned/Buy"));
        host.StepFrames(3);
        Assert.EndsWith(" / sec", host.ReadLabel(Row(1, "Owned/Progress/Profit")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_maxed_bar_pulses_only_when_its_colour_differs_from_the_bar_under_it(bool ownColour)
    {
        var host = Play();
        BusinessById(1).TimerInSeconds = 0.15;
        HireManager(1);
        if (ownColour)
        {
            Current.ProgressbarMaxedColor = new Color(1f, 0.5f, 0f);
            // The row has to set up its progress colours again after the change, as it was already
            // built with the earlier one.
            host.Find(Row(1, "")).GetRequiredComponent<BusinessUI>().SetupProgressColor();
        }

        var maxed = host.Find(Row(1, "Owned/Progress/Maxed"));
        var alphas = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step(1.0 / 60);
            // Single demands exactly one draw command for the bar in each frame, so a bar that is
            // drawn twice or not at all fails here too.
            alphas.Add(host.Engine.DrawList.AsSpan().ToArray().Single(c => c.Node == maxed).Opacity);
        }

        Assert.True(maxed.ActiveSelf);
        Assert.Equal(ownColour, maxed.GetRequiredComponent<LoopingAnimation>().Playing);
        if (ownColour)
        {
            Assert.True(alphas.Min() < 0.95f, "a maxed bar of its own colour pulses");
        }
        else
        {
            // Over the bar in the bar's colour a pulse would change no pixel, only redraw the bar every frame.
            Assert.All(alphas, a => Assert.Equal(1f, a));
        }
    }

    [Fact]
    public void A_fast_business_without_a_manager_keeps_its_bar()
    {
        var host = Play();
        BusinessById(1).TimerInSeconds = 0.2;
        host.Click(Row(1, "Owned/Icon"));
        host.StepFrames(3);
        // The per-second display needs a manager as well as a short cycle: here the ordinary bar
        // stands full and the label keeps the profit of one cycle.
        Assert.False(BusinessById(1).ShowCashPerSec);
        Assert.Equal(1f, host.Find(Row(1, "Owned/Progress/Fill")).GetRequiredComponent<Image>().FillAmount);
        Assert.False(host.Find(Row(1, "Owned/Progress/Maxed")).ActiveSelf);
        Assert.Equal("1.00", host.ReadLabel(Row(1, "Owned/Progress/Profit")));
    }

    [Fact]
    public void The_pulse_runs_at_normal_speed_at_a_fifth_of_a_second_and_at_most_half_again_as_fast()
    {
        var host = Play();
        var pulse = host.Find(Row(1, "Owned/Progress/Maxed")).GetRequiredComponent<LoopingAnimation>();
        BusinessById(1).TimerInSeconds = 0.2;
        HireManager(1);
        host.StepFrames(3);
        Assert.Equal(1f, pulse.Speed, 5);

        // Uncapped, 0.01 s would give (1 - 0.05) * 0.99 + 1 = 1.9405, so this case reaches the
        // limit of 1.5.
        BusinessById(1).TimerInSeconds = 0.01;
        host.StepFrames(3);
        Assert.Equal(1.5f, pulse.Speed);
    }

    /// <summary>
    /// The fill is the share of the current stretch: 7100 is 100 of the 250 units from 7000 to
    /// 7250, so 0.4; a single unit is 1 of the first 25, so 0.04. At 10000 the bar is full and
    /// changes colour.
    /// </summary>
    [Theory]
    // Business 1 has two milestones at 7000 units; the bar runs from there towards 7250.
    [InlineData(7100, 0.4f, false)]
    [InlineData(1, 0.04f, false)]
    [InlineData(10000, 1f, true)]
    public void The_milestone_bar_measures_from_the_last_milestone_reached_to_the_next(int units, float fill, bool maxed)
    {
        var host = Play();
        BusinessById(1).PurchasedCount = units;
        host.Step();
        var bar = host.Find(Row(1, "Owned/Milestone/Fill")).GetRequiredComponent<Image>();
        Assert.Equal(fill, bar.FillAmount, 4);
        Assert.Equal(maxed ? Current.BusinessMilestoneMaxedColor : Current.BusinessMilestoneColor, bar.Color);
    }

    [Fact]
    public void A_free_units_bonus_opens_a_locked_business_and_may_reach_its_milestones()
    {
        var host = Play();
        // For this effect type, Effect is the number of units given. The balance is still zero, so
        // the units arrive without being paid for.
        Level.UnlockUpgradeWithOutCheck(new Upgrade { BusinessId = 2, EffectType = EffectTypes.Buy, Effect = 25 });
        Assert.Equal(25, BusinessById(2).PurchasedCount);
        Assert.True(host.Find(Row(2, "Owned")).ActiveSelf);
        // The "Speed" milestone at 25 units halved the cycle.
        Assert.Equal(1.5, BusinessById(2).TimerInSeconds);
        host.Step();
        Assert.Equal("25", host.ReadLabel(Row(2, "Owned/Icon/Quantity/Count")));
    }

    [Fact]
    public void A_bonus_for_every_business_reaches_every_row()
    {
        var host = Play();
        // Business id 0 addresses all businesses instead of a single one.
        var upgrade = new Upgrade { BusinessId = 0, EffectType = EffectTypes.Profit, Effect = 3 };
        Level.UnlockUpgradeWithOutCheck(upgrade);
        Assert.True(upgrade.Unlocked);
        // The live BaseProfit is already multiplied, so the expected value comes from newly
        // created game data, matched by id.
        Assert.All(Level.Businesses, b => Assert.Equal(
            Core.Content.LevelHandler.CreateGameData(DateTime.Now).Businesses.Single(f => f.Id == b.Id).BaseProfit * 3, b.BaseProfit));
        host.Step();
        Assert.Equal("3.00", host.ReadLabel(Row(1, "Owned/Progress/Profit")));
    }

    [Fact]
    public void After_a_reset_the_rows_stand_still_and_show_the_fresh_level()
    {
        var host = Play();
        BusinessById(1).TimerInSeconds = 0.15;
        HireManager(1);
        Level.Balance = 60;
        host.Step();
        host.Click(Row(2, "Locked/Unlock"));
        host.StepFrames(5);
        // Confirms the state that the reset has to undo: a managed, shortened cycle with the
        // per-second display, and a second business opened.
        Assert.True(BusinessById(1).ShowCashPerSec);

        Level.TotalBalance = 1e13;
        Level.ClaimInvestorsAndResetGame();
        host.StepFrames(3);

        Assert.False(Item(1).IsProducing);
        Assert.Equal(0, BusinessById(1).CurrentTime);
        Assert.False(host.Find(Row(1, "Owned/Progress/Maxed")).ActiveSelf);
        // The profit is computed from the current investors instead of written as 1.00, because
        // investors claimed by the reset count towards it.
        double profit = BusinessById(1).CalculateProfit(Level.Investors, Level.InvestorEffect);
        Assert.Equal(Core.Text.NumberUtility.Convert(profit, 1e6, true, 2), host.ReadLabel(Row(1, "Owned/Progress/Profit")));
        Assert.Equal(Current.BusinessStoppedColor, IconColor(host, 1));
        Assert.True(host.Find(Row(2, "Locked")).ActiveSelf);
        Assert.Equal(0, Level.Balance);

        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(1);
        // One tap pays exactly one cycle within the second, so neither the manager nor the
        // shortened cycle survived the reset.
        Assert.Equal(profit, Level.Balance);
    }

    [Theory]
    [InlineData(Key.D1, 1)]
    [InlineData(Key.D3, 3)]
    [InlineData(Key.D0, 10)]
    public void Number_keys_start_the_businesses_in_their_order(Key key, int id)
    {
        var host = Play();
        // Gives a locked business one unit, since a locked one does not start, and leaves a count
        // that is already higher alone. Key 0 stands for the tenth business.
        BusinessById(id).PurchasedCount = Math.Max(1, BusinessById(id).PurchasedCount);
        host.PressKey(key);
        host.Step();
        Assert.True(Item(id).IsProducing);
    }

    [Fact]
    public void Number_keys_start_no_locked_business_and_nothing_while_a_panel_is_open()
    {
        var host = Play();
        host.PressKey(Key.D2);
        Assert.False(Item(2).IsProducing);

        // Business 1 is owned and could start, so only the open panel can be what holds back the
        // D1 key; the B key is held back too and the buy count stays at 1.
        host.Click("Game/Main/NavBar/Investors");
        host.PressKey(Key.D1);
        Assert.False(Item(1).IsProducing);
        host.PressKey(Key.B);
        Assert.Equal(1, Level.BuyCount);
    }
}
