/*
 * Writes a claimed count into the one registered dialog, opens it through ModalDialog and leaves
 * the closing to a RewardUI timer routine started on that dialog.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>Announces how many investors were just claimed; closes itself after a few seconds.</summary>
public sealed class PrestigeClaimUI : SingleDialog<PrestigeClaimUI>
{
    public const string ClaimTitle = "You claimed";

    public Label titleText = null!;
    public Label bodyText = null!;

    private readonly AmountText amounts;

    /// <summary>
    /// No callback for a notation change is passed, so this class leaves a count already on screen
    /// as written.
    /// </summary>
    public PrestigeClaimUI() => amounts = new AmountText(this);

    protected override void OnRegistered()
    {
    }

    protected override void OnDestroy() => amounts.Unbind();

    public static void Show(double count, float timeToShow)
    {
        var self = instance;
        // Without a registered dialog the call returns and the claim goes unannounced.
        if (self is null)
        {
            return;
        }

        self.titleText.Text = ClaimTitle;
        self.bodyText.Text = self.amounts.Convert(count, 1000000, true, 2) + " investors";
        ModalDialog.Show(self.rectTransform);
        self.StartRoutine(RewardUI.DisplayTimer(self, timeToShow));
    }
}
