using System.Text.Json.Nodes;

namespace Tenfold.Game.Tests.Soak;

/// <summary>What must survive any amount of play, checked on one long autoplay (see <see cref="SoakRun"/>).</summary>
public sealed class SoakTests : IClassFixture<SoakRun>
{
    private readonly SoakRun run;

    public SoakTests(SoakRun run) => this.run = run;

    [Fact]
    public void Hours_of_play_keep_every_figure_a_number_and_no_balance_below_zero()
    {
        // The run has to get somewhere for its checks to mean anything: managers hired, investors
        // claimed, thousands of purchases watched.
        Assert.True(run.PlayedBeforeSave);
        Assert.True(run.ManagersHired >= 5, $"only {run.ManagersHired} managers hired");
        Assert.True(run.Resets >= 1, "no investor claim in the whole run");
        Assert.True(run.Watch.PurchasesChecked > 1000, $"only {run.Watch.PurchasesChecked} purchases watched");
        Assert.True(run.Watch.Violations.Count == 0, string.Join('\n', run.Watch.Violations));
    }

    [Fact]
    public void A_save_in_the_middle_of_play_loads_back_the_same_state()
    {
        Assert.Equal(Tenfold.Core.Persistence.LoadOutcome.Loaded, run.LoadOutcome);
        Assert.Equal(run.SavedState, run.LoadedState);

        // Every stored field of the level comes back, but for its version: a level read from a file
        // takes the version of the player's state (1), where a level never loaded had 0.
        var saved = JsonNode.Parse(run.SavedLevel)!.AsObject();
        var loaded = JsonNode.Parse(run.LoadedLevel)!.AsObject();
        Assert.Equal(0f, (float)saved["Version"]!);
        Assert.Equal(1f, (float)loaded["Version"]!);
        saved.Remove("Version");
        loaded.Remove("Version");
        Assert.Equal(saved.ToJsonString(), loaded.ToJsonString());
    }

    [Fact]
    public void A_long_pause_credits_the_managed_businesses_once()
    {
        var offline = run.Offline;
        var announced = Assert.Single(offline.Announced);
        Assert.Equal(offline.ExpectedElapsed, announced.Elapsed, 0.1);
        Assert.True(offline.Expected > 0, "nothing was managed when the game paused");
        Assert.Equal(offline.Expected, announced.Cash, offline.Expected * 1e-9);

        // The earnings grew by the credit and by the few seconds of play after the resume, not by a
        // second credit.
        double played = offline.CashPerSecond * (OfflineCredit.SecondsAfterResume + 1) + offline.CyclesInProgress;
        Assert.True(played < announced.Cash / 2, "the time away is too short to tell one credit from two");
        Assert.InRange(offline.EarnedAfterResume, announced.Cash, announced.Cash + played);
    }
}
