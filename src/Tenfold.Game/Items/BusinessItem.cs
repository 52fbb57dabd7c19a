using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Items;

/// <summary>
/// The controller of one business row, where the game actually runs: it owns the business's production
/// cycle (a timer that fills the bar and pays the cycle when it completes; in BusinessItem.Production.cs),
/// keeps the row's numbers and buy buttons up to date, and applies to its business every bonus that reaches it.
/// </summary>
public sealed partial class BusinessItem : Component
{
    /// <summary>The name of the looping animation on the maxed progress image.</summary>
    public const string ProgressMaxAnimation = "ProgressMax";

    public Business business = null!;
    public LevelData level = null!;
    public BusinessUI businessUI = null!;
    public LoopingAnimation? progressMax;

    // What the row's text and buy button were last brought up to date with: a refresh with the same inputs does
    // nothing, and one in which only some changed formats only the labels whose numbers moved.
    private Inputs shownInputs;
    private bool labelsDirty = true;
    private double shownProfit;
    private double shownPrice;
    private int shownCount;
    private int shownQuantity;
    private int shownBuyCount;
    private long shownSeconds = -1;
    private double shownAffordStep = double.NaN;
    private bool shownAffordOwned;
    private double shownCashPerSec = double.NaN;

    // The row's amounts, in the player's notation: a change writes them again at once.
    private readonly AmountText amounts;

    // The price of the last buy amount asked for, so that the look-ups of one frame price only once.
    private readonly BusinessPrice price = new();

    public BusinessItem() => amounts = new AmountText(this, OnNotationChanged);

    private static GameManager? Manager => GameManager.instance;

    /// <summary>How many times <see cref="UpdateUiText"/> found an input changed and brought the row up to date.</summary>
    internal int Refreshes { get; private set; }

    protected override void Awake() => businessUI ??= Node.GetComponent<BusinessUI>()!;

    protected override void OnDestroy() => amounts.Unbind();

    protected override void OnEnable()
    {
        if (progressMax is null && businessUI?.progressBarMaxImage is { } maxImage)
        {
            var animation = maxImage.Node.GetComponent<LoopingAnimation>();
            if (animation?.Name == ProgressMaxAnimation)
            {
                progressMax = animation;
            }
        }
    }

    /// <summary>Binds the row to its business; called once per row when the main screen builds them.</summary>
    public void Initialize(Business businessData, LevelData levelData, Sprite? sprite)
    {
        Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        business = businessData;
        level = levelData;
        Node.Name = businessData.Id.ToString(CultureInfo.InvariantCulture);

        string costPer = amounts.Convert(business.Cost, 1e9, true, 2);
        businessUI.Initialize(business.Id, sprite, business.Name, costPer, business.PurchasedCount > 0);
        businessUI.UpdateLabels(business.PurchasedCount, "0", "0", 1);
        labelsDirty = true;

        if (business.CurrentTime > 0 || business.ManagerUnlocked)
        {
            StartProduction();
        }
        else
        {
            businessUI.RunBusinessEnable(business.PurchasedCount > 0);
        }

        businessUI.UpdateTimeRemaining(Countdown.FormatTruncated(business.TimerInSeconds));
        businessUI.cashPerSec = business.ShowCashPerSec;

        level.OnBusinessPurchase -= OnBusinessBought;
        level.OnBusinessPurchase += OnBusinessBought;
        level.OnManagerPurchase -= OnManagerPurchase;
        level.OnManagerPurchase += OnManagerPurchase;
        level.OnUpgradePurchase -= OnUpgradePurchase;
        level.OnUpgradePurchase += OnUpgradePurchase;
        level.OnProductPurchase -= OnProductPurchase;
        level.OnProductPurchase += OnProductPurchase;
        level.OnMilestoneAchieve -= OnMilestoneEarned;
        level.OnMilestoneAchieve += OnMilestoneEarned;
        if (Manager is { } gm)
        {
            gm.OnCashChange -= OnCashChanged;
            gm.OnCashChange += OnCashChanged;
        }

        OnBusinessPurchase(business);
    }

    protected override void Update()
    {
        if (level is null)
        {
            return;
        }

        double cost = CostForNext(level.BuyCount, out _);
        bool affordable = level.CanPay(Currency.Cash, cost);
        businessUI.PurchaseBusinessEnable(affordable);
        bool owned = business.PurchasedCount > 0;
        if (!owned)
        {
            businessUI.PurchaseInitialBusinessEnabled(affordable);
        }

        ShowAffordTime(cost, owned);
    }

    // Under a price out of reach: how long the income takes to pay it. The text is written only when
    // its wording changes (a second, a minute, an hour or a day later), so a waiting row builds nothing.
    private void ShowAffordTime(double cost, bool owned)
    {
        double seconds = level.SecondsToAfford(cost);
        double step = AffordTime.Step(seconds);
        if (step.Equals(shownAffordStep) && owned == shownAffordOwned)
        {
            return;
        }

        shownAffordStep = step;
        shownAffordOwned = owned;
        businessUI.UpdateAffordTime(AffordTime.Caption(seconds), owned);
    }

    /// <summary>Buys the current buy amount (in the "Max" mode, as many as the balance pays for).</summary>
    public void PurchaseBusiness()
    {
        if (business.PurchasedCount <= 0)
        {
            businessUI.SetPurchaseState(true);
        }

        level.Purchase(business, level.UnitsToBuy(business));
    }

    /// <summary>
    /// Refreshes profit, cost, quantity, the buy caption and the buy button. It runs on every frame's cash refresh
    /// and after every purchase; when nothing it shows follows from has changed since its last run (the inputs of
    /// <see cref="Inputs"/>, and the notation), it does nothing.
    /// </summary>
    public void UpdateUiText()
    {
        var inputs = Inputs.Of(level, business);
        if (!labelsDirty && inputs == shownInputs)
        {
            return;
        }

        shownInputs = inputs;
        Refreshes++;
        double profit = level.CycleProfit(business);
        double cost = CostForNext(level.BuyCount, out int count);
        if (labelsDirty
            || !profit.Equals(shownProfit)
            || !cost.Equals(shownPrice)
            || count != shownCount
            || business.PurchasedCount != shownQuantity
            || level.BuyCount != shownBuyCount)
        {
            labelsDirty = false;
            shownProfit = profit;
            shownPrice = cost;
            shownCount = count;
            shownQuantity = business.PurchasedCount;
            shownBuyCount = level.BuyCount;
            businessUI.UpdateLabels(
                business.PurchasedCount,
                amounts.Convert(profit, 1e6, true, 2),
                amounts.Convert(cost, 1e6, true, 2),
                count);
        }

        businessUI.PurchaseBusinessEnable(level.CanPay(Currency.Cash, cost));
    }

    /// <summary>Stops the row after a level reset: no cycle runs and the labels start over.</summary>
    public void Reset()
    {
        StopRoutine(production);
        production = null;
        business.CurrentTime = 0;
        labelsDirty = true;
        shownCashPerSec = double.NaN;
        businessUI.Invalidate();
        businessUI.gains?.Clear();
        UpdateProgressBar();
        businessUI.RunBusinessEnable(business.PurchasedCount > 0);
        businessUI.SetPurchaseState(business.PurchasedCount > 0);
        businessUI.cashPerSec = false;
    }

    public void ProgressEnable(bool enable) => businessUI.RunBusinessEnable(enable);

    /// <summary>The price of the next purchase of <paramref name="buyCount"/> units of this row's business.</summary>
    public double CostForNext(int buyCount) => CostForNext(buyCount, out _);

    /// <summary>
    /// The total price of the next <paramref name="buyAmount"/> units (−1: as many as the balance pays for,
    /// at least one) and in <paramref name="canAfford"/> how many units that price buys.
    /// </summary>
    public static double CostForNext(Business? currentBusiness, int buyAmount, out int canAfford) =>
        Business.CostForNext(currentBusiness, buyAmount, Manager?.LevelData.Balance ?? 0, out canAfford);

    private double CostForNext(int buyAmount, out int canAfford) =>
        price.Of(business, buyAmount, level.Balance, out canAfford);

    // Units bought: the row follows, and its icon gives a short pulse.
    private void OnBusinessBought(Business purchased)
    {
        OnBusinessPurchase(purchased);
        if (purchased == business)
        {
            businessUI.PulseBought();
        }
    }

    private void OnBusinessPurchase(Business purchased)
    {
        if (purchased != business)
        {
            return;
        }

        UpdateUiText();
        if (business.PurchasedCount >= 1 && business.CurrentTime == 0)
        {
            businessUI.RunBusinessEnable(true);
            businessUI.SetPurchaseState(true);
        }
    }

    // The level announces a bonus and then applies it to the businesses it reaches; the row starts the
    // cycle or opens its owned panel, and its labels follow on this frame's cash refresh.
    private void OnManagerPurchase(Manager manager) => ShowBonus(manager.BusinessId, manager.EffectType);

    private void OnUpgradePurchase(Upgrade upgrade) => ShowBonus(upgrade.BusinessId, upgrade.EffectType);

    private void OnProductPurchase(StoreProduct product) => ShowBonus(product.BusinessId, product.EffectType);

    private void OnMilestoneEarned(Milestone milestone) => ShowBonus(milestone.TargetId, milestone.EffectType);

    private void OnCashChanged() => UpdateUiText();

    // Another notation: the labels and the cash per second are written again now.
    private void OnNotationChanged()
    {
        if (level is null)
        {
            return;
        }

        labelsDirty = true;
        UpdateUiText();
        if (business.ShowCashPerSec)
        {
            shownCashPerSec = double.NaN;
            ShowCashPerSecond();
        }
    }

    private void ShowBonus(int businessId, string effectType)
    {
        if (!BusinessEffects.Reaches(businessId, business))
        {
            return;
        }

        switch (BusinessEffects.Outcome(business, effectType))
        {
            case EffectOutcome.StartTimer:
                StartProduction();
                break;
            case EffectOutcome.BecameBought:
                businessUI.SetPurchaseState(true);
                break;
        }
    }

    /// <summary>
    /// Everything the row's text and buy button follow, taken at one moment: the balance (the button, and the count
    /// of the "Max" amount), the buy amount, the investors and their bonus, the level's video and permanent
    /// multipliers, and the business's units, price and profit figures. The notation is not here: the row hears of
    /// a change of it at once. Two equal snapshots mean the row would write again exactly what it shows.
    /// </summary>
    private readonly record struct Inputs(
        double Balance,
        int BuyCount,
        double Investors,
        double InvestorEffect,
        int VideoMultiplier,
        int LevelMultiplier,
        int Units,
        double BaseCost,
        float CostMultiplier,
        double BaseProfit,
        double PermanentMultiplier)
    {
        public static Inputs Of(LevelData level, Business business) => new(
            level.Balance,
            level.BuyCount,
            level.Investors,
            level.InvestorEffect,
            level.VideoMultiplier,
            level.PermanentMultiplier,
            business.PurchasedCount,
            business.BaseCost,
            business.CostMultiplier,
            business.BaseProfit,
            business.PermanentMultiplier);
    }
}
