/*
 * Drives the loaded level's businesses from the frame loop. Start subscribes to the level's
 * purchase, milestone and reset events and seeds the set of running businesses; Update then
 * advances the businesses in that set and reports finished cycles through level.Finished. The set
 * is the shared state: Start, StartBusiness and Grant add to it, Update drops an unmanaged
 * business when its cycle ends, and a game reset empties it. Purchases go through Grant and
 * milestones through OnMilestone, and both hand the effect to BusinessEffects.Apply.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Game;
using Tenfold.Game.Items;

namespace Tenfold.Simulator;

/// <summary>
/// Plays the part of the business and list rows while the scene's rows are still frames: runs the
/// production cycles, applies the bonuses of managers, upgrades, products and milestones as the rows
/// would, credits milestone gold and investor effects as the main screen would, and builds the list rows
/// so that a reset finds them. Goes away when the real rows are in the scene.
/// </summary>
public sealed class RowsStandIn : Component
{
    private readonly HashSet<Business> running = new();
    private LevelData level = null!;
    private GameManager game = null!;
    private int framesSinceStart;

    protected override void Start()
    {
        game = GameManager.instance!;
        level = game.LevelData;
        level.OnManagerPurchase += m => Grant(m, m.BusinessId, m.EffectType, m.Effect);
        level.OnUpgradePurchase += u => Grant(u, u.BusinessId, u.EffectType, u.Effect);
        level.OnProductPurchase += p => Grant(p, p.BusinessId, p.EffectType, p.Effect);
        level.OnMilestoneAchieve += OnMilestone;
        level.OnGameReset += () => running.Clear();
        foreach (var business in level.Businesses)
        {
            // Time on the clock means the business was in the middle of a cycle, and a managed one
            // needs no press. The others wait for StartBusiness.
            if (business.CurrentTime > 0 || business.ManagerUnlocked)
            {
                running.Add(business);
            }
        }
    }

    /// <summary>What the business row's icon button does.</summary>
    public void StartBusiness(Business business)
    {
        // A press does nothing during a cycle or when no unit is owned. Pressing twice before the
        // next frame is harmless, because a set holds a business once.
        if (business.CurrentTime <= 0 && business.PurchasedCount > 0)
        {
            running.Add(business);
        }
    }

    protected override void Update()
    {
        // The counter is raised before the test, so the rows are built on the second Update and on
        // no other.
        if (++framesSinceStart == 2)
        {
            BuildRows();
        }

        double delta = Time.DeltaTimeAsDouble;
        foreach (var business in level.Businesses)
        {
            if (!running.Contains(business))
            {
                continue;
            }

            // A business whose clock has already reached its timer skips the advance and goes
            // straight to the payout below.
            if (business.CurrentTime < business.TimerInSeconds && business.PurchasedCount >= 1)
            {
                business.CurrentTime += delta;
                if (business.CurrentTime < business.TimerInSeconds)
                {
                    continue;
                }
            }

            int times = 1;
            if (business.ManagerUnlocked)
            {
                // A managed business can finish several cycles in one frame: with a timer of 0.25
                // and a clock at 0.6 the quotient is 2, so two cycles are paid and 0.1 carries
                // over. A quotient below 1, NaN or too large for an int counts as one cycle.
                double q = Math.Floor(business.CurrentTime / business.TimerInSeconds);
                times = q >= 1 && q < int.MaxValue ? (int)q : 1;
                business.CurrentTime = Math.Max(0, business.CurrentTime - business.TimerInSeconds * times);
            }
            else
            {
                // Without a manager the overshoot is dropped and the business leaves the set until
                // it is started again. Removing it here is allowed because the loop walks
                // level.Businesses, not the set.
                business.CurrentTime = 0;
                running.Remove(business);
            }

            level.Finished(business, times);
        }
    }

    /// <summary>
    /// A business id of 0 targets every business; any other id targets only the business that has
    /// it.
    /// </summary>
    private void Grant<T>(T record, int businessId, string effectType, double effect)
    {
        foreach (var business in level.Businesses)
        {
            if (businessId != 0 && business.Id != businessId)
            {
                continue;
            }

            // The record is unlocked inside the loop, so this happens only when a business
            // matches, and before its effect is applied.
            switch (record)
            {
                case Manager m: m.Unlocked = true; break;
                case Upgrade u: u.Unlocked = true; break;
                case StoreProduct p: p.Unlocked = true; break;
            }

            if (BusinessEffects.Apply(business, effectType, effect, level) == EffectOutcome.StartTimer)
            {
                running.Add(business);
            }
        }
    }

    private void OnMilestone(Milestone milestone)
    {
        foreach (var business in level.Businesses)
        {
            if (milestone.TargetId == 0 || business.Id == milestone.TargetId)
            {
                BusinessEffects.Apply(business, milestone.EffectType, milestone.Effect, level);
            }
        }

        // Gold and investor effect belong to the whole game, so they are credited once, outside
        // the loop, however many businesses matched. The cast cuts off fractions: an effect of 2.7
        // adds 2 gold.
        if (milestone.EffectType == EffectTypes.Gold)
        {
            game.GameState.Gold += (int)milestone.Effect;
        }
        else if (milestone.EffectType == EffectTypes.InvestorEffect)
        {
            level.InvestorEffect += milestone.Effect;
        }
    }

    private void BuildRows()
    {
        // Rows already in the game's list are kept; building again would add a second row for each
        // record.
        if (game.ManagerItems.Count > 0)
        {
            return;
        }

        foreach (var manager in level.Managers.OrderBy(m => m.Cost).ThenBy(m => m.BusinessId))
        {
            var row = Node.AddChild("Manager_" + manager.Id).AddComponent<ManagerItem>();
            row.manager = manager;
            row.level = level;
            row.Node.SetActive(false);
            game.ManagerItems.Add(row);
        }

        foreach (var upgrade in level.Upgrades.OrderByDescending(u => u.CurrencyId).ThenBy(u => u.Cost).ThenBy(u => u.BusinessId))
        {
            var row = Node.AddChild("Upgrade_" + upgrade.Id).AddComponent<UpgradeItem>();
            row.upgrade = upgrade;
            row.level = level;
            row.Node.SetActive(false);
            game.UpgradeItems.Add(row);
        }

        foreach (var product in level.Products)
        {
            var row = Node.AddChild("Product_" + product.Id).AddComponent<ProductItem>();
            row.product = product;
            row.level = level;
            row.Node.SetActive(false);
            game.ProductItems.Add(row);
        }
    }
}
