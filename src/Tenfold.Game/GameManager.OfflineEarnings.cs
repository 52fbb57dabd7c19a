using System.Collections;
using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game;

// The time away: a few seconds after a start or a resume, the profit of the managed businesses over the
// time since the last save is credited and announced.
public sealed partial class GameManager
{
    /// <summary>How long after a start or a resume the time away is credited.</summary>
    public const double OfflineCheckDelaySeconds = 3;

    public event OfflineEarnings? OfflineEarningsCalculated;

    private bool offlineCheckStarted;

    private void CheckOfflineTime() => StartRoutine(CheckOfflineTimeRoutine());

    private IEnumerator CheckOfflineTimeRoutine()
    {
        yield return new WaitForSeconds(OfflineCheckDelaySeconds);
        CheckElapsedTime();
    }

    private void CheckElapsedTime()
    {
        // The game's time never goes back: a clock set back since the last reading leaves it where it
        // was, and the saves keep stamping ten minutes past it until the clock has caught up.
        DateTime now = Services.Clock.Now;
        if (now > currentDate)
        {
            currentDate = now;
        }

        DateTime stamp;
        try
        {
            stamp = DateTime.FromOADate(LevelData.TimeStamp);
        }
        catch (ArgumentException)
        {
            return;
        }

        if (currentDate <= stamp)
        {
            return;
        }

        AddOfflineCash((currentDate - stamp).TotalSeconds);
    }

    private void AddOfflineCash(double elapsed)
    {
        double cashEarned = OfflineProgress.AddOfflineCash(LevelData, elapsed);
        OfflineEarningsCalculated?.Invoke(elapsed, cashEarned);
    }
}
