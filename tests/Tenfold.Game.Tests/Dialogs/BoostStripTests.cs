/*
 * Runs the strip of timed buttons in a full scene from DialogScene and reads back captions,
 * brightness, pulsing and whether a button can be pressed. The tests share one pattern: write a
 * target time into the level or game state, let the host run a frame, then look at the widgets,
 * which change only when a frame runs. Target times are stored as OLE Automation dates, a double
 * counted in days, and the scene's own clock stands in for the system time.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class BoostStripTests
{
    private const string FreeGift = DialogScene.Strip + "/FreeGift";
    private const string DailyGift = DialogScene.Strip + "/DailyGift";
    private const string ProfitBoost = DialogScene.Strip + "/ProfitBoost";

    /// <summary>
    /// Perceived brightness, with green weighing most. The weights add up to 1, so white gives 1
    /// and black 0; alpha is not taken into account.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Every_button_of_the_strip_that_can_be_pressed_looks_as_bright_as_a_ready_gift()
    {
        var scene = DialogScene.Start();
        scene.Host.Step();
        // DrawnColor is the colour as shown, with the button's tint in it, so a button greyed out
        // by its state would come out darker.
        float gift = Luminance(scene.Component<Image>(FreeGift).DrawnColor());
        // The gift serves as the yardstick for brightness, which holds only while it is ready to
        // be pressed.
        Assert.True(scene.Component<Button>(FreeGift).Interactable);

        foreach (bool boostRuns in new[] { false, true })
        {
            if (boostRuns)
            {
                // Despite its name, VideoStarted holds the moment the boost ends: ten minutes
                // ahead means ten minutes left.
                scene.Game.LevelData.VideoStarted = scene.Clock.Now.AddMinutes(10).ToOADate();
                scene.Host.Step();
            }

            Assert.True(scene.Component<Button>(ProfitBoost).Interactable);
            float boost = Luminance(scene.Component<Image>(ProfitBoost).DrawnColor());
            // The boost may be a little darker because its colour differs, but must keep at least
            // 70 percent of the gift's brightness.
            Assert.True(boost >= 0.7f * gift, $"the boost button is dim ({boost:0.000} against the gift's {gift:0.000})");
        }
    }

    /// <summary>
    /// 14227 is 3 × 3600 + 57 × 60 + 7, hence 03:57:07. Hours do not roll over into days, so 442800
    /// seconds shows as 123 hours.
    /// </summary>
    [Theory]
    [InlineData(1, "00:00:01")]
    [InlineData(14_227, "03:57:07")]
    [InlineData(86_400, "24:00:00")]
    [InlineData(442_800, "123:00:00")]
    public void Captions_show_hours_minutes_and_seconds_two_digits_each_at_least(int seconds, string expected)
    {
        Assert.Equal(expected, Countdown.Format(seconds));
    }

    // A frame of a quarter second ends a whole second after the moment set; the countdown takes that
    // frame's length off as well, so a target this far ahead leaves this much on the caption's clock.
    [Theory]
    [InlineData(1.0, BoostPanelUI.GiftReadyText, true)]   // 0.5 s left: ready
    [InlineData(2.0, "00:00:02", false)]                   // 1.5 s
    [InlineData(3.0, "00:00:02", false)]                   // 2.5 s, the half goes to the even second
    [InlineData(3.25, "00:00:03", false)]                  // 2.75 s
    [InlineData(0.75, BoostPanelUI.GiftReadyText, true)]   // 0.25 s
    public void The_free_gift_counts_down_in_whole_seconds_and_is_ready_at_half_a_second(double targetAhead, string caption, bool ready)
    {
        var scene = DialogScene.Start();
        var at = DialogScene.Monday.AddHours(15);
        // LastFreeGift likewise holds the moment the next gift is ready, not the time of the last
        // one.
        scene.Game.LevelData.LastFreeGift = at.AddSeconds(targetAhead).ToOADate();

        scene.Clock.Now = at.AddSeconds(-0.25);
        scene.Host.Step(0.25);
        // The clock is set again before the second frame so that this frame begins exactly at the
        // chosen moment; any drift would shift each remaining time in the table.
        scene.Clock.Now = at;
        scene.Host.Step(0.25);

        Assert.Equal(caption, scene.Read(FreeGift + "/Caption"));
        Assert.Equal(ready, scene.Component<Button>(FreeGift).Interactable);
    }

    [Fact]
    public void The_three_captions_count_down_and_turn_back_to_their_names_when_ready()
    {
        var scene = DialogScene.Start();
        Assert.Equal(BoostPanelUI.DailyReadyText, scene.Read(DailyGift + "/Caption"));
        Assert.Equal(BoostPanelUI.GiftReadyText, scene.Read(FreeGift + "/Caption"));
        Assert.Equal(BoostPanelUI.BoostReadyText, scene.Read(ProfitBoost + "/Caption"));

        var now = scene.Clock.Now;
        scene.Game.GameState.DailyGift = DialogScene.Monday.AddDays(1).ToOADate();
        // The extra half seconds here and on the boost keep the remaining time away from a
        // rounding edge, where a frame's length could tip the caption to the next second.
        scene.Game.LevelData.LastFreeGift = now.AddHours(3).AddMinutes(59).AddSeconds(7.5).ToOADate();
        scene.Game.LevelData.VideoStarted = now.AddMinutes(10).AddSeconds(0.5).ToOADate();
        scene.Host.Step();

        Assert.Equal("11:59:58", scene.Read(DailyGift + "/Caption"));
        Assert.Equal("03:59:07", scene.Read(FreeGift + "/Caption"));
        Assert.Equal("00:10:00", scene.Read(ProfitBoost + "/Caption"));
        // While they count down, both gifts refuse a click, yet the boost button stays usable
        // during its own countdown.
        Assert.False(scene.TryClick(DailyGift));
        Assert.False(scene.TryClick(FreeGift));
        Assert.True(scene.Component<Button>(ProfitBoost).Interactable);

        // One second past the target, so the daily gift is due whatever the frame's length takes
        // off.
        scene.StepAt(DialogScene.Monday.AddDays(1).AddSeconds(1));
        Assert.Equal(BoostPanelUI.DailyReadyText, scene.Read(DailyGift + "/Caption"));
        Assert.True(scene.Component<Button>(DailyGift).Interactable);
    }

    [Fact]
    public void The_profit_multiplier_is_two_while_the_boost_runs_and_one_a_frame_after_it_ends()
    {
        var scene = DialogScene.Start();
        var level = scene.Game.LevelData;
        level.VideoStarted = scene.Clock.Now.AddSeconds(1).ToOADate();
        scene.Host.Step();
        Assert.Equal(2, level.VideoMultiplier);
        Assert.Equal("00:00:01", scene.Read(ProfitBoost + "/Caption"));

        // Stepping the host moves the scene's clock on too, which is what ends the boost; nothing
        // resets VideoStarted here.
        scene.Host.StepSeconds(1);
        Assert.Equal(1, level.VideoMultiplier);
        Assert.Equal(BoostPanelUI.BoostReadyText, scene.Read(ProfitBoost + "/Caption"));

        // A boost loaded from the save switches the multiplier on again within a frame.
        level.VideoStarted = scene.Clock.Now.AddHours(5).ToOADate();
        scene.Host.Step();
        Assert.Equal(2, level.VideoMultiplier);
    }

    [Fact]
    public void The_timed_buttons_pulse_while_counting_and_the_boost_only_with_two_hours_or_more()
    {
        var scene = DialogScene.Start();
        var gift = scene.Component<Animator>(FreeGift);
        var boost = scene.Component<Animator>(ProfitBoost);
        // A ready gift stands still; pulsing belongs to the countdown.
        Assert.False(gift.IsPlaying);

        scene.Game.LevelData.LastFreeGift = scene.Clock.Now.AddHours(1).ToOADate();
        // One minute short of two hours: the boost is counting but must not pulse, while the gift
        // already does with one hour left.
        scene.Game.LevelData.VideoStarted = scene.Clock.Now.AddHours(1).AddMinutes(59).ToOADate();
        scene.Host.Step();
        Assert.True(gift.IsPlaying);
        Assert.False(boost.IsPlaying);

        // One minute over the limit. The margin on both sides keeps the frame's own length from
        // deciding the result.
        scene.Game.LevelData.VideoStarted = scene.Clock.Now.AddHours(2).AddMinutes(1).ToOADate();
        scene.Host.Step();
        Assert.True(boost.IsPlaying);
    }

    [Fact]
    public void The_buy_amount_button_steps_through_the_amounts()
    {
        var scene = DialogScene.Start();
        const string buy = DialogScene.Strip + "/BuyAmount";
        Assert.Equal("x1", scene.Read(buy + "/Caption"));

        var seen = new List<string>();
        // Five clicks for five amounts, so the last one has to wrap round to the first.
        for (int i = 0; i < 5; i++)
        {
            scene.Click(buy);
            seen.Add(scene.Read(buy + "/Caption"));
        }

        Assert.Equal(["x10", "x50", "x100", "Max", "x1"], seen);
        // Checks the level's own value as well, since the caption alone could wrap while the
        // amount bought did not.
        Assert.Equal(1, scene.Game.LevelData.BuyCount);
    }
}
