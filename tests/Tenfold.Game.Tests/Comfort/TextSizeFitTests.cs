using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;
using Tenfold.Game.Scene;
using Tenfold.Game.Tests.Layout;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// At every text size, in the portrait layout and in the wide one (a 1920 x 1080 or 1280 x 720 window, and a
/// 1280 x 800 one), every view the player can open shows its texts whole: each within its box and the shape
/// it is drawn on, none over another or under an icon (<see cref="TextBoxes"/>). The texts are measured a
/// with the widths the desktop lays out its default font with (<see cref="DejaVuTextMeasurer"/>), in a late game, whose
/// numbers are the longest, or where a view needs one, a new game.
/// </summary>
public class TextSizeFitTests
{
    /// <summary>The windows: the portrait one, and the two shapes of the wide layout.</summary>
    public static readonly (string Name, float Width, float Height)[] Windows =
    [
        ("portrait 540x960", 540, 960),
        ("wide 1920x1080", 1920, 1080),
        ("wide 1280x800", 1280, 800),
    ];

    public static readonly string[] Views =
    [
        "main", "cash in full", "first hint", "docked hint", "away line", "toast",
        "Managers", "Upgrades", "investor upgrades", "gold upgrades", "Investors", "Shop", "Milestones", "milestone gallery",
        "Statistics", "Settings", "settings scrolled down", "keys",
        "daily gift", "free gift", "profit boost", "welcome back", "prize wheel", "reward", "investors claimed",
        "level completed", "message box", "sponsored video", "loading",
    ];

    public static TheoryData<string, string, int> Scenes()
    {
        var data = new TheoryData<string, string, int>();
        foreach (string view in Views)
        {
            foreach (var window in Windows)
            {
                foreach (int percent in TextSizeSetting.Choices)
                {
                    data.Add(view, window.Name, percent);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_the_view_is_whole_and_apart_from_the_others(string view, string window, int percent)
    {
        var host = Open(view, Windows.Single(w => w.Name == window), percent);
        var misfits = TextBoxes.Misfits(host.Engine);
        misfits.AddRange(Shrunk(host, percent));
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct()));
    }

    /// <summary>
    /// How far a text may shrink to fit beyond what it shrinks at the normal size: at 150 % it is drawn at
    /// least 135 % of its normal self.
    /// </summary>
    private const float LeastGrowth = 0.9f;

    /// <summary>
    /// The rising payments are passing words, long only where a fast business pays hundreds of runs at once
    /// ("+$ 894.04 trillion in 889 runs"): on the line beside the card's name such a one may shrink further,
    /// to 120 % of its normal self at 150 %.
    /// </summary>
    private const float LeastGrowthOfPayments = 0.8f;

    // The texts drawn smaller than the chosen size asks (beyond a tenth), against the same texts drawn at the
    // normal size a frame later.
    private static List<string> Shrunk(HeadlessHost host, int percent)
    {
        var drawn = Drawn(host);
        host.Engine.TextSize = 1;
        host.StepFrames(2);
        var normal = Drawn(host);
        host.Engine.TextSize = percent / 100f;
        host.StepFrames(2);
        var shrunk = new List<string>();
        foreach (var (label, size) in drawn)
        {
            float least = label.Node.Parent?.Name == "Gains" ? LeastGrowthOfPayments : LeastGrowth;
            if (normal.TryGetValue(label, out float before) && size < before * percent / 100f * least - 0.01f)
            {
                shrunk.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"\"{label.PlainText}\" ({label.Node.Path}) is drawn at {size:0.#}, {size / before * 100:0} % of its {before:0.#} at the normal size"));
            }
        }

        return shrunk;
    }

    private static Dictionary<Label, float> Drawn(HeadlessHost host)
    {
        var sizes = new Dictionary<Label, float>();
        foreach (var c in host.Engine.DrawList.AsSpan())
        {
            if (c.Kind == DrawKind.Text && c.Node?.GetComponent<Label>() is { } label && label.PlainText.Trim().Length > 0)
            {
                sizes[label] = label.Layout.FontSize;
            }
        }

        return sizes;
    }

    private static HeadlessHost Open(string view, (string Name, float Width, float Height) window, int percent)
    {
        var preferences = Preferences.InMemory();
        preferences.Set(TextSizeSetting.PreferenceKey, percent);
        // A new game earns too little to move its cash out of the full form in the frames a view takes.
        bool newGame = view is "first hint" or "docked hint" or "cash in full";
        foreach (string hint in HintGuide.All)
        {
            bool open = (view == "first hint" && hint == HintGuide.Tap) || (view == "docked hint" && hint == HintGuide.Investors);
            preferences.Set(HintGuide.KeyPrefix + hint, open ? HintGuide.OpenValue : HintGuide.DoneValue);
        }

        SimulatedAdService? ads = view is "sponsored video" or "free gift" or "profit boost" ? new SimulatedAdService(AdsMode.Ok) : null;
        var scene = new TestGameScene(configure: s => s with
        {
            Text = new DejaVuTextMeasurer(),
            Preferences = preferences,
            Ads = ads ?? s.Ads,
        });
        var host = scene.Host;
        ads?.Attach(host.Engine);
        scene.Load(developer: false);
        host.Step();
        host.StepSeconds(TestGameScene.PastStartup);
        LayoutChoice.Follow(host.Engine, window.Width, window.Height);
        host.StepFrames(2);
        Assert.Equal(percent / 100f, host.Engine.TextSize);
        if (!newGame)
        {
            LateGame(host);
        }

        Show(host, view);
        host.StepSeconds(1);
        return host;
    }

    // Every business owned and managed, the longest numbers on the cards and in the header, and the
    // longest payment a card floats.
    private static void LateGame(HeadlessHost host)
    {
        var level = GameScene.Level;
        foreach (var business in level.Businesses)
        {
            business.PurchasedCount = 388;
            level.Purchase(business, 0);
            GameScene.HireManager(business.Id);
        }

        level.Balance = 888_888_888_888_888;
        level.TotalBalance = 8.88e17;
        level.Investors = 88_888;
        GameScene.Current.GameState.Gold = 88_888;
        for (int i = 0; i < 20 && (MessageBoxUI.instance!.IsOpen || host.Find("Game/Panels").Children.Any(p => p.ActiveSelf)); i++)
        {
            host.PressKey(Key.Escape);
            host.StepFrames(2);
        }

        host.StepSeconds(7);
        foreach (var row in GameScene.Current.BusinessItems)
        {
            row.businessUI.gains?.Clear();
            row.businessUI.gains?.Gain(888_888_888_888_888, 888);
        }

        host.Step();
    }

    private static void Show(HeadlessHost host, string view)
    {
        var ui = MainUIController.instance!;
        switch (view)
        {
            case "main":
            case "first hint":
                break;
            case "cash in full":
                // Below a billion the cash is written in full: its longest line.
                GameScene.Level.Balance = 888_888_888.88;
                host.StepFrames(2);
                Assert.Equal("$ 888,888,888.88", host.ReadLabel("Game/Main/Header/Balance"));
                break;
            case "docked hint":
                GameScene.Level.TotalBalance = HintGuide.InvestorsHintShare * GameScene.Level.LifetimeCashFor(1);
                break;
            case "away line":
                ui.awayEarnings!.Show(888_888_888_888_888);
                host.StepSeconds(0.5);
                return;
            case "toast":
                ToastUI.FlashToast("Everything - Level 1000", "Profit of all businesses x5", 6);
                break;
            case "Managers" or "Upgrades" or "Investors" or "Shop" or "Milestones" or "Statistics" or "Settings":
                host.Click("Game/Main/NavBar/" + view);
                break;
            case "investor upgrades":
                ui.OnClickUpgradeShow();
                host.StepFrames(2);
                host.Click("Game/Panels/UpgradePanel/Card/Body/Tabs/Investors");
                break;
            case "gold upgrades":
                ui.OnClickUpgradeShow();
                host.StepFrames(2);
                host.Click("Game/Panels/UpgradePanel/Card/Body/Tabs/Gold");
                break;
            case "milestone gallery":
                ui.OnClickMilestonesShow();
                host.StepFrames(2);
                ui.OnClickMilestonesGalleryShow(1);
                break;
            case "settings scrolled down":
                ui.OnClickSettingsShow();
                host.StepFrames(2);
                var scrolls = new List<ScrollView>();
                host.Find("Game/Panels/SettingsPanel").GetComponentsInChildren(scrolls);
                foreach (var scroll in scrolls)
                {
                    scroll.ScrollOffset = scroll.MaxOffset;
                }

                break;
            case "keys":
                host.PressKey(Key.F1);
                break;
            case "daily gift":
                host.Click("Game/Main/BoostStrip/DailyGift");
                break;
            case "free gift":
                host.StepSeconds(SimulatedAdService.LoadSeconds + 0.1);
                FreeGiftUI.instance!.Show();
                break;
            case "profit boost":
                host.StepSeconds(SimulatedAdService.LoadSeconds + 0.1);
                ProfitBoostUI.instance!.Show();
                break;
            case "welcome back":
                host.Find("Game/Panels/WelcomeBackPanel").GetRequiredComponent<WelcomeBackUI>().SetUp(888_888, 888_888_888_888_888);
                break;
            case "prize wheel":
                ui.SpinWheelShow();
                break;
            case "reward":
                RewardUI.Show(Reward.RewardGold(88), RewardUI.DefaultSeconds);
                break;
            case "investors claimed":
                PrestigeClaimUI.Show(8.88e12, 3.5f);
                break;
            case "level completed":
                ui.ShowLevelCompleted();
                break;
            case "message box":
                MessageBoxUI.Show("Claim investors and reset", "Do you want to reset and claim investors? Everything but the investors starts over.", null,
                    MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "Cancel", true);
                break;
            case "sponsored video":
                host.StepSeconds(SimulatedAdService.LoadSeconds + 0.1);
                AdManager.instance!.ShowRewardedAd("DoubleProfit");
                host.StepSeconds(3);
                return;
            case "loading":
                ui.ShowLoadingOverlay(5);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(view), view, "no such view");
        }

        host.StepFrames(2);
    }
}
