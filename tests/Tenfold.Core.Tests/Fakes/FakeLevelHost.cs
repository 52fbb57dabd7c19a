using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Fakes;

/// <summary>The game around a level: gold, the list rows in build order and the completed panel.</summary>
public sealed class FakeLevelHost : ILevelHost
{
    public GameState GameState { get; } = new(DateTime.Now);

    public List<FakeRow<Manager>> Managers { get; } = [];

    public List<FakeRow<Upgrade>> Upgrades { get; } = [];

    public List<FakeRow<StoreProduct>> Products { get; } = [];

    public int LevelCompletedShown { get; private set; }

    public IReadOnlyList<ILevelRow<Manager>> ManagerRows => Managers;

    public IReadOnlyList<ILevelRow<Upgrade>> UpgradeRows => Upgrades;

    public IReadOnlyList<ILevelRow<StoreProduct>> ProductRows => Products;

    public void ShowLevelCompleted() => LevelCompletedShown++;

    /// <summary>Attaches itself to the level with one row for every record, in list order.</summary>
    public static FakeLevelHost For(LevelData level)
    {
        var host = new FakeLevelHost();
        host.Managers.AddRange(level.Managers.Select(m => new FakeRow<Manager>(m)));
        host.Upgrades.AddRange(level.Upgrades.Select(u => new FakeRow<Upgrade>(u)));
        host.Products.AddRange(level.Products.Select(p => new FakeRow<StoreProduct>(p)));
        level.Host = host;
        return host;
    }
}
