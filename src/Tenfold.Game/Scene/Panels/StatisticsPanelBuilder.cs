/*
 * Builds the statistics dialog as a modal panel whose close button calls the dialog's own Hide.
 * Six value rows go into a vertical list, and their labels are handed to the StatisticsUI
 * component. A callback left with the scene's placement sizes the rows again later, so Build
 * itself needs to run only once.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The statistics dialog: a card per figure; the last three appear once they are above zero.</summary>
public static class StatisticsPanelBuilder
{
    public const float Height = 580;
    public const float RowHeight = 66;

    public static void Build(Node panels, MainUIController ui, ScenePlacement placement)
    {
        var panel = Ui.ModalPanel(panels, "StatisticsPanel", "Statistics", Height, out var body, out var close);
        var dialog = panel.AddComponent<StatisticsUI>();
        close.Clicked += dialog.Hide;

        // As high as all six rows at the normal text size; the card grows where larger text makes them taller.
        var list = body.AddChild("Rows");
        // 6 x 66 + 5 x 8 = 436 units, starting 4 below the body's top; a seventh row needs both
        // factors raised.
        list.Rect.StretchTop(6 * RowHeight + 5 * Theme.Gap, 4);
        list.AddComponent(new VerticalLayout { Spacing = Theme.Gap, FitContentHeight = false });

        DialogParts.Row(list, "CashOnHand", "Cash on hand", RowHeight, out var cash);
        DialogParts.Row(list, "SessionEarnings", "Earned since reset", RowHeight, out var session);
        DialogParts.Row(list, "TotalEarnings", "Total earnings", RowHeight, out var total);
        dialog.totalResetsObject = DialogParts.Row(list, "TotalResets", "Resets", RowHeight, out var resets);
        dialog.totalInvestorsClaimedObject = DialogParts.Row(list, "InvestorsClaimed", "Investors claimed", RowHeight, out var claimed);
        dialog.totalInvestorsUsedObject = DialogParts.Row(list, "InvestorsSpent", "Investors spent", RowHeight, out var spent);
        dialog.cashOnHand = cash!;
        dialog.sessionEarnings = session!;
        dialog.totalEarnings = total!;
        dialog.totalResets = resets!;
        dialog.totalInvestorsClaimed = claimed!;
        dialog.totalInvestorsUsed = spent!;
        // Runs when the scene is placed and again when the design size or text size changes, so it
        // reads TextSize at that moment. It treats each child of the list as a value row.
        placement.Add(_ =>
        {
            foreach (var row in list.Children)
            {
                DialogParts.PlaceValueRow(row, RowHeight, placement.TextSize);
            }
        });
        cash!.Color = Theme.Money;
        claimed!.Color = InvestorInk;
        spent!.Color = InvestorInk;
    }

    private static readonly Color InvestorInk = Color.FromHex("#6a3fc9");
}
