using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A new player's first window: on a landscape monitor one of its shape at three quarters of its size in
/// its middle, so the game opens in the wide layout; on a portrait monitor the portrait design's window.
/// </summary>
public class FirstWindowTests
{
    private static readonly (int, int) Minimum = GameWindow.MinimumSize;

    public static TheoryData<MonitorArea?, WindowPlacement> Monitors => new()
    {
        // monitor, the first window on it
        { new MonitorArea(0, 0, 1920, 1080), new WindowPlacement(1440, 810, 240, 135, false, false) },
        { new MonitorArea(0, 0, 1280, 800), new WindowPlacement(960, 600, 160, 100, false, false) },
        { new MonitorArea(0, 0, 2560, 1080), new WindowPlacement(1920, 810, 320, 135, false, false) },
        { new MonitorArea(1920, 0, 3840, 2160), new WindowPlacement(2880, 1620, 1920 + 480, 270, false, false) },
        { new MonitorArea(0, 0, 1280, 1024), new WindowPlacement(960, 768, 160, 128, false, false) },
        // Portrait monitors: the portrait window, smaller where the monitor is.
        { new MonitorArea(0, 0, 1080, 1920), new WindowPlacement(540, 960, 270, 480, false, false) },
        { new MonitorArea(0, 0, 600, 800), new WindowPlacement(338, 600, 131, 100, false, false) },
        // No monitor known: the portrait window wherever the window system puts it.
        { null, new WindowPlacement(540, 960, null, null, false, false) },
    };

    [Theory]
    [MemberData(nameof(Monitors))]
    public void The_first_window_takes_the_monitors_shape_at_three_quarters_or_the_portrait_window_on_a_tall_one(MonitorArea? monitor, WindowPlacement expected) =>
        Assert.Equal(expected, FirstWindow.On(monitor, Minimum));

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(1366, 768)]
    [InlineData(1280, 1024)]
    public void On_every_landscape_monitor_the_first_window_is_wide(int width, int height)
    {
        var first = FirstWindow.On(new MonitorArea(0, 0, width, height), Minimum);
        Assert.Equal(ScreenLayout.Wide, LayoutChoice.Choose(first.Width, first.Height, ScreenLayout.Portrait));
    }
}
