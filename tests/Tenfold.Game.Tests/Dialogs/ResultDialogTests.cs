/*
 * Checks the dialogs that report a result: the reward dialog, the investors claim and the level
 * completion text. RewardUI.Show both credits the reward and displays it, so a test that calls it
 * must read gold or balance beforehand. The reward and claim dialogs close by their own timers,
 * which the tests run down with frames. The completion panel stays until it is answered, and its
 * text depends on LevelData.Completed.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class ResultDialogTests
{
    private const string Panel = DialogScene.RewardPanel;
    private const string Claim = DialogScene.Panels + "/PrestigeClaimPanel";
    private const string Completed = DialogScene.Panels + "/ResetLevelPanel";

    [Fact]
    public void A_gold_reward_adds_exactly_its_count_and_shows_no_cash_line()
    {
        var scene = DialogScene.Start();
        // Starting from 7 tells adding from overwriting: 7 + 5 must give 12. The frame run after
        // Show must not pay a second time.
        scene.Game.GameState.Gold = 7;
        var reward = Reward.RewardGold(5);
        reward.Title = "Daily gift";
        RewardUI.Show(reward, RewardUI.DefaultSeconds);
        scene.Host.Step();

        Assert.Equal(12, scene.Game.GameState.Gold);
        Assert.True(scene.IsOpen(Panel));
        Assert.Equal("Daily gift", scene.Read(Panel + "/Card/TitleBar/Title"));
        Assert.Equal("You got 5 gold", scene.Read(Panel + "/Card/Body/Body"));
        Assert.Equal(string.Empty, scene.Read(Panel + "/Card/Body/More"));
        Assert.Equal("Gold", scene.Component<Image>(Panel + "/Card/Body/Prize/Icon").Sprite?.Name);
    }

    [Fact]
    public void A_time_jump_runs_once_and_shows_the_cash_it_earned()
    {
        var scene = DialogScene.Start();
        var level = scene.Game.LevelData;
        // Managers and large counts give the jump real earnings, so that a jump run twice or not
        // at all would show in the balance.
        foreach (var business in level.Businesses.Take(3))
        {
            business.ManagerUnlocked = true;
            business.PurchasedCount = 400;
        }

        double hour = scene.Game.TimeJumpHours(1);
        double before = level.Balance;
        RewardUI.Show(Reward.RewardTimeJump(2), RewardUI.DefaultSeconds);

        // No frame runs between Show and this line, so Show itself must have run the jump. Two
        // hours must earn twice the hour measured above.
        double earned = level.Balance - before;
        Assert.Equal(2 * hour, earned, 6);
        Assert.Equal("+ $" + NumberUtility.Convert(earned, 1e15, true, 2), scene.Read(Panel + "/Card/Body/More"));
        Assert.Equal("You time jumped 2 hours", scene.Read(Panel + "/Card/Body/Body"));
        Assert.Equal(0, scene.Game.GameState.Gold);
    }

    [Fact]
    public void A_reward_of_another_kind_shows_its_texts_and_credits_nothing()
    {
        var scene = DialogScene.Start();
        double balance = scene.Game.LevelData.Balance;
        // The type matches neither gold nor time jump, so nothing is credited and the cash line
        // stays empty. The description is still shown, with {0} replaced by the count.
        var odd = new Reward { Type = "Diamonds", Count = 4, Title = "Odd", LongDescription = "You got {0} diamonds" };
        RewardUI.Show(odd, RewardUI.DefaultSeconds);

        Assert.Equal("You got 4 diamonds", scene.Read(Panel + "/Card/Body/Body"));
        Assert.Equal(string.Empty, scene.Read(Panel + "/Card/Body/More"));
        Assert.Equal(0, scene.Game.GameState.Gold);
        Assert.Equal(balance, scene.Game.LevelData.Balance);
    }

    [Fact]
    public void The_dialogs_close_themselves_once_their_frames_add_up_to_the_time()
    {
        var scene = DialogScene.Start();
        RewardUI.Show(Reward.RewardGold(1), RewardUI.DefaultSeconds);
        // Both dialogs are open at once, each with its own time. The claim is open at 0.9 seconds
        // and closed by 1.1. The reward dialog is still open about 0.1 seconds before
        // DefaultSeconds and closed about 0.1 after.
        PrestigeClaimUI.Show(10, 1f);
        scene.Host.StepSeconds(0.9);
        Assert.True(scene.IsOpen(Claim));
        scene.Host.StepSeconds(0.2);
        Assert.False(scene.IsOpen(Claim));

        scene.Host.StepSeconds(RewardUI.DefaultSeconds - 1.2);
        Assert.True(scene.IsOpen(Panel));
        scene.Host.StepSeconds(0.2);
        Assert.False(scene.IsOpen(Panel));

        // With a time of zero the dialog is already closed when Show returns, yet the reward is
        // still paid: 1 gold from the first call and 1 from this one.
        RewardUI.Show(Reward.RewardGold(1), 0);
        Assert.False(scene.IsOpen(Panel));
        Assert.Equal(2, scene.Game.GameState.Gold);
    }

    [Fact]
    public void A_second_reward_within_the_time_shows_its_texts_but_the_first_timer_closes_the_dialog()
    {
        var scene = DialogScene.Start();
        RewardUI.Show(Reward.RewardGold(1), RewardUI.DefaultSeconds);
        scene.Host.StepSeconds(2);
        var second = Reward.RewardGold(9);
        second.Title = "Free gift";
        RewardUI.Show(second, RewardUI.DefaultSeconds);
        scene.Host.Step();
        Assert.Equal("Free gift", scene.Read(Panel + "/Card/TitleBar/Title"));
        Assert.Equal(10, scene.Game.GameState.Gold);

        // This is only about 1.6 seconds after the second reward but more than 3.6 after the
        // first. The dialog is closed, so the second Show did not restart the time. Both rewards
        // were still paid, 1 + 9 = 10.
        scene.Host.StepSeconds(1.6);
        Assert.False(scene.IsOpen(Panel));
    }

    [Fact]
    public void The_investors_claim_shows_how_many_were_claimed()
    {
        var scene = DialogScene.Start();
        PrestigeClaimUI.Show(1500, 3.5f);

        Assert.True(scene.IsOpen(Claim));
        Assert.Equal("You claimed", scene.Read(Claim + "/Card/TitleBar/Title"));
        Assert.Equal("1,500.00 investors", scene.Read(Claim + "/Card/Body/Body"));

        // Shown while the first claim is still open, so the text has to be replaced. The expected
        // amount is built with the same converter instead of being spelled out.
        PrestigeClaimUI.Show(2.5e12, 3.5f);
        Assert.Equal(NumberUtility.Convert(2.5e12, 1000000, true, 2) + " investors", scene.Read(Claim + "/Card/Body/Body"));
    }

    [Fact]
    public void The_completion_text_offers_500_gold_the_first_time_and_100_after()
    {
        var scene = DialogScene.Start();
        MainUIController.instance!.ShowLevelCompletedPanel();
        Assert.True(scene.IsOpen(Completed));
        Assert.Equal(
            "You completed the game!\r\n\r\nBut your journey to the top is not over.\r\n"
            + "Reset the game and earn 500 gold for completing the game.\r\n\r\nGood work!",
            scene.Read(Completed + "/Card/Body/Body"));

        // Later only closes the panel; the game is not reset.
        scene.Click(Completed + "/Card/Body/Later");
        Assert.False(scene.IsOpen(Completed));

        // The flag is set by hand, without a reset, because it alone decides between the 500 and
        // the 100 gold text. It is read when Show runs.
        scene.Game.LevelData.Completed = true;
        ResetLevelUI.instance!.Show();
        Assert.Equal(
            "You completed the game!\r\n\r\nBut your journey to the top is not over.\r\n"
            + "Reset the game and earn 100 gold for completing the game again!\r\n\r\nWell done!",
            scene.Read(Completed + "/Card/Body/Body"));
    }
}
