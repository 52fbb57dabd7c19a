using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game.Items;

/// <summary>The controller of one business row: it owns the business's production cycle.</summary>
public sealed class BusinessItem : Component
{
    public Business business = null!;
    public LevelData level = null!;

    public void Initialize(Business businessData, LevelData levelData, Sprite? sprite)
    {
        business = businessData;
        level = levelData;
        Node.Name = businessData.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Stops the row after a level reset.</summary>
    public void Reset()
    {
    }
}
