using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The short hints that explain each system of the game when it first matters, once each: the first
/// three on the first business (<see cref="FirstHintUI"/>), then an upgrade in reach, the first gold,
/// the first milestone, the investors coming, and the first spin of the prize wheel (on the wheel
/// itself). Which hints are done is kept in the preferences (keys <c>hints.*</c>), not in the save, so a
/// hint survives a restart until the player has done what it says, and a save carried to another
/// machine is not told what that machine's player knows.
/// <para>
/// A start that finds no memory of a hint (a new game, or a game from before hints were remembered)
/// takes it from the save: a hint whose system the save shows in use is done (an upgrade bought, gold
/// held, a spin of a "Luck" milestone, a milestone reached, investors claimed), and the first three are
/// done once the first business has more than one unit. From then on the memory decides.
/// </para>
/// <para>
/// The hints of the main screen show one at a time in a bubble docked above the navigation bar, its
/// point on the button that leads on; the business list makes room for it, so it covers no card. The
/// manager hint is the first of them: once the first business has a second unit, the bubble points at
/// Managers. The others wait until a manager is hired. Every hint says in the log when it shows and when
/// it is done. The bubble is set by the scene builder.
/// </para>
/// </summary>
public sealed class HintGuide : SingleInstance<HintGuide>
{
    /// <summary>The preferences' keys are this and the hint's name.</summary>
    public const string KeyPrefix = "hints.";

    /// <summary>A hint the player has done: it never shows again.</summary>
    public const string DoneValue = "done";

    /// <summary>A hint still to come or showing.</summary>
    public const string OpenValue = "open";

    public const string Tap = "tap";
    public const string Buy = "buy";
    public const string Manager = "manager";
    public const string Upgrade = "upgrade";
    public const string Gold = "gold";
    public const string Milestone = "milestone";
    public const string Investors = "investors";
    public const string Spin = "spin";

    /// <summary>Every hint, in the order a player meets them.</summary>
    public static readonly string[] All = [Tap, Buy, Manager, Upgrade, Gold, Milestone, Investors, Spin];

    /// <summary>The hints of the dock, by priority: the first whose moment has come shows.</summary>
    public static readonly string[] Docked = [Upgrade, Gold, Milestone, Investors];

    /// <summary>The share of the first investor's lifetime total from which the investors hint shows.</summary>
    public const double InvestorsHintShare = 0.1;

    /// <summary>The docked bubble, its text and its point; set by the scene builder.</summary>
    public Node dock = null!;
    public Label dockText = null!;
    public RectTransform dockPoint = null!;

    /// <summary>
    /// Places the bubble and its point for a docked hint (the manager hint or one of <see cref="Docked"/>),
    /// so the point is on the navigation button the hint names; set by the scene builder.
    /// </summary>
    public Action<string>? placeDock;

    // Where the hints say the navigation bar is ("below"); the scene names it for its layout.
    private string barPlace = "below";

    private readonly Dictionary<string, bool> done = new(StringComparer.Ordinal);
    private string? docked;
    private Milestone? nextMilestone;
    private double firstInvestorGoal = double.NaN;
    private double goalSpent = double.NaN;

    /// <summary>The docked hint on show, or null.</summary>
    public string? Showing => docked;

    /// <summary>The milestone the milestone hint names while it shows.</summary>
    public Milestone? NamedMilestone => nextMilestone;

    protected override void OnRegistered()
    {
        var gm = GameManager.instance;
        var preferences = Services.Preferences;
        bool written = false;
        foreach (string hint in All)
        {
            string key = KeyPrefix + hint;
            string? stored = preferences.GetChoice(key, DoneValue, OpenValue);
            bool isDone;
            if (stored is null)
            {
                isDone = gm is not null && UsedInSave(hint, gm);
                preferences.Set(key, isDone ? DoneValue : OpenValue);
                written = true;
            }
            else
            {
                isDone = stored == DoneValue;
            }

            done[hint] = isDone;
        }

        if (written)
        {
            preferences.Save();
        }
    }

    /// <summary>Whether the player has done what the hint says (in this run or an earlier one).</summary>
    public bool IsDone(string hint) => done.TryGetValue(hint, out bool d) && d;

    /// <summary>Says in the log that a hint has come into sight (each time it does).</summary>
    public void Shown(string hint) => Services.Log.Info("Hint shown: " + hint);

    /// <summary>Marks a hint done for good, in the preferences at once.</summary>
    public void MarkDone(string hint)
    {
        if (IsDone(hint))
        {
            return;
        }

        done[hint] = true;
        Services.Log.Info("Hint done: " + hint);
        Services.Preferences.Set(KeyPrefix + hint, DoneValue);
        Services.Preferences.Save();
        if (docked == hint)
        {
            Dock(null);
        }
    }

    /// <summary>
    /// The player opened the panel a hint leads to while that hint matters: it has done its job. A panel
    /// opened before its hint's moment (the shop before any gold) leaves the hint to come.
    /// </summary>
    public void Noticed(string hint)
    {
        var gm = GameManager.instance;
        if (gm is not null && !IsDone(hint) && (docked == hint || MomentHasCome(hint, gm)))
        {
            MarkDone(hint);
        }
    }

    /// <summary>
    /// Whether the save shows the hint's system in use, for a start with no memory of it. The first three
    /// go together: a first business of more than one unit (or a level claimed once) has been played.
    /// </summary>
    public static bool UsedInSave(string hint, GameManager gm)
    {
        var level = gm.LevelData;
        switch (hint)
        {
            case Tap:
            case Buy:
            case Manager:
                return level.TotalResets > 0 || (level.Businesses.Count > 0 && level.Businesses[0].PurchasedCount > 1);
            case Upgrade:
                return level.TotalResets > 0 || AnyUpgrade(level, -1, unlocked: true);
            case Gold:
                return gm.GameState.Gold > 0
                    || AnyUpgrade(level, Currency.Gold, unlocked: true);
            case Milestone:
                return AnyMilestoneReached(level, null);
            case Investors:
                return level.TotalResets > 0 || level.Investors > 0;
            case Spin:
                return AnyMilestoneReached(level, EffectTypes.Luck);
            default:
                return false;
        }
    }

    /// <summary>
    /// Says where the navigation bar is ("below", "on the left") in the hints from now on; a hint showing
    /// takes the new words at once.
    /// </summary>
    public void NameBar(string place)
    {
        if (place == barPlace)
        {
            return;
        }

        barPlace = place;
        if (docked is not null && GameManager.instance is { } gm)
        {
            dockText.Text = Text(docked, gm.LevelData, nextMilestone, barPlace);
        }
    }

    /// <summary>The text of a docked hint in the level as it is now, the navigation bar at <paramref name="bar"/>.</summary>
    public static string Text(string hint, LevelData level, Milestone? next = null, string bar = "below") => hint switch
    {
        Manager when level.Businesses.Count > 0 => FirstHintUI.Lines(
            level.GetBusinessNameById(level.Businesses[0].Id), level.GetBusinessNameByIdInPlural(level.Businesses[0].Id), bar)[2],
        Upgrade => "An upgrade is in reach: Upgrades (" + bar + ") multiply a business's profit. Buy one!",
        Gold => "You have gold! The Shop (" + bar + ") sells time jumps for it: hours of earnings at once.",
        Milestone when next is not null => MilestoneText(level, next, bar),
        Milestone => "Milestones (" + bar + ") list what more units of each business bring.",
        Investors => "Investors are coming: each adds "
            + (level.InvestorEffect * 100).ToString("G15", CultureInfo.InvariantCulture)
            + "% to every profit. Claiming starts the level over; investors and gold stay.",
        _ => string.Empty,
    };

    private static string MilestoneText(LevelData level, Milestone next, string bar) =>
        "Next milestone at " + next.Count.ToString(CultureInfo.InvariantCulture) + " "
        + level.GetBusinessNameByIdInPlural(next.BusinessId) + ": "
        + EffectTypeDescription.GetDescription(next.EffectType, next.Effect,
            level.GetBusinessNameById(next.TargetId), level.GetBusinessNameByIdInPlural(next.TargetId))
        + ". Milestones (" + bar + ") list them all.";

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || dock is null)
        {
            return;
        }

        // A hint once shown stays until done, even when its moment passes again (the cash spent below the
        // upgrade's price), so it does not come and go.
        if (docked is not null && IsFinished(docked, gm))
        {
            MarkDone(docked);
        }

        // The manager hint comes once the buy hint is done, and the others wait for it.
        if (docked is null && IsDone(Buy) && !IsDone(Manager))
        {
            Dock(Manager);
        }

        if (docked is null && IsDone(Manager))
        {
            foreach (string hint in Docked)
            {
                if (IsDone(hint))
                {
                    continue;
                }

                if (IsFinished(hint, gm))
                {
                    MarkDone(hint);
                    continue;
                }

                if (MomentHasCome(hint, gm))
                {
                    Dock(hint);
                    break;
                }
            }
        }
    }

    // When the hint first matters.
    private bool MomentHasCome(string hint, GameManager gm)
    {
        var level = gm.LevelData;
        switch (hint)
        {
            case Upgrade:
                return AnyUpgrade(level, Currency.Cash, unlocked: false, payable: true);
            case Gold:
                return gm.GameState.Gold > 0;
            case Milestone:
                return AnyMilestoneReached(level, null);
            case Investors:
                return level.Investors <= 0 && level.TotalResets == 0 && level.LifetimeCash >= InvestorsHintShare * FirstInvestorGoal(level);
            default:
                return false;
        }
    }

    // When the player has done what the hint says, wherever it was done.
    private bool IsFinished(string hint, GameManager gm)
    {
        var level = gm.LevelData;
        switch (hint)
        {
            case Manager:
                return level.Businesses.Count > 0 && level.Businesses[0].ManagerUnlocked;
            case Upgrade:
                return AnyUpgrade(level, Currency.Cash, unlocked: true);
            case Milestone:
                return docked == Milestone && nextMilestone is { Unlocked: true };
            case Investors:
                return level.TotalResets > 0;
            default:
                return false;
        }
    }

    // Whether an upgrade of the currency (any for -1) is bought (or not), and if asked, one the player can pay for.
    private static bool AnyUpgrade(LevelData level, int currencyId, bool unlocked, bool payable = false)
    {
        var upgrades = level.Upgrades;
        for (int i = 0; i < upgrades.Count; i++)
        {
            var u = upgrades[i];
            if (u.Unlocked == unlocked && (currencyId < 0 || u.CurrencyId == currencyId) && (!payable || level.CanPay(u.CurrencyId, u.Cost)))
            {
                return true;
            }
        }

        return false;
    }

    // Whether a milestone (of the effect type, or of any) is reached.
    private static bool AnyMilestoneReached(LevelData level, string? effectType)
    {
        var milestones = level.Milestones;
        for (int i = 0; i < milestones.Count; i++)
        {
            if (milestones[i].Unlocked && (effectType is null || milestones[i].EffectType == effectType))
            {
                return true;
            }
        }

        return false;
    }

    // The lifetime total of the first investor, worked out again only when investors are spent.
    private double FirstInvestorGoal(LevelData level)
    {
        if (!level.InvestorsSpent.Equals(goalSpent))
        {
            goalSpent = level.InvestorsSpent;
            firstInvestorGoal = level.LifetimeCashFor(1);
        }

        return firstInvestorGoal;
    }

    private void Dock(string? hint)
    {
        docked = hint;
        var gm = GameManager.instance;
        if (hint is null || gm is null)
        {
            nextMilestone = null;
            dock.SetActive(false);
            return;
        }

        var level = gm.LevelData;
        nextMilestone = hint == Milestone ? NearestMilestone(level) : null;
        dockText.Text = Text(hint, level, nextMilestone, barPlace);
        placeDock?.Invoke(hint);

        dock.SetActive(true);
        Shown(hint);
    }

    /// <summary>
    /// The milestone nearest to being reached among the businesses owned: the next one of each, and of
    /// those the one the fewest units away.
    /// </summary>
    public static Milestone? NearestMilestone(LevelData level)
    {
        Milestone? nearest = null;
        int fewest = int.MaxValue;
        foreach (var business in level.Businesses)
        {
            if (business.PurchasedCount <= 0)
            {
                continue;
            }

            Milestone? next = null;
            foreach (var milestone in level.Milestones)
            {
                if (milestone.BusinessId == business.Id && !milestone.Unlocked && milestone.Count > business.PurchasedCount
                    && (next is null || milestone.Count < next.Count))
                {
                    next = milestone;
                }
            }

            if (next is not null && next.Count - business.PurchasedCount < fewest)
            {
                fewest = next.Count - business.PurchasedCount;
                nearest = next;
            }
        }

        return nearest;
    }
}
