using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

/// <summary>Less motion and the flash limit, as every animator keeps them: the calm form of a clip, or stillness, and loops that never come round more than three times a second.</summary>
public class MotionTests
{
    private static (HeadlessHost Host, Node Node) Scene(double frame = 1.0 / 60)
    {
        var host = new HeadlessHost(deltas: FrameDelta.Fixed(frame));
        var node = host.Root.AddChild("Thing");
        node.Rect.Place(0, 0, 100, 100, 80, 80);
        node.AddComponent(new Image());
        host.Step();
        return (host, node);
    }

    // Up by ten units over a second, and the same second fading in place.
    private static AnimationClip Rise() =>
        AnimationClip.Custom("rise", 1, loop: false, t => AnimationPose.Identity with { Offset = new Vector2(0, -10 * t) })
            .WithCalm(AnimationClip.Custom("rise", 1, loop: false, t => AnimationPose.Identity with { Alpha = 1 - t }));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_plays_its_calm_form_for_less_motion_and_one_without_holds_still_for_its_length(bool reduce)
    {
        var (host, node) = Scene();
        host.Engine.ReduceMotion = reduce;
        var animator = node.AddComponent<Animator>().Add(Rise()).Add(AnimationClip.Pulse(period: 0.5f, amount: 0.2f, loop: false));
        float top = node.Rect.WorldBounds.Y;
        animator.Play("rise");
        host.StepSeconds(0.5);
        Assert.Equal(reduce ? top : top - 5, node.Rect.WorldBounds.Y, 1);

        animator.Play("pulse");
        host.StepSeconds(0.25);
        Assert.True(animator.IsPlaying, "a still clip still runs out its time");
        Assert.Equal(reduce ? 80 : 96, node.Rect.WorldBounds.Width, 1);
        host.StepSeconds(0.3);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_calm_form_lasts_as_long_as_its_clip_and_loops_alike()
    {
        var clip = AnimationClip.Pulse(period: 1);
        Assert.Throws<ArgumentException>(() => clip.WithCalm(AnimationClip.Pulse(period: 0.5f)));
        Assert.Throws<ArgumentException>(() => clip.WithCalm(AnimationClip.Pulse(period: 1, loop: false)));
        Assert.Null(clip.Calm);
        Assert.NotNull(clip.WithCalm(AnimationClip.Blink(period: 1)).Calm);
    }

    [Theory]
    // The clip's length and the speed it is given: the loop comes round at most three times a second.
    [InlineData(0.9f, 1.5f, 1.5f / 0.9f)]
    [InlineData(0.2f, 1f, 3f)]
    [InlineData(0.1f, 4f, 3f)]
    public void A_loop_never_comes_round_more_than_three_times_a_second_whatever_its_speed(float length, float speed, float expected)
    {
        var (host, node) = Scene();
        var looping = node.AddComponent(new LoopingAnimation { Clip = AnimationClip.Blink(period: length), Speed = speed });
        var animated = host.Root.AddChild("Animated");
        animated.AddComponent(new Image());
        var animator = animated.AddComponent<Animator>().Add(AnimationClip.Pulse(period: length));
        animator.Speed = speed;
        animator.Play();

        // Count the loops' turns over ten seconds.
        int turns = 0, animatorTurns = 0;
        float last = looping.NormalizedTime, lastAnimator = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            turns += looping.NormalizedTime < last ? 1 : 0;
            last = looping.NormalizedTime;
            float at = animator.NormalizedTime % 1;
            animatorTurns += at < lastAnimator ? 1 : 0;
            lastAnimator = at;
        }

        Assert.InRange(turns / 10f, expected - 0.15f, expected + 0.15f);
        Assert.InRange(animatorTurns / 10f, expected - 0.15f, expected + 0.15f);
    }
}
