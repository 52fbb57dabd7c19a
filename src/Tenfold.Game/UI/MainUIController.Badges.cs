using Tenfold.Core.Model;

namespace Tenfold.Game.UI;

// The badges on the bottom buttons, telling the player that a panel holds something worth opening.
public sealed partial class MainUIController
{
    // The badges: a manager the cash pays for, an upgrade the cash pays for or one costing under 5 % of
    // the investors held, and investors worth claiming. Rows count whether they are shown or not.
    private void UpdateButtonNotifications()
    {
        var level = gameManager!.LevelData;
        double balance = level.Balance;

        bool manager = false;
        var managers = gameManager.ManagerItems;
        for (int i = 0; i < managers.Count && !manager; i++)
        {
            var record = managers[i].Record;
            manager = !record.Unlocked && record.CurrencyId == Currency.Cash && record.Cost <= balance;
        }

        bool upgrade = false;
        var upgrades = gameManager.UpgradeItems;
        for (int i = 0; i < upgrades.Count && !upgrade; i++)
        {
            var record = upgrades[i].Record;
            upgrade = !record.Unlocked
                && ((record.CurrencyId == Currency.Cash && record.Cost <= balance)
                    || (record.CurrencyId == Currency.Investors && Math.Ceiling(record.Cost / level.Investors * 100) < 5));
        }

        double claimable = level.CalculateInvestors();
        bool investors = claimable >= 50 && claimable > 3 * level.Investors;

        managerNotifyImage.Node.SetActive(manager);
        upgradeNotifyImage.Node.SetActive(upgrade);
        investorsNotifyImage.Node.SetActive(investors);
    }
}
