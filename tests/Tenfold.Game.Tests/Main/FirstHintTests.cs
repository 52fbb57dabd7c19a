using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>The first hint of a new game: what to do next on the first business, and then out of the way.</summary>
public class FirstHintTests
{
    private const string Hint = Rows + "FirstHint";

    private static float CardTop(Tenfold.Engine.HeadlessHost host) => host.Find(Row(1)).Rect.WorldBounds.Y;

    [Fact]
    public void A_new_game_leads_from_tapping_to_buying_to_a_manager_and_then_steps_aside()
    {
        var host = Play();
        var lines = FirstHintUI.Lines("Min", "Mins");
        Assert.True(host.Find(Hint).ActiveSelf);
        Assert.Equal(lines[0], host.ReadLabel(Hint + "/Bubble/Text"));
        float withHint = CardTop(host);
        Assert.True(host.Find(Hint).Rect.WorldBounds.Bottom <= withHint, "the hint covers the first card");

        host.Click(Row(1, "Owned/Icon"));
        host.StepFrames(3);
        Assert.Equal(lines[1], host.ReadLabel(Hint + "/Bubble/Text"));

        // The cycle pays; the line stays until one more unit is bought.
        host.StepSeconds(1);
        Assert.Equal(lines[1], host.ReadLabel(Hint + "/Bubble/Text"));
        Level.Balance = 100;
        host.Step();
        host.Click(Row(1, "Owned/Buy"));
        host.Step();
        Assert.Equal(lines[2], host.ReadLabel(Hint + "/Bubble/Text"));

        HireManager(1);
        host.StepFrames(2);
        Assert.False(host.Find(Hint).ActiveSelf);
        Assert.True(CardTop(host) < withHint - 40, "the cards do not close up when the hint goes");

        // Once gone, it stays gone.
        host.StepSeconds(5);
        Assert.False(host.Find(Hint).ActiveSelf);
    }

    [Fact]
    public void A_player_who_did_it_out_of_order_is_told_only_what_is_left()
    {
        var host = Play();
        Level.Balance = 100;
        host.Step();
        host.Click(Row(1, "Owned/Buy")); // bought before ever tapping
        host.Step();
        Assert.Equal(FirstHintUI.Lines("Min", "Mins")[2], host.ReadLabel(Hint + "/Bubble/Text"));
    }

    [Fact]
    public void A_returning_player_never_sees_it()
    {
        var files = new MemoryFileSystem();
        var first = Play(files);
        Current.Save(); // nothing done yet, but the game is saved
        first.Engine.Quit();

        var host = Play(files);
        Assert.Equal(Core.Persistence.LoadOutcome.Loaded, Current.LastLoadOutcome);
        Assert.False(host.Find(Hint).ActiveSelf);
    }
}
