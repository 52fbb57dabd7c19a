using Tenfold.Engine;

namespace Tenfold.Game.Scene;

/// <summary>
/// The look of the whole game in one place: colours, font sizes, spacing and corner radii. Builders take
/// their numbers from here so every panel and row matches; the colours that the rules name (progress
/// bars, business buttons, tabs) are the game manager's colour settings instead.
/// </summary>
public static class Theme
{
    // Backgrounds, from the deepest layer up.
    public static readonly Color Background = Color.FromHex("#14213d");
    public static readonly Color BackgroundTop = Color.FromHex("#1f3b70");
    public static readonly Color HeaderPanel = Color.FromHex("#0f1a33");
    public static readonly Color Card = Color.FromHex("#f4f6fb");
    public static readonly Color CardShade = Color.FromHex("#d9deea");
    public static readonly Color Track = Color.FromHex("#c9d1e3");
    public static readonly Color DarkTrack = Color.FromHex("#0b1326");
    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.1f, 0.72f);
    public static readonly Color PanelBody = Color.FromHex("#f4f6fb");
    public static readonly Color PanelTitleBar = Color.FromHex("#2a4d8f");
    public static readonly Color NavBar = Color.FromHex("#0f1a33");
    public static readonly Color NavButton = Color.FromHex("#22365f");

    // Text.
    public static readonly Color Ink = Color.FromHex("#1b2540");
    public static readonly Color InkSoft = Color.FromHex("#5b6785");
    public static readonly Color OnDark = Color.White;
    public static readonly Color OnDarkSoft = Color.FromHex("#a9bddf");
    public static readonly Color Money = Color.FromHex("#2e9d4f");
    public static readonly Color GoldText = Color.FromHex("#ffc93c");
    public static readonly Color InvestorText = Color.FromHex("#b38cff");

    /// <summary>A price the player cannot pay yet: muted red, so it reads as "not yet" beside a greyed button.</summary>
    public static readonly Color UnaffordablePrice = Color.FromHex("#b5505a");

    // Buttons and badges.
    public static readonly Color Primary = Color.FromHex("#3c8dde");
    public static readonly Color Accept = Color.FromHex("#45b255");
    public static readonly Color Warn = Color.FromHex("#f08a24");
    public static readonly Color Danger = Color.FromHex("#e0474c");
    public static readonly Color Badge = Color.FromHex("#e0474c");
    public static readonly Color CloseButton = Color.FromHex("#e0474c");

    // Font sizes in design units.
    public const float FontHuge = 44;
    public const float FontTitle = 30;
    public const float FontLarge = 24;
    public const float FontBody = 20;
    public const float FontSmall = 16;
    public const float FontTiny = 13;

    // Spacing and shapes.
    public const float Margin = 12;
    public const float Gap = 8;
    public const float RadiusLarge = 22;
    public const float Radius = 14;
    public const float RadiusSmall = 8;

    // The main screen's bands, top to bottom.
    public const float HeaderHeight = 118;
    public const float BoostStripHeight = 64;
    public const float NavBarHeight = 92;

    // Modal panels.
    public const float PanelWidth = 500;
    public const float PanelTitleHeight = 64;
    public const float CloseButtonSize = 48;
    public const float ListRowHeight = 104;

    // The header.
    public static readonly Color HeaderPill = Color.FromHex("#1c2c52");
    public const float HeaderPillHeight = 32;
    public const float HeaderPillWidth = 204;

    // Business cards.
    public const float BusinessRowHeight = 152;
    public const float BusinessButtonHeight = 40;
    public const float CardShadowDepth = 3;
    public static readonly Color CardShadow = new(0, 0, 0, 0.35f);
    public const float BusinessIconSize = 100;
    public const float BusinessContentLeft = 124;
    public const float BusinessBarHeight = 42;
    public const float BusinessBuyWidth = 236;
    public const float BusinessTimerWidth = 136;
    public const float MilestoneBarHeight = 6;
    public static readonly Color QuantityBadge = Color.FromHex("#1b2540");
    public static readonly Color TimerBox = Color.FromHex("#22365f");
    public static readonly Color LockedCard = Color.FromHex("#dde3ef");
    public static readonly Color LockedIconTint = new(0.35f, 0.4f, 0.5f, 0.55f);
    public static readonly Color LockedDisc = Color.FromHex("#b9c3d8");

    // The first hint of a new game, above the first card.
    public static readonly Color HintPanel = Color.FromHex("#ffe08a");
    public const float FirstHintHeight = 70;

    // The hints docked above the navigation bar: the bubble and its point towards a button.
    public const float HintDockHeight = 68;
    public const float HintPointSize = 16;

    // The navigation bar.
    public const float NavIconSize = 34;
    public const float NavGap = 3;
    public const float NavCaptionSize = 12;
    public static readonly Color NavCaption = Color.FromHex("#d6e2f7");

    // The message box and the toast.
    public const float MessageBoxHeight = 380;
    public const float MessageButtonHeight = 56;
    public static readonly Color Neutral = Color.FromHex("#7b8aa8");
    public static readonly Color ToastPanel = Color.FromHex("#1b2a4d");
    public const float ToastHeight = 102;
    public const float ToastWidth = 516;

    // What a short absence earned: a pill by the cash, as wide as its text (at most the header's width).
    public const float AwayWidth = 420;
    public const float AwayHeight = 20;

    // The wide layout (see LayoutChoice): the header and the boost strip share one band across the top
    // from this design width on (two bands, as in portrait, below it); the navigation is a rail down the
    // left; the cards stand in a grid of up to three columns, each at least as wide as the narrowest card.
    // Five rows of cards fill the height under the band: 2 x 10 + 5 x 116 + 4 x 8 = 632 = 720 - 88.
    public const float WideOneBandFrom = 1040;
    public const float WideBandHeight = 88;
    public const float RailWidth = 96;
    public const float RailButtonHeight = 80;
    public const float WideCardHeight = 116;
    public const float WideCardGap = 8;
    public const float WideCardMinWidth = 460;
    public const int WideMostColumns = 3;
    public const float WideIconSize = 84;
    public const float WideContentLeft = 110;
    public const float WideBarHeight = 34;
    public const float WideButtonHeight = 34;
    public const float WideTimerWidth = 120;

    /// <summary>The ring a docked hint draws around the rail's button it names.</summary>
    public const float HintRingWidth = 3;

    /// <summary>Where the hints say the navigation bar is, in each layout.</summary>
    public const string BarPlace = "below";
    public const string WideBarPlace = "on the left";

    /// <summary>A panel's sheet at the right of the wide layout: the panel's card and the screen's margin.</summary>
    public const float SheetWidth = PanelWidth + Margin;

    // Buttons whose colour itself says whether they can be used keep that colour when disabled.
    public static readonly Engine.Widgets.ColorTints SolidTints = Engine.Widgets.ColorTints.Default with { Disabled = Color.White };
}
