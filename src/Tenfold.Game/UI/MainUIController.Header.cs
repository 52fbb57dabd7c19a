namespace Tenfold.Game.UI;

// The header: the cash as a number and its scale word, the gold, and the investors a claim would bring now.
public sealed partial class MainUIController
{
    // The numbers the header shows, so that a frame in which nothing changed formats nothing.
    private double shownCash = double.NaN;
    private double shownGold = double.NaN;
    private double shownInvestors = double.NaN;
    private readonly NotationMark headerNotation = new();

    // Cash as a number and its scale word, gold, and the investors a claim would bring now.
    private void RefreshHeader()
    {
        var level = gameManager!.LevelData;
        if (headerNotation.Take())
        {
            shownCash = shownGold = shownInvestors = double.NaN;
        }

        double cash = level.Balance < 0 ? 0 : level.Balance;
        if (!cash.Equals(shownCash))
        {
            shownCash = cash;
            string text = AmountText.Convert(cash, 1e9, true, 2);
            int blank = text.IndexOf(' ', StringComparison.Ordinal);
            if (blank < 0)
            {
                balanceText.Text = "$ " + text;
                balanceScaleText.Text = "";
            }
            else
            {
                int end = text.IndexOf(' ', blank + 1);
                balanceText.Text = string.Concat("$ ", text.AsSpan(0, blank));
                balanceScaleText.Text = (end < 0 ? text[(blank + 1)..] : text[(blank + 1)..end]).ToUpperInvariant();
            }
        }

        double gold = gameManager.GameState.Gold;
        if (!gold.Equals(shownGold))
        {
            shownGold = gold;
            goldBalanceText.Text = AmountText.Gold(gold, "G15");
        }

        double investors = level.CalculateInvestors();
        if (!investors.Equals(shownInvestors))
        {
            shownInvestors = investors;
            investorText.Text = AmountText.Convert(investors, 1e6, true, 2) + " Investors";
        }
    }
}
