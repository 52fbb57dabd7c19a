using System.Collections;
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Audio;

namespace Tenfold.Game.Items;

/// <summary>
/// The controller of one business row, where the game actually runs: it owns the business's production
/// cycle (a timer that fills the bar and pays the cycle when it completes), keeps the row's numbers and buy
/// buttons up to date, and applies to its business every bonus that reaches it.
/// </summary>
public sealed class BusinessItem : Component
{
    /// <summary>The name of the looping animation on the maxed progress image.</summary>
    public const string ProgressMaxAnimation = "ProgressMax";

    // A cycle this short (0.2 as a single-precision value) is too fast to draw as a filling bar.
    private const double MaxedTimer = 0.20000000298023224;

    // Below a tenth of a second (single precision) into a cycle the full time is shown.
    private const double TimeShownFrom = 0.10000000149011612;

    /// <summary>Raised after every completed production cycle.</summary>
    public event Action<Business> OnBusinessTimerEnd = _ => { };

    public Business business = null!;
    public LevelData level = null!;
    public BusinessUI businessUI = null!;
    public LoopingAnimation? progressMax;

    private Routine? production;

    // The inputs of the last price, so that the two or three look-ups of a frame price only once.
    private double pricedCost = double.NaN;
    private float pricedMultiplier;
    private int pricedAmount;
    private double pricedBalance;
    private double price;
    private int priceCount;

    // The numbers the labels show, so that a refresh with the same numbers formats nothing.
    private bool labelsDirty = true;
    private double shownProfit;
    private double shownPrice;
    private int shownCount;
    private int shownQuantity;
    private int shownBuyCount;
    private long shownSeconds = -1;
    private double shownCashPerSec = double.NaN;

    private static GameManager? Manager => GameManager.instance;

    /// <summary>True while a production routine of this row runs.</summary>
    public bool IsProducing => production is { IsRunning: true };

    protected override void Awake() => businessUI ??= Node.GetComponent<BusinessUI>()!;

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

        string costPer = NumberUtility.Convert(business.Cost, 1e9, true, 2);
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

        businessUI.UpdateTimeRemaining(TimeText(business.TimerInSeconds));
        businessUI.cashPerSec = business.ShowCashPerSec;

        level.OnBusinessPurchase -= OnBusinessPurchase;
        level.OnBusinessPurchase += OnBusinessPurchase;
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
        businessUI.PurchaseBusinessEnable(level.Balance >= cost);
        if (business.PurchasedCount <= 0)
        {
            businessUI.PurchaseInitialBusinessEnabled(level.Balance >= cost);
        }
    }

    /// <summary>Buys the current buy amount (in the "Max" mode, as many as the balance pays for).</summary>
    public void PurchaseBusiness()
    {
        if (business.PurchasedCount <= 0)
        {
            businessUI.SetPurchaseState(true);
        }

        int amount = level.BuyCount;
        if (amount == Business.BuyMax)
        {
            CostForNext(Business.BuyMax, out amount);
        }

        level.Purchase(business, amount);
    }

    /// <summary>Starts a cycle by hand, when the business stands idle.</summary>
    public void StartBusiness()
    {
        if (business.CurrentTime > 0 || IsProducing)
        {
            return;
        }

        AudioManager.instance?.Playsound("starttimer");
        StartProduction();
    }

    /// <summary>Refreshes profit, cost, quantity, the buy caption and the buy button.</summary>
    public void UpdateUiText()
    {
        double profit = business.CalculateProfit(level.Investors, level.InvestorEffect) * level.TotalMultiplier;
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
                NumberUtility.Convert(profit, 1e6, true, 2),
                NumberUtility.Convert(cost, 1e6, true, 2),
                count);
        }

        businessUI.PurchaseBusinessEnable(cost <= level.Balance);
    }

    /// <summary>The production routine: one cycle, and for a managed business every cycle after it.</summary>
    public IEnumerator StartCooldown()
    {
        while (true)
        {
            // The wait adds no time to the cycle.
            yield return null;
            businessUI.RunBusinessEnable(false);
            while (business.CurrentTime < business.TimerInSeconds && business.PurchasedCount > 0)
            {
                business.CurrentTime += Time.DeltaTime;
                UpdateProgressBar();
                yield return null;
            }

            int times;
            if (business.ManagerUnlocked)
            {
                // A cycle shorter than the frame pays every cycle the frame held; the rest carries over.
                times = CyclesCompleted(business.CurrentTime, business.TimerInSeconds);
                business.CurrentTime -= business.TimerInSeconds * times;
                if (business.CurrentTime < 0)
                {
                    business.CurrentTime = 0;
                }
            }
            else
            {
                times = 1;
                business.CurrentTime = 0;
            }

            level.Finished(business, times);
            OnBusinessTimerEnd(business);
            if (!business.ManagerUnlocked)
            {
                UpdateProgressBar();
                if (business.PurchasedCount > 0)
                {
                    businessUI.RunBusinessEnable(true);
                }

                yield break;
            }
        }
    }

    /// <summary>Refreshes the progress bar (or its maxed form), the time left and the cash per second.</summary>
    public void UpdateProgressBar()
    {
        if (Manager is null)
        {
            return;
        }

        double progress;
        if (business.TimerInSeconds <= MaxedTimer && business.CurrentTime > 0)
        {
            if (!business.ManagerUnlocked)
            {
                progress = 1;
            }
            else
            {
                // Too fast to watch: the row shows cash per second from now on, and keeps doing so in the save.
                businessUI.cashPerSec = true;
                business.ShowCashPerSec = true;
                businessUI.progressBarMaxImage.Node.SetActive(true);
                if (progressMax is not null)
                {
                    progressMax.Speed = MathF.Min(MathF.Abs(((float)business.TimerInSeconds / -0.2f + 1f) * 0.99f + 1f), 1.5f);
                }

                progress = 100;
            }
        }
        else
        {
            progress = 0;
            if (!business.ShowCashPerSec)
            {
                businessUI.progressBarMaxImage.Node.SetActive(false);
                businessUI.progressBarImage.Node.SetActive(true);
                progress = business.CurrentTime / business.TimerInSeconds;
            }
        }

        businessUI.UpdateProgressBar((float)progress);

        double shown = business.PurchasedCount > 0 && business.CurrentTime > TimeShownFrom
            ? business.TimerInSeconds - business.CurrentTime
            : business.TimerInSeconds;

        if (business.ShowCashPerSec)
        {
            double cashPerSecond = business.CashPerSecond(level.Investors, level.InvestorEffect) * level.TotalMultiplier;
            if (!cashPerSecond.Equals(shownCashPerSec))
            {
                shownCashPerSec = cashPerSecond;
                businessUI.UpdateCashPerSec(NumberUtility.Convert(cashPerSecond, 1e6, true, 2));
            }
        }

        long seconds = WholeSeconds(shown);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            businessUI.UpdateTimeRemaining(TimeText(shown));
        }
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

    /// <summary>A duration as hh:mm:ss, each part truncated ("10:14:24" for 36864 s).</summary>
    public static string TimeText(double seconds)
    {
        long whole = WholeSeconds(seconds);
        long hours = whole / 3600;
        long minutes = whole / 60 % 60;
        long rest = whole % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{rest:00}");
    }

    private static long WholeSeconds(double seconds)
    {
        // A frame may run a cycle past its end; the time left is then none rather than negative.
        if (!(seconds > 0))
        {
            return 0;
        }

        return seconds >= long.MaxValue ? long.MaxValue : (long)seconds;
    }

    private static int CyclesCompleted(double currentTime, double timer)
    {
        double quotient = Math.Floor(currentTime / timer);
        if (double.IsNaN(quotient) || double.IsInfinity(quotient) || quotient < 1)
        {
            return 1;
        }

        return quotient >= int.MaxValue ? int.MaxValue : (int)quotient;
    }

    private double CostForNext(int buyAmount, out int canAfford)
    {
        double cost = business.Cost;
        double balance = buyAmount == Business.BuyMax ? level.Balance : 0;
        if (!cost.Equals(pricedCost) || business.CostMultiplier != pricedMultiplier
            || buyAmount != pricedAmount || !balance.Equals(pricedBalance))
        {
            pricedCost = cost;
            pricedMultiplier = business.CostMultiplier;
            pricedAmount = buyAmount;
            pricedBalance = balance;
            price = Business.CostForNext(business, buyAmount, level.Balance, out priceCount);
        }

        canAfford = priceCount;
        return price;
    }

    private void StartProduction()
    {
        if (IsProducing)
        {
            return;
        }

        production = StartRoutine(StartCooldown());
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

    private void OnManagerPurchase(Manager manager)
    {
        if (IsMine(manager.BusinessId))
        {
            manager.Unlocked = true;
            UpdateBusinessBonus(manager.EffectType, manager.Effect);
        }
    }

    private void OnUpgradePurchase(Upgrade upgrade)
    {
        if (IsMine(upgrade.BusinessId))
        {
            upgrade.Unlocked = true;
            UpdateBusinessBonus(upgrade.EffectType, upgrade.Effect);
        }
    }

    private void OnProductPurchase(StoreProduct product)
    {
        if (IsMine(product.BusinessId))
        {
            product.Unlocked = true;
            UpdateBusinessBonus(product.EffectType, product.Effect);
        }
    }

    private void OnMilestoneEarned(Milestone milestone)
    {
        if (IsMine(milestone.TargetId))
        {
            UpdateBusinessBonus(milestone.EffectType, milestone.Effect);
        }
    }

    private void OnCashChanged() => UpdateUiText();

    private bool IsMine(int businessId) => businessId == 0 || businessId == business.Id;

    // The rules change the business; the row only starts the cycle or opens its owned panel.
    private void UpdateBusinessBonus(string effectType, double effect)
    {
        switch (BusinessEffects.Apply(business, effectType, effect, level))
        {
            case EffectOutcome.StartTimer:
                StartProduction();
                break;
            case EffectOutcome.BecameBought:
                businessUI.SetPurchaseState(true);
                break;
        }

        UpdateUiText();
    }
}
