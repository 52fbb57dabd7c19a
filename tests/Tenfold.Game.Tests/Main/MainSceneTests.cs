/*
 * Starts the game without skipping its loading overlay and checks that ten business rows exist
 * behind it, and that after 2.1 seconds it has gone, leaving the manager panel closed.
 */
using Tenfold.Engine;

namespace Tenfold.Game.Tests.Main;

public class MainSceneTests
{
    [Fact]
    public void The_game_starts_behind_the_loading_overlay_with_one_row_per_business()
    {
        var host = GameScene.Start();

        Assert.NotNull(GameManager.instance);
        Assert.Equal(10, GameManager.instance!.BusinessItems.Count);
        Assert.True(host.Find("Game/Overlays/LoadingPanel").ActiveSelf);

        host.StepSeconds(2.1);
        Assert.False(host.Find("Game/Overlays/LoadingPanel").ActiveSelf);
        Assert.False(host.Find("Game/Panels/ManagerPanel").ActiveSelf);
    }
}
