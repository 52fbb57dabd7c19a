namespace Tenfold.Core.Model;

/// <summary>
/// The few cheapest rows of each long list that are on screen at a time, so the per-frame
/// affordability checks stay bounded. Rows are built sorted by price, so the first matching rows in
/// build order are the cheapest. Rows outside the window are left as they are: closing a panel hides
/// them.
/// </summary>
internal static class ListWindows
{
    private const int ManagerWindow = 10;
    private const int CashUpgradeWindow = 20;
    private const int InvestorUpgradeWindow = 20;
    private const int GoldUpgradeWindow = 10;
    private const int ProductWindow = 10;

    /// <summary>The 10 cheapest managers not yet hired that are paid in cash.</summary>
    public static void Managers(ILevelHost host) =>
        Activate(host.ManagerRows, static m => !m.Unlocked && m.CurrencyId == Currency.Cash, ManagerWindow);

    /// <summary>The cheapest upgrades not yet bought: 20 for cash, 20 for investors, 10 for gold.</summary>
    public static void Upgrades(ILevelHost host)
    {
        Activate(host.UpgradeRows, static u => !u.Unlocked && u.CurrencyId == Currency.Cash, CashUpgradeWindow);
        Activate(host.UpgradeRows, static u => !u.Unlocked && u.CurrencyId == Currency.Investors, InvestorUpgradeWindow);
        Activate(host.UpgradeRows, static u => !u.Unlocked && u.CurrencyId == Currency.Gold, GoldUpgradeWindow);
    }

    /// <summary>The first 10 gold products; they stay on offer after every purchase.</summary>
    public static void Products(ILevelHost host) =>
        Activate(host.ProductRows, static p => p.CurrencyId == Currency.Gold, ProductWindow);

    private static void Activate<T>(IReadOnlyList<ILevelRow<T>> rows, Func<T, bool> keep, int size)
    {
        int shown = 0;
        for (int i = 0; i < rows.Count && shown < size; i++)
        {
            ILevelRow<T> row = rows[i];
            if (keep(row.Record))
            {
                row.SetActive(true);
                shown++;
            }
        }
    }
}
