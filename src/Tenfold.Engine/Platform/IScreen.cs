namespace Tenfold.Engine.Platform;

/// <summary>The shape of what the player sees.</summary>
public interface IScreen
{
    /// <summary>
    /// Width divided by height of the area the scene is drawn in (the main camera's aspect). The desktop
    /// letterboxes the design resolution, so there it is the design's 9:16 whatever the window's shape.
    /// </summary>
    float Aspect { get; }

    /// <summary>Width divided by height of the whole window.</summary>
    float WindowAspect { get; }
}
