/*
 * Drives a whole game on a headless host and judges motion by results: node bounds and opacity,
 * the draw list, animator times and the preferences file. Each test starts its own host, sets the
 * motion choice through stored preferences, the settings switch or PlayWith, then steps frames and
 * measures. The host must be started before MotionSetting.instance, MainUIController.instance or
 * Level is used, and stepped after a change before its effect on screen is read. Several tests run
 * with less motion both off and on, so the same steps must show the movement in one case and its
 * absence in the other.
 */
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// Less motion, as the player asks for it in the settings: the payments fade where they stand, the pulses
/// hold still, the prize wheel still turns; and with it on or off nothing pulses faster than three times a second.
/// </summary>
public class ReduceMotionTests
{
    private const string Switch = "Game/Panels/SettingsPanel/Card/Body/Motion/Switch";
    private const string PreferencesFile = "/config/preferences.txt";

    /// <summary>
    /// Sets the choice through the running game's MotionSetting, which is why Play comes first.
    /// </summary>
    private static HeadlessHost PlayWith(bool reduced)
    {
        var host = Play();
        MotionSetting.instance!.Set(reduced);
        return host;
    }

    // The opacity the node is drawn with this frame (its first command).
    private static float DrawnAlpha(HeadlessHost host, Node node)
    {
        // Searches the draw list in painting order and stops at the node's first command. A node
        // with no command throws instead of giving 0, so a missing node cannot pass for one that
        // has faded out.
        foreach (var command in host.Engine.DrawList.AsSpan())
        {
            if (command.Node == node)
            {
                return command.Color.A;
            }
        }

        throw new InvalidOperationException($"{node.Path} is not drawn.");
    }

    /// <summary>
    /// A null text means no file at all. "FALSE" is understood whatever its case and so keeps its
    /// spelling, while "sometimes" is replaced by "false".
    /// </summary>
    public static TheoryData<string?, bool, string?> StoredChoices => new()
    {
        // What the file says, whether motion is reduced, what the file says afterwards.
        { null, false, null },
        { "motion.reduce = true\n", true, "true" },
        { "motion.reduce = FALSE\n", false, "FALSE" },
        { "motion.reduce = sometimes\n", false, "false" },
    };

    [Theory]
    [MemberData(nameof(StoredChoices))]
    public void The_choice_comes_from_the_preferences_and_one_not_understood_is_full_motion_written_back(string? text, bool reduced, string? after)
    {
        var files = new MemoryFileSystem();
        if (text is not null)
        {
            files.CreateDirectory("/config");
            files.WriteAllTextAtomic(PreferencesFile, text);
        }

        var host = Play(preferences: Preferences.Load(files, PreferencesFile));
        Assert.Equal(reduced, host.Engine.ReduceMotion);
        host.Click("Game/Main/NavBar/Settings");
        Assert.Equal(reduced, host.Find(Switch).GetRequiredComponent<Toggle>().IsOn);
        // The file is loaded afresh, so this sees what was written and not what the game holds in
        // memory. Without a file at the start, nothing is read back.
        Assert.Equal(after, text is null ? null : Preferences.Load(files, PreferencesFile).Get(MotionSetting.PreferenceKey));
    }

    /// <summary>
    /// Both games share one in-memory file system, the only link between them. The switch goes on
    /// by the click, off by the first Enter and on by the second, so the restart must find true,
    /// which differs from the default of full motion.
    /// </summary>
    [Fact]
    public void The_switch_calms_the_screen_at_once_and_the_next_start_remembers_it()
    {
        var files = new MemoryFileSystem();
        var host = Play(preferences: Preferences.Load(files, PreferencesFile));
        host.Click("Game/Main/NavBar/Settings");
        host.Click(Switch);
        Assert.True(host.Engine.ReduceMotion);
        Assert.Equal("true", Preferences.Load(files, PreferencesFile).Get(MotionSetting.PreferenceKey));

        // The switch is reached by the keyboard like the others: Enter on it turns it back.
        host.Engine.Focus.Focus(host.Find(Switch).GetRequiredComponent<Toggle>());
        host.PressKey(Key.Enter);
        Assert.False(host.Engine.ReduceMotion);
        host.PressKey(Key.Enter);

        var again = Play(preferences: Preferences.Load(files, PreferencesFile));
        Assert.True(again.Engine.ReduceMotion);
        again.Click("Game/Main/NavBar/Settings");
        Assert.True(again.Find(Switch).GetRequiredComponent<Toggle>().IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_payment_rises_as_it_fades_or_with_less_motion_only_fades_where_it_stands(bool reduced)
    {
        var host = PlayWith(reduced);
        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(0.65);
        // Single demands that exactly one payment is showing by now, the one from the run the
        // click started.
        var gain = host.Find(Row(1, "Gains")).Children.Single(c => c.ActiveSelf);
        float top = gain.Rect.WorldBounds.Y;
        float alpha = DrawnAlpha(host, gain);
        host.StepSeconds(GainFloater.RiseSeconds * 0.7);

        // Y grows downwards, so a payment that has risen gives a positive difference.
        float risen = top - gain.Rect.WorldBounds.Y;
        Assert.True(reduced ? Math.Abs(risen) < 0.01f : risen > GainFloater.RiseHeight / 2, $"risen {risen}");
        Assert.True(DrawnAlpha(host, gain) < alpha * 0.8f, "the payment does not fade");
        // Together with the 0.7 above, 1.7 times the rise has passed since the first measurement,
        // so the payment must have been put away.
        host.StepSeconds(GainFloater.RiseSeconds);
        Assert.False(gain.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bought_unit_pulses_its_icon_or_with_less_motion_the_icon_holds_still(bool reduced)
    {
        var host = PlayWith(reduced);
        Level.Balance = 1000;
        // A frame passes so that the buy button can take in the new balance before it is clicked.
        host.Step();
        var icon = host.Find(Row(1, "Owned/Icon"));
        host.Click(Row(1, "Owned/Buy"));
        // The widest of 20 frames is kept because a pulse grows and shrinks again; the width at
        // the end alone could miss it.
        float widest = 0;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            widest = Math.Max(widest, icon.Rect.WorldBounds.Width);
        }

        Assert.True(reduced ? Math.Abs(widest - Theme.BusinessIconSize) < 0.01f : widest > Theme.BusinessIconSize * 1.1f, $"widest {widest}");
    }

    [Fact]
    public void With_less_motion_the_waiting_gifts_hold_still_and_the_away_line_fades_in_place_but_the_wheel_turns()
    {
        var host = PlayWith(reduced: true);
        // Every waiting gift of the strip would pulse: with less motion none grows.
        var animators = new List<Animator>();
        host.Find(DialogsStrip).GetComponentsInChildren(animators);
        var pulsing = animators.Select(a => a.Node).ToList();
        // Assert.All passes on an empty list, so without this the loop below could check nothing.
        Assert.NotEmpty(pulsing);
        var sizes = pulsing.ToDictionary(n => n, n => n.Rect.WorldBounds.Size);
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            Assert.All(pulsing, n => Assert.Equal(sizes[n], n.Rect.WorldBounds.Size));
        }

        var away = host.Find("Game/Main/AwayEarnings");
        away.GetRequiredComponent<AwayEarningsUI>().Show(1500);
        host.Step();
        float top = away.Rect.WorldBounds.Y;
        // Stops 0.3 seconds before the line's time is up, when it must still be active and at the
        // height it started from.
        host.StepSeconds(AwayEarningsUI.ShowSeconds - 0.3);
        Assert.True(away.ActiveSelf);
        Assert.Equal(top, away.Rect.WorldBounds.Y, 2);

        MainUIController.instance!.SpinWheelShow();
        host.Step();
        var wheel = host.Find("Game/Panels/WheelOfFortunePanel/Card/Body/WheelArea/Wheel");
        host.Click("Game/Panels/WheelOfFortunePanel/Card/Body/SpinButton");
        host.StepSeconds(1);
        Assert.True(Math.Abs(wheel.Rect.Rotation) > 90, $"the wheel stands at {wheel.Rect.Rotation}");
    }

    private const string DialogsStrip = "Game/Main/BoostStrip";

    /// <summary>
    /// The two thresholds pin the ends of the range and 45 its middle. The negative row shows that
    /// only the size of the speed counts, not the direction.
    /// </summary>
    [Theory]
    // Degrees a second, and how much of the wheel's details shows.
    [InlineData(0, 1)]
    [InlineData(WheelBlur.ClearUpTo, 1)]
    [InlineData(45, 0.5)]
    [InlineData(WheelBlur.GoneFrom, 0)]
    [InlineData(-900, 0)]
    public void The_wheels_details_blur_away_as_it_turns_faster(float speed, float clarity) =>
        Assert.Equal(clarity, WheelBlur.Clarity(speed), 3);

    [Fact]
    public void The_turning_wheels_prizes_and_spokes_are_gone_at_speed_and_back_when_it_stops()
    {
        // A spin of nine seconds, then two at rest on the prize.
        var random = new ScriptedRandom((min, max) => (min, max) == (6, 10) ? 9 : null);
        var host = Dialogs.DialogScene.Start(random: random).Host;
        MainUIController.instance!.SpinWheelShow();
        host.Step();
        const string body = "Game/Panels/WheelOfFortunePanel/Card/Body/";
        var caption = host.Find(body + "WheelArea/Wheel/Segment3/Caption");
        var spoke = host.Find(body + "WheelArea/Wheel/Spoke5");
        // Full opacity before the spin shows that the zero read later comes from turning.
        Assert.Equal(1f, caption.Opacity);
        host.Click(body + "SpinButton");
        host.StepSeconds(0.5);
        Assert.Equal(0f, caption.Opacity);
        Assert.Equal(0f, spoke.Opacity);
        // This makes 9.5 seconds since the click: the nine of the spin and half a second of the
        // rest, before the panel closes.
        host.StepSeconds(9);
        Assert.True(host.Find("Game/Panels/WheelOfFortunePanel").ActiveSelf, "the wheel closed before it stood");
        Assert.Equal(1f, caption.Opacity);
        Assert.Equal(1f, spoke.Opacity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buying_sixty_times_a_second_pulses_the_icon_once_a_second_at_most(bool reduced)
    {
        var host = PlayWith(reduced);
        Level.Balance = 1e12;
        host.Step();
        var pulse = host.Find(Row(1, "Owned/Icon")).GetRequiredComponent<Animator>();
        // A start is a playing frame whose time has not moved past the previous one. An idle frame
        // sets last to the maximum, so the next playing frame counts: times 0.1, 0.2, idle, 0.1
        // give two starts.
        int starts = 0;
        float last = float.MaxValue;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Click(Row(1, "Owned/Buy"));
            float now = pulse.NormalizedTime;
            // Equal times count too, since a pulse restarted on every press would read the same
            // time each frame.
            if (pulse.IsPlaying && now <= last)
            {
                starts++;
            }

            last = pulse.IsPlaying ? now : float.MaxValue;
        }

        // Two seconds of presses: a pulse a second, the first at once.
        Assert.InRange(starts, 2, (int)(2 / BusinessUI.PulseSpacing) + 1);
    }

    [Fact]
    public void A_managed_business_that_comes_round_more_than_three_times_a_second_holds_its_bar_full()
    {
        var host = Play();
        var business = BusinessById(1);
        // A run of 0.25 seconds comes round four times a second, above the limit of three.
        business.TimerInSeconds = 0.25;
        HireManager(1);
        var bar = host.Find(Row(1, "Owned/Progress/Fill")).GetRequiredComponent<Image>();
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.Equal(1f, bar.FillAmount);
        }

        // A third of a second or slower fills as it runs.
        business.TimerInSeconds = FlashLimit.ShortestPeriod * 1.2;
        // Distinct fill levels are collected over half a second, longer than one run of about 0.4
        // seconds. More than five of them means the bar moves in steps and does not merely jump
        // between empty and full.
        var fills = new HashSet<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            fills.Add(bar.FillAmount);
        }

        Assert.True(fills.Count > 5, "the bar does not fill");
    }
}
