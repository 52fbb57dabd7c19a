using Tenfold.Engine.Platform;
using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>The first hint of a new game: what to do next on the first business, and then out of the way.</summary>
public class FirstHintTests
{
    private const string Hint = Rows + "FirstHint";

    private static float CardTop(Tenfold.Engine.HeadlessHost host) => host.Find(Row(1)).Rect.WorldBounds.Y;

    private const string Dock = "Game/Main/Hint";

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
        host.StepFrames(2);

        // The manager hint is docked above Managers; the first hint leaves the list only once the pointer
        // has left it, so the card just pressed does not move from under it.
        Assert.Equal(HintGuide.Manager, HintGuide.instance!.Showing);
        Assert.Equal(lines[2], host.ReadLabel(Dock + "/Bubble/Text"));
        Assert.True(host.Find(Hint).ActiveSelf);
        Assert.Equal(withHint, CardTop(host));
        host.Engine.PointerMoved(host.Find("Game/Main/NavBar/Managers").Rect.WorldCenter);
        host.StepFrames(2);
        Assert.False(host.Find(Hint).ActiveSelf);
        Assert.True(CardTop(host) < withHint - 40, "the cards do not close up when the hint goes");

        HireManagerInThePanel(host, 1);
        host.StepFrames(2);
        Assert.False(host.Find(Dock).ActiveSelf);
        Assert.Equal(HintGuide.DoneValue, Current.Services.Preferences.Get("hints.manager"));

        // Once gone, it stays gone.
        host.StepSeconds(5);
        Assert.False(host.Find(Hint).ActiveSelf);
        Assert.False(host.Find(Dock).ActiveSelf);
    }

    [Fact]
    public void A_player_who_did_it_out_of_order_is_told_only_what_is_left()
    {
        var host = Play();
        Level.Balance = 100;
        host.Step();
        host.Click(Row(1, "Owned/Buy")); // bought before ever tapping
        host.StepFrames(2);
        Assert.Equal(HintGuide.Manager, HintGuide.instance!.Showing);
        Assert.Equal(FirstHintUI.Lines("Min", "Mins")[2], host.ReadLabel(Dock + "/Bubble/Text"));
    }

    public static TheoryData<int, string> Points() => new()
    {
        // The line, and what on the first card it names.
        { 0, "Owned/Icon" },
        { 1, "Owned/Buy" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_point_of_each_line_is_over_what_it_names_on_the_first_card(int line, string target)
    {
        var host = Play();
        if (line == 1)
        {
            host.Click(Row(1, "Owned/Icon"));
            host.StepFrames(2);
        }

        Assert.Equal(FirstHintUI.Lines("Min", "Mins")[line], host.ReadLabel(Hint + "/Bubble/Text"));
        var point = host.Find(Hint + "/Point").Rect.WorldBounds;
        var named = host.Find(Row(1, target)).Rect.WorldBounds;
        Assert.Equal(named.Center.X, point.Center.X, 1);
        Assert.True(point.Center.Y < named.Y, "the point is not above what it names");
        Assert.Contains(host.Log.Lines, l => l.Message == "Hint shown: " + (line == 0 ? HintGuide.Tap : HintGuide.Buy));
    }

    [Fact]
    public void A_game_closed_before_the_hint_was_done_shows_it_again_at_the_line_it_stopped_at()
    {
        var files = new MemoryFileSystem();
        var preferences = Preferences.InMemory();
        var first = Play(files, preferences: preferences);
        Current.Save(); // nothing done yet, but the game is saved
        first.Engine.Quit();

        var host = Play(files, preferences: preferences);
        Assert.Equal(Core.Persistence.LoadOutcome.Loaded, Current.LastLoadOutcome);
        var lines = FirstHintUI.Lines("Min", "Mins");
        Assert.True(host.Find(Hint).ActiveSelf);
        Assert.Equal(lines[0], host.ReadLabel(Hint + "/Bubble/Text"));

        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(1);
        Assert.Equal(lines[1], host.ReadLabel(Hint + "/Bubble/Text"));
        Current.Save();
        host.Engine.Quit();

        // The run was tapped once: the next start goes on at the second line.
        host = Play(files, preferences: preferences);
        Assert.Equal(lines[1], host.ReadLabel(Hint + "/Bubble/Text"));
        Assert.Equal(HintGuide.DoneValue, preferences.Get("hints.tap"));
        Assert.Equal(HintGuide.OpenValue, preferences.Get("hints.buy"));
    }

    [Fact]
    public void Once_the_manager_is_hired_no_later_start_shows_it_even_after_the_level_starts_over()
    {
        var files = new MemoryFileSystem();
        var preferences = Preferences.InMemory();
        var first = Play(files, preferences: preferences);
        Level.Balance = 100;
        first.Step();
        first.Click(Row(1, "Owned/Buy"));
        HireManagerInThePanel(first, 1);
        first.StepFrames(2);
        Assert.False(first.Find(Hint).ActiveSelf);
        Level.TotalBalance = 1e12;
        Level.ClaimInvestorsAndResetGame(); // one unit of the first business again, no manager
        Current.Save();
        first.Engine.Quit();

        var host = Play(files, preferences: preferences);
        Assert.Equal(1, BusinessById(1).PurchasedCount);
        Assert.False(host.Find(Hint).ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]   // a save from before hints were remembered, the first business never grown
    [InlineData(2, false)]  // it was played
    [InlineData(40, false)]
    public void A_save_without_hint_memory_shows_the_hint_only_while_the_first_business_has_one_unit(int units, bool shown)
    {
        var files = new MemoryFileSystem();
        var first = Play(files);
        BusinessById(1).PurchasedCount = units;
        Current.Save();
        first.Engine.Quit();

        var host = Play(files, preferences: Preferences.InMemory());
        Assert.Equal(shown, host.Find(Hint).ActiveSelf);
    }
}
