/*
 * Checks, without opening a window, how a remembered window placement is read from preferences,
 * fitted to the monitors present, written back, and how preferences affect the window flags. The
 * text cases go through Load, which parses them from an in-memory file, so no disk or display is
 * touched. Reading and fitting are tested apart: Read turns text into a placement or null, and
 * FitTo then drops whatever the monitors cannot show.
 */
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    /// <summary>
    /// Starts at x = 1366, exactly where the laptop's screen ends, so a window at x = 1500 is
    /// visible on this monitor alone.
    /// </summary>
    private static readonly MonitorArea RightOfIt = new(1366, 0, 1920, 1080);

    /// <summary>
    /// Placements are width, height, x, y, maximised, fullscreen. In the fourth case 1000 + 600 =
    /// 1600 passes the laptop's right edge at 1366, so the position goes but the size stays. The
    /// two flags survive a lost size or position, but not an empty monitor list.
    /// </summary>
    public static TheoryData<WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        // The remembered window, the monitors now, what is restored.
        { new(600, 700, 100, 40, false, false), [Laptop], new(600, 700, 100, 40, false, false) },
        // Left on a second monitor that is still there.
        { new(800, 1000, 1500, 50, true, false), [Laptop, RightOfIt], new(800, 1000, 1500, 50, true, false) },
        // That monitor unplugged: the size does not fit the laptop, the position is out of sight.
        { new(800, 1000, 1500, 50, true, false), [Laptop], new(540, 960, null, null, true, false) },
        // A size that fits but a position hanging over the edge: the window manager places it.
        { new(600, 700, 1000, 300, false, true), [Laptop], new(600, 700, null, null, false, true) },
        { new(600, 700, -20, 40, false, false), [Laptop], new(600, 700, null, null, false, false) },
        // Nothing known about the monitors: nothing to check against, so nothing is restored.
        { new(600, 700, 100, 40, true, true), [], new(540, 960, null, null, false, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_is_restored_only_as_far_as_it_fits_the_monitors_now(
        WindowPlacement saved, MonitorArea[] monitors, WindowPlacement expected) =>
        Assert.Equal(expected, saved.FitTo(monitors, (540, 960)));

    /// <summary>
    /// A negative x is kept, since reading does not look at monitors. An x without a y gives no
    /// position at all, and a flag that is neither true nor false reads as false.
    /// </summary>
    [Theory]
    [InlineData("window.width = 700\nwindow.height = 800\nwindow.x = -30\nwindow.y = 20\nwindow.fullscreen = true\n", 700, 800, -30, 20, false, true)]
    [InlineData("window.width = 700\nwindow.height = 800\nwindow.x = 30\n", 700, 800, null, null, false, false)]
    [InlineData("window.width = 700\nwindow.height = 800\nwindow.maximized = maybe\n", 700, 800, null, null, false, false)]
    public void The_placement_is_read_from_the_preferences(string text, int width, int height, int? x, int? y, bool maximized, bool fullscreen)
    {
        var prefs = Load(text);
        Assert.Equal(new WindowPlacement(width, height, x, y, maximized, fullscreen), WindowPlacement.Read(prefs, (333, 591)));
    }

    /// <summary>
    /// Width and height count only as a pair: a missing height, a width of 200 or a height of 99999
    /// discards both, and the result is null instead of a partly filled placement.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("window.width = 700\n")]
    [InlineData("window.width = 200\nwindow.height = 800\n")]
    [InlineData("window.width = 700\nwindow.height = 99999\n")]
    public void Without_a_whole_usable_size_nothing_is_restored(string text) =>
        Assert.Null(WindowPlacement.Read(Load(text), (333, 591)));

    [Fact]
    public void A_placement_written_and_read_back_is_the_same()
    {
        var prefs = Preferences.InMemory();
        var placement = new WindowPlacement(640, 900, 12, -4, true, false);
        placement.Write(prefs);
        Assert.Equal(placement, WindowPlacement.Read(prefs, (333, 591)));

        // A placement without a position drops the old one.
        (placement with { X = null, Y = null }).Write(prefs);
        // Writing null must remove the key; a leftover x from the first write would otherwise
        // bring back an outdated position.
        Assert.Null(prefs.Get(WindowPlacement.XKey));
    }

    /// <summary>
    /// Only a readable false turns it off: a missing value, and one such as "off" that is not
    /// understood, both leave it on.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("window.high-dpi = false\n", false)]
    [InlineData("window.high-dpi = true\n", true)]
    [InlineData("window.high-dpi = off\n", true)]
    public void The_high_dpi_framebuffer_is_asked_for_unless_the_preferences_turn_it_off(string text, bool highDpi)
    {
        var window = new GameWindow(Load(text), new MemoryLog(), (540, 960), sizeGiven: false);
        Assert.Equal(highDpi, window.Flags.HasFlag(Raylib_cs.ConfigFlags.HighDpiWindow));
        Assert.True(window.Flags.HasFlag(Raylib_cs.ConfigFlags.AlwaysRunWindow), "minimising must not stop the loop");
    }

    /// <summary>
    /// Uses the ordinary Preferences.Load on a file in memory, so the cases exercise the real
    /// parsing.
    /// </summary>
    private static Preferences Load(string text)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/d");
        files.WriteAllTextAtomic("/d/p.txt", text);
        return Preferences.Load(files, "/d/p.txt");
    }
}
