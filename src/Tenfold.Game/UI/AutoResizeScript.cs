using System.Numerics;
using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// Shrinks its element on screens wider than the design's shape, so that a panel laid out for 9:16 still
/// fits; on the design's shape or narrower ones it keeps its size. Measured once, when created.
/// </summary>
public sealed class AutoResizeScript : Component
{
    /// <summary>The width-to-height shape the element was laid out for.</summary>
    public float originalAspect = 0.5625f;

    protected override void Awake()
    {
        float aspect = Services.Screen.Aspect;
        float f = originalAspect / aspect;
        if (!(f > 0f && f < 1f))
        {
            f = 1f; // also for a screen without a shape (no width or height) to fit
        }

        var scale = Rect.Scale;
        Rect.Scale = new Vector2(f * scale.X, f * scale.Y);
    }
}
