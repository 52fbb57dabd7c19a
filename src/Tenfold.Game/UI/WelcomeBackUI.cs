using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>The welcome-back dialog's component: what the managers earned while the player was away.</summary>
public sealed class WelcomeBackUI : Component
{
    /// <summary>The cash last passed to <see cref="SetUp"/>.</summary>
    public double totalOfflineCash;

    /// <summary>Seconds away, as last passed to <see cref="SetUp"/>.</summary>
    public double idleSeconds;

    public void SetUp(double idleTime, double offlineCash)
    {
        totalOfflineCash = offlineCash;
        idleSeconds = idleTime;
    }
}
