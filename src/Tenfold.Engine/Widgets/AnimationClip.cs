using System.Numerics;

namespace Tenfold.Engine.Widgets;

/// <summary>
/// A named animation: a pose for every moment of its length, looping or played once. The presets below
/// are what the game's panels use; <see cref="Custom"/> takes any sampling function.
/// </summary>
public sealed class AnimationClip
{
    private readonly Func<float, AnimationPose> sample;

    private AnimationClip(string name, float length, bool loop, Func<float, AnimationPose> sample)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
        this.sample = sample;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>
    /// What the clip becomes for a player who asked for less motion (<see cref="GameEngine.ReduceMotion"/>): a
    /// calmer clip of the same length (a fade in place of a rise), or null for none, when the node holds still
    /// in its own pose while the clip runs out its time. The presets below have none.
    /// </summary>
    public AnimationClip? Calm { get; private init; }

    /// <summary>The pose at a time in seconds from the start (0 to <see cref="Length"/>).</summary>
    public AnimationPose Sample(float time) => sample(Math.Clamp(time, 0f, Length));

    /// <summary>The pose at a time, in the clip's calm form when <paramref name="reduceMotion"/> is set.</summary>
    public AnimationPose Sample(float time, bool reduceMotion) =>
        !reduceMotion ? Sample(time) : Calm?.Sample(time) ?? AnimationPose.Identity;

    /// <summary>The same clip with <paramref name="calm"/> as its form for less motion; of the same length and looping alike.</summary>
    public AnimationClip WithCalm(AnimationClip calm)
    {
        ArgumentNullException.ThrowIfNull(calm);
        if (calm.Length != Length || calm.Loop != Loop)
        {
            throw new ArgumentException($"The calm form of \"{Name}\" must last as long and loop alike.", nameof(calm));
        }

        return new AnimationClip(Name, Length, Loop, sample) { Calm = calm };
    }

    public static AnimationClip Custom(string name, float length, bool loop, Func<float, AnimationPose> sample) =>
        new(name, length, loop, sample);

    /// <summary>Grows by <paramref name="amount"/> (0.08 = 8 %) and back, smoothly, once per period.</summary>
    public static AnimationClip Pulse(string name = "pulse", float period = 0.8f, float amount = 0.08f, bool loop = true) =>
        new(name, period, loop, t =>
        {
            float s = 1f + amount * 0.5f * (1f - MathF.Cos(2f * MathF.PI * t / period));
            return AnimationPose.Identity with { Scale = new Vector2(s, s) };
        });

    /// <summary>Shakes sideways, dying away over the duration.</summary>
    public static AnimationClip Shake(string name = "shake", float duration = 0.4f, float amplitude = 8f, int shakes = 4) =>
        new(name, duration, false, t =>
        {
            float x = amplitude * MathF.Sin(2f * MathF.PI * shakes * t / duration) * (1f - t / duration);
            return AnimationPose.Identity with { Offset = new Vector2(x, 0) };
        });

    /// <summary>Fades between full and <paramref name="minAlpha"/> once per period.</summary>
    public static AnimationClip Blink(string name = "blink", float period = 1f, float minAlpha = 0.4f) =>
        new(name, period, true, t =>
        {
            float a = minAlpha + (1f - minAlpha) * 0.5f * (1f + MathF.Cos(2f * MathF.PI * t / period));
            return AnimationPose.Identity with { Alpha = a };
        });

    /// <summary>Turns clockwise once per period.</summary>
    public static AnimationClip Spin(string name = "spin", float period = 1f) =>
        new(name, period, true, t => AnimationPose.Identity with { Rotation = -360f * t / period });
}
