namespace Tenfold.Core.Model;

/// <summary>The effect types of managers, upgrades, products and milestones, compared exactly.</summary>
public static class EffectTypes
{
    /// <summary>A manager runs the business: every finished cycle starts the next.</summary>
    public const string Run = "Run";

    /// <summary>The base cost falls by the fraction of the effect.</summary>
    public const string Cost = "Cost";

    /// <summary>The base profit is multiplied by the effect.</summary>
    public const string Profit = "Profit";

    /// <summary>The cycle's length is multiplied by the effect.</summary>
    public const string Speed = "Speed";

    /// <summary>Free units.</summary>
    public const string Buy = "Buy";

    /// <summary>The business's own multiplier grows by the effect.</summary>
    public const string Multiplier = "Multiplier";

    /// <summary>The profit bonus of every investor grows by the effect.</summary>
    public const string InvestorEffect = "iEffect";

    /// <summary>Gold for the player.</summary>
    public const string Gold = "Gold";

    /// <summary>A spin of the prize wheel.</summary>
    public const string Luck = "Luck";

    /// <summary>Hours of profit credited at once.</summary>
    public const string TimeJump = "TimeJump";
}
