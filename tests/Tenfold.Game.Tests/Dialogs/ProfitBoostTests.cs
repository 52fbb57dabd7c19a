/*
 * Checks how watched videos lengthen the profit boost and how the panel's text, button and
 * countdown follow the time left. Despite its name, LevelData.VideoStarted holds the moment the
 * boost ends, and the tests write it directly to place that end relative to the fake clock.
 * ExtendBoostTime moves the end and opens the panel, while Show only opens it with the text that
 * fits the time left.
 */
using Tenfold.Core.Persistence;
using Tenfold.Engine.Platform;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class ProfitBoostTests
{
    private const string Panel = DialogScene.Panels + "/ProfitBoostPanel";
    private const string Body = Panel + "/Card/Body/Body";
    private const string AdButton = Panel + "/Card/Body/AdButton";

    /// <summary>
    /// Positive while a boost runs and negative once it has ended, because the stored OLE date is
    /// the end of the boost.
    /// </summary>
    private static double MinutesAhead(DialogScene scene) =>
        (OleDate.ToDateTime(scene.Game.LevelData.VideoStarted) - scene.Clock.Now).TotalMinutes;

    /// <summary>
    /// The limit is checked before the ten minutes are added, not after. At 23:55 ahead a video
    /// still counts and carries the end to 24:05, past the day; from 24:05 the next one leaves it
    /// there and the button stays hidden.
    /// </summary>
    [Theory]
    [InlineData(null, 10.0, ProfitBoostUI.AnotherText, true)]   // no boost yet
    [InlineData(-60.0, 10.0, ProfitBoostUI.AnotherText, true)]  // ended an hour ago: from now, not from the old end
    [InlineData(3.0, 13.0, ProfitBoostUI.AnotherText, true)]
    [InlineData(23 * 60 + 55.0, 24 * 60 + 5.0, ProfitBoostUI.LimitText, false)]
    [InlineData(24 * 60 + 5.0, 24 * 60 + 5.0, ProfitBoostUI.LimitText, false)] // beyond the limit a video adds nothing
    public void Each_video_adds_ten_minutes_until_the_end_lies_a_day_ahead(double? aheadBefore, double aheadAfter, string body, bool offersMore)
    {
        var scene = DialogScene.Start();
        if (aheadBefore is { } minutes)
        {
            scene.Game.LevelData.VideoStarted = scene.Clock.Now.AddMinutes(minutes).ToOADate();
        }

        ProfitBoostUI.instance!.ExtendBoostTime();

        Assert.Equal(aheadAfter, MinutesAhead(scene), 0.001);
        Assert.True(scene.IsOpen(Panel));
        Assert.Equal(body, scene.Read(Body));
        Assert.Equal(offersMore, scene.Host.Find(AdButton).ActiveSelf);
    }

    [Fact]
    public void The_offer_depends_on_whether_a_boost_runs_and_the_button_returns_below_the_limit()
    {
        var scene = DialogScene.Start();
        scene.Click(DialogScene.Strip + "/ProfitBoost");
        Assert.Equal(ProfitBoostUI.OfferText, scene.Read(Body));
        Assert.True(scene.Host.Find(AdButton).ActiveSelf);
        Assert.Equal(string.Empty, scene.Read(Panel + "/Card/Body/Timer"));
        scene.Click(Panel + "/Card/Close");

        // Two seconds above the 24-hour limit, so the three seconds of frames below bring the time
        // left to just under it.
        scene.Game.LevelData.VideoStarted = scene.Clock.Now.AddHours(24).AddSeconds(2).ToOADate();
        ProfitBoostUI.instance!.Show();
        Assert.Equal(ProfitBoostUI.LimitText, scene.Read(Body));
        Assert.False(scene.Host.Find(AdButton).ActiveSelf);

        scene.Host.StepSeconds(3);
        // Show chooses the text and the button from the time left when it is called, so it is
        // called again after the time has passed.
        ProfitBoostUI.instance.Show();
        Assert.Equal(ProfitBoostUI.AnotherText, scene.Read(Body));
        Assert.True(scene.Host.Find(AdButton).ActiveSelf);
    }

    [Fact]
    public void The_caption_counts_the_boost_down_and_clears_when_it_ends()
    {
        var scene = DialogScene.Start();
        scene.Game.LevelData.VideoStarted = scene.Clock.Now.AddMinutes(10).ToOADate();
        scene.Click(DialogScene.Strip + "/ProfitBoost");
        scene.Host.Step();
        Assert.Equal("Boost active for 00:10:00", scene.Read(Panel + "/Card/Body/Timer"));
        Assert.Equal(2, scene.Game.LevelData.VideoMultiplier);

        scene.Host.StepSeconds(1);
        Assert.Equal("Boost active for 00:09:59", scene.Read(Panel + "/Card/Body/Timer"));

        // Of the 600 seconds, 1 has run in frames and 598 are skipped here. At most one second is
        // left, which the 1.2 seconds of frames cross, so the end is reached while frames are
        // running.
        scene.Clock.Now = scene.Clock.Now.AddMinutes(9).AddSeconds(58);
        scene.Host.StepSeconds(1.2);
        Assert.Equal(string.Empty, scene.Read(Panel + "/Card/Body/Timer"));
        Assert.Equal(1, scene.Game.LevelData.VideoMultiplier);
        Assert.Equal(BoostPanelUI.BoostReadyText, scene.Read(DialogScene.Strip + "/ProfitBoost/Caption"));
    }
}
