namespace Tenfold.Engine.Platform;

/// <summary>A screen of a fixed shape, for headless runs and tests.</summary>
public sealed class FixedScreen : IScreen
{
    public FixedScreen(float aspect = 540f / 960f, float? windowAspect = null)
    {
        Aspect = aspect;
        WindowAspect = windowAspect ?? aspect;
    }

    public float Aspect { get; set; }

    public float WindowAspect { get; set; }
}
