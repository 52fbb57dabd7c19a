using Tenfold.Core.Model;
using Tenfold.Game.Ads;
using Tenfold.Game.Items;
using Tenfold.Game.UI;

namespace Tenfold.Simulator;

/// <summary>
/// A patient, sensible player who looks at the screen once a second and presses what pays best: claims
/// investors when a reset would multiply them enough, runs idle businesses, hires the cheapest manager and
/// buys the cheapest upgrade it can pay, then buys units in the order of quickest return (time to afford
/// plus time to pay back), pushing a business to its next milestone when the milestone makes that pay.
/// It collects the daily and the free gift when they are ready, spins the wheel when it opens, and watches
/// a video whenever one is ready: to double the offline earnings or the free gift, else to add ten
/// minutes of doubled profit. It presses through the game's own views, as the buttons would: the
/// business rows, the list rows, the main screen's claim with its question, the boost strip, the gift
/// dialogs, the wheel, the watch-a-video buttons and the video's close button. While a video or the
/// loading overlay covers the screen it only waits.
/// </summary>
public sealed class GreedyPlayer
{
    // The reward types the watch-a-video buttons carry.
    private const string OfflineEarning = "OfflineEarning";
    private const string DoubleGift = "DoubleGift";
    private const string DoubleProfit = "DoubleProfit";

    // Beyond this many units a milestone is not worth saving for in one go.
    private const int LongestMilestoneReach = 500;

    private readonly Simulation simulation;
    private readonly StrategyOptions strategy;
    private LevelData? sortedFor;
    private Manager[] managers = [];
    private Upgrade[] cashUpgrades = [];
    private Upgrade[] investorUpgrades = [];
    private Upgrade[] goldUpgrades = [];
    private Milestone[][] milestonesByBusiness = [];
    private int pressesThisSecond;
    private readonly Dictionary<Manager, ManagerItem> managerRows = new();
    private readonly Dictionary<Upgrade, UpgradeItem> upgradeRows = new();

    private readonly GameViews views;

    public GreedyPlayer(Simulation simulation, StrategyOptions strategy)
    {
        this.simulation = simulation;
        this.strategy = strategy;
        views = new GameViews(simulation.Host.Root);
    }

    /// <summary>Videos watched to the end.</summary>
    public int VideosWatched { get; private set; }

    /// <summary>Daily gifts, free gifts and wheel spins taken.</summary>
    public int GiftsTaken { get; private set; }

    /// <summary>Buttons pressed so far.</summary>
    public long Presses { get; private set; }

    /// <summary>One look at the screen: everything the player does within a second.</summary>
    public void Act()
    {
        var level = simulation.Level;
        SortRecords(level);
        pressesThisSecond = 0;

        if (WaitForVideo())
        {
            return;
        }

        if (HandleDialogs() || (strategy.Gifts && CollectGifts()))
        {
            return;
        }

        if (strategy.Claims && TryClaim(level))
        {
            return;
        }

        RunIdleBusinesses(level);
        HireManagers(level);
        BuyUpgrades(level);
        BuyUnits(level);

        if (strategy.Videos)
        {
            WatchBoostVideo(level);
        }
    }

    /// <summary>Whether the strategy would claim the investors that can be claimed now.</summary>
    public bool WouldClaim(LevelData level)
    {
        double claimable = level.CalculateInvestors();
        return claimable > 0
            && claimable >= strategy.MinClaim
            && level.Investors + claimable >= strategy.ClaimFactor * level.Investors;
    }

    private bool TryClaim(LevelData level)
    {
        if (!WouldClaim(level))
        {
            return false;
        }

        var screen = MainUIController.instance;
        if (screen is null)
        {
            return false;
        }

        // The claim button asks first; the player says yes.
        Press();
        screen.OnClickClaimInvestorWithReset();
        ConfirmQuestion("Claim investors and reset");
        return true;
    }

    private void RunIdleBusinesses(LevelData level)
    {
        foreach (var row in simulation.Game.BusinessItems)
        {
            var business = row.business;
            if (business.PurchasedCount > 0 && !business.ManagerUnlocked && business.CurrentTime <= 0 && !row.IsProducing)
            {
                Press();
                row.StartBusiness();
            }
        }
    }

    private void HireManagers(LevelData level)
    {
        foreach (var manager in managers)
        {
            if (manager.Unlocked)
            {
                continue;
            }

            if (level.Balance < manager.Cost || !CanPress())
            {
                return;
            }

            if (RowOf(manager) is not { } row)
            {
                return;
            }

            Press();
            row.HireManager();
        }
    }

    private void BuyUpgrades(LevelData level)
    {
        BuyCheapest(cashUpgrades, u => level.Balance >= u.Cost, level);
        if (strategy.InvestorUpgradeShare > 0)
        {
            BuyCheapest(investorUpgrades, u => u.Cost <= level.Investors * strategy.InvestorUpgradeShare, level);
        }

        if (strategy.GoldUpgrades)
        {
            BuyCheapest(goldUpgrades, u => simulation.State.Gold >= u.Cost, level);
        }
    }

    private void BuyCheapest(Upgrade[] upgrades, Func<Upgrade, bool> affordable, LevelData level)
    {
        foreach (var upgrade in upgrades)
        {
            if (upgrade.Unlocked)
            {
                continue;
            }

            // The list is sorted by price: when the cheapest one left is out of reach, so are the rest.
            if (!affordable(upgrade) || !CanPress())
            {
                return;
            }

            if (RowOf(upgrade) is not { } row)
            {
                return;
            }

            Press();
            row.UnlockUpgrade();
            ConfirmQuestion("Investor warning");
            if (!upgrade.Unlocked)
            {
                // Not taken (no business row answered): do not press it again and again.
                return;
            }
        }
    }

    private void BuyUnits(LevelData level)
    {
        while (CanPress())
        {
            if (BestPurchase(level) is not { } c)
            {
                return;
            }

            int units = c.Units;
            if (c.Cost > level.Balance)
            {
                // Saving up for a milestone: the units on the way there are bought as the cash comes in.
                if (units == 1 || c.Business.Cost > level.Balance)
                {
                    return;
                }

                units = 1;
            }

            if (RowOf(c.Business) is not { } row)
            {
                return;
            }

            // One unit a press: the buy amount stays at x1.
            for (int i = 0; i < units && CanPress() && row.business.Cost <= level.Balance; i++)
            {
                Press();
                row.PurchaseBusiness();
            }
        }
    }

    /// <summary>The purchase of units with the quickest return, or none when nothing earns.</summary>
    private Purchase? BestPurchase(LevelData level)
    {
        double scale = (level.Investors * level.InvestorEffect + 1) * level.TotalMultiplier;
        double income = 0;
        foreach (var business in level.Businesses)
        {
            income += business.PurchasedCount * UnitRate(business) * scale;
        }

        Purchase? best = null;
        double bestScore = double.PositiveInfinity;
        var businesses = level.Businesses;
        for (int i = 0; i < businesses.Count; i++)
        {
            var business = businesses[i];
            double unitGain = UnitRate(business) * scale;
            if (!(unitGain > 0))
            {
                continue;
            }

            Consider(business, 1, business.Cost, unitGain);

            if (NextMilestone(i, business) is { } milestone)
            {
                int units = milestone.Count - business.PurchasedCount;
                double cost = Business.CostForNext(business, units, level.Balance, out _);
                double gain = units * unitGain + MilestoneGain(level, milestone, business.Id, units) * scale;
                Consider(business, units, cost, gain);
            }
        }

        return best;

        void Consider(Business business, int units, double cost, double gain)
        {
            if (!double.IsFinite(cost) || !(gain > 0))
            {
                return;
            }

            double wait = cost > level.Balance ? (income > 0 ? (cost - level.Balance) / income : double.PositiveInfinity) : 0;
            double score = wait + cost / gain;
            if (score < bestScore)
            {
                bestScore = score;
                best = new Purchase(business, units, cost);
            }
        }
    }

    // Cash per second that one more unit adds, before investors and boosts. An unmanaged business earns
    // only when the player restarts it, which this player does on the next whole second.
    private static double UnitRate(Business business)
    {
        double multiplier = business.PermanentMultiplier > 0 ? business.PermanentMultiplier : 1;
        double period = business.ManagerUnlocked ? business.TimerInSeconds : Math.Max(1, Math.Ceiling(business.TimerInSeconds));
        return period > 0 ? business.BaseProfit * multiplier / period : 0;
    }

    private Milestone? NextMilestone(int index, Business business)
    {
        if (index >= milestonesByBusiness.Length)
        {
            return null;
        }

        foreach (var milestone in milestonesByBusiness[index])
        {
            if (milestone.Unlocked || milestone.Count <= business.PurchasedCount)
            {
                continue;
            }

            return milestone.Count - business.PurchasedCount <= LongestMilestoneReach ? milestone : null;
        }

        return null;
    }

    // What reaching the milestone adds to the cash per second (before investors and boosts), counting the
    // units bought on the way for the business that buys them.
    private static double MilestoneGain(LevelData level, Milestone milestone, int buyerId, int unitsBought)
    {
        double gain = 0;
        foreach (var target in level.Businesses)
        {
            if (milestone.TargetId != 0 && target.Id != milestone.TargetId)
            {
                continue;
            }

            int count = target.PurchasedCount + (target.Id == buyerId ? unitsBought : 0);
            double rate = count * UnitRate(target);
            double multiplier = target.PermanentMultiplier > 0 ? target.PermanentMultiplier : 1;
            double factor = milestone.EffectType switch
            {
                EffectTypes.Speed when milestone.Effect > 0 => 1 / milestone.Effect,
                EffectTypes.Profit => milestone.Effect,
                EffectTypes.Multiplier => (target.PermanentMultiplier + milestone.Effect) / multiplier,
                _ => 1,
            };
            gain += rate * (factor - 1);
        }

        return gain;
    }

    private void SortRecords(LevelData level)
    {
        if (ReferenceEquals(sortedFor, level))
        {
            return;
        }

        sortedFor = level;
        managerRows.Clear();
        upgradeRows.Clear();
        managers = level.Managers.Where(m => m.CurrencyId == Currency.Cash)
            .OrderBy(m => m.Cost).ThenBy(m => m.BusinessId).ToArray();
        cashUpgrades = UpgradesOf(level, Currency.Cash);
        investorUpgrades = UpgradesOf(level, Currency.Investors);
        goldUpgrades = UpgradesOf(level, Currency.Gold);
        milestonesByBusiness = level.Businesses
            .Select(b => level.Milestones.Where(m => m.BusinessId == b.Id).OrderBy(m => m.Count).ToArray())
            .ToArray();

        static Upgrade[] UpgradesOf(LevelData level, int currency) =>
            level.Upgrades.Where(u => u.CurrencyId == currency).OrderBy(u => u.Cost).ThenBy(u => u.BusinessId).ToArray();
    }

    // A video covers the screen until it has paid; then the player closes it. The loading overlay before
    // it covers the screen too.
    private bool WaitForVideo()
    {
        views.Find();
        if (views.VideoPlayer is { IsPlaying: true } player)
        {
            if (!player.RewardEarned)
            {
                return true;
            }

            Press();
            player.Close();
            VideosWatched++;
        }

        return MainUIController.instance is { } screen && screen.loadingPanel.Node.ActiveSelf;
    }

    // Reward and investor dialogs close by themselves. A question left open is answered no, welcome back
    // is doubled with a video (or closed), the wheel is spun, the profit boost dialog closed, and a
    // completed level started over for its gold. Returns whether a video started.
    private bool HandleDialogs()
    {
        if (MessageBoxUI.instance is { IsOpen: true } box)
        {
            Press();
            box.OnCancelClicked();
        }

        var screen = MainUIController.instance;
        if (screen is null)
        {
            return false;
        }

        if (screen.resetLevelPanel.Node.ActiveSelf)
        {
            Press();
            screen.OnClickResetLevel();
        }

        if (screen.welcomeBackPanel.Node.ActiveSelf)
        {
            if (strategy.Videos && WatchVideo(OfflineEarning))
            {
                return true;
            }

            Press();
            screen.OnClickWelcomeBackHide();
        }

        if (screen.wheelOfFortunePanel.Node.ActiveSelf && views.Wheel is { } wheel)
        {
            if (strategy.Gifts && !wheel.spinning)
            {
                Press();
                wheel.StartSpin();
                GiftsTaken++;
            }
            else if (!strategy.Gifts)
            {
                Press();
                screen.SpinWheelHide();
            }
        }

        if (ProfitBoostUI.instance is { } boost && boost.rectTransform.Node.ActiveSelf)
        {
            Press();
            boost.OnCloseClick();
        }

        return false;
    }

    // The boost strip's gift buttons are interactable when a gift is ready. Returns whether a video started.
    private bool CollectGifts()
    {
        if (views.Boost is not { } strip)
        {
            return false;
        }

        if (strip.dailyGiftButton.Interactable && DailyGiftUI.instance is { } daily)
        {
            Press();
            strip.OnClickDailyGift();
            Press();
            daily.OnCollectClicked();
            GiftsTaken++;
        }

        if (strip.bonusGiftButton.Interactable && FreeGiftUI.instance is { } free)
        {
            Press();
            strip.OnClickGift();
            GiftsTaken++;
            if (strategy.Videos && WatchVideo(DoubleGift))
            {
                return true;
            }

            Press();
            free.OnClaimClicked();
        }

        return false;
    }

    // Ten more minutes of doubled profit, as long as the boost may still grow.
    private void WatchBoostVideo(LevelData level)
    {
        if (views.Boost is not { } strip || !VideoReady())
        {
            return;
        }

        DateTime boostEnd = DateTime.FromOADate(level.VideoStarted);
        if (boostEnd > simulation.Host.Clock.Now.AddHours(VideoBoost.LimitHours))
        {
            return;
        }

        Press();
        strip.OnClickAdBoost();
        WatchVideo(DoubleProfit);
    }

    private static bool VideoReady() => AdManager.instance is { } ads && ads.IsRewardedAdReady();

    private bool WatchVideo(string rewardType)
    {
        if (!VideoReady() || views.VideoButton(rewardType) is not { } button)
        {
            return false;
        }

        Press();
        button.ShowAd();
        return true;
    }

    private void ConfirmQuestion(string title)
    {
        if (MessageBoxUI.instance is { IsOpen: true } box && box.title.Text == title)
        {
            Press();
            box.OnConfirmClicked();
        }
    }

    private BusinessItem? RowOf(Business business)
    {
        foreach (var row in simulation.Game.BusinessItems)
        {
            if (ReferenceEquals(row.business, business))
            {
                return row;
            }
        }

        return null;
    }

    private ManagerItem? RowOf(Manager manager)
    {
        if (managerRows.Count == 0)
        {
            foreach (var row in simulation.Game.ManagerItems)
            {
                managerRows[row.manager] = row;
            }
        }

        return managerRows.GetValueOrDefault(manager);
    }

    private UpgradeItem? RowOf(Upgrade upgrade)
    {
        if (upgradeRows.Count == 0)
        {
            foreach (var row in simulation.Game.UpgradeItems)
            {
                upgradeRows[row.upgrade] = row;
            }
        }

        return upgradeRows.GetValueOrDefault(upgrade);
    }

    private bool CanPress() => pressesThisSecond < strategy.MaxPressesPerSecond;

    private void Press(int times = 1)
    {
        pressesThisSecond += times;
        Presses += times;
    }

    private readonly record struct Purchase(Business Business, int Units, double Cost);
}
