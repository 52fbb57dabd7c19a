using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// The profit boost dialog, as far as the rewarded video needs it: each video adds ten minutes of
/// doubled profit, up to a day ahead. A small first cut; the dialog's views come with the dialogs.
/// </summary>
public sealed class ProfitBoostUI : Component
{
    public static ProfitBoostUI? instance;

    static ProfitBoostUI() => GameEngine.SceneStarting += () => instance = null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
    }

    /// <summary>The video for "DoubleProfit" has paid out.</summary>
    public void ExtendBoostTime()
    {
        var level = GameManager.instance?.LevelData;
        if (level is null)
        {
            return;
        }

        var now = Services.Clock.Now;
        var end = DateTime.FromOADate(level.VideoStarted);
        if (end <= now.AddHours(24))
        {
            var from = end >= now ? end : now;
            level.VideoStarted = from.AddMinutes(10).ToOADate();
        }
    }
}
