using System.Collections;

namespace Tenfold.Game.UI;

// Building the long lists (managers, upgrades, products, milestones) and opening and closing their panels.
public sealed partial class MainUIController
{
    private IEnumerator SetupManagers()
    {
        yield return null;
    }

    private IEnumerator SetupUpgrades()
    {
        yield return null;
    }

    private IEnumerator SetupProducts()
    {
        yield return null;
    }

    private IEnumerator SetupUnlocks()
    {
        yield return null;
    }

    public void OnClickManagerShow() => ModalDialog.Show(managerPanel);

    public void OnClickManagerHide() => ModalDialog.Hide(managerPanel);

    public void OnClickUpgradeShow() => ModalDialog.Show(upgradePanel);

    public void OnClickUpgradeHide() => ModalDialog.Hide(upgradePanel);

    public void OnClickShopShow() => ModalDialog.Show(shopPanel);

    public void OnClickShopHide() => ModalDialog.Hide(shopPanel);

    public void OnClickMilestonesShow() => ModalDialog.Show(milestonesPanel);

    public void OnClickMilestonesHide() => ModalDialog.Hide(milestonesPanel);
}
