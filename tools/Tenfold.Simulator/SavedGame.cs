using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Simulator;

/// <summary>
/// Writes the simulated player's game as the game's own save pair into a data folder, so that the real
/// window opens on it: a game hours into play, for screenshots and for measuring the window.
/// </summary>
public static class SavedGame
{
    /// <summary>
    /// Saves into <paramref name="dataDir"/>/userData, stamped <paramref name="away"/> before
    /// <paramref name="now"/>: more than the game's few minutes and a start opens the welcome back; a stamp
    /// ahead of now (a negative time away) credits no time away to any start before it. Every
    /// clock the level keeps (the gifts, the video boost) moves with the stamp, so a boost with ten minutes
    /// left at the end of the run still has ten minutes left at the stamp.
    /// </summary>
    public static DateTime Write(Simulation simulation, string dataDir, TimeSpan away, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(simulation);
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        var stamp = now - away;
        double shift = (stamp - simulation.Host.Clock.Now).TotalDays; // OLE dates count days
        var level = simulation.Level;
        var state = simulation.State;
        level.LastFreeGift += shift;
        level.VideoStarted += shift;
        state.DailyGift += shift;
        Directory.CreateDirectory(dataDir);
        new SaveStore(dataDir, new PhysicalFileSystem(), new FakeClock(stamp)).Save(state, level, stamp);
        return stamp;
    }
}
