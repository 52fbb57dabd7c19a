/*
 * Measures the synthesised clips as plain sample arrays, without playing them or building a scene.
 * The clips are made once and shared by the tests, which look one up by name and judge it by
 * length, level, steps between neighbouring samples and zero crossings. The limits are tolerances
 * on how a clip should sound, not exact waveforms, so a sound can be retuned as long as it stays
 * within them.
 */
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;

namespace Tenfold.Game.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Shared by the whole class, so tests must read the sample arrays without changing them.
    /// </summary>
    private static readonly IReadOnlyList<SoundClip> Clips = SoundSynth.All();

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so each lookup also checks that names
    /// are unique.
    /// </summary>
    private static SoundClip Clip(string name) => Clips.Single(c => c.Name == name);

    public static TheoryData<string> Names() => ["buy", "timer", "multiplier", "reward", "music"];

    public static TheoryData<string> Effects() => ["buy", "timer", "multiplier", "reward"];

    /// <summary>
    /// Root mean square, the average loudness of the span. An empty span gives 0 / 0, which is NaN,
    /// and NaN fails the greater-than checks made on it.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, about one for each period of a simple tone.
    /// The samples -0.1, 0, 0.2, -0.3, 0.1 give 2: the zero ends one crossing and does not begin
    /// another.
    /// </summary>
    private static int UpwardZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Takes times in seconds and cuts both start and length down to whole samples. From 0.005 to
    /// 0.04 at 44100 Hz this starts at sample 220 and holds 1543. A window past the clip's end
    /// throws.
    /// </summary>
    private static ReadOnlySpan<float> Window(SoundClip clip, double from, double to) =>
        clip.Samples.AsSpan((int)(from * clip.SampleRate), (int)((to - from) * clip.SampleRate));

    [Fact]
    public void All_holds_the_four_effects_and_the_music_in_order()
    {
        Assert.Equal(["buy", "timer", "multiplier", "reward", "music"], Clips.Select(c => c.Name));
        Assert.Equal([false, false, false, false, true], Clips.Select(c => c.Loop));
    }

    [Theory]
    [InlineData("buy", 0.15)]
    [InlineData("timer", 0.1)]
    [InlineData("multiplier", 0.6)]
    [InlineData("reward", 1.0)]
    public void Each_effect_lasts_as_long_as_intended(string name, double seconds)
    {
        var clip = Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        // For example, 0.15 seconds at 44100 Hz must be exactly 6615 samples.
        Assert.Equal((int)Math.Round(seconds * 44100), clip.Samples.Length);
    }

    [Fact]
    public void The_music_is_a_loop_of_whole_bars_between_sixteen_and_twenty_four_seconds()
    {
        var music = Clip("music");
        Assert.Equal(22050, music.SampleRate);
        Assert.InRange(music.Seconds, 16, 24);
        // A bar is four beats, so it lasts 240 / tempo seconds; at 120 beats a minute that would
        // be 2 seconds, and a 20-second loop 10 bars. A part of a bar left over would break the
        // rhythm at each repeat.
        double bars = music.Seconds / (4 * 60 / SoundSynth.MusicBeatsPerMinute);
        Assert.Equal(Math.Round(bars), bars, 1e-6);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_sample_leaves_full_scale(string name)
    {
        foreach (float s in Clip(name).Samples)
        {
            // NaN and infinity are tested apart so that the message reports them like any other
            // bad sample.
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name} has a sample of {s}");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_and_ends_in_silence_without_a_click(string name)
    {
        var clip = Clip(name);
        var samples = clip.Samples;
        for (int i = 0; i < 8; i++)
        {
            Assert.True(Math.Abs(samples[i]) < 0.01, $"{name} starts at {samples[i]} (sample {i})");
            Assert.True(Math.Abs(samples[^(i + 1)]) < 0.01, $"{name} ends at {samples[^(i + 1)]} (sample {i} from the end)");
        }

        // The last 10 ms only fade: no sample there jumps from its neighbour as a cut-off note would.
        int tail = clip.SampleRate / 100;
        for (int i = samples.Length - tail; i < samples.Length; i++)
        {
            Assert.True(Math.Abs(samples[i] - samples[i - 1]) < 0.02, $"{name} jumps at sample {i}");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_clearly_audible(string name)
    {
        var clip = Clip(name);
        // The two limits catch different faults: the average finds a clip that is mostly silence,
        // the peak one that is steady but quiet.
        Assert.True(Rms(clip.Samples) > 0.05, $"{name} is nearly silent");
        Assert.True(clip.Samples.Max(Math.Abs) > 0.5f, $"{name} peaks too low");
    }

    [Fact]
    public void The_music_loop_joins_without_a_jump_or_a_kink()
    {
        // Played round, the last sample runs into the first. That step, and its change of slope, must
        // look like any other step of the music, not like a cut.
        var s = Clip("music").Samples;
        double largestStep = 0, largestBend = 0;
        for (int i = 2; i < s.Length; i++)
        {
            // The music's own steepest step and sharpest bend become the yardstick, so the limits
            // follow the material instead of being fixed numbers.
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
            largestBend = Math.Max(largestBend, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }

        double joinStep = s[0] - s[^1];
        // A bend is the difference of two neighbouring steps. With 0.1, 0.2 as the last samples
        // and 0.3 as the first, the step is 0.1 and the bend about 0, a straight run through the
        // join.
        double joinBend = (s[0] - s[^1]) - (s[^1] - s[^2]);
        double nextBend = (s[1] - s[0]) - (s[0] - s[^1]);
        Assert.True(Math.Abs(joinStep) <= largestStep * 0.5, $"the loop steps by {joinStep}");
        Assert.True(Math.Abs(joinBend) <= largestBend * 0.5, $"the slope breaks by {joinBend} at the join");
        Assert.True(Math.Abs(nextBend) <= largestBend * 0.5, $"the slope breaks by {nextBend} after the join");
    }

    [Fact]
    public void The_last_bar_rings_on_into_the_first()
    {
        // The start of the loop is not a cold start from silence: the overhang of the last chord is there.
        var music = Clip("music");
        Assert.True(Rms(Window(music, 0, 0.02)) > 0.01);
        // Either of the first two samples may do, since a ringing wave can pass through zero at
        // one of them.
        Assert.True(Math.Abs(music.Samples[0]) > 1e-4 || Math.Abs(music.Samples[1]) > 1e-4);
    }

    [Theory]
    [InlineData("buy", 0.005, 0.04, 0.06, 0.12, true)]
    [InlineData("multiplier", 0.005, 0.07, 0.31, 0.42, true)]
    [InlineData("timer", 0.002, 0.012, 0.05, 0.09, false)]
    public void Effects_move_in_pitch_the_way_they_should(string name, double earlyFrom, double earlyTo,
        double lateFrom, double lateTo, bool rises)
    {
        // Crossings per second follow the pitch: the coin and the arpeggio go up, the pop drops.
        var clip = Clip(name);
        // Crossings are divided by the window's length because the windows differ: for "buy" the
        // early one is 35 ms and the late one 60 ms.
        double early = UpwardZeroCrossings(Window(clip, earlyFrom, earlyTo)) / (earlyTo - earlyFrom);
        double late = UpwardZeroCrossings(Window(clip, lateFrom, lateTo)) / (lateTo - lateFrom);
        // The margins, 20 percent up or a third down, keep a crossing more or less at a window's
        // edge from deciding the result.
        if (rises)
        {
            Assert.True(late > early * 1.2, $"{name}: {early:F0}/s early, {late:F0}/s late");
        }
        else
        {
            Assert.True(late < early / 1.5, $"{name}: {early:F0}/s early, {late:F0}/s late");
        }
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        var again = SoundSynth.All();
        for (int i = 0; i < Clips.Count; i++)
        {
            // Samples are compared exactly, with no tolerance, so noise from an unseeded random
            // source would fail here.
            Assert.Equal(Clips[i].Samples, again[i].Samples);
        }
    }
}
