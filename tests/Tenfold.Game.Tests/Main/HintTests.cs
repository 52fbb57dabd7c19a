/*
 * Plays the game on a headless host and checks when the hints come, what they say and when they
 * count as done. Most tests open just the hints they need with AllDoneBut, start the game with
 * Play, bring on the moment with Trigger and then act as the player with DoWhatItSays. They
 * compare what HintGuide says is showing, whether the bubble is active and what the preferences
 * hold. A restart is played by quitting the host and calling Play again with the same preferences,
 * and with the same file system where the save matters too.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>
/// The hints after the first: each system is explained once when it first matters, in the bubble docked
/// above the navigation bar (the prize wheel's on the wheel), and steps aside when the player has done
/// what it says; what is done is remembered in the preferences across restarts.
/// </summary>
public class HintTests
{
    /// <summary>
    /// These are node paths in the scene, so renaming a node breaks the lookups. NavBar ends in a
    /// slash because a button's name is appended to it.
    /// </summary>
    private const string Dock = "Game/Main/Hint";
    private const string DockText = Dock + "/Bubble/Text";
    private const string NavBar = "Game/Main/NavBar/";
    private const string WheelBody = "Game/Panels/WheelOfFortunePanel/Card/Body/";

    /// <summary>Preferences that remember every hint as done but those named.</summary>
    private static Preferences AllDoneBut(params string[] open)
    {
        // Every key is written, the open ones too, because a missing memory is a case of its own:
        // the game then judges each hint by the save. AllDoneBut(HintGuide.Gold) leaves gold as
        // the only open hint, so no other one can take the bubble first.
        var preferences = Preferences.InMemory();
        foreach (string hint in HintGuide.All)
        {
            preferences.Set(HintGuide.KeyPrefix + hint, open.Contains(hint) ? HintGuide.OpenValue : HintGuide.DoneValue);
        }

        return preferences;
    }

    /// <summary>
    /// Looked up anew on each call and skips unlocked upgrades, so after a purchase it names the
    /// next one. First throws when no locked cash upgrade is left.
    /// </summary>
    private static Upgrade CheapestCashUpgrade() =>
        Level.Upgrades.Where(u => u.CurrencyId == Currency.Cash && !u.Unlocked).OrderBy(u => u.Cost).First();

    // What makes each docked hint's moment come, and what the player then does that it asks for.
    private static void Trigger(HeadlessHost host, string hint)
    {
        // State is set directly where the way there doesn't matter. A hint without a case here
        // changes nothing and merely steps the frames, so a new docked hint needs its own case.
        switch (hint)
        {
            case HintGuide.Manager:
                Level.Balance = 100;
                Level.Purchase(BusinessById(1), 1); // the second unit of the first business
                break;
            case HintGuide.Upgrade:
                // A balance of exactly the cost is enough for the hint, so this also covers the
                // edge of being able to afford it.
                Level.Balance = CheapestCashUpgrade().Cost;
                break;
            case HintGuide.Gold:
                Current.GameState.Gold = 2;
                break;
            case HintGuide.Milestone:
                Level.Balance = 1e9;
                Level.Purchase(BusinessById(1), 24); // the 25th unit: the first milestone
                break;
            case HintGuide.Investors:
                // Lands exactly on the threshold: the set share of the lifetime cash that the
                // first investor takes.
                Level.TotalBalance = HintGuide.InvestorsHintShare * Level.LifetimeCashFor(1);
                break;
        }

        // The guide reacts while frames run, so the new state must be followed by some before
        // anything is asserted.
        host.StepFrames(2);
    }

    /// <summary>
    /// Expects the hint to be showing already: the milestone case reads the milestone that the
    /// bubble names. Manager, upgrade and milestone are met by really getting the thing, gold and
    /// investors by opening their panels.
    /// </summary>
    private static void DoWhatItSays(HeadlessHost host, string hint)
    {
        switch (hint)
        {
            case HintGuide.Manager:
                HireManagerInThePanel(host, 1);
                break;
            case HintGuide.Upgrade:
                var upgrade = CheapestCashUpgrade();
                // The balance is set again so that the purchase doesn't depend on what was earned
                // or spent since the hint came.
                Level.Balance = upgrade.Cost;
                Level.UnlockUpgrade(upgrade);
                break;
            case HintGuide.Gold:
                host.Click(NavBar + "Shop");
                break;
            case HintGuide.Milestone:
                var named = HintGuide.instance!.NamedMilestone!;
                Level.Balance = 1e12;
                // Buys only the units still missing. After Trigger the business owns 25 and the
                // next milestone is at 50, so this buys 50 - 25 = 25.
                Level.Purchase(BusinessById(named.BusinessId), named.Count - BusinessById(named.BusinessId).PurchasedCount);
                break;
            case HintGuide.Investors:
                host.Click(NavBar + "Investors");
                break;
        }

        host.StepFrames(2);
    }

    /// <summary>
    /// Pairs each hint with the navigation bar button its pointer must stand over. The first value
    /// also picks the case in Trigger and DoWhatItSays, so a new row needs a case in both.
    /// </summary>
    public static TheoryData<string, string> Docked() => new()
    {
        { HintGuide.Manager, "Managers" },
        { HintGuide.Upgrade, "Upgrades" },
        { HintGuide.Gold, "Shop" },
        { HintGuide.Milestone, "Milestones" },
        { HintGuide.Investors, "Investors" },
    };

    [Theory]
    [MemberData(nameof(Docked))]
    public void A_hint_shows_when_its_system_first_matters_points_at_its_button_and_goes_for_good_once_done(string hint, string button)
    {
        // The file system and the preferences are created outside the host so that both outlive it
        // and can be handed to the second run.
        var files = new MemoryFileSystem();
        // The manager hint comes after the buy hint of the first card.
        var preferences = hint == HintGuide.Manager ? AllDoneBut(hint, HintGuide.Buy) : AllDoneBut(hint);
        var host = Play(files, preferences: preferences);
        Assert.False(host.Find(Dock).ActiveSelf);

        Trigger(host, hint);
        Assert.True(host.Find(Dock).ActiveSelf, hint + " did not show");
        Assert.Equal(hint, HintGuide.instance!.Showing);
        // The expected text is built by the guide itself from the level and the named milestone,
        // so this checks that the bubble shows that text, not its wording.
        Assert.Equal(HintGuide.Text(hint, Level, HintGuide.instance.NamedMilestone), host.ReadLabel(DockText));
        Assert.Contains(host.Log.Lines, l => l.Message == "Hint shown: " + hint);
        // The pointer and the button have different parents, so their centres are compared in
        // world coordinates, to one decimal.
        float point = host.Find(Dock + "/Point").Rect.WorldBounds.Center.X;
        Assert.Equal(host.Find(NavBar + button).Rect.WorldBounds.Center.X, point, 1);

        // The cards end above the bubble, which ends above the navigation bar.
        var dock = host.Find(Dock).Rect.WorldBounds;
        // Y grows downwards, so the list's bottom must not be greater than the bubble's top. Half
        // a unit is allowed for layout rounding.
        Assert.True(host.Find("Game/Main/Businesses").Rect.WorldBounds.Bottom <= dock.Y + 0.5f, "the bubble covers the list");
        Assert.True(dock.Bottom <= host.Find("Game/Main/NavBar").Rect.WorldBounds.Y + 0.5f);

        DoWhatItSays(host, hint);
        Assert.False(host.Find(Dock).ActiveSelf, hint + " stayed");
        Assert.Equal(HintGuide.DoneValue, preferences.Get(HintGuide.KeyPrefix + hint));
        // The list grows back (down to the toast, when a milestone has just been announced).
        float room = BottomDock.ListBottom(hintShowing: false, toastShowing: ToastUI.instance!.isActive);
        Assert.Equal(host.Find("Game").Rect.WorldBounds.Bottom - room, host.Find("Game/Main/Businesses").Rect.WorldBounds.Bottom, 1);

        // Two more seconds of play show that the finished hint doesn't return by itself and that
        // no other one follows it.
        host.StepSeconds(2);
        Assert.False(host.Find(Dock).ActiveSelf);

        // Done is done, also after a restart in which its moment comes again.
        Current.Save();
        host.Engine.Quit();
        host = Play(files, preferences: preferences);
        // The moment is brought on again on purpose: without it the bubble would stay hidden
        // whether or not the hint was remembered as done.
        Trigger(host, hint);
        Assert.False(host.Find(Dock).ActiveSelf, hint + " came back after a restart");
    }

    [Fact]
    public void A_shown_hint_stays_when_its_moment_passes_again_and_opening_its_panel_then_still_counts()
    {
        var preferences = AllDoneBut(HintGuide.Upgrade);
        var host = Play(preferences: preferences);
        Trigger(host, HintGuide.Upgrade);
        Assert.Equal(HintGuide.Upgrade, HintGuide.instance!.Showing);

        // Only the start of a hint depends on its moment. Once shown, it holds until the player
        // acts, even when the upgrade can no longer be paid.
        Level.Balance = 0; // spent on units: the upgrade is out of reach again
        host.StepFrames(3);
        Assert.Equal(HintGuide.Upgrade, HintGuide.instance.Showing);
        Assert.True(host.Find(Dock).ActiveSelf);

        // Nothing is bought here, so looking into the panel must be enough to finish the upgrade
        // hint.
        host.Click(NavBar + "Upgrades");
        host.Step();
        Assert.Null(HintGuide.instance.Showing);
        // The key is spelled out instead of built from KeyPrefix, so a change to the stored name,
        // which would lose what players have done, fails here.
        Assert.Equal(HintGuide.DoneValue, preferences.Get("hints.upgrade"));
    }

    [Fact]
    public void The_milestone_hint_names_what_the_next_milestone_gives()
    {
        var host = Play(preferences: AllDoneBut(HintGuide.Milestone));
        Trigger(host, HintGuide.Milestone);
        var named = HintGuide.instance!.NamedMilestone;
        Assert.NotNull(named);
        Assert.Equal(1, named.BusinessId);
        Assert.False(named.Unlocked);
        // Trigger has already unlocked the milestone at 25, so the lowest one still locked for
        // this business is expected, not the one just reached.
        Assert.Equal(Level.Milestones.Where(m => m.BusinessId == 1 && !m.Unlocked).Min(m => m.Count), named.Count);
        Assert.StartsWith("Next milestone at " + named.Count + " Mins: ", host.ReadLabel(DockText));
    }

    [Fact]
    public void The_investors_hint_waits_for_a_tenth_of_the_first_investors_total()
    {
        var host = Play(preferences: AllDoneBut(HintGuide.Investors));
        double first = Level.LifetimeCashFor(1);
        // BitDecrement gives the largest double below the threshold. The hint must stay away there
        // and come at the threshold itself, which pins an inclusive comparison.
        Level.TotalBalance = Math.BitDecrement(HintGuide.InvestorsHintShare * first);
        host.StepFrames(2);
        Assert.False(host.Find(Dock).ActiveSelf);

        Level.TotalBalance = HintGuide.InvestorsHintShare * first;
        host.StepFrames(2);
        Assert.Equal(HintGuide.Investors, HintGuide.instance!.Showing);
        Assert.Contains("2% to every profit", host.ReadLabel(DockText));
    }

    [Fact]
    public void Docked_hints_wait_while_the_first_hint_is_on_the_first_card_and_come_one_at_a_time()
    {
        var host = Play();
        // Gold and upgrade both have their moment from here on, so the two compete for the bubble
        // as soon as the first hint lets go.
        Current.GameState.Gold = 2;
        Level.Balance = CheapestCashUpgrade().Cost;
        host.StepFrames(2);
        Assert.True(host.Find(Rows + "FirstHint").ActiveSelf);
        Assert.False(host.Find(Dock).ActiveSelf);

        // Hiring the manager ends the first hint. The balance is then set again, so the upgrade
        // can be paid whatever the hiring left.
        HireManager(1);
        Level.Balance = CheapestCashUpgrade().Cost;
        host.StepFrames(3);
        Assert.False(host.Find(Rows + "FirstHint").ActiveSelf);
        // Upgrade goes before gold although both were ready, so the order is the guide's and not
        // that of the events.
        Assert.Equal(HintGuide.Upgrade, HintGuide.instance!.Showing);

        DoWhatItSays(host, HintGuide.Upgrade);
        host.Step();
        // Gold has waited since the start of the test and moves up without a new trigger once the
        // upgrade hint is done.
        Assert.Equal(HintGuide.Gold, HintGuide.instance.Showing);
    }

    [Fact]
    public void A_panel_opened_before_its_hints_moment_leaves_the_hint_to_come()
    {
        var preferences = AllDoneBut(HintGuide.Gold);
        var host = Play(preferences: preferences);
        host.Click(NavBar + "Shop");
        host.StepFrames(2);
        // Opening the shop finishes the gold hint only while that hint is showing. A visit before
        // it must leave the stored value open, or the player would never be told.
        Assert.Equal(HintGuide.OpenValue, preferences.Get("hints.gold"));
        host.Click("Game/Panels/ShopPanel/Card/Close");
        Trigger(host, HintGuide.Gold);
        Assert.Equal(HintGuide.Gold, HintGuide.instance!.Showing);
    }

    [Fact]
    public void A_hint_shown_but_not_done_shows_again_after_a_restart()
    {
        var files = new MemoryFileSystem();
        var preferences = AllDoneBut(HintGuide.Gold);
        var first = Play(files, preferences: preferences);
        Trigger(first, HintGuide.Gold);
        Assert.Equal(HintGuide.Gold, HintGuide.instance!.Showing);
        Current.Save();
        first.Engine.Quit();

        var host = Play(files, preferences: preferences);
        // Trigger isn't called again: the 2 gold come back with the save, so the hint must return
        // from the loaded state alone.
        Assert.Equal(HintGuide.Gold, HintGuide.instance!.Showing);
        Assert.True(host.Find(Dock).ActiveSelf);
    }

    /// <summary>A save from before hints were remembered: each hint is done exactly when the save shows its system used.</summary>
    public static TheoryData<string, string[]> OldSaves() => new()
    {
        { "nothing", [] },
        { "units", [HintGuide.Tap, HintGuide.Buy, HintGuide.Manager] },
        { "upgrade", [HintGuide.Upgrade] },
        { "gold", [HintGuide.Gold] },
        { "milestone", [HintGuide.Milestone] },
        { "spin", [HintGuide.Milestone, HintGuide.Spin] },
        { "claimed", [HintGuide.Tap, HintGuide.Buy, HintGuide.Manager, HintGuide.Upgrade, HintGuide.Investors] },
    };

    [Theory]
    [MemberData(nameof(OldSaves))]
    public void A_save_without_hint_memory_marks_done_the_hints_whose_systems_it_shows_used(string save, string[] done)
    {
        var files = new MemoryFileSystem();
        // This run only produces the save. Its preferences aren't passed on, so the second run has
        // nothing but the save to judge by.
        var first = Play(files);
        switch (save)
        {
            case "units":
                BusinessById(1).PurchasedCount = 3;
                break;
            case "upgrade":
                CheapestCashUpgrade().Unlocked = true;
                break;
            case "gold":
                Current.GameState.Gold = 7;
                break;
            case "milestone":
                Level.Milestones.First(m => m.EffectType == EffectTypes.Speed).Unlocked = true;
                break;
            case "spin":
                Level.Milestones.First(m => m.EffectType == EffectTypes.Luck).Unlocked = true;
                // A reached luck milestone proves two things at once, that a milestone was reached
                // and that the wheel was offered, so both hints count as done.
                break;
            case "claimed":
                Level.TotalBalance = 1e12;
                // The claim wipes the units, so the hints about them can't be judged by what is
                // owned afterwards. The claim itself must count as proof that the player knew
                // them.
                Level.ClaimInvestorsAndResetGame();
                break;
        }

        Current.Save();
        first.Engine.Quit();

        var preferences = Preferences.InMemory();
        Play(files, preferences: preferences);
        foreach (string hint in HintGuide.All)
        {
            // Hints outside the expected list are checked as well and must be open, so marking too
            // many as done fails just like marking too few.
            string expected = done.Contains(hint) ? HintGuide.DoneValue : HintGuide.OpenValue;
            Assert.True(expected == preferences.Get(HintGuide.KeyPrefix + hint), $"{save}: hints.{hint} is {preferences.Get(HintGuide.KeyPrefix + hint)}");
        }
    }

    [Fact]
    public void The_first_spin_is_explained_on_the_wheel_until_the_wheel_turns_and_never_again()
    {
        var preferences = Preferences.InMemory();
        var host = Play(preferences: preferences);
        MainUIController.instance!.SpinWheelShow();
        host.Step();
        Assert.True(host.Find(WheelBody + "Tip").ActiveSelf);
        // Tip and Hint are two nodes of the wheel that take turns: the explanation hides the usual
        // line until the first spin.
        Assert.False(host.Find(WheelBody + "Hint").ActiveSelf);
        Assert.Equal(SpinHintUI.TipText, host.ReadLabel(WheelBody + "Tip/Text"));
        Assert.Contains(host.Log.Lines, l => l.Message == "Hint shown: " + HintGuide.Spin);

        host.Click(WheelBody + "SpinButton");
        host.Step();
        Assert.False(host.Find(WheelBody + "Tip").ActiveSelf);
        Assert.True(host.Find(WheelBody + "Hint").ActiveSelf);
        Assert.Equal(HintGuide.DoneValue, preferences.Get("hints.spin"));

        host.StepSeconds(12);
        MainUIController.instance!.SpinWheelShow();
        host.Step();
        Assert.False(host.Find(WheelBody + "Tip").ActiveSelf);

        // Nor after a restart.
        host.Engine.Quit();
        // No files are passed and nothing was saved, so the spin can be remembered through the
        // preferences alone.
        host = Play(preferences: preferences);
        MainUIController.instance!.SpinWheelShow();
        host.Step();
        Assert.False(host.Find(WheelBody + "Tip").ActiveSelf);
        Assert.True(host.Find(WheelBody + "Hint").ActiveSelf);
    }
}
