using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// The prize wheel's details (the prizes' icons and captions, the spokes) fade while the wheel turns fast
/// and come back as it slows, as a turning wheel blurs. A place under the wheel sees two details go by each
/// segment, a spoke and a prize; shown at full speed they would flicker there forty times a second. From
/// <see cref="GoneFrom"/> degrees a second, at which they would flicker there nearly three times a second,
/// they are gone, and only the segments' colours turn, whose light and dark come round once a turn.
/// </summary>
public sealed class WheelBlur : Component
{
    /// <summary>The turning speed up to which the details show in full, in degrees a second: two thirds of a segment a second.</summary>
    public const float ClearUpTo = 30;

    /// <summary>The turning speed from which the details are gone: four thirds of a segment a second.</summary>
    public const float GoneFrom = 60;

    public Node[] details = [];

    private float lastRotation = float.NaN;

    /// <summary>How much of the details shows at a turning speed, 1 to 0.</summary>
    public static float Clarity(float degreesPerSecond) =>
        Math.Clamp((GoneFrom - Math.Abs(degreesPerSecond)) / (GoneFrom - ClearUpTo), 0f, 1f);

    protected override void OnEnable()
    {
        lastRotation = float.NaN;
        Show(1);
    }

    protected override void LateUpdate()
    {
        float rotation = Rect.Rotation;
        float delta = Time.DeltaTime;
        float speed = float.IsNaN(lastRotation) || !(delta > 0) ? 0 : (rotation - lastRotation) / delta;
        lastRotation = rotation;
        Show(Clarity(speed));
    }

    private void Show(float clarity)
    {
        foreach (var detail in details)
        {
            detail.Opacity = clarity;
        }
    }
}
