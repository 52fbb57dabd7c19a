/*
 * Builds two separate dialogs, one for rewards and one for claimed investors. Each panel carries a
 * component that holds its title and body labels, with texts that start empty below the title.
 * Both dialogs hide themselves through ModalDialog, without a handler on MainUIController, which
 * receives only the reward dialog's rect.
 */
using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The reward dialog (title, icon, what was won and the cash of a time jump) and the investors-claimed dialog.</summary>
public static class RewardPanelsBuilder
{
    public const float RewardHeight = 520;
    public const float ClaimHeight = 460;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "RewardPanel", "Reward", RewardHeight, out var body, out var close);
        var reward = panel.AddComponent<RewardUI>();
        // The close button and the Great! button do the same thing, so a change to how this dialog
        // closes belongs in both places.
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        reward.titleText = DialogParts.Title(panel);
        reward.rewardImage = DialogParts.HaloIcon(body, "Prize", 8, 180, 124);
        reward.bodyText = DialogParts.Line(body, "Body", "", 204, 50, Theme.FontTitle, Theme.Ink, bold: true);
        // Starts 2 units under the body text, which covers 204 to 254; a taller body line would
        // run into this one.
        reward.moreText = DialogParts.Line(body, "More", "", 256, 40, Theme.FontLarge, Theme.Money, bold: true);
        DialogParts.Action(body, "Ok", "Great!", Theme.Primary, 0, 240, () => ModalDialog.Hide(panel.Rect));
        ui.rewardPanel = panel.Rect;

        // The title is a constant of PrestigeClaimUI, so the wording is changed there and not
        // here.
        var claim = Ui.ModalPanel(panels, "PrestigeClaimPanel", PrestigeClaimUI.ClaimTitle, ClaimHeight, out var claimBody, out var claimClose);
        var prestige = claim.AddComponent<PrestigeClaimUI>();
        claimClose.Clicked += () => ModalDialog.Hide(claim.Rect);
        prestige.titleText = DialogParts.Title(claim);
        DialogParts.HaloIcon(claimBody, "Investors", 8, 160, 112, "Investor");
        prestige.bodyText = DialogParts.Line(claimBody, "Body", "", 184, 56, Theme.FontTitle, InvestorInk, bold: true);
        DialogParts.Action(claimBody, "Ok", "Great!", Theme.Primary, 0, 240, () => ModalDialog.Hide(claim.Rect));
    }

    // The investors' violet, deep enough to read on the light card.
    private static readonly Color InvestorInk = Color.FromHex("#6a3fc9");
}
