/*
 * Checks easing curves by evaluating them at chosen times: the presets against known values and
 * for a steady rise, then curves built from explicit keys. The preset tests take a name and turn
 * it into a curve through one shared lookup, so a new preset needs an entry there before a row can
 * use it.
 */
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class EasingCurveTests
{
    public static TheoryData<string, float, float> Presets => new()
    {
        { "linear", 0.25f, 0.25f },
        { "linear", 0.8f, 0.8f },
        { "ease in-out", 0.5f, 0.5f },
        { "ease in-out", 0.25f, 0.15625f },  // 3t^2 - 2t^3
        { "ease out", 0.5f, 0.875f },        // 1 - (1 - t)^3
        { "ease in", 0.5f, 0.125f },         // t^3
        { "ease out", 0f, 0f },
        { "ease out", 1f, 1f },
        { "ease out", -3f, 0f },             // before the first key: its value
        { "ease out", 7f, 1f },              // after the last key: its value
        { "ease out", float.NaN, 0f },
    };

    /// <summary>
    /// An unknown name throws, so a misspelt row fails instead of testing another curve.
    /// </summary>
    private static EasingCurve Named(string name) => name switch
    {
        "linear" => EasingCurve.Linear(),
        "ease in-out" => EasingCurve.EaseInOut(),
        "ease out" => EasingCurve.EaseOutCubic(),
        "ease in" => EasingCurve.EaseInCubic(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_give_their_textbook_values(string curve, float t, float expected)
    {
        Assert.Equal(expected, Named(curve).Evaluate(t), 5);
    }

    [Theory]
    [InlineData("ease in-out")]
    [InlineData("ease out")]
    [InlineData("ease in")]
    public void Presets_rise_steadily_from_zero_to_one(string curve)
    {
        var c = Named(curve);
        float previous = c.Evaluate(0);
        for (int i = 1; i <= 100; i++)
        {
            float v = c.Evaluate(i / 100f);
            // The small tolerance lets rounding pass where the curve is almost flat.
            Assert.True(v >= previous - 1e-6f, $"falls at {i / 100f}");
            previous = v;
        }

        Assert.Equal(1f, previous, 5);
    }

    [Fact]
    public void Several_keys_are_joined_segment_by_segment_with_their_slopes()
    {
        // These keys give no slopes and act as flat, so halfway through each segment the value is
        // the mean of its two ends, 0.5.
        var hill = new EasingCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        Assert.Equal(0.5f, hill.Evaluate(0.25f), 5);
        Assert.Equal(1f, hill.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, hill.Evaluate(0.75f), 5);

        // An outgoing slope of 2 over a segment of length 0.5 bends the first half upwards.
        var steep = new EasingCurve(new Keyframe(0, 0, 0, 2), new Keyframe(0.5f, 0));
        // The Hermite weight of the outgoing slope is t^3 - 2t^2 + t, where t = 0.5 is halfway
        // through the segment. That is 0.125, times length 0.5 and slope 2, giving 0.125.
        Assert.Equal(0.5f * 2 * (0.125f - 0.5f + 0.5f), steep.Evaluate(0.25f), 5);
    }

    [Fact]
    public void A_curve_needs_keys_in_increasing_time()
    {
        Assert.Throws<ArgumentException>(() => new EasingCurve());
        // Equal times are refused too, so the order must be strict.
        Assert.Throws<ArgumentException>(() => new EasingCurve(new Keyframe(0.5f, 0), new Keyframe(0.5f, 1)));
        // A single key makes a constant curve.
        Assert.Equal(3f, new EasingCurve(new Keyframe(0.2f, 3)).Evaluate(0.9f));
    }
}
