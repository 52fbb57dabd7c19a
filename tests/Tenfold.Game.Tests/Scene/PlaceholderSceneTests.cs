/*
 * Runs the small placeholder scene, a coin that earns cash, on a headless host with an in-memory
 * file system. Host builds and loads the scene, and the tests then tap, step time and read the
 * labels. Because the caller passes the file system in, two hosts can share one, which is how a
 * restart after a save is played out. The last test needs no host and looks only at the sprite
 * sets.
 */
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests.Scene;

public class PlaceholderSceneTests
{
    private static HeadlessHost Host(MemoryFileSystem files)
    {
        // The sprites must be in the settings before Load, since the scene is created from the
        // engine's own sprite service. The step after loading lets the first frame run before
        // anything is read.
        var host = new HeadlessHost(s => s with { Files = files, Sprites = new PixelSpriteSets(SceneFactory.Sprites) });
        host.Load(PlaceholderScene.Create(host.Engine.Services.Sprites));
        host.Step();
        return host;
    }

    [Fact]
    public void Tapping_the_coin_earns_a_dollar_at_once_and_ten_more_when_the_cycle_completes()
    {
        var host = Host(new MemoryFileSystem());
        Assert.Equal("$ 0", host.ReadLabel("Placeholder/Header/Cash"));

        host.Click("Placeholder/Earn");
        host.Step();
        Assert.Equal("$ 1", host.ReadLabel("Placeholder/Header/Cash"));
        Assert.Equal("Producing...", host.ReadLabel("Placeholder/Status"));

        // Goes just past the end of the cycle, so its ten dollars join the one from the tap: 1 +
        // 10 = 11.
        host.StepSeconds(PlaceholderController.CycleSeconds + 0.1);
        Assert.Equal("$ 11", host.ReadLabel("Placeholder/Header/Cash"));
        Assert.Equal(0.1f, host.Find("Placeholder/Header/GoalTrack/GoalFill").GetRequiredComponent<Image>().FillAmount, 3);
        Assert.Equal("Tap the coin to earn", host.ReadLabel("Placeholder/Status"));
    }

    [Fact]
    public void The_button_centre_the_window_test_taps_is_where_the_button_is()
    {
        var host = Host(new MemoryFileSystem());
        // A hit on nothing gives null, which fails the comparison instead of throwing.
        var hit = host.Engine.HitTest(PlaceholderScene.ButtonCenter);
        Assert.Equal("Placeholder/Earn", hit?.Path);
    }

    [Fact]
    public void Quitting_saves_the_cash_and_the_next_start_shows_it_again()
    {
        var files = new MemoryFileSystem();
        var first = Host(files);
        first.Click("Placeholder/Earn");
        first.Click("Placeholder/Earn");
        first.Engine.Quit();
        // No time is stepped between the taps and quitting, so the file holds the two tap dollars
        // and nothing from a completed cycle.
        Assert.Equal("cash=2\ntaps=2\n", files.ReadAllText("/data/" + PlaceholderController.DataFileName));

        var second = Host(files);
        second.Step();
        Assert.Equal("$ 2", second.ReadLabel("Placeholder/Header/Cash"));
    }

    [Fact]
    public void The_sprite_sets_hold_the_names_the_game_looks_up()
    {
        // Compares the whole sequence, so b0 to b10 must be there in this order with nothing
        // added.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => "b" + i), SceneFactory.Sprites("businesses").Select(p => p.Name));
        Assert.Contains(SceneFactory.Sprites("items"), p => p.Name == "Star");
        Assert.Equal("Manager_1", SceneFactory.Sprites("Manager")[0].Name);
        // An unknown set name gives an empty set, not an exception.
        Assert.Empty(SceneFactory.Sprites("nothing"));
    }
}
