/*
 * Checks how Animator and LoopingAnimation change a node's pose over time, by stepping a headless
 * host in fixed frames of 0.1 s, so that clip positions can be worked out from frame counts. The
 * Animator tests start from one shared setup, play a clip by name, step, then read the node's
 * world scale or position. The looping tests build their own host and read clip progress, or the
 * opacity in the last frame's draw list.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Platform;

namespace Tenfold.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Steps one frame before any clip is played, so a test's count of animation time begins at its
    /// own Play call. Neither clip is given a name here; the tests reach them as "pulse" and
    /// "shake".
    /// </summary>
    private static (HeadlessHost host, Node node, Animator animator) Animated()
    {
        var host = new HeadlessHost(deltas: FrameDelta.Fixed(0.1));
        var node = host.Root.AddChild("Gift");
        node.Rect.Place(0, 0, 100, 100, 80, 80);
        node.AddComponent(new Image());
        var animator = node.AddComponent<Animator>();
        animator.Add(AnimationClip.Pulse(period: 0.8f, amount: 0.1f)).Add(AnimationClip.Shake(duration: 0.5f));
        host.Step();
        return (host, node, animator);
    }

    [Fact]
    public void A_pulse_grows_the_node_over_its_authored_scale_and_stopping_restores_it()
    {
        var (host, node, animator) = Animated();
        node.Rect.Scale = new Vector2(2, 2);
        animator.Play("pulse");
        host.StepFrames(4); // half a period: the widest point

        Assert.Equal(2.2f, node.Rect.LossyScale.X, 3);
        // The pulse shows only in LossyScale (2 × 1.1 = 2.2); the authored Scale must stay
        // untouched, or stopping would have nothing to return to.
        Assert.Equal(new Vector2(2, 2), node.Rect.Scale);

        animator.Stop();
        host.Step();
        Assert.Equal(2f, node.Rect.LossyScale.X, 3);
    }

    [Fact]
    public void Playing_the_current_state_every_frame_does_not_restart_it()
    {
        var (host, _, animator) = Animated();
        for (int i = 0; i < 6; i++)
        {
            animator.Play("pulse");
            host.Step();
        }

        // Six frames make 0.6 s of a 0.8 s period, 0.75; a Play that restarted the clip would
        // leave it at one frame, 0.125.
        Assert.Equal(0.6f / 0.8f, animator.NormalizedTime, 3);
        animator.Restart("pulse");
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void A_shake_plays_once_and_ends_at_rest()
    {
        var (host, node, animator) = Animated();
        var rest = node.Rect.WorldPosition;
        animator.Play("shake");
        host.Step();
        Assert.NotEqual(rest, node.Rect.WorldPosition);

        // With the step above this makes 0.6 s, past the clip's 0.5 s. The finished state keeps
        // its name although IsPlaying is false.
        host.StepFrames(5);
        Assert.False(animator.IsPlaying);
        Assert.Equal("shake", animator.CurrentState);
        Assert.Equal(rest.X, node.Rect.WorldPosition.X, 3);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_deactivating_the_node_clears_the_pose()
    {
        var (host, node, animator) = Animated();
        animator.Play("wobble");
        Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("wobble"));

        animator.Play("pulse");
        // Stops at the pulse's widest point, scale 1.1, so a pose surviving deactivation would
        // fail the scale check below.
        host.StepFrames(4);
        node.SetActive(false);
        node.SetActive(true);
        host.Step();
        Assert.Equal(1f, node.Rect.LossyScale.X, 3);
        Assert.Null(animator.CurrentState);
    }

    [Fact]
    public void A_looping_animation_runs_at_its_playback_speed_which_can_change_while_it_plays()
    {
        var host = new HeadlessHost(deltas: FrameDelta.Fixed(0.1));
        var node = host.Root.AddChild("ProgressMax");
        node.AddComponent(new Image());
        var loop = node.AddComponent(new LoopingAnimation { Clip = AnimationClip.Blink("ProgressMax", period: 1f), Speed = 1.5f });
        host.Step(); // starts and plays 0.1 s at 1.5x

        Assert.Equal("ProgressMax", loop.Name);
        Assert.Equal(0.15f, loop.NormalizedTime, 3);
        loop.Speed = 1f;
        host.StepFrames(9);
        Assert.Equal(0.05f, loop.NormalizedTime, 3); // 0.15 + 0.9 wraps past 1
    }

    [Fact]
    public void A_looping_animation_stopped_puts_its_node_back_and_one_never_started_leaves_it_alone()
    {
        var host = new HeadlessHost(deltas: FrameDelta.Fixed(0.1));
        var node = host.Root.AddChild("Pulse");
        node.AddComponent(new Image());
        var loop = node.AddComponent(new LoopingAnimation { Clip = AnimationClip.Blink(period: 1f, minAlpha: 0.4f) });
        host.StepFrames(3);
        Assert.True(Drawn(host, node) < 0.9f, $"mid-blink alpha {Drawn(host, node)}");

        loop.Playing = false;
        host.Step();
        // Compared without tolerance: stopping must restore full opacity, not merely come close.
        Assert.Equal(1f, Drawn(host, node));
        host.StepFrames(3);
        Assert.Equal(1f, Drawn(host, node));
        Assert.Equal(0f, loop.NormalizedTime);

        var still = host.Root.AddChild("Still");
        still.AddComponent(new Image());
        still.AddComponent(new LoopingAnimation { Clip = AnimationClip.Blink(period: 1f), Playing = false });
        host.StepFrames(3);
        Assert.Equal(1f, Drawn(host, still));
    }

    /// <summary>The opacity the node's picture was last drawn with.</summary>
    private static float Drawn(HeadlessHost host, Node node)
    {
        foreach (var c in host.Engine.DrawList.AsSpan())
        {
            if (c.Node == node)
            {
                return c.Opacity;
            }
        }

        // Throwing keeps a node that was not drawn from passing as one drawn at opacity 0.
        throw new InvalidOperationException($"{node.Name} was not drawn");
    }
}
