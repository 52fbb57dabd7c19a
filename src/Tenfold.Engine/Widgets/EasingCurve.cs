namespace Tenfold.Engine.Widgets;

/// <summary>
/// A curve through keys, cubic (Hermite) between neighbouring keys with the keys' slopes, so that a
/// motion eases in and out without a kink at a key. Before the first key it holds the first value,
/// after the last the last.
/// The game's curves run over progress 0 to 1.
/// </summary>
public sealed class EasingCurve
{
    private readonly Keyframe[] keys;

    public EasingCurve(params Keyframe[] keys)
    {
        if (keys is null || keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                throw new ArgumentException("Keys must be in strictly increasing time order.", nameof(keys));
            }
        }

        this.keys = (Keyframe[])keys.Clone();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Straight from (0, 0) to (1, 1).</summary>
    public static EasingCurve Linear() => new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>Slow at both ends (flat slopes at 0 and 1).</summary>
    public static EasingCurve EaseInOut() => new(new Keyframe(0, 0), new Keyframe(1, 1));

    /// <summary>Fast at first and slowing to a stop: 1 - (1 - t)^3.</summary>
    public static EasingCurve EaseOutCubic() => new(new Keyframe(0, 0, 3, 3), new Keyframe(1, 1, 0, 0));

    /// <summary>Slow at first and fast at the end: t^3.</summary>
    public static EasingCurve EaseInCubic() => new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 3, 3));

    public float Evaluate(float t)
    {
        if (float.IsNaN(t) || t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (t >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int i = 1;
        while (keys[i].Time < t)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.Time - a.Time;
        float u = (t - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1;
        float h10 = u3 - 2 * u2 + u;
        float h01 = -2 * u3 + 3 * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
