/*
 * Plays the wide layout through its navigation bar and checks where the panels stand, what still
 * takes input beside them and what closes them. Each test starts its own scene with
 * WideScene.Play, which fixes the window's shape, then sends clicks, taps or keys through the host
 * and steps two frames where the scene must catch up before it is measured. Positions come from
 * WorldBounds in design units, not window pixels. GameScene and MainUIController.instance are
 * static, so they are read only after Play has set the scene up.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// The panels of the navigation bar in a wide window: each a sheet at the right beside the cards, which
/// keep running and take presses and keys; one open at a time, its own button closing it; the gallery
/// over its overview; the dialogs centred over a dim as in the portrait layout.
/// </summary>
public class SheetTests
{
    private const string Rail = "Game/Main/NavBar/";

    /// <summary>
    /// Button name, then panel name. The second can't be built from the first: "Managers" opens
    /// "ManagerPanel", but "Investors" opens "InvestorsPanel".
    /// </summary>
    public static TheoryData<string, string> Sheets => new()
    {
        { "Managers", "ManagerPanel" },
        { "Upgrades", "UpgradePanel" },
        { "Investors", "InvestorsPanel" },
        { "Shop", "ShopPanel" },
        { "Milestones", "MilestonesPanel" },
        { "Statistics", "StatisticsPanel" },
        { "Settings", "SettingsPanel" },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Each_panel_of_the_bar_opens_as_a_sheet_at_the_right_beside_the_cards_which_still_take_presses(string button, string panel)
    {
        var host = WideScene.Play(1920, 1080);
        // Design units: 1920 x 1080 pixels are drawn at 1.5 pixels a unit, so the width here is
        // 1280 and not 1920.
        var screen = WideScene.DesignSize(host);
        host.Click(Rail + button);
        host.StepFrames(2);

        var sheet = host.Find(WideScene.Panels + panel);
        Assert.True(sheet.ActiveInHierarchy);
        // Opened at its anchored position (0, 0), which its anchors put at the right edge.
        Assert.Equal(System.Numerics.Vector2.Zero, sheet.Rect.AnchoredPosition);
        // The sheet's node and its "Card" child are measured apart, because the margin and the
        // panel width belong to the card.
        var card = WideScene.Bounds(host, WideScene.Panels + panel + "/Card");
        Assert.Equal(screen.X - Theme.Margin, card.Right, 2);
        Assert.True(card.Y >= Theme.WideBandHeight, "the header band stays in sight above the sheet");
        Assert.Equal(Theme.PanelWidth, card.Width, 2);
        var cards = WideScene.Bounds(host, WideScene.Cards);
        Assert.True(cards.Right <= card.X, $"the cards end at {cards.Right}, the sheet begins at {card.X}");
        // Business 1 must be wholly in sight, or the press on its icon below would prove nothing.
        Assert.Contains(1, WideScene.CardsInSight(host));

        // The first business still runs from its card, and the header still counts.
        var first = GameScene.BusinessById(1);
        // This early game has no manager to run the business, so a time above 0 later can only
        // come from the press.
        Assert.Equal(0, first.CurrentTime);
        host.Click(GameScene.Row(1, "Owned/Icon"));
        host.StepFrames(2);
        Assert.True(first.CurrentTime > 0, "a press on the card's icon starts its cycle beside the sheet");
        Assert.True(sheet.ActiveInHierarchy, "the sheet stays open");
    }

    [Fact]
    public void One_sheet_is_open_at_a_time_and_its_own_button_closes_it()
    {
        var host = WideScene.Play(1280, 800);
        host.Click(Rail + "Managers");
        host.StepFrames(2);
        // Managers is left open on purpose: the press on Upgrades has to close it as well as open
        // its own panel.
        host.Click(Rail + "Upgrades");
        host.StepFrames(2);
        Assert.False(host.Find(WideScene.Panels + "ManagerPanel").ActiveSelf);
        Assert.True(host.Find(WideScene.Panels + "UpgradePanel").ActiveSelf);

        // The same button a second time works as a toggle.
        host.Click(Rail + "Upgrades");
        host.StepFrames(2);
        Assert.False(host.Find(WideScene.Panels + "UpgradePanel").ActiveSelf);
        // With the sheet gone the cards take the whole width again: two columns.
        Assert.Equal(2, WideScene.Columns(host));
        Assert.Equal(WideScene.DesignSize(host).X, WideScene.Bounds(host, WideScene.Cards).Right, 2);
    }

    [Fact]
    public void The_milestone_gallery_opens_over_its_overview_in_the_same_place()
    {
        var host = WideScene.Play(1920, 1080);
        host.Click(Rail + "Milestones");
        host.StepFrames(2);
        // The path is taken from the live item, so the test doesn't depend on how the milestone
        // nodes are named.
        host.Click(GameScene.Current.MilestoneItems[0].Node.Path);
        host.StepFrames(2);

        var overview = WideScene.Bounds(host, WideScene.Panels + "MilestonesPanel/Card");
        var gallery = WideScene.Bounds(host, WideScene.Panels + "MilestonesGalleryPanel/Card");
        Assert.True(host.Find(WideScene.Panels + "MilestonesPanel").ActiveSelf, "the overview stays open underneath");
        // Compared without a tolerance: the gallery's card must cover the overview's card exactly.
        Assert.Equal(overview, gallery);
        Assert.Equal("MilestonesGalleryPanel", MainUIController.instance!.PanelOnTop()!.Name);
        // One Escape closes only the topmost panel, so the overview has to be on top again
        // afterwards.
        host.PressKey(Key.Escape);
        Assert.Equal("MilestonesPanel", MainUIController.instance!.PanelOnTop()!.Name);
    }

    [Fact]
    public void A_dialog_stays_centred_over_a_dim_that_covers_the_cards_and_the_sheet()
    {
        var host = WideScene.Play(1920, 1080);
        host.Click(Rail + "Managers");
        host.StepFrames(2);
        host.Click("Game/Main/BoostStrip/DailyGift");
        host.StepFrames(2);

        var screen = WideScene.DesignSize(host);
        var dialog = host.Find(WideScene.Panels + "DailyGiftPanel");
        // The dialog's own node fills the screen from (0, 0) and carries the dim as its Image; the
        // visible box is its "Card" child, centred within it.
        Assert.Equal(new RectF(0, 0, screen.X, screen.Y), dialog.Rect.WorldBounds);
        Assert.Equal(Theme.Backdrop, dialog.GetRequiredComponent<Image>().Color);
        var card = WideScene.Bounds(host, WideScene.Panels + "DailyGiftPanel/Card");
        Assert.Equal(screen.X / 2, card.Center.X, 2);
        Assert.Equal(screen.Y / 2, card.Center.Y, 2);
        // The dim takes the presses meant for what lies under it.
        var first = GameScene.BusinessById(1);
        // The tap goes to the icon's point on the screen, so whatever lies topmost there receives
        // it.
        host.Tap(WideScene.Bounds(host, GameScene.Row(1, "Owned/Icon")).Center);
        host.StepFrames(2);
        Assert.Equal(0, first.CurrentTime);

        host.PressKey(Key.Escape);
        Assert.False(dialog.ActiveSelf);
        Assert.True(host.Find(WideScene.Panels + "ManagerPanel").ActiveSelf, "the sheet under the dialog stays open");
    }

    [Fact]
    public void Beside_a_sheet_the_keys_of_the_main_screen_still_work_and_esc_closes_the_sheet()
    {
        var host = WideScene.Play(1920, 1080);
        host.Click(Rail + "Shop");
        host.StepFrames(2);
        var first = GameScene.BusinessById(1);
        // Read before B is pressed; the later check asks only that the amount changed, not which
        // one follows.
        int amount = GameScene.Level.BuyCount;

        host.PressKey(Key.D1);
        host.PressKey(Key.B);
        host.StepFrames(2);
        Assert.True(first.CurrentTime > 0, "1 runs the first business beside the sheet");
        Assert.NotEqual(amount, GameScene.Level.BuyCount);

        host.PressKey(Key.Escape);
        Assert.False(host.Find(WideScene.Panels + "ShopPanel").ActiveSelf);
    }

    [Fact]
    public void A_sheet_taller_than_the_screen_scrolls_its_card_and_the_keyboard_brings_its_last_button_into_view()
    {
        // One pixel a unit, so the sheet has at most 720 units of height for its settings.
        var host = WideScene.Play(1280, 720);
        host.Click(Rail + "Settings");
        host.StepFrames(2);
        var sheet = host.Find(WideScene.Panels + "SettingsPanel");
        var view = sheet.Rect.WorldBounds;
        const string Last = WideScene.Panels + "SettingsPanel/Card/Body/Statistics";
        // Guards the test itself: if the button were in view from the start, the focus would have
        // nothing to scroll.
        Assert.True(WideScene.Bounds(host, Last).Bottom > view.Bottom, "the settings are taller than the sheet");

        // The limit of 40 presses makes a focus that never arrives fail at the check below instead
        // of looping for ever.
        for (int i = 0; i < 40 && host.FocusedPath != Last; i++)
        {
            host.PressKey(Key.Tab);
        }

        host.StepFrames(2);
        Assert.Equal(Last, host.FocusedPath);
        var button = WideScene.Bounds(host, Last);
        // The bounds of the button move with the scrolling while those of the sheet stay, so the
        // view measured at the start still serves.
        Assert.True(button.Y >= view.Y && button.Bottom <= view.Bottom, $"the statistics button {button} lies in the sheet {view}");

        // Positive turns scroll towards the top; the offset must come to rest at exactly 0, not
        // below it.
        host.Wheel(WideScene.Panels + "SettingsPanel", 20);
        host.StepFrames(2);
        Assert.Equal(0, sheet.GetRequiredComponent<ScrollView>().ScrollOffset);
    }
}
