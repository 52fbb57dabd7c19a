/*
 * Pairs a show and a hide handler for each of three list dialogs. Showing reaches the level
 * through CurrentLevel, hiding reaches the rows through GameManager.instance; without a game
 * manager the list work is skipped, but the dialog still opens or closes. Rows are only
 * deactivated on closing, so they stay in their lists for the next opening.
 */
using System.Numerics;
using Tenfold.Core.Model;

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
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.ManagerItems)
            {
                item.Node.SetActive(false);
            }
        }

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
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.UpgradeItems)
            {
                item.Node.SetActive(false);
            }
        }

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
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.ProductItems)
            {
                item.Node.SetActive(false);
            }
        }

        ModalDialog.Hide(shopPanel);
    }

    /// <summary>
    /// Falls back to the static instance while the field is null; null when neither exists, and the
    /// callers then skip the refresh.
    /// </summary>
    private LevelData? CurrentLevel => (gameManager ?? GameManager.instance)?.LevelData;
}
