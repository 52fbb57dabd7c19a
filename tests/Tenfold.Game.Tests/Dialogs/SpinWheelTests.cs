/*
 * Plays the wheel of fortune dialog in a headless scene whose random draws are scripted, so
 * prizes, spin length and winning segment are known before a test starts. Start builds the scene
 * and OpenWheel must follow it, because it goes through the static main controller the running
 * scene provides. The tests then click by scene path and step the host's clock, comparing the
 * wheel's angle, the player's gold and the visible panels at chosen moments. The gold has to stay
 * unchanged until the spin and the hold after it have run out.
 */
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Dialogs;

public class SpinWheelTests
{
    private const string Panel = DialogScene.Panels + "/WheelOfFortunePanel";
    private const string Wheel = Panel + "/Card/Body/WheelArea/Wheel";
    private const string SpinButton = Panel + "/Card/Body/SpinButton";

    /// <summary>
    /// A scene whose draws are scripted: every segment's prize comes from a lucky first roll (5, 10 or 15
    /// gold, by segment), the spin lasts <paramref name="seconds"/> and lands on <paramref name="segment"/>.
    /// </summary>
    private static DialogScene Start(int seconds, int segment)
    {
        // Captured by the lambda below, so the count runs on for the scene's whole life: eight
        // segments use draws 0 to 7, and a second opening starts at draw 8, where 8 % 3 = 2 gives
        // 15 gold.
        int prize = 0;
        // Draws are told apart by their (min, max) pair alone, so a changed range in the game no
        // longer matches its arm here.
        var random = new ScriptedRandom((min, max) => (min, max) switch
        {
            (1, 100) => 60,             // the big-bonus roll that adds 10 and 15 gold
            (0, 3) => prize++ % 3,      // 5, 10, 15, 5, ...
            (6, 10) => seconds,
            (0, 8) => segment,
            _ => null,
        });
        return DialogScene.Start(random: random);
    }

    /// <summary>
    /// Also serves to reopen the wheel within one scene. The frame stepped after the show call lets
    /// the dialog come up before its component is read.
    /// </summary>
    private static SpinWheel OpenWheel(DialogScene scene)
    {
        MainUIController.instance!.SpinWheelShow();
        scene.Host.Step();
        return scene.Component<SpinWheel>(Wheel);
    }

    /// <summary>
    /// The final angle is -(360 * seconds - 45 * segment), one clockwise turn a second, stopped
    /// short by the segment's own offset. For 6 seconds and segment 3 that is -(2160 - 135) =
    /// -2025; with the set time 12 and segment 5 it is -(4320 - 225) = -4095.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 0, -2880f)]
    [InlineData(6, 3, 0, -2025f)]
    [InlineData(9, 7, 0, -2925f)]
    [InlineData(7, 5, 12, -4095f)] // a set duration wins over the drawn one
    public void A_spin_stops_exactly_on_the_drawn_segment_and_pays_its_prize(int drawn, int segment, int setTime, float finalAngle)
    {
        var scene = Start(drawn, segment);
        var wheel = OpenWheel(scene);
        // Has to be set between opening and pressing the button; zero leaves the drawn duration in
        // force.
        wheel.time = setTime;
        var prize = wheel.rewards[segment];
        double gold = scene.Game.GameState.Gold;
        int seconds = setTime != 0 ? setTime : drawn;

        scene.Click(SpinButton);
        Assert.False(scene.IsOpen(SpinButton));
        Assert.True(wheel.spinning);
        Assert.Equal("Prize: Gold\nTime: " + seconds, scene.Read(Panel + "/Card/Body/Log"));

        // Turning clockwise all along, and nothing is won while it turns.
        float last = wheel.Rect.Rotation;
        // Ends half a second before the stop: 8 seconds make 15 half steps, up to 7.5. The gold is
        // compared there, and the step after the loop completes the spin.
        for (int half = 1; half < 2 * seconds; half++)
        {
            scene.Host.StepSeconds(0.5);
            Assert.True(wheel.Rect.Rotation <= last);
            last = wheel.Rect.Rotation;
        }

        Assert.Equal(gold, scene.Game.GameState.Gold);
        scene.Host.StepSeconds(0.5);
        Assert.Equal(finalAngle, wheel.Rect.Rotation);
        Assert.Equal(segment, wheel.itemNumber);

        // The winning segment's icon stands straight under the pointer.
        scene.Host.Engine.UpdateLayout();
        var centre = wheel.Rect.WorldCenter;
        var icon = scene.Host.Find(Wheel + "/Segment" + segment + "/Icon").Rect.WorldCenter;
        var pointer = scene.Host.Find(Panel + "/Card/Body/WheelArea/Pointer").Rect.WorldCenter;
        Assert.Equal(centre.X, icon.X, 0.01f);
        Assert.Equal(centre.X, pointer.X, 0.01f);
        // Screen y grows downwards, so a smaller Y means the icon is above the centre, not merely
        // in line with it at the bottom.
        Assert.True(icon.Y < centre.Y - 100);

        // It rests on the prize for two seconds, then hands it to the reward dialog.
        scene.Host.StepSeconds(SpinWheel.HoldSeconds - 0.1);
        Assert.True(scene.IsOpen(Panel));
        Assert.Equal(gold, scene.Game.GameState.Gold);
        scene.Host.StepSeconds(0.2);
        Assert.False(scene.IsOpen(Panel));
        Assert.False(wheel.spinning);
        Assert.Equal(gold + prize.Count, scene.Game.GameState.Gold);
        Assert.True(scene.IsOpen(DialogScene.RewardPanel));
        Assert.Equal(SpinWheel.PrizeTitle, scene.Read(DialogScene.RewardPanel + "/Card/TitleBar/Title"));
        Assert.Equal("You got " + prize.Count + " gold", scene.Read(DialogScene.RewardPanel + "/Card/Body/Body"));
    }

    [Fact]
    public void Each_segment_shows_its_prize_drawn_fresh_at_every_opening()
    {
        var scene = Start(6, 0);
        var wheel = OpenWheel(scene);
        Assert.Equal(SpinWheel.Segments, wheel.rewards.Count);
        int[] expected = [5, 10, 15, 5, 10, 15, 5, 10];
        for (int k = 0; k < SpinWheel.Segments; k++)
        {
            Assert.Equal(Reward.GoldType, wheel.rewards[k].Type);
            Assert.Equal(expected[k], wheel.rewards[k].Count);
            Assert.Equal("x" + expected[k], scene.Read(Wheel + "/Segment" + k + "/Caption"));
            Assert.Equal("Gold", wheel.images[k].Sprite?.Name);
        }

        var first = wheel.rewards;
        scene.Click(Panel + "/Card/Close");
        OpenWheel(scene);
        Assert.NotSame(first, wheel.rewards);
        // The same counts come round again (15, 5, 10, ...), so this tells old prizes from new by
        // object identity and needs Reward to compare that way.
        Assert.DoesNotContain(wheel.rewards, r => first.Contains(r));
        Assert.Equal(15, wheel.rewards[0].Count); // the draws went on where the last opening left them
    }

    [Fact]
    public void Closing_the_wheel_while_it_turns_gives_nothing_and_the_next_opening_starts_afresh()
    {
        var scene = Start(6, 2);
        var wheel = OpenWheel(scene);
        double gold = scene.Game.GameState.Gold;
        scene.Click(SpinButton);
        scene.Host.StepSeconds(3);
        Assert.NotEqual(0f, wheel.Rect.Rotation);

        scene.Click(Panel + "/Card/Close");
        // Three seconds of the spin were left, so twelve outlast both the rest of it and the hold;
        // a spin still running behind the closed panel would have paid by now.
        scene.Host.StepSeconds(12);
        Assert.Equal(gold, scene.Game.GameState.Gold);
        Assert.False(scene.IsOpen(DialogScene.RewardPanel));

        OpenWheel(scene);
        Assert.True(scene.IsOpen(SpinButton));
        Assert.False(wheel.spinning);
        Assert.Equal(0f, wheel.Rect.Rotation);
        Assert.Equal(string.Empty, scene.Read(Panel + "/Card/Body/Log"));
    }

    [Fact]
    public void A_second_press_during_a_spin_changes_nothing()
    {
        var scene = Start(6, 1);
        var wheel = OpenWheel(scene);
        scene.Click(SpinButton);
        scene.Host.StepSeconds(1);
        float angle = wheel.Rect.Rotation;
        // Called directly because the button is hidden during a spin.
        wheel.StartSpin();
        Assert.Equal(6, wheel.randomTime);
        Assert.Equal(1, wheel.itemNumber);
        Assert.Equal(angle, wheel.Rect.Rotation);
        // Completes the first spin's schedule: 1 + 5 seconds of turning, then the hold. A spin
        // restarted by the second press would end a second later and still have the panel open
        // here.
        scene.Host.StepSeconds(5 + SpinWheel.HoldSeconds + 0.2);
        Assert.False(scene.IsOpen(Panel));
        // Compares the whole balance with the prize, which relies on the scene starting without
        // gold.
        Assert.Equal(wheel.rewards[1].Count, scene.Game.GameState.Gold);
    }

    [Fact]
    public void The_segments_are_laid_out_clockwise_forty_five_degrees_apart()
    {
        var scene = Start(6, 0);
        var wheel = OpenWheel(scene);
        scene.Host.Engine.UpdateLayout();
        var centre = wheel.Rect.WorldCenter;
        for (int k = 0; k < SpinWheel.Segments; k++)
        {
            var icon = scene.Host.Find(Wheel + "/Segment" + k + "/Icon").Rect.WorldCenter - centre;
            // Angle clockwise from straight up, on a screen whose y grows downwards.
            float clockwise = MathF.Atan2(icon.X, -icon.Y) * 180f / MathF.PI;
            Assert.Equal(45f * k, (clockwise + 360f) % 360f, 0.01f);
        }
    }
}
