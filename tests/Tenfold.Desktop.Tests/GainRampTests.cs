/*
 * Exercises GainRamp on stereo sine waves and blocks of zeros built in memory, where each frame is
 * two floats, left then right. A test sets Target and then passes samples to Apply, which scales
 * them in place and moves the gain, so anything needed from the untouched wave has to be measured
 * first. Smoothness is judged through Listening: a faded wave may not step further between
 * neighbouring samples than the plain wave does. The left channel stands for both, and the stop
 * test also checks that the two are equal.
 */
namespace Tenfold.Desktop.Tests;

/// <summary>The fade every stop and start of a sound passes through, on samples made here (no audio device).</summary>
public class GainRampTests
{
    private const int Rate = 48_000;

    // A stereo sine at 440 Hz of amplitude 0.3: the largest step between its samples is about 0.017.
    private static float[] Sine(int frames)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            samples[2 * i] = samples[2 * i + 1] = 0.3f * MathF.Sin(2 * MathF.PI * 440 * i / Rate);
        }

        return samples;
    }

    private static float[] Left(float[] stereo) => Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();

    /// <summary>
    /// Sizes are in frames. The fade is held to 30 ms at 44,100 Hz, so at most 1323 frames; the
    /// stop test's buffer is then at most 3969, and 4096 covers it in one call.
    /// </summary>
    public static TheoryData<int> BlockSizes => [1, 64, 441, 1024, 4096];

    [Theory]
    [MemberData(nameof(BlockSizes))]
    public void A_stop_fades_to_silence_within_the_fade_by_steps_no_larger_than_the_waves_own(int block)
    {
        // However the device cuts its periods, the fade is the same and ends silent.
        var ramp = new GainRamp();
        var samples = Sine(3 * GainRamp.FadeFrames);
        float own = Listening.LargestStep(Left(samples));
        ramp.Target = 0f;
        for (int at = 0; at < samples.Length; at += block * 2)
        {
            // The last block is cut to what is left, since the buffer need not be a multiple of
            // the block.
            ramp.Apply(samples.AsSpan(at, Math.Min(block * 2, samples.Length - at)), 2);
        }

        var left = Left(samples);
        Assert.True(ramp.IsSilent);
        Assert.All(left[GainRamp.FadeFrames..], s => Assert.Equal(0f, s));
        Assert.True(Listening.LargestStep(left) <= own, $"the fade steps by {Listening.LargestStep(left)}, the wave by {own}");
        Assert.True(GainRamp.FadeFrames * 1000.0 / 44_100 <= 30, "a fade lasts at most 30 ms");
        // Three fades' worth of frames went in and the first was spent fading, which leaves two
        // counted as silent.
        Assert.Equal(2 * GainRamp.FadeFrames, ramp.SilentFrames);
        Assert.Equal(Left(samples), samples.Where((_, i) => i % 2 == 1)); // both channels alike
    }

    [Fact]
    public void A_start_rises_from_silence_and_the_same_wave_cut_off_is_caught_by_the_step_rule()
    {
        var ramp = new GainRamp(0f);
        var faded = Sine(2 * GainRamp.FadeFrames);
        ramp.Target = 1f;
        ramp.Apply(faded, 2);
        var rising = Left(faded);
        Assert.Equal(0, ramp.SilentFrames);
        Assert.Equal(1f, ramp.Current);

        // Played from silence, the sine's first sample is 0, so pick a start mid-wave as the music has.
        var cut = Left(Sine(2 * GainRamp.FadeFrames))[100..];
        // Ten zeros go in front so that the jump from silence into the first sample is itself a
        // step StepAtStart can see.
        var heardCut = new float[cut.Length + 10];
        cut.CopyTo(heardCut, 10);
        // 200 floats are 100 stereo frames, the same starting point as the cut wave: there the
        // sine is at about -0.15, far beyond its own largest step of 0.017.
        var fadedMidWave = Sine(2 * GainRamp.FadeFrames)[200..];
        new GainRamp(0f) { Target = 1f }.Apply(fadedMidWave, 2);
        var heardFade = new float[fadedMidWave.Length / 2 + 10];
        Left(fadedMidWave).CopyTo(heardFade, 10);

        float own = Listening.LargestStep(cut);
        Assert.True(Listening.StepAtStart(heardFade, Listening.FirstSound(heardFade, 0, heardFade.Length)) <= own);
        Assert.True(Listening.StepAtStart(heardCut, Listening.FirstSound(heardCut, 0, heardCut.Length)) > own,
            "a sound that starts mid-wave without a fade clicks");
        Assert.True(Listening.LargestStep(rising) <= own);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.45f, 0.45f)]
    public void A_target_is_held_within_silence_and_full(float asked, float kept)
    {
        var ramp = new GainRamp { Target = asked };
        Assert.Equal(kept, ramp.Target);
        var samples = Sine(2 * GainRamp.FadeFrames);
        ramp.Apply(samples, 2);
        Assert.Equal(kept, ramp.Current);
    }

    [Fact]
    public void Silence_counts_only_the_frames_after_the_gain_reached_zero_and_a_sound_resets_it()
    {
        var ramp = new GainRamp();
        ramp.Target = 0f;
        // The input is all zeros, so the count of 100 can come only from the gain, not from how
        // quiet the samples are.
        ramp.Apply(new float[2 * (GainRamp.FadeFrames + 100)], 2);
        Assert.Equal(100, ramp.SilentFrames);
        ramp.Apply(new float[2 * 50], 2);
        Assert.Equal(150, ramp.SilentFrames);
        ramp.Target = 1f;
        ramp.Apply(new float[2 * 10], 2);
        Assert.Equal(0, ramp.SilentFrames);
        ramp.Jump(0f);
        Assert.True(ramp.IsSilent);
    }
}
