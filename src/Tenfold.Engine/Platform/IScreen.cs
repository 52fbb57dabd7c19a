namespace Tenfold.Engine.Platform;

/// <summary>The shape of what the player sees.</summary>
public interface IScreen
{
    /// <summary>
    /// Width divided by height of the area the scene's dialogs are drawn in (the main camera's aspect). The
    /// desktop reports the portrait design's 9:16 in both of the game's layouts: the wide layout keeps each
    /// dialog at its own size in the middle of a screen tall enough for it.
    /// </summary>
    float Aspect { get; }

    /// <summary>Width divided by height of the whole window.</summary>
    float WindowAspect { get; }
}
