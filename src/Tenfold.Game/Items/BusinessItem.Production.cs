using System.Collections;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Game.Audio;
using Tenfold.Game.UI;

namespace Tenfold.Game.Items;

// The production cycle of the row's business as the player sees it: the routine that gives the business
// each frame's time (the cycle's rules are the business's own), fills the bar, floats the payment up
// from the card and, for a managed business, goes on with the next cycle.
public sealed partial class BusinessItem
{
    // A cycle this short (0.2 as a single-precision value) is too fast to draw as a filling bar.
    private const double MaxedTimer = 0.20000000298023224;

    // Below a tenth of a second (single precision) into a cycle the full time is shown.
    private const double TimeShownFrom = 0.10000000149011612;

    /// <summary>Raised after every completed production cycle.</summary>
    public event Action<Business> OnBusinessTimerEnd = _ => { };

    private Routine? production;

    /// <summary>True while a production routine of this row runs.</summary>
    public bool IsProducing => production is { IsRunning: true };

    /// <summary>Starts a cycle by hand, when the business stands idle.</summary>
    public void StartBusiness()
    {
        if (business.CurrentTime > 0 || IsProducing)
        {
            return;
        }

        AudioManager.instance?.Playsound("starttimer");
        StartProduction();
    }

    /// <summary>The production routine: one cycle, and for a managed business every cycle after it.</summary>
    public IEnumerator StartCooldown()
    {
        while (true)
        {
            // The wait adds no time to the cycle.
            yield return null;
            businessUI.RunBusinessEnable(false);
            while (business.AdvanceCycle(Time.DeltaTime))
            {
                UpdateProgressBar();
                yield return null;
            }

            double before = level.Balance;
            int runs = business.FinishCycle(level);
            businessUI.gains?.Gain(level.Balance - before, runs);
            OnBusinessTimerEnd(business);
            if (!business.ManagerUnlocked)
            {
                UpdateProgressBar();
                if (business.PurchasedCount > 0)
                {
                    businessUI.RunBusinessEnable(true);
                }

                yield break;
            }
        }
    }

    /// <summary>Refreshes the progress bar (or its maxed form), the time left and the cash per second.</summary>
    public void UpdateProgressBar()
    {
        if (Manager is null)
        {
            return;
        }

        double progress;
        if (business.TimerInSeconds <= MaxedTimer && business.CurrentTime > 0)
        {
            if (!business.ManagerUnlocked)
            {
                progress = 1;
            }
            else
            {
                // Too fast to watch: the row shows cash per second from now on, and keeps doing so in the save.
                businessUI.cashPerSec = true;
                business.ShowCashPerSec = true;
                businessUI.progressBarMaxImage.Node.SetActive(true);
                if (progressMax is not null)
                {
                    progressMax.Speed = MathF.Min(MathF.Abs(((float)business.TimerInSeconds / -0.2f + 1f) * 0.99f + 1f), 1.5f);
                }

                progress = 100;
            }
        }
        else
        {
            progress = 0;
            if (!business.ShowCashPerSec)
            {
                businessUI.progressBarMaxImage.Node.SetActive(false);
                businessUI.progressBarImage.Node.SetActive(true);
                // A managed cycle that comes round more than three times a second would flash the bar
                // from empty to full as often: it stands full instead.
                progress = business.ManagerUnlocked && business.TimerInSeconds < FlashLimit.ShortestPeriod
                    ? 1
                    : business.CurrentTime / business.TimerInSeconds;
            }
        }

        businessUI.UpdateProgressBar((float)progress);

        double shown = business.PurchasedCount > 0 && business.CurrentTime > TimeShownFrom
            ? business.TimerInSeconds - business.CurrentTime
            : business.TimerInSeconds;

        if (business.ShowCashPerSec)
        {
            ShowCashPerSecond();
        }

        long seconds = Countdown.TruncateToWholeSeconds(shown);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            businessUI.UpdateTimeRemaining(Countdown.Format(seconds));
        }
    }

    // The profit labels of a business too fast to watch: its cash per second, written when it changes.
    private void ShowCashPerSecond()
    {
        double cashPerSecond = level.CashPerSecondOf(business);
        if (!cashPerSecond.Equals(shownCashPerSec))
        {
            shownCashPerSec = cashPerSecond;
            businessUI.UpdateCashPerSec(amounts.Convert(cashPerSecond, 1e6, true, 2));
        }
    }

    private void StartProduction()
    {
        if (IsProducing)
        {
            return;
        }

        production = StartRoutine(StartCooldown());
    }
}
