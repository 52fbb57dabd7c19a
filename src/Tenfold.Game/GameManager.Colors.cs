/*
 * Gives each GameManager its own starting colours as plain public fields that other code can
 * overwrite; setting one raises no event, so a new value shows only once it is read again.
 */
using Color = Tenfold.Engine.Color;

namespace Tenfold.Game;

// The colour settings the views read: tabs, buy buttons, progress bars and milestone marks.
public sealed partial class GameManager
{
    public Color ActiveTabColor = new(1, 1, 1, 1);
    public Color InactiveTabColor = new(0.5f, 0.6f, 0.7f, 1);
    public Color InactiveButtonTextColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color ProgressbarColor = new(0.25f, 0.6f, 0.8f, 1);
    /// <summary>
    /// Starts with the same four numbers as ProgressbarColor, so the two look alike until one is
    /// changed.
    /// </summary>
    public Color ProgressbarMaxedColor = new(0.25f, 0.6f, 0.8f, 1);
    public Color BusinessRunningColor = new(0.25f, 0.35f, 0.45f, 1);
    public Color BusinessStoppedColor = new(0, 0.45f, 0.7f, 1);
    public Color BusinessActiveButtonColor = new(0.35f, 0.7f, 0.3f, 1);
    public Color BusinessInactiveButtonColor = new(0.65f, 0.65f, 0.65f, 1);
    public Color BusinessMilestoneColor = new(1, 0.6f, 0, 1);
    public Color BusinessMilestoneMaxedColor = new(1, 1, 0, 1);
}
