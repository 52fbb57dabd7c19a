/*
 * Plays the main screen on a headless host and checks what the player sees and receives when
 * something happens: a return after time away, a milestone, a gold purchase, an investor claim, a
 * completed level or a key press. Tests set Level and Current to the state they need, act through
 * clicks, keys or direct calls, and then read which panels are open, what the labels say and what
 * the model holds. After a change of balance they step a frame before clicking a business card, so
 * that the card has taken it up.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

public class MainScreenEventTests
{
    /// <summary>
    /// One message box serves all questions and notices, with its title, text and captions changed
    /// each time. Tests therefore check the title or message as well as whether the box is open.
    /// </summary>
    private const string Box = "Game/Overlays/MessageBoxPanel";
    private const string Confirm = Box + "/Card/Body/Buttons/Confirm";
    private const string Cancel = Box + "/Card/Body/Buttons/Cancel";
    private const string Toast = "Game/Overlays/Toast";

    /// <summary>
    /// Closed panels stay in the scene and are found like open ones, so being closed shows in the
    /// active flag and not in a missing node.
    /// </summary>
    private static bool Open(HeadlessHost host, string path) => host.Find(path).ActiveSelf;

    /// <summary>
    /// Gives the total earnings that make a claim worth the given number of investors. For 25 it is
    /// (25.5 / 1.5)² * 1e11 = 289 * 1e11 = 2.89e13. The extra half keeps the total well clear of
    /// the step to the next whole investor, so floating-point error can't turn 25 into 24.
    /// </summary>
    private static double CashFor(double investors) => Math.Pow((investors + 0.5) / 1.5, 2) * 1e11;

    // ---- Time away ----

    [Theory]
    // Seconds away (the check runs 3 s after the resume and pays the time up to it), every milestone reached?, welcome back?, completed?
    [InlineData(50, true, false, false)]
    [InlineData(51, true, false, true)]
    [InlineData(180, false, false, false)]
    [InlineData(181, false, true, false)]
    // The completed level's panel replaces the welcome back.
    [InlineData(181, true, false, true)]
    public void Coming_back_welcomes_the_player_after_three_minutes_and_checks_the_level_after_fifty_seconds(
        double away, bool everyMilestone, bool welcome, bool completed)
    {
        // Fixed frames of a quarter second make the moment of the check exact, and the manager
        // makes the business earn during the absence. The rows sit on both sides of each limit: 50
        // and 180 seconds are not enough yet, 51 and 181 are.
        var host = Play(deltas: FrameDelta.Fixed(0.25));
        HireManager(1);
        host.StepSeconds(1);
        if (everyMilestone)
        {
            // Sets the flags directly, which is enough for the level to count as finished without
            // buying the units.
            Level.Milestones.ForEach(m => m.Unlocked = true);
        }

        // Neither value can really be -1, so a -1 left in reported proves that the event has not
        // been raised yet.
        double reported = -1, earned = -1;
        Current.OfflineEarningsCalculated += (elapsed, cash) => (reported, earned) = (elapsed, cash);
        host.Engine.Pause();
        host.Clock.AdvanceSeconds(away);
        host.Engine.Resume();
        // Stops one frame short of the delay, so the single step after the next assertion is the
        // one that must run the check.
        host.StepSeconds(GameManager.OfflineCheckDelaySeconds - 0.25);
        Assert.Equal(-1, reported);

        host.Step();
        Assert.Equal(away, reported);
        Assert.True(earned > 0);
        Assert.Equal(welcome, Open(host, "Game/Panels/WelcomeBackPanel"));
        Assert.Equal(completed, Open(host, "Game/Panels/ResetLevelPanel"));
        if (welcome)
        {
            // The amount is held in two places, the main screen and the panel, and both must match
            // what the event reported.
            Assert.Equal(earned, MainUIController.instance!.offlineCash);
            Assert.Equal(earned, host.Find("Game/Panels/WelcomeBackPanel").GetRequiredComponent<WelcomeBackUI>().totalOfflineCash);
        }
    }

    [Fact]
    public void A_long_absence_that_earned_nothing_shows_no_welcome_and_keeps_the_last_offer()
    {
        var host = Play();
        var ui = MainUIController.instance!;
        // A marker value: it must still be there at the end, which shows that an absence without
        // earnings doesn't overwrite the offer.
        ui.offlineCash = 7;
        host.Engine.Pause();
        // An hour is far beyond the three-minute limit, so the missing earnings are the only
        // reason for no welcome. No manager was hired, and the business does not run by itself.
        host.Clock.AdvanceSeconds(3600);
        host.Engine.Resume();
        host.StepSeconds(3.1);
        Assert.False(Open(host, "Game/Panels/WelcomeBackPanel"));
        Assert.Equal(7, ui.offlineCash);
    }

    // ---- Milestones ----

    [Fact]
    public void A_milestone_is_toasted_for_six_seconds()
    {
        var host = Play();
        Level.Balance = 1e6;
        host.Step();
        // The business starts with one unit, so a single click with this buy amount brings it to
        // 101 and passes several milestones at once.
        Level.BuyCount = 100;
        host.Step();
        host.Click(Row(1, "Owned/Buy"));

        Assert.True(Open(host, Toast));
        // 101 units passed the milestones at 25 and 50 (cycle halved each time); the last one shows.
        Assert.Equal("Min - Level 100", host.ReadLabel(Toast + "/Title"));
        Assert.Equal("Speed of Mins x2", host.ReadLabel(Toast + "/Description"));
        Assert.Equal(EffectTypes.Speed, host.Find(Toast + "/Accent/Icon").GetRequiredComponent<Tenfold.Engine.Widgets.Image>().Sprite?.Name);
        // The milestones at 25, 50 and 100 each halve the cycle, so 0.6 s becomes 0.6 / 2 / 2 / 2
        // = 0.075 s. All of them must take effect although only the last is toasted.
        Assert.Equal(0.6 / 8, BusinessById(1).TimerInSeconds, 12);

        // 5.9 and then 6.1 seconds after the purchase lie just before and just after the
        // six-second limit.
        host.StepSeconds(5.9);
        Assert.True(Open(host, Toast));
        host.StepSeconds(0.2);
        Assert.False(Open(host, Toast));
    }

    /// <summary>
    /// Luck, investor effect and profit are toasted, while multiplier and run pass silently. The
    /// profit, multiplier and run rows also make sure that neither the wheel nor the investor
    /// effect reacts to a kind it shouldn't.
    /// </summary>
    [Theory]
    [InlineData(EffectTypes.Luck, 0, true)]
    [InlineData(EffectTypes.InvestorEffect, 0.01, true)]
    [InlineData(EffectTypes.Profit, 3, true)]
    [InlineData(EffectTypes.Multiplier, 5, false)]
    [InlineData(EffectTypes.Run, 0, false)]
    public void Milestones_of_each_kind_do_their_extra_and_are_toasted_unless_the_main_screen_does_not_know_them(
        string effectType, double effect, bool toasted)
    {
        var host = Play();
        // A milestone at 2 units is reached by one purchase, since the business starts with one.
        // It is added to the running level, so the test doesn't depend on the game's own milestone
        // list.
        Level.Milestones.Add(new Milestone { Id = 9001, BusinessId = 1, TargetId = 1, Count = 2, EffectType = effectType, Effect = effect });
        Level.Balance = 10;
        host.Step();
        host.Click(Row(1, "Owned/Buy"));

        Assert.Equal(toasted, Open(host, Toast));
        Assert.Equal(effectType == EffectTypes.Luck, Open(host, "Game/Panels/WheelOfFortunePanel"));
        // The effect is added to the starting bonus and doesn't replace it: 0.02 + 0.01 = 0.03.
        // The other kinds must leave 0.02 alone.
        Assert.Equal(effectType == EffectTypes.InvestorEffect ? 0.03 : 0.02, Level.InvestorEffect, 12);
        if (toasted)
        {
            Assert.Equal("Min - Level 2", host.ReadLabel(Toast + "/Title"));
            // The expected text comes from the same helper the game has for effects, so this
            // checks the values and the plural name passed on, not the wording.
            Assert.Equal(Core.Text.EffectTypeDescription.GetDescription(effectType, effect, "", "Mins"), host.ReadLabel(Toast + "/Description"));
        }
    }

    [Fact]
    public void Owning_one_of_every_business_pays_its_gold_through_the_reward_dialog()
    {
        var host = Play();
        // Business 0 means all businesses here, so the upgrade grants one unit of each without
        // charging for it. That reaches the shared milestone at 1, titled Everything, which pays
        // the 5 gold.
        Level.UnlockUpgradeWithOutCheck(new Upgrade { BusinessId = 0, EffectType = EffectTypes.Buy, Effect = 1 });
        Assert.Equal(5, Current.GameState.Gold);
        Assert.True(Open(host, "Game/Panels/RewardPanel"));
        Assert.Equal("Everything - Level 1", host.ReadLabel(Toast + "/Title"));
        Assert.Equal("5 Gold", host.ReadLabel(Toast + "/Description"));
        Assert.Equal(EffectTypes.Gold, host.Find(Toast + "/Accent/Icon").GetRequiredComponent<Tenfold.Engine.Widgets.Image>().Sprite?.Name);

        host.StepSeconds(3.6);
        Assert.False(Open(host, "Game/Panels/RewardPanel"));
        // Checked again after the dialog has closed by itself, because the gold must be paid once
        // and not a second time on closing.
        Assert.Equal(5, Current.GameState.Gold);
    }

    // ---- Gold products ----

    [Fact]
    public void A_time_jump_bought_with_gold_credits_the_managed_businesses_through_the_reward_dialog()
    {
        var host = Play();
        HireManager(1);
        Current.GameState.Gold = 12;
        // Picked by kind and length instead of by id. The 12 gold set above must cover its cost,
        // since UnlockProduct, unlike the variant without a check, can refuse.
        var product = Level.Products.First(p => p.EffectType == EffectTypes.TimeJump && p.Effect == 24);
        double before = Level.Balance;
        Level.UnlockProduct(product);

        Assert.Equal(12 - product.Cost, Current.GameState.Gold);
        double perSecond = BusinessById(1).CashPerSecond(Level.Investors, Level.InvestorEffect);
        // The effect counts hours, so the credit is the managed business's cash per second times
        // 24 * 3600 = 86,400 seconds. No frame runs between reading the balance and the purchase,
        // so ordinary income can't blur the sum.
        Assert.Equal(before + perSecond * 24 * 3600, Level.Balance, 6);
        Assert.True(Open(host, "Game/Panels/RewardPanel"));
    }

    [Fact]
    public void A_product_of_another_kind_bought_with_gold_is_ignored()
    {
        var host = Play();
        Current.GameState.Gold = 10;
        // The variant without a check skips paying, so gold that stays at 10 shows that the
        // unknown kind hands out nothing either.
        Level.UnlockProductWithOutCheck(new StoreProduct { Id = 9001, CurrencyId = Currency.Gold, EffectType = EffectTypes.Profit, Effect = 3 });
        Assert.False(Open(host, "Game/Panels/RewardPanel"));
        Assert.Equal(10, Current.GameState.Gold);
    }

    // ---- Investors ----

    [Fact]
    public void The_investors_dialog_shows_the_investors_held_and_their_bonus()
    {
        var host = Play();
        Level.Investors = 1500;
        Level.InvestorEffect = 0.03;
        host.Click("Game/Main/NavBar/Investors");
        Assert.True(Open(host, "Game/Panels/InvestorsPanel"));
        Assert.Equal("1,500.00", host.ReadLabel("Game/Panels/InvestorsPanel/Card/Body/Held/Count"));
        // The bonus is stored as a fraction and shown as a percentage, so 0.03 reads 3%.
        Assert.Equal("3% per investor point.", host.ReadLabel("Game/Panels/InvestorsPanel/Card/Body/Held/Effect"));

        host.Click("Game/Panels/InvestorsPanel/Card/Close");
        Assert.False(Open(host, "Game/Panels/InvestorsPanel"));
    }

    [Fact]
    public void Claiming_with_a_reset_asks_first_and_starts_the_level_over_with_the_investors()
    {
        var host = Play();
        // Buys a second business first, so that the reset has something visible to take away.
        Level.Balance = 60;
        host.Step();
        host.Click(Row(2, "Locked/Unlock"));
        Level.TotalBalance = CashFor(25);
        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/ClaimWithReset");

        Assert.True(Open(host, Box));
        Assert.Equal("Claim investors and reset", host.ReadLabel(Box + "/Card/TitleBar/Title"));
        Assert.Equal("Do you want to reset and claim investors?", host.ReadLabel(Box + "/Card/Body/Message"));
        Assert.Equal("Yes", host.ReadLabel(Confirm + "/Caption"));
        Assert.Equal("Cancel", host.ReadLabel(Cancel + "/Caption"));
        Assert.True(Open(host, Cancel));
        Assert.True(Open(host, Box + "/Card/Close"));

        // Nothing may be claimed before this click. It closes both the question and the investors
        // dialog, and the claim panel takes their place.
        host.Click(Confirm);
        Assert.False(Open(host, Box));
        Assert.False(Open(host, "Game/Panels/InvestorsPanel"));
        Assert.True(Open(host, "Game/Panels/PrestigeClaimPanel"));
        Assert.Equal(25, Level.Investors);
        Assert.Equal(0, Level.Balance);
        Assert.Equal(0, BusinessById(2).PurchasedCount);
        Assert.True(Open(host, Row(2, "Locked")));
        host.Step();
        // The header reads 0 although 25 investors are now held, so its amount is not the number
        // held.
        Assert.Equal("0 Investors", host.ReadLabel("Game/Main/Header/Investors/Amount"));
    }

    [Fact]
    public void After_a_claim_with_reset_the_list_starts_at_its_top_with_the_first_business_in_view()
    {
        var host = Play();
        Level.TotalBalance = CashFor(25);
        var list = host.Find("Game/Main/Businesses");
        var scroll = list.GetRequiredComponent<ScrollView>();
        // MaxOffset depends on the measured content, so the layout must be up to date before
        // scrolling to the end.
        host.Engine.UpdateLayout();
        scroll.ScrollOffset = scroll.MaxOffset;
        host.Step();
        // Guards the test itself: if the list never left its top, the checks after the claim would
        // pass without proving anything.
        Assert.True(scroll.ScrollOffset > 0);
        Assert.False(list.Rect.WorldBounds.Contains(host.Find(Row(1)).Rect.WorldBounds.Center), "the first card is in view before the claim");

        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/ClaimWithReset");
        host.Click(Confirm);
        host.Step();

        Assert.Equal(25, Level.Investors);
        Assert.Equal(0, scroll.ScrollOffset);
        var first = host.Find(Row(1)).Rect.WorldBounds;
        // Tests the middle of the top edge and of the bottom edge, so a card cut off at either end
        // fails.
        Assert.True(list.Rect.WorldBounds.Contains(new System.Numerics.Vector2(first.Center.X, first.Y))
            && list.Rect.WorldBounds.Contains(new System.Numerics.Vector2(first.Center.X, first.Bottom)), "the first card is not in view after the claim");
    }

    [Fact]
    public void Cancelling_the_question_claims_nothing()
    {
        var host = Play();
        Level.TotalBalance = CashFor(25);
        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/ClaimWithReset");
        host.Click(Cancel);
        Assert.False(Open(host, Box));
        Assert.Equal(0, Level.Investors);
        // Only the question goes away. The dialog under it stays, so the player can still choose
        // the other claim.
        Assert.True(Open(host, "Game/Panels/InvestorsPanel"));
    }

    [Theory]
    [InlineData("ClaimWithReset")]
    [InlineData("ClaimWithGold")]
    public void With_nothing_to_claim_either_claim_only_says_so(string button)
    {
        var host = Play();
        // More than the gold claim costs, so the answer can't be the shortage message. Having
        // nothing to claim must be noticed whichever button is used, and the gold must stay
        // untouched.
        Current.GameState.Gold = 100;
        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/" + button);

        Assert.Equal("Easy tiger", host.ReadLabel(Box + "/Card/TitleBar/Title"));
        Assert.Equal("You don´t have any investors to claim.", host.ReadLabel(Box + "/Card/Body/Message"));
        Assert.Equal("Ok", host.ReadLabel(Confirm + "/Caption"));
        Assert.False(Open(host, Cancel));
        // The notice hides the second button but still sets its caption, so the text can be read
        // from a button the player doesn't see.
        Assert.Equal("No!", host.ReadLabel(Cancel + "/Caption"));
        host.Click(Confirm);
        Assert.False(Open(host, Box));
        Assert.Equal(100, Current.GameState.Gold);
    }

    [Fact]
    public void Claiming_with_exactly_twenty_gold_keeps_the_level_and_leaves_no_gold()
    {
        var host = Play();
        Level.Balance = 60;
        host.Step();
        host.Click(Row(2, "Locked/Unlock"));
        Level.TotalBalance = CashFor(25);
        // Exactly the price, so the claim must accept equality and end at 0.
        Current.GameState.Gold = 20;
        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/ClaimWithGold");
        Assert.Equal("Claim investors with gold", host.ReadLabel(Box + "/Card/TitleBar/Title"));
        Assert.Equal("Do you want to spend 20 gold and claim investors without reset?", host.ReadLabel(Box + "/Card/Body/Message"));
        Assert.Equal("No", host.ReadLabel(Cancel + "/Caption"));

        host.Click(Confirm);
        Assert.Equal(0, Current.GameState.Gold);
        Assert.Equal(25, Level.Investors);
        // The unit of the second business survives, which is what sets this claim apart from the
        // one with a reset.
        Assert.Equal(1, BusinessById(2).PurchasedCount);
        Assert.True(Open(host, "Game/Panels/PrestigeClaimPanel"));
        Assert.False(Open(host, "Game/Panels/InvestorsPanel"));
    }

    [Fact]
    public void Short_of_gold_the_claim_offers_the_shop()
    {
        var host = Play();
        Level.TotalBalance = CashFor(25);
        // Half a gold below the price: the amount is a fraction and must not be rounded up to 20.
        Current.GameState.Gold = 19.5;
        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/ClaimWithGold");
        Assert.Equal("Gold shortage", host.ReadLabel(Box + "/Card/TitleBar/Title"));
        Assert.Equal("You don´t have enough gold to do this deal.\nWant to visit the shop?", host.ReadLabel(Box + "/Card/Body/Message"));

        // In this form of the box, confirming leads to the shop and claims nothing, so both gold
        // and investors stay as they were.
        host.Click(Confirm);
        Assert.True(Open(host, "Game/Panels/ShopPanel"));
        Assert.Equal(19.5, Current.GameState.Gold);
        Assert.Equal(0, Level.Investors);
    }

    // ---- Completing the level ----

    [Fact]
    public void Completing_the_level_pays_five_hundred_gold_the_first_time_and_a_hundred_after()
    {
        var host = Play();
        var ui = MainUIController.instance!;
        ui.ShowLevelCompleted();
        Assert.True(Open(host, "Game/Panels/ResetLevelPanel"));

        // The first reset pays 500 and leaves the level marked as completed. That mark has to
        // survive the reset, because the second call adds only 100 and gives 500 + 100 = 600.
        ui.OnClickResetLevel();
        Assert.False(Open(host, "Game/Panels/ResetLevelPanel"));
        Assert.Equal(500, Current.GameState.Gold);
        Assert.True(Level.Completed);
        Assert.True(Open(host, "Game/Panels/RewardPanel"));

        ui.OnClickResetLevel();
        Assert.Equal(600, Current.GameState.Gold);
    }

    // ---- Keyboard ----

    [Fact]
    public void Escape_closes_the_message_box_first_and_then_the_panel_under_it()
    {
        var host = Play();
        Level.TotalBalance = CashFor(25);
        host.Click("Game/Main/NavBar/Investors");
        host.Click("Game/Panels/InvestorsPanel/Card/Body/ClaimWithReset");

        // Escape answers the question like Cancel: the box closes, nothing is claimed and the
        // panel under it needs a press of its own.
        host.PressKey(Key.Escape);
        Assert.False(Open(host, Box));
        Assert.True(Open(host, "Game/Panels/InvestorsPanel"));
        Assert.Equal(0, Level.Investors);

        host.PressKey(Key.Escape);
        Assert.False(Open(host, "Game/Panels/InvestorsPanel"));
        // Nothing is open any more, so this press only has to pass without an exception.
        host.PressKey(Key.Escape);
    }

    [Fact]
    public void The_keyboard_waits_for_the_loading_overlay()
    {
        // Start is used instead of Play because it leaves the loading overlay up. Key 1 would
        // otherwise run the first business and B would change the buy amount, so both values must
        // still be at their start.
        var host = Start();
        host.PressKey(Key.D1);
        host.PressKey(Key.B);
        Assert.Equal(1, Level.BuyCount);
        Assert.Equal(0, BusinessById(1).CurrentTime);
    }

    [Fact]
    public void The_statistics_button_opens_the_statistics_panel()
    {
        var host = Play();
        host.Click("Game/Main/NavBar/Statistics");
        Assert.True(Open(host, "Game/Panels/StatisticsPanel"));
    }
}
