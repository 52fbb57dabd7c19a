/*
 * Checks the dialog that greets a returning player: SetUp turns the seconds away and the earnings
 * into styled labels, and Collect closes it with a toast. The labels are read both as plain text
 * and as spans, since the emphasis on the key figures is part of what is checked.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class WelcomeBackTests
{
    private const string Panel = DialogScene.Panels + "/WelcomeBackPanel";

    /// <summary>
    /// Seconds are rounded first and then cut down to whole minutes, so 185 gives 3 minutes and
    /// 7199 gives 1 hour and 59. The plural starts at two, which is why zero reads "0 hour", and
    /// hours run on past a day: 90061 is 25 hours, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(185, "0 hour and 3 minutes")]
    [InlineData(3660, "1 hour and 1 minute")]
    [InlineData(7199, "1 hour and 59 minutes")]
    [InlineData(7200, "2 hours and 0 minute")]
    [InlineData(3598.5, "0 hour and 59 minutes")] // halfway rounds to the even second, 3598
    [InlineData(3599.5, "1 hour and 0 minute")]   // and here to 3600
    [InlineData(90061, "25 hours and 1 minute")]
    public void The_time_away_reads_in_whole_hours_and_minutes(double seconds, string time)
    {
        var scene = DialogScene.Start();
        var dialog = scene.Component<WelcomeBackUI>(Panel);
        dialog.SetUp(seconds, 5000);

        Assert.Equal("You were offline for\n" + time + ".", scene.Label(Panel + "/Card/Body/Offline").PlainText);
        var bold = Assert.Single(scene.Label(Panel + "/Card/Body/Offline").Spans, s => s.Bold);
        Assert.Equal(time, bold.Text);
    }

    [Fact]
    public void The_earnings_and_their_double_stand_out_in_blue_and_green()
    {
        var scene = DialogScene.Start();
        scene.Component<WelcomeBackUI>(Panel).SetUp(4000, 1_234_567.89);

        var earned = scene.Label(Panel + "/Card/Body/Earning");
        Assert.Equal("Your managers worked hard and earned\n1.23 million\n for you while your were away.", earned.PlainText);
        var amount = Assert.Single(earned.Spans, s => s.Color is not null);
        Assert.Equal(("1.23 million", true, Color.FromHex("#192cd6")), (amount.Text, amount.Bold, amount.Color!.Value));

        // The doubling comes before the shortening: 2,469,135.78 is cut, not rounded, to 2.46
        // million.
        var doubled = scene.Label(Panel + "/Card/Body/Double");
        Assert.Equal("Watch an ad to double your earnings\n2.46 million", doubled.PlainText);
        var twice = Assert.Single(doubled.Spans, s => s.Color is not null);
        Assert.Equal(("2.46 million", true, Color.FromHex("#188126")), (twice.Text, twice.Bold, twice.Color!.Value));
    }

    [Fact]
    public void Collecting_announces_the_earnings_and_closes_without_crediting_them_again()
    {
        var scene = DialogScene.Start();
        var ui = MainUIController.instance!;
        scene.Component<WelcomeBackUI>(Panel).SetUp(600, 2500);
        ModalDialog.Show(ui.welcomeBackPanel);
        // Taken after SetUp and Show, so the comparison at the end covers the click on Collect
        // alone.
        double balance = scene.Game.LevelData.Balance;
        Assert.False(scene.IsOpen(ToastUI.ToastPath));

        scene.Click(Panel + "/Card/Body/Collect");

        Assert.False(scene.IsOpen(Panel));
        Assert.True(scene.IsOpen(ToastUI.ToastPath));
        Assert.Equal(balance, scene.Game.LevelData.Balance);
    }
}
