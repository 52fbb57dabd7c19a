using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game.Items;

/// <summary>One row of the milestone overview or of the gallery of one business.</summary>
public sealed class MilestoneItem : Component
{
    public Milestone milestone = null!;
    public LevelData level = null!;
}
