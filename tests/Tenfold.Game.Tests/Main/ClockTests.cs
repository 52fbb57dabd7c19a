using Tenfold.Engine;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>
/// A clock set back or forward while the game is closed or while it runs: what the time away credits,
/// what the saves stamp, and which kept copy is the newest, over three runs of one player. The third
/// run starts on the right clock.
/// </summary>
public class ClockTests
{
    private const string Data = "/data/userData";
    private static readonly DateTime Start0 = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);
    private static readonly TimeSpan Away = TimeSpan.FromHours(1);
    private static readonly TimeSpan SetBackSlack = TimeSpan.FromMinutes(10);

    public enum When
    {
        /// <summary>The clock is moved between two runs.</summary>
        Closed,

        /// <summary>The clock is moved while the game is minimised, and the game plays on.</summary>
        Running,
    }

    // How far the clock is moved, in hours, on top of the hour the player is away.
    public static TheoryData<When, double> Shifts => new()
    {
        { When.Closed, -72 },
        { When.Closed, -2 },
        { When.Closed, 2 * 8760 },
        { When.Running, -72 },
        { When.Running, -2 },
        { When.Running, 2 * 8760 },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void The_time_away_is_paid_once_whatever_the_clock_did(When when, double shiftHours)
    {
        var files = new MemoryFileSystem();
        TimeSpan shift = TimeSpan.FromHours(shiftHours);
        bool setBack = Away + shift < TimeSpan.Zero;

        // First run: a managed business, saved on the right clock.
        var host = Start(files, beforeLoad: h => h.Clock.Now = Start0);
        host.StepSeconds(PastStartup);
        HireManager(1);
        host.StepSeconds(1);
        DateTime gameTime = Current.currentDate;
        if (when == When.Closed)
        {
            host.Engine.Quit();
        }
        else
        {
            host.Engine.Pause();
        }

        DateTime stamp1 = DateTime.FromOADate(Level.TimeStamp);

        // Second run, on the moved clock, about a minute of play.
        DateTime moved = stamp1 + Away + shift;
        var credits = new List<double>();
        if (when == When.Closed)
        {
            host = Start(files, beforeLoad: h => h.Clock.Now = moved);
            Current.OfflineEarningsCalculated += (elapsed, _) => credits.Add(elapsed);
            host.StepSeconds(PastStartup + 60);
            host.Engine.Quit();
        }
        else
        {
            host.Clock.Now = moved;
            Current.OfflineEarningsCalculated += (elapsed, _) => credits.Add(elapsed);
            host.Engine.Resume();
            host.StepSeconds(PastStartup + 60);
            host.Engine.Pause();
            double firstStamp = Level.TimeStamp;

            // Once more away and back on the same moved clock: the stamp does not creep on.
            host.Engine.Resume();
            host.StepSeconds(PastStartup + 60);
            host.Engine.Quit();
            if (setBack)
            {
                Assert.Equal(firstStamp, Level.TimeStamp);
            }
        }

        DateTime stamp2 = DateTime.FromOADate(Level.TimeStamp);
        if (setBack)
        {
            // The clock reads earlier than the saved stamp: nothing is paid, and the save stamps ten
            // minutes past the game's time instead of the early clock.
            Assert.Empty(credits);
            DateTime from = when == When.Closed ? stamp1 : gameTime;
            Assert.Equal(from + SetBackSlack, stamp2, TimeSpan.FromMilliseconds(1));
        }
        else
        {
            // A clock set forward pays the time up to it; there is no cap. The seconds played after the
            // start or the resume are not part of it (a start begins its play within one frame).
            double expected = (Away + shift).TotalSeconds;
            Assert.InRange(credits[0], expected, expected + 1 / 60.0 + 1e-6);
            Assert.Equal(host.Clock.Now, stamp2, TimeSpan.FromMilliseconds(1));
        }

        // Third run, on the right clock three hours after the first save.
        DateTime right = stamp1 + TimeSpan.FromHours(3);
        credits.Clear();
        host = Start(files, beforeLoad: h => h.Clock.Now = right);
        Current.OfflineEarningsCalculated += (elapsed, _) => credits.Add(elapsed);
        host.StepSeconds(PastStartup);
        if (setBack)
        {
            // Paid from the stamp of the second run: the days the clock was behind are not paid again.
            double expected = (right - stamp2).TotalSeconds;
            Assert.InRange(Assert.Single(credits), expected, expected + 1 / 60.0 + 1e-6);
            Assert.InRange(expected, 0, 3 * 3600);
        }
        else
        {
            // The clock is now behind what the forward clock saved: nothing more until it catches up.
            Assert.Empty(credits);
        }

        host.StepSeconds(1);
        host.Engine.Quit();
        DateTime stamp3 = DateTime.FromOADate(Level.TimeStamp);
        Assert.True(stamp3 >= stamp2, $"{stamp3:O} is before {stamp2:O}");

        // The newest kept copy (by its number) is the pair the last run saved, whatever the clock said.
        string newest = files.DirectoryNames(Data + "/backup")
            .OrderByDescending(name => long.Parse(name[..name.IndexOf('-', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture))
            .First();
        Assert.Equal(files.Get(Data + "/data0.dat"), files.Get(Data + "/backup/" + newest + "/data0.dat"));
        Assert.Equal(files.Get(Data + "/data1.dat"), files.Get(Data + "/backup/" + newest + "/data1.dat"));
    }
}
