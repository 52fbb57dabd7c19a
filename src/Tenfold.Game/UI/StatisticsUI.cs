using System.Globalization;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The statistics: cash on hand, earnings since the last reset and over all time follow the balance
/// live; the rows of resets, investors claimed and investors spent appear once they are above zero and
/// are written when the dialog opens. Opened from another panel (the settings), closing it (its close
/// button, Esc, the gamepad's B) goes back to that panel, on the button that opened it.
/// </summary>
public sealed class StatisticsUI : SingleDialog<StatisticsUI>
{
    public Node totalResetsObject = null!;
    public Node totalInvestorsClaimedObject = null!;
    public Node totalInvestorsUsedObject = null!;
    public Label cashOnHand = null!;
    public Label sessionEarnings = null!;
    public Label totalEarnings = null!;
    public Label totalResets = null!;
    public Label totalInvestorsClaimed = null!;
    public Label totalInvestorsUsed = null!;

    // The amounts last written, so the three live lines are formatted only when they change.
    private double shownCash = double.NaN;
    private double shownSession = double.NaN;
    private double shownTotal = double.NaN;
    private readonly AmountText amounts;

    public StatisticsUI() => amounts = new AmountText(this, OnNotationChanged);

    // The panel the statistics were opened from, and its button that opened them.
    private RectTransform? returnTo;
    private Component? returnFocus;

    protected override void OnRegistered()
    {
    }

    public void Show()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        // Opened on its own (from the navigation bar), it goes back to nothing but the main screen.
        returnTo = null;
        returnFocus = null;
        var level = gm.LevelData;
        totalResetsObject.SetActive(level.TotalResets > 0);
        if (level.TotalResets > 0)
        {
            totalResets.Text = level.TotalResets.ToString(CultureInfo.InvariantCulture);
        }

        // The live lines are written on the next frame.
        WriteInvestors(level);
        ModalDialog.Show(rectTransform);
    }

    private void WriteInvestors(Core.Model.LevelData level)
    {
        double claimed = level.InvestorsClaimed;
        totalInvestorsClaimedObject.SetActive(claimed > 0);
        if (claimed > 0)
        {
            totalInvestorsClaimed.Text = amounts.Convert(claimed, 1000000, true, 2) + " investors";
        }

        totalInvestorsUsedObject.SetActive(level.InvestorsSpent > 0);
        if (level.InvestorsSpent > 0)
        {
            totalInvestorsUsed.Text = amounts.Convert(level.InvestorsSpent, 1000000, true, 2) + " investors";
        }
    }

    /// <summary>
    /// Opens the statistics in place of <paramref name="panel"/>, which closes now and opens again when the
    /// statistics close, with the focus back on <paramref name="opener"/>.
    /// </summary>
    public void ShowFrom(RectTransform panel, Component? opener)
    {
        if (GameManager.instance is null)
        {
            return;
        }

        ModalDialog.Hide(panel);
        Show();
        returnTo = panel;
        returnFocus = opener;
    }

    public void Hide()
    {
        ModalDialog.Hide(rectTransform);
        if (returnTo is not { } panel)
        {
            return;
        }

        var opener = returnFocus;
        returnTo = null;
        returnFocus = null;
        ModalDialog.Show(panel);
        if (opener is not null && !opener.Node.IsDestroyed)
        {
            Engine.Focus.Focus(opener, showRing: Engine.Focus.RingVisible);
        }
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        var level = gm.LevelData;
        Write(cashOnHand, ref shownCash, level.CashOnHand);
        Write(sessionEarnings, ref shownSession, Math.Max(level.TotalBalance, 0));
        Write(totalEarnings, ref shownTotal, level.LifetimeCash);
    }

    // Another notation: the investors are written again at once, the live lines on the next update.
    private void OnNotationChanged()
    {
        shownCash = shownSession = shownTotal = double.NaN;
        if (GameManager.instance is { } gm)
        {
            WriteInvestors(gm.LevelData);
        }
    }

    private void Write(Label label, ref double shown, double amount)
    {
        if (amount.Equals(shown))
        {
            return;
        }

        shown = amount;
        label.Text = amounts.Convert(amount, 1e9, true, 2);
    }

    protected override void OnDestroy() => amounts.Unbind();
}
