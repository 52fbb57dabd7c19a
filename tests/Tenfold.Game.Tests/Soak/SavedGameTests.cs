/*
 * Plays a seeded simulation for twenty minutes, writes it out through SavedGame.Write into a fresh
 * temporary folder, then reads it back with a SaveStore on the real file system. Times are
 * compared as distances, not dates: before the write from the simulation's clock, after the load
 * from the save's stamp. The distances must be taken before writing, while the played state still
 * stands on its own clock.
 */
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;
using Tenfold.Simulator;

namespace Tenfold.Game.Tests.Soak;

/// <summary>The autoplay's game written as a real save pair, for the window to open on.</summary>
public sealed class SavedGameTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5 * 3600)]
    [InlineData(-3600)]
    public void The_save_is_the_played_game_stamped_as_asked_with_its_clocks_moved_along(double awaySeconds)
    {
        var simulation = Simulation.Start(new SimulationOptions { Seed = 3 });
        simulation.Run(20 * 60);
        var level = simulation.Level;
        var clockAtEnd = simulation.Host.Clock.Now;
        // Dates are doubles counted in days, so a gift due in six hours gives 0.25, and one
        // already due gives a negative distance.
        double giftAhead = level.LastFreeGift - clockAtEnd.ToOADate();
        double boostAhead = level.VideoStarted - clockAtEnd.ToOADate();
        double dailyAhead = simulation.State.DailyGift - clockAtEnd.ToOADate();
        var units = level.Businesses.Select(b => b.PurchasedCount).ToArray();
        double balance = level.Balance;
        Assert.True(units[1] > 0, "twenty minutes of play should have opened the second business");

        string dir = Path.Combine(Path.GetTempPath(), "tenfold-saved-game-" + Guid.NewGuid().ToString("N"));
        try
        {
            var now = new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Local);
            var stamp = SavedGame.Write(simulation, dir, TimeSpan.FromSeconds(awaySeconds), now);
            // Away 18000 s from 12:00 stamps 07:00; -3600 stamps 13:00, a save from the future.
            Assert.Equal(now.AddSeconds(-awaySeconds), stamp);

            var loaded = new SaveStore(dir, new PhysicalFileSystem(), new FakeClock(now)).Load(new LoadOptions
            {
                CreateLevel = () => LevelHandler.CreateGameData(now),
                DrawFreeGift = () => new Reward(),
            });
            Assert.Equal(LoadOutcome.Loaded, loaded.Outcome);
            var back = loaded.LevelData;
            // Nine decimals of a day are about 0.1 ms; the six used below are about 0.1 s.
            Assert.Equal(stamp.ToOADate(), back.TimeStamp, 9);
            Assert.Equal(units, back.Businesses.Select(b => b.PurchasedCount).ToArray());
            Assert.Equal(balance, back.Balance);
            // A gift or a boost that had some time to go at the end of the run has as long to go from the stamp.
            Assert.Equal(giftAhead, back.LastFreeGift - back.TimeStamp, 6);
            Assert.Equal(boostAhead, back.VideoStarted - back.TimeStamp, 6);
            Assert.Equal(dailyAhead, loaded.GameState.DailyGift - back.TimeStamp, 6);
        }
        finally
        {
            // Deleting a missing folder would throw here and hide the failure that kept it from
            // being made.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
