/*
 * Assembles the statistics dialog as a modal panel with a vertical list of rows and wires it to a
 * StatisticsUI component. Each row yields its value label through an out parameter, and Build
 * stores those labels in the component's fields. Nothing is filled in here; the component holds
 * the references it needs to write the figures.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The statistics dialog: a card per figure; the last three appear once they are above zero.</summary>
public static class StatisticsPanelBuilder
{
    /// <summary>
    /// Six rows of 66 with five gaps of 8 need 436, and the body under the title bar is 580 - 76 -
    /// 12 = 492 high.
    /// </summary>
    public const float Height = 580;
    public const float RowHeight = 66;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "StatisticsPanel", "Statistics", Height, out var body, out var close);
        var dialog = panel.AddComponent<StatisticsUI>();
        close.Clicked += dialog.Hide;

        var list = body.AddChild("Rows");
        list.Rect.StretchTop(0, 4);
        list.AddComponent(new VerticalLayout { Spacing = Theme.Gap });

        DialogParts.Row(list, "CashOnHand", "Cash on hand", RowHeight, out var cash);
        DialogParts.Row(list, "SessionEarnings", "Earned since reset", RowHeight, out var session);
        DialogParts.Row(list, "TotalEarnings", "Total earnings", RowHeight, out var total);
        // The last three rows also hand over what Row returns, so the dialog has both the row and
        // its label.
        dialog.totalResetsObject = DialogParts.Row(list, "TotalResets", "Resets", RowHeight, out var resets);
        dialog.totalInvestorsClaimedObject = DialogParts.Row(list, "InvestorsClaimed", "Investors claimed", RowHeight, out var claimed);
        dialog.totalInvestorsUsedObject = DialogParts.Row(list, "InvestorsSpent", "Investors spent", RowHeight, out var spent);
        dialog.cashOnHand = cash!;
        dialog.sessionEarnings = session!;
        dialog.totalEarnings = total!;
        dialog.totalResets = resets!;
        dialog.totalInvestorsClaimed = claimed!;
        dialog.totalInvestorsUsed = spent!;
        cash!.Color = Theme.Money;
        claimed!.Color = InvestorInk;
        spent!.Color = InvestorInk;
    }

    private static readonly Color InvestorInk = Color.FromHex("#6a3fc9");
}
