using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The welcome back after a long absence: how long the player was away and what the managers earned
/// meanwhile (already credited), with the offer to double it by watching a video. It sits on the
/// welcome-back panel, which the main screen opens and closes.
/// </summary>
public sealed class WelcomeBackUI : Component
{
    public const string ToastTitle = "Offline earnings";

    /// <summary>How long the collect toast shows, in seconds.</summary>
    public const float ToastSeconds = 5f;

    public Label offlineText = null!;
    public Label earningText = null!;
    public Label doubleText = null!;
    public double totalOfflineCash;

    private readonly AmountText amounts;

    public WelcomeBackUI() => amounts = new AmountText(this);

    protected override void OnDestroy() => amounts.Unbind();

    public void SetUp(double elapsed, double cashEarned)
    {
        totalOfflineCash = cashEarned;
        int t = TimeLeft.RoundToWholeSeconds(elapsed);
        offlineText.Text = "You were offline for\n<b>" + TimeOffline(t) + "</b>.";
        earningText.Text = "Your managers worked hard and earned\n<b><color=#192cd6>"
            + amounts.Convert(cashEarned, 1000000, true, 2)
            + "</color></b>\n for you while your were away.";
        doubleText.Text = "Watch an ad to double your earnings\n<b><color=#188126>"
            + amounts.Convert(cashEarned * 2, 1000000, true, 2)
            + "</color></b>";
    }

    /// <summary>Whole hours and the minutes left over: "0 hour and 3 minutes", "2 hours and 0 minute".</summary>
    public static string TimeOffline(int timeOffline)
    {
        int minutes = timeOffline / 60 % 60;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1} and {2} {3}",
            timeOffline / 3600,
            timeOffline < 7200 ? "hour" : "hours",
            minutes,
            minutes < 2 ? "minute" : "minutes");
    }

    /// <summary>The collect button: announces what was earned and closes the panel (it was credited on return).</summary>
    public void OnEarningClick()
    {
        ToastUI.FlashToast(ToastTitle, amounts.Convert(totalOfflineCash, 1000000, true, 2), ToastSeconds);
        MainUIController.instance?.OnClickWelcomeBackHide();
    }
}
