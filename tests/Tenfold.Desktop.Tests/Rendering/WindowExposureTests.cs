using System.Globalization;

namespace Tenfold.Desktop.Tests.Rendering;

/// <summary>
/// The window's picture on the X screen after the X server lost part of it: another window closed over the
/// game, the game's window dragged off the screen's edge and back, the window restored from minimised.
/// Without a compositor the X server keeps no copy of a window; the game is told and presents the whole
/// picture again. Each case compares a capture of the screen with the one taken before, in a game held
/// still (game time stopped, no clock on screen, the pointer away).
/// </summary>
[Collection(nameof(WindowCollection))]
public class WindowExposureTests(ITestOutputHelper output)
{
    /// <summary>
    /// How soon the picture must be whole again: a few frames at 60 frames a second, room for a busy machine.
    /// Presented only now and then instead (twice a second), an uncovered window stays wrong for up to 500 ms.
    /// </summary>
    private const int WholeAgainWithinMs = 250;

    /// <summary>
    /// How soon a restored window must show the game: a bare raylib window, which draws every frame whatever
    /// happens, shows its picture about 180 ms after the restore is asked for on this screen under openbox.
    /// </summary>
    private const int RestoredWithinMs = 400;

    private const int Tries = 5;

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_closed_over_the_game_and_the_game_dragged_off_the_edge_and_back_leave_no_wrong_pixel(bool keptInTexture)
    {
        using var game = StillGame(keptInTexture);
        var g = WindowManager.Geometry(game.Game.WindowId);
        using var screen = new ScreenWatch(g.X, g.Y, g.Width, g.Height);
        var before = screen.Grab();
        for (int i = 0; i < Tries; i++)
        {
            screen.Cover(g.X + 30, g.Y + 150 + 60 * i, g.Width - 60, 300, 300);
            AssertWholeAgain(screen, before, WholeAgainWithinMs, $"uncovered ({i + 1})");
        }

        for (int i = 0; i < Tries; i++)
        {
            // 300 pixels past the screen's right edge (1280 wide), then back.
            Tools.Xdotool("windowmove", "--sync", game.Game.WindowId, (1280 - g.Width + 300).ToString(CultureInfo.InvariantCulture), g.Y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(300);
            Tools.Xdotool("windowmove", "--sync", game.Game.WindowId, g.X.ToString(CultureInfo.InvariantCulture), g.Y.ToString(CultureInfo.InvariantCulture));
            AssertWholeAgain(screen, before, WholeAgainWithinMs, $"back from off the edge ({i + 1})");
        }

        game.Finish();
    }

    [WindowTheory(needsWindowManager: true)]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restored_window_shows_the_game_as_soon_as_a_bare_window_would(bool keptInTexture)
    {
        using var wm = new WindowManager();
        using var game = StillGame(keptInTexture);
        var id = game.Game.WindowId;
        var g = WindowManager.Geometry(id);
        using var screen = new ScreenWatch(g.X, g.Y, g.Width, g.Height);
        var before = screen.Grab();
        for (int i = 0; i < 3; i++)
        {
            Tools.Xdotool("windowminimize", "--sync", id);
            game.Game.WaitForLog("Minimised: the game pauses.");
            Thread.Sleep(500);
            Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", id).Code);
            AssertWholeAgain(screen, before, RestoredWithinMs, $"restored ({i + 1})");
            Thread.Sleep(300);
        }

        game.Finish();
    }

    private void AssertWholeAgain(ScreenWatch screen, byte[] before, int withinMs, string what)
    {
        var took = screen.WaitFor(before);
        output.WriteLine($"{what}: the picture before after {took?.ToString("0", CultureInfo.InvariantCulture) ?? "never"} ms");
        Assert.True(took is not null, $"{what}: the screen never showed the game's picture again.");
        Assert.True(took <= withinMs, $"{what}: the screen showed the game's picture again only after {took:0} ms.");
    }

    /// <summary>
    /// A game in its middle with game time stopped (nothing moves; its boost strip shows no clock, as no gift
    /// was taken), the pointer off its window, with the frame check on as well.
    /// </summary>
    private CheckedRun StillGame(bool keptInTexture)
    {
        var run = CheckedRun.Start(output, keptInTexture, PlayedSave.Middle, DateTime.Now.AddDays(1), freezeTimeAt: 3);
        run.Game.WaitForLog("Game time stands still");
        Tools.Xdotool("mousemove", "1275", "1019");
        Thread.Sleep(500);
        return run;
    }
}
