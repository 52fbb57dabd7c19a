using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game.Items;

/// <summary>One row of a purchase list; the level's window operations show and hide it.</summary>
public sealed class UpgradeItem : Component, ILevelRow<Upgrade>
{
    public Upgrade upgrade = null!;
    public LevelData level = null!;

    public Upgrade Record => upgrade;

    public bool IsActive => Node.ActiveSelf;

    public void SetActive(bool active) => Node.SetActive(active);
}
