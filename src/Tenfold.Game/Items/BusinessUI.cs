using System.Globalization;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Items;

/// <summary>
/// The view of one business row: labels, buttons, images and the milestone bar. It keeps no game state
/// beyond the business id and whether the profit shows cash per second; the row's controller
/// (<see cref="BusinessItem"/>) tells it what to show. Every field but those two is set by the row template.
/// </summary>
public sealed class BusinessUI : Component
{
    /// <summary>The name of the icon's short pulse when units are bought.</summary>
    public const string BoughtState = "bought";

    /// <summary>The shortest time between two pulses of the icon, in seconds.</summary>
    public const double PulseSpacing = FlashLimit.MostPerSecond * FlashLimit.ShortestPeriod;

    public int businessId;
    public Node purchasedState = null!;
    public Node notPurchaseState = null!;
    public Button buyButton = null!;
    public Label buyLabel = null!;
    public Button businessImageButton = null!;
    public Image progressBarImage = null!;
    public Image progressBarMaxImage = null!;
    public Image? milestoneProgressBar;
    public Label profitLabel = null!;
    public Label profitTextLabel = null!;
    public Label costLabel = null!;
    public Label costTextLabel = null!;
    public Label quantityLabel = null!;
    public Label timeRemainingLabel = null!;
    public Label costPerLabel = null!;
    public Label businessName = null!;
    public Image businessIcon = null!;
    public Image LockedbusinessIcon = null!;
    public Sprite? enabledSprite;

    /// <summary>Under the buy button's price: how long until it can be paid (empty while it can).</summary>
    public Label? affordLabel;

    /// <summary>The same under the price of the locked form.</summary>
    public Label? lockedAffordLabel;

    /// <summary>The "+$ amount" rising from the card when it pays.</summary>
    public GainFloater? gains;

    /// <summary>The icon's short pulse when units are bought.</summary>
    public Animator? boughtPulse;

    /// <summary>The padlocks on the buy button and on the locked form's button, shown while their price is out of reach.</summary>
    public Image? buyLock;
    public Image? unlockLock;

    /// <summary>When true the profit labels show cash per second and <see cref="UpdateLabels"/> leaves them alone.</summary>
    public bool cashPerSec;

    /// <summary>The button of the locked form, which buys the first units.</summary>
    private Button? notPurchaseButton;
    private bool colorsSet;
    private double lastPulse = double.NegativeInfinity;

    // The last texts built, so a refresh with the same numbers builds no new strings.
    private int shownQuantity = int.MinValue;
    private int shownBuyAmount = int.MinValue;

    private static GameManager? Manager => GameManager.instance;

    protected override void Awake() => notPurchaseButton = notPurchaseState?.GetComponentInChildren<Button>(includeInactive: true);

    protected override void OnEnable()
    {
        if (!colorsSet && Manager is not null)
        {
            colorsSet = true;
            SetupProgressColor();
        }
    }

    public void Initialize(int id, Sprite? sprite, string nameOfBusiness, string costPer, bool purchased)
    {
        businessId = id;
        Rect.Scale = System.Numerics.Vector2.One;
        enabledSprite = sprite;
        businessIcon.Sprite = sprite;
        businessIcon.PreserveAspect = true;
        LockedbusinessIcon.Sprite = sprite;
        LockedbusinessIcon.PreserveAspect = true;
        businessName.Text = nameOfBusiness;
        costPerLabel.Text = costPer;
        progressBarImage.FillAmount = 0;
        progressBarMaxImage.Node.SetActive(false);
        SetPurchaseState(purchased);
        UpdateLabels(0, "0", "0", 1);
        UpdateTimeRemaining("00:00:00");
    }

    /// <summary>Colours the progress bar and its maxed form with the game's colour settings.</summary>
    public void SetupProgressColor()
    {
        var gm = Manager;
        if (gm is null)
        {
            return;
        }

        progressBarImage.Color = gm.ProgressbarColor;
        progressBarMaxImage.Color = gm.ProgressbarMaxedColor;

        // The maxed bar pulses over the full bar. In the bar's own colour the pulse changes no pixel, and
        // playing it would only redraw every maxed bar every frame: it plays when the colours differ.
        if (progressBarMaxImage.Node.GetComponent<LoopingAnimation>() is { } pulse)
        {
            pulse.Playing = gm.ProgressbarMaxedColor != gm.ProgressbarColor;
        }
    }

    /// <summary>The owned content when purchased, else the locked form.</summary>
    public void SetPurchaseState(bool purchased)
    {
        purchasedState.SetActive(purchased);
        notPurchaseState.SetActive(!purchased);
    }

    public void ShowCashPerSec(bool show) => cashPerSec = show;

    /// <summary>
    /// Writes the quantity, the profit (unless cash per second shows), the cost and the buy caption.
    /// Amount texts come as "digits" or "digits name" and are split at the blank.
    /// </summary>
    public void UpdateLabels(int quantity, string profit, string cost, int canAfford)
    {
        if (quantity != shownQuantity)
        {
            quantityLabel.Text = quantity.ToString(CultureInfo.InvariantCulture);
        }

        if (!cashPerSec)
        {
            SplitAmount(profit, out string profitNumber, out string? profitName);
            profitLabel.Text = profitNumber;
            profitTextLabel.Text = profitName is null ? "" : profitName.ToUpperInvariant();
        }

        SplitAmount(cost, out string costNumber, out string? costName);
        costLabel.Text = costNumber;
        if (costName is null)
        {
            costTextLabel.Text = "";
            costPerLabel.Text = costNumber;
        }
        else
        {
            costTextLabel.Text = costName.ToUpperInvariant();
            costPerLabel.Text = costNumber + " " + costName.ToLowerInvariant();
        }

        int buyCount = Manager?.LevelData.BuyCount ?? 1;
        int amount = buyCount == Core.Model.Business.BuyMax ? canAfford : buyCount;
        if (amount != shownBuyAmount)
        {
            shownBuyAmount = amount;
            buyLabel.Text = "Buy x" + amount.ToString(CultureInfo.InvariantCulture);
        }

        if (quantity != shownQuantity)
        {
            shownQuantity = quantity;
            UpdateMilestoneProgress(quantity);
        }
    }

    /// <summary>
    /// Fills the milestone bar from the last milestone of this business that the count reached towards
    /// the next one; full and in the maxed colour once every milestone of the business is reached.
    /// </summary>
    public void UpdateMilestoneProgress(int count)
    {
        var gm = Manager;
        if (milestoneProgressBar is null || gm is null)
        {
            return;
        }

        bool ahead = gm.LevelData.MilestoneProgress(businessId, count, out float fill);
        milestoneProgressBar.FillAmount = fill;
        milestoneProgressBar.Color = ahead ? gm.BusinessMilestoneColor : gm.BusinessMilestoneMaxedColor;
    }

    /// <summary>The line under the price of the form on show; the other form's line is cleared.</summary>
    public void UpdateAffordTime(string text, bool purchased)
    {
        if (affordLabel is not null)
        {
            affordLabel.Text = purchased ? text : string.Empty;
        }

        if (lockedAffordLabel is not null)
        {
            lockedAffordLabel.Text = purchased ? string.Empty : text;
        }
    }

    /// <summary>
    /// A short pulse of the icon: units were bought. However fast the presses come, a pulse starts at most
    /// once a second (<see cref="PulseSpacing"/>): as the icon grows and shrinks, the details of its picture
    /// pass a place of the screen out and back, and the icon must not flash there more than three times a second.
    /// </summary>
    public void PulseBought()
    {
        if (boughtPulse is null || Time.TimeAsDouble - lastPulse < PulseSpacing)
        {
            return;
        }

        lastPulse = Time.TimeAsDouble;
        boughtPulse.Restart(BoughtState);
    }

    public void UpdateTimeRemaining(string time) => timeRemainingLabel.Text = time;

    public void UpdateProgressBar(float progress) => progressBarImage.FillAmount = Math.Clamp(progress, 0f, 1f);

    /// <summary>Paints the icon button: ready to start when enabled, running when not.</summary>
    public void RunBusinessEnable(bool enable)
    {
        var gm = Manager;
        if (gm is null || businessImageButton.TargetGraphic is not { } graphic)
        {
            return;
        }

        graphic.Color = enable ? gm.BusinessStoppedColor : gm.BusinessRunningColor;
    }

    /// <summary>The locked form's button, enabled and painted by whether the first purchase is affordable.</summary>
    public void PurchaseInitialBusinessEnabled(bool enable) => SetBuyButton(notPurchaseButton, unlockLock, enable);

    /// <summary>The buy button, enabled and painted by whether the purchase is affordable.</summary>
    public void PurchaseBusinessEnable(bool enable) => SetBuyButton(buyButton, buyLock, enable);

    /// <summary>Shows cash per second in the profit labels ("1.23 / sec" and "MILLION").</summary>
    public void UpdateCashPerSec(string cashPerSecond)
    {
        SplitAmount(cashPerSecond, out string number, out string? name);
        profitLabel.Text = number + " / sec";
        if (name is not null)
        {
            profitTextLabel.Text = name.ToUpperInvariant();
        }
    }

    /// <summary>Forgets the texts built last, so the next refresh writes every label.</summary>
    internal void Invalidate()
    {
        shownQuantity = int.MinValue;
        shownBuyAmount = int.MinValue;
    }

    // A padlock on a button says in a shape what the colours say: the price is out of reach.
    private static void SetBuyButton(Button? button, Image? padlock, bool enable)
    {
        var gm = Manager;
        if (button is null || gm is null)
        {
            return;
        }

        button.Interactable = enable;
        if (padlock is not null && padlock.Node.ActiveSelf == enable)
        {
            padlock.Node.SetActive(!enable);
        }

        if (button.TargetGraphic is { } graphic)
        {
            graphic.Color = enable ? gm.BusinessActiveButtonColor : gm.BusinessInactiveButtonColor;
        }
    }

    // "1.23 million" gives "1.23" and "million"; "540.00" gives "540.00" and none. Further parts are dropped.
    private static void SplitAmount(string text, out string number, out string? name)
    {
        int blank = text.IndexOf(' ', StringComparison.Ordinal);
        if (blank < 0)
        {
            number = text;
            name = null;
            return;
        }

        number = text[..blank];
        int end = text.IndexOf(' ', blank + 1);
        name = end < 0 ? text[(blank + 1)..] : text[(blank + 1)..end];
    }
}
