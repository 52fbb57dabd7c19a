using System.Collections;

namespace Tenfold.Game.UI;

// The long lists are built one frame after the start (see ListBuilder), each by a routine of its own.
public sealed partial class MainUIController
{
    private ListBuilder? lists;

    private ListBuilder Lists => lists ??= new ListBuilder(this);

    private IEnumerator SetupManagers()
    {
        yield return null;
        Lists.Managers(gameManager!);
    }

    private IEnumerator SetupUpgrades()
    {
        yield return null;
        Lists.Upgrades(gameManager!);
    }

    private IEnumerator SetupProducts()
    {
        yield return null;
        Lists.Products(gameManager!);
    }

    private IEnumerator SetupUnlocks()
    {
        yield return null;
        Lists.Milestones(gameManager!);
    }
}
