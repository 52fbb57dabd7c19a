namespace Tenfold.Game.UI;

// The header: the cash as a number and its scale word, the gold, and the investors a claim would bring now.
public sealed partial class MainUIController
{
    // The numbers the header shows, so that a frame in which nothing changed formats nothing.
    private double shownCash = double.NaN;
    private double shownGold = double.NaN;
    private double shownInvestors = double.NaN;

    // Every amount the main screen writes, in the player's notation.
    private readonly AmountText amounts;

    // Another notation: the header is written again at once.
    private void OnNotationChanged()
    {
        shownCash = shownGold = shownInvestors = double.NaN;
        if (gameManager is not null && !gameManager.Node.IsDestroyed)
        {
            RefreshHeader();
        }
    }

    // Cash as a number and its scale word, gold, and the investors a claim would bring now.
    private void RefreshHeader()
    {
        var level = gameManager!.LevelData;

        double cash = level.CashOnHand;
        if (!cash.Equals(shownCash))
        {
            shownCash = cash;
            string text = amounts.Convert(cash, 1e9, true, 2);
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
            goldBalanceText.Text = amounts.Gold(gold, "G15");
        }

        double investors = level.CalculateInvestors();
        if (!investors.Equals(shownInvestors))
        {
            shownInvestors = investors;
            investorText.Text = amounts.Convert(investors, 1e6, true, 2) + " Investors";
        }
    }
}
