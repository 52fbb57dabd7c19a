/*
 * Pairs a unit-count goal with the effect that MilestoneCheck applies on reaching it.
 */
namespace Tenfold.Core.Model;

public sealed class Milestone
{
    public int Id;
    /// <summary>
    /// At 0, every business must own Count units.
    /// </summary>
    public int BusinessId;
    public int Count;
    public int TargetId;
    public string EffectType = "";
    public double Effect;
    public bool Unlocked;
}
