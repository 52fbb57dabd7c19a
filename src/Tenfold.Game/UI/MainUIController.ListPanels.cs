using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game.UI;

// Opening and closing the manager, upgrade and shop panels. Opening one scrolls it to the top and lets the
// level choose the rows it shows; closing it hides them again, so hidden rows take no per-frame work.
public sealed partial class MainUIController
{
    public void OnClickManagerShow()
    {
        cashManagerContainer.AnchoredPosition = Vector2.Zero;
        // Runs before the dialog is shown, so it opens with its rows already chosen.
        CurrentLevel?.UpdateLongManagerListItems();
        ModalDialog.Show(managerPanel);
    }

    public void OnClickManagerHide()
    {
        HideRows(gm => gm.ManagerItems);
        ModalDialog.Hide(managerPanel);
    }

    public void OnClickUpgradeShow()
    {
        cashUpgradeContainer.AnchoredPosition = Vector2.Zero;
        investorUpgradeContainer.AnchoredPosition = Vector2.Zero;
        goldUpgradeContainer.AnchoredPosition = Vector2.Zero;
        CurrentLevel?.UpdateLongUpgradeListItems();
        ModalDialog.Show(upgradePanel);
        HintGuide.instance?.Noticed(HintGuide.Upgrade);
    }

    public void OnClickUpgradeHide()
    {
        HideRows(gm => gm.UpgradeItems);
        ModalDialog.Hide(upgradePanel);
    }

    /// <summary>
    /// Also the yes of the gold shortage box, which leaves the investors panel open.
    /// </summary>
    public void OnClickShopShow()
    {
        premiumProductContainer.AnchoredPosition = Vector2.Zero;
        CurrentLevel?.UpdateLongProductListItems();
        ModalDialog.Show(shopPanel);
        HintGuide.instance?.Noticed(HintGuide.Gold);
    }

    public void OnClickShopHide()
    {
        HideRows(gm => gm.ProductItems);
        ModalDialog.Hide(shopPanel);
    }

    /// <summary>
    /// Falls back to the static instance while the field is null; null when neither exists, and the
    /// callers then skip the refresh.
    /// </summary>
    private LevelData? CurrentLevel => (gameManager ?? GameManager.instance)?.LevelData;

    // Hides every row of one of the game manager's lists, as its panel closes.
    private static void HideRows<T>(Func<GameManager, List<T>> rows)
        where T : Component
    {
        if (GameManager.instance is { } gm)
        {
            foreach (var row in rows(gm))
            {
                row.Node.SetActive(false);
            }
        }
    }
}
