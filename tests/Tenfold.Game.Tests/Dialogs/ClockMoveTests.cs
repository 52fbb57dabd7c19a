using System.Globalization;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Dialogs;

/// <summary>
/// The gifts and the profit boost after the clock moved: whatever it did, a gift never waits longer than its own
/// interval, and the boost never holds more than its limit.
/// </summary>
public class ClockMoveTests
{
    private const string DailyButton = DialogScene.Strip + "/DailyGift";
    private const string FreeButton = DialogScene.Strip + "/FreeGift";
    private const string BoostButton = DialogScene.Strip + "/ProfitBoost";
    private const string BoostTimer = DialogScene.Panels + "/ProfitBoostPanel/Card/Body/Timer";

    private const int Day = 24 * 3600;
    private const int FourHours = 4 * 3600;
    private const int BoostMost = Day + 600;

    // How the clock moved, and the seconds each caption then shows (0: ready).
    public static TheoryData<string, int, int, int> Moves => new()
    {
        // Claimed at noon with the clock right, looked at a minute later.
        { "right", 12 * 3600 - 60, FourHours - 60, 600 - 60 },
        // Claimed with the clock two years ahead, then the clock is right again.
        { "two years ahead, then right", Day, FourHours, BoostMost },
        // Claimed at noon, the game closed, the clock set back three days, the game started again.
        { "three days back while closed", Day, FourHours, BoostMost },
        // Claimed at noon, the clock set a day ahead: everything is ready.
        { "a day ahead", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_gift_never_waits_longer_than_its_interval_and_the_boost_never_holds_more_than_its_limit(string move, int daily, int free, int boost)
    {
        var files = new MemoryFileSystem();
        var noon = DialogScene.Monday.AddHours(12);
        var scene = DialogScene.Start(move == "two years ahead, then right" ? noon.AddYears(2) : noon, files: files);

        ClaimAll(scene);
        DateTime claimed = scene.Clock.Now;
        switch (move)
        {
            case "right":
                scene.StepAt(claimed.AddMinutes(1));
                break;
            case "two years ahead, then right":
                scene.StepAt(noon.AddMinutes(1));
                break;
            case "three days back while closed":
                scene.Game.TrySave();
                scene = DialogScene.Start(claimed.AddDays(-3), files: files, savedTimers: true);
                break;
            case "a day ahead":
                scene.StepAt(claimed.AddDays(1));
                break;
        }

        AssertShows(daily, scene.Read(DailyButton + "/Caption"), BoostPanelUI.DailyReadyText);
        AssertShows(free, scene.Read(FreeButton + "/Caption"), BoostPanelUI.GiftReadyText);
        AssertShows(boost, scene.Read(BoostButton + "/Caption"), BoostPanelUI.BoostReadyText);

        // The boost's own dialog says the same.
        scene.Click(BoostButton);
        scene.Host.Step();
        string timer = scene.Read(BoostTimer);
        if (boost == 0)
        {
            Assert.Equal("", timer);
        }
        else
        {
            Assert.StartsWith(ProfitBoostUI.ActivePrefix, timer);
            AssertShows(boost, timer[ProfitBoostUI.ActivePrefix.Length..], null);
        }

        // And from there each counts down as it would have: four hours on, the free gift is ready.
        scene.StepAt(scene.Clock.Now.AddHours(4).AddSeconds(1));
        Assert.Equal(BoostPanelUI.GiftReadyText, scene.Read(FreeButton + "/Caption"));
    }

    // Collects the daily gift, claims the free gift and watches one boost video, each as a player would.
    private static void ClaimAll(DialogScene scene)
    {
        scene.Click(DailyButton);
        scene.Click(DialogScene.Panels + "/DailyGiftPanel/Card/Body/Collect");
        scene.Host.StepSeconds(4);
        scene.Click(FreeButton);
        scene.Click(DialogScene.Panels + "/FreeGiftPanel/Card/Body/Claim");
        scene.Host.StepSeconds(4);
        ProfitBoostUI.instance!.ExtendBoostTime();
        ProfitBoostUI.instance.OnCloseClick();
        scene.Host.Step();
        Assert.NotEqual(BoostPanelUI.BoostReadyText, scene.Read(BoostButton + "/Caption"));
    }

    // A caption shows the seconds expected, or up to a quarter minute fewer (the frames the claims took); 0 is ready.
    private static void AssertShows(int seconds, string caption, string? readyText)
    {
        if (seconds == 0)
        {
            Assert.Equal(readyText, caption);
            return;
        }

        string[] parts = caption.Split(':');
        Assert.Equal(3, parts.Length);
        int shown = int.Parse(parts[0], CultureInfo.InvariantCulture) * 3600 + int.Parse(parts[1], CultureInfo.InvariantCulture) * 60
            + int.Parse(parts[2], CultureInfo.InvariantCulture);
        Assert.InRange(shown, seconds - 15, seconds);
    }
}
