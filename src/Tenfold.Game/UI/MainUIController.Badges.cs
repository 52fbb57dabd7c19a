namespace Tenfold.Game.UI;

// The badges on the bottom buttons, telling the player that a panel holds something worth opening.
public sealed partial class MainUIController
{
    // The level says what is worth a badge; every row counts, whether it is shown or not.
    private void UpdateButtonNotifications()
    {
        var level = gameManager!.LevelData;

        bool manager = false;
        var managers = gameManager.ManagerItems;
        for (int i = 0; i < managers.Count && !manager; i++)
        {
            manager = level.OffersManager(managers[i].Record);
        }

        bool upgrade = false;
        var upgrades = gameManager.UpgradeItems;
        for (int i = 0; i < upgrades.Count && !upgrade; i++)
        {
            upgrade = level.OffersUpgrade(upgrades[i].Record);
        }

        bool investors = level.InvestorsWorthClaiming(level.CalculateInvestors());

        managerNotifyImage.Node.SetActive(manager);
        upgradeNotifyImage.Node.SetActive(upgrade);
        investorsNotifyImage.Node.SetActive(investors);
    }
}
