using Tenfold.Core.Model;
using Tenfold.Game.Items;

namespace Tenfold.Game;

// The rows the main screen builds, kept here so that the level and every view can reach them.
public sealed partial class GameManager
{
    public List<BusinessItem> BusinessItems = new();
    public List<ManagerItem> ManagerItems = new();
    public List<UpgradeItem> UpgradeItems = new();
    public List<ProductItem> ProductItems = new();
    public List<MilestoneItem> MilestoneItems = new();
    public List<MilestoneItem> MilestoneGalleryItems = new();

    IReadOnlyList<ILevelRow<Manager>> ILevelHost.ManagerRows => ManagerItems;

    IReadOnlyList<ILevelRow<Upgrade>> ILevelHost.UpgradeRows => UpgradeItems;

    IReadOnlyList<ILevelRow<StoreProduct>> ILevelHost.ProductRows => ProductItems;
}
