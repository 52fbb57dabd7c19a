using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>
/// A short absence that earned something says so under the header; a long one has the welcome back
/// instead, and one that earned nothing says nothing.
/// </summary>
public class AwayEarningsTests
{
    private const string Line = "Game/Main/AwayEarnings";
    private const string Welcome = "Game/Panels/WelcomeBackPanel";

    /// <summary>(seconds away, whether a manager ran meanwhile, what shows: "line", "welcome" or "nothing")</summary>
    [Theory]
    [InlineData(100, true, "line")]
    [InlineData(180, true, "line")]      // the welcome back needs more than 180 seconds
    [InlineData(181, true, "welcome")]
    [InlineData(100, false, "nothing")]  // nothing ran, nothing earned
    public void Back_after_a_while_the_player_hears_what_the_time_away_earned(double seconds, bool managed, string shown)
    {
        var files = new MemoryFileSystem();
        var clock = new FakeClock(new DateTime(2024, 3, 4, 12, 0, 0, DateTimeKind.Local));
        var first = Start(files, clock);
        first.StepSeconds(PastStartup);
        if (managed)
        {
            HireManager(1);
        }

        Current.Save();
        first.Engine.Quit();
        clock.AdvanceSeconds(seconds);

        var host = Start(files, clock);
        double before = Level.Balance;
        host.StepSeconds(PastStartup);
        double earned = Level.Balance - before;

        Assert.Equal(shown == "line", host.Find(Line).ActiveSelf);
        Assert.Equal(shown == "welcome", host.Find(Welcome).ActiveSelf);
        if (shown == "line")
        {
            Assert.True(earned > 0);
            string text = host.ReadLabel(Line + "/Text");
            Assert.StartsWith("+$ ", text);
            Assert.EndsWith(" while away", text);

            // Under the cash, above the strip's buttons, off the cards; gone a few seconds later.
            var line = host.Find(Line).Rect.WorldBounds;
            Assert.True(line.Y >= host.Find("Game/Main/Header/Balance").Rect.WorldBounds.Bottom - 0.5f);
            Assert.True(line.Bottom <= host.Find("Game/Main/BoostStrip/BuyAmount").Rect.WorldBounds.Y + 0.5f);
            Assert.True(line.Bottom <= host.Find("Game/Main/Businesses").Rect.WorldBounds.Y + 0.5f);
            host.StepSeconds(AwayEarningsUI.ShowSeconds + 0.2);
            Assert.False(host.Find(Line).ActiveSelf);
        }
    }

    [Fact]
    public void The_line_names_the_amount_as_money()
    {
        Assert.Equal("+$ 15.00 million while away", AwayEarningsUI.LineText(15e6));
        Assert.Equal("+$ 999.50 while away", AwayEarningsUI.LineText(999.5));
    }
}
