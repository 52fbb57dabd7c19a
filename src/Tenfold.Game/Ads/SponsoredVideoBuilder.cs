using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Ads;

/// <summary>
/// Lays out the sponsored video: a black full-screen panel with its label and close button on top, the
/// clip's screen in the middle (sky, bubbles, skyline, the coin and its caption) and the countdown with
/// its bar beneath. The panel takes every press, so nothing of the game can be touched while it plays.
/// In the wide layout's lower screen the clip's screen is drawn smaller, so the countdown and the hint
/// still fit beneath it.
/// </summary>
public static class SponsoredVideoBuilder
{
    /// <summary>The name of the node the service adds to the engine's root.</summary>
    public const string NodeName = "SponsoredVideo";

    private const float TopBarHeight = 72;
    private const float ScreenWidth = 500;
    private const float ScreenHeight = 620;
    /// <summary>
    /// The column runs down from the top bar: the bar ends at 72, the screen spans 96 to 716, and
    /// the countdown begins at 96 + 620 + 24 = 740. A larger ScreenHeight pushes the countdown
    /// down, but not the hint, which hangs from the panel's bottom.
    /// </summary>
    private const float ScreenTop = 96;
    private const float CoinSize = 150;
    /// <summary>
    /// Equals the tallest entry in Buildings (170), so a taller building would stick out above the
    /// skyline node. The sun and its halo are placed from it as well.
    /// </summary>
    private const float SkylineHeight = 170;

    private static readonly Color VideoBlack = Color.FromHex("#05070d");
    private static readonly Color Sky = Color.FromHex("#2b5fb3");
    private static readonly Color Horizon = Color.FromHex("#5a9be0");
    private static readonly Color Sun = Color.FromHex("#ffcf5c");
    private static readonly Color LitWindow = Color.FromHex("#ffe08a");
    private static readonly Color Coin = Color.FromHex("#ffc93c");
    private static readonly Color Shadow = new(0, 0, 0, 0.25f);

    // (x, y, diameter, colour) of the bubbles in the screen, y from its top.
    private static readonly (float X, float Y, float Size, Color Color)[] Bubbles =
    [
        (60, 520, 34, Theme.Primary.WithAlpha(0.75f)),
        (140, 180, 22, Theme.Accept.WithAlpha(0.8f)),
        (230, 420, 44, Theme.Warn.WithAlpha(0.6f)),
        (330, 90, 28, Theme.InvestorText.WithAlpha(0.8f)),
        (410, 300, 38, Theme.GoldText.WithAlpha(0.7f)),
        (470, 560, 20, Theme.OnDark.WithAlpha(0.6f)),
        (190, 40, 16, Theme.OnDark.WithAlpha(0.5f)),
    ];

    // (width, full height, colour) of the skyline's buildings, left to right.
    private static readonly (float Width, float Height, Color Color)[] Buildings =
    [
        (64, 110, Color.FromHex("#1f3b70")),
        (52, 150, Color.FromHex("#22365f")),
        (78, 128, Color.FromHex("#2a4d8f")),
        (58, 170, Color.FromHex("#1b2540")),
        (70, 140, Color.FromHex("#2a4d8f")),
        (54, 160, Color.FromHex("#22365f")),
        (84, 120, Color.FromHex("#1f3b70")),
    ];

    /// <summary>Builds the player and its video panel (hidden) as the last child of <paramref name="root"/>.</summary>
    public static SponsoredVideoPlayer Build(Node root, SimulatedAdService service)
    {
        var host = new Node(NodeName);
        host.Rect.Stretch();
        var player = new SponsoredVideoPlayer { screenHeight = ScreenHeight };

        var video = host.AddChild("Video");
        video.Rect.Stretch();
        video.AddComponent(new Image { Color = VideoBlack, RaycastTarget = true });
        player.video = video;

        BuildTopBar(video, player);
        BuildScreen(video, player);
        BuildCountdown(video, player);

        host.AddComponent(player);
        var placement = host.AddComponent<ScenePlacement>();
        placement.Add(size => Place(video, size, placement.TextSize));
        root.AddChild(host);
        return player;
    }

    // The screen under the top bar, the countdown under the screen and the hint at the bottom; where the
    // height is short of the portrait design's, the screen is scaled to leave them their room.
    private static void Place(Node video, Vector2 size, float textSize)
    {
        // The clip's name and caption as high as the text size makes them.
        video.FindRequired("Screen/Logo").Rect.StretchTop(LogoHeight * textSize, LogoTop);
        video.FindRequired("Screen/Caption").Rect.StretchTop(CaptionHeight * textSize, CaptionTop, Theme.Margin * 2, Theme.Margin * 2);
        var screen = video.FindRequired("Screen").Rect;
        var countdown = video.FindRequired("Countdown").Rect;
        var hint = video.FindRequired("Hint").Rect;
        float scale = Math.Min(1f, (size.Y - ScreenTop - CountdownRoom - HintRoom) / ScreenHeight);
        screen.Place(0.5f, 0, 0, ScreenTop, ScreenWidth, ScreenHeight);
        screen.Scale = new Vector2(scale, scale);
        countdown.Place(0.5f, 0, 0, ScreenTop + ScreenHeight * scale + 24, ScreenWidth, 90);
        hint.StretchBottom(60, scale < 1 ? 8 : 36, Theme.Margin * 2, Theme.Margin * 2);
    }

    // The clip's name and its caption over the coin.
    private const float LogoTop = 36;
    private const float LogoHeight = 64;
    private const float CaptionTop = 130;
    private const float CaptionHeight = 80;

    // Beneath the screen: the countdown with its gap, and the hint at the bottom (lower where room is short).
    private const float CountdownRoom = 24 + 90;
    private const float HintRoom = 60 + 8;

    private static void BuildTopBar(Node video, SponsoredVideoPlayer player)
    {
        var bar = video.AddChild("TopBar");
        bar.Rect.StretchTop(TopBarHeight);

        var badge = bar.AddChild("AdBadge");
        badge.Rect.Place(0, 0.5f, Theme.Margin * 2, 0, 84, 30);
        badge.Rect.Pivot = new Vector2(0, 0.5f);
        badge.AddComponent(new Image { Color = Theme.Warn, CornerRadius = 15, RaycastTarget = false });
        player.adUnitText = Ui.Text(badge, "Text", SponsoredVideoPlayer.AdText, Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);

        var title = Ui.Text(bar, "Title", SponsoredVideoPlayer.Title, Theme.FontLarge, Theme.OnDark, bold: true);
        // The left inset clears the badge: its offset, its width and a gap. The 84 repeats the
        // badge's width above, so change both together. The right inset clears the close button
        // and its offset, with one margin to spare.
        title.Node.Rect.Stretch(Theme.Margin * 2 + 84 + Theme.Gap * 2, 0, Theme.CloseButtonSize + Theme.Margin * 3, 0);

        var close = bar.AddChild("Close");
        close.Rect.Place(1, 0.5f, -Theme.Margin * 2, 0, Theme.CloseButtonSize, Theme.CloseButtonSize);
        close.Rect.Pivot = new Vector2(1, 0.5f);
        close.AddComponent(new Image { Color = Theme.CloseButton, CornerRadius = Theme.CloseButtonSize / 2 });
        player.closeButton = close.AddComponent<Button>();
        // Starts switched off; the player gets the reference so that it can start the pulse.
        player.closePulse = close.AddComponent(new LoopingAnimation { Clip = AnimationClip.Pulse(amount: 0.14f), Playing = false });
        Ui.Text(close, "X", "X", Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Center, bold: true);
    }

    private static void BuildScreen(Node video, SponsoredVideoPlayer player)
    {
        var screen = video.AddChild("Screen");
        screen.ClipChildren = true;
        screen.AddComponent(new Image { Color = Sky, CornerRadius = Theme.RadiusLarge });
        player.screenButton = screen.AddComponent<Button>();

        // A lighter sky towards the horizon and a low sun with its halo, behind everything that moves.
        var horizon = screen.AddChild("Horizon");
        horizon.Rect.StretchBottom(ScreenHeight * 0.45f);
        horizon.AddComponent(new Image { Color = Horizon, CornerRadius = Theme.RadiusLarge, RaycastTarget = false });
        var halo = screen.AddChild("Halo");
        halo.Rect.Place(0.72f, 1, 0, -SkylineHeight + 70, 260, 260);
        halo.Rect.Pivot = new Vector2(0.5f, 0.5f);
        halo.AddComponent(new Image { Color = Sun.WithAlpha(0.2f), CornerRadius = 130, RaycastTarget = false });
        var sun = screen.AddChild("Sun");
        sun.Rect.Place(0.72f, 1, 0, -SkylineHeight + 70, 130, 130);
        sun.Rect.Pivot = new Vector2(0.5f, 0.5f);
        sun.AddComponent(new Image { Color = Sun, CornerRadius = 65, RaycastTarget = false });

        var bubbles = screen.AddChild("Bubbles");
        bubbles.Rect.Stretch();
        var bubbleRects = new RectTransform[Bubbles.Length];
        for (int i = 0; i < Bubbles.Length; i++)
        {
            var (x, y, size, color) = Bubbles[i];
            var bubble = bubbles.AddChild("Bubble" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            bubble.Rect.Place(0, 0, x, y, size, size);
            bubble.Rect.Pivot = new Vector2(0.5f, 0.5f);
            bubble.AddComponent(new Image { Color = color, CornerRadius = size / 2, RaycastTarget = false });
            bubbleRects[i] = bubble.Rect;
        }

        player.bubbles = bubbleRects;

        var logo = Ui.Text(screen, "Logo", "TENFOLD", Theme.FontHuge, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        logo.Node.Rect.StretchTop(LogoHeight, LogoTop);
        logo.Node.AddComponent(new LoopingAnimation { Clip = AnimationClip.Pulse(period: 1.6f, amount: 0.06f) });

        var skyline = screen.AddChild("Skyline");
        skyline.Rect.StretchBottom(SkylineHeight);
        var buildingRects = new RectTransform[Buildings.Length];
        float left = 0;
        for (int i = 0; i < Buildings.Length; i++)
        {
            var (width, height, color) = Buildings[i];
            var building = skyline.AddChild("Building" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            building.Rect.Place(0, 1, left, 0, width, height);
            building.Rect.Pivot = new Vector2(0, 1);
            building.AddComponent(new Image { Color = color, CornerRadius = 6, RaycastTarget = false });
            buildingRects[i] = building.Rect;

            // Two lit windows under the roof, which rise with the building as it grows.
            for (int w = 0; w < 2; w++)
            {
                var window = building.AddChild("Window" + w.ToString(System.Globalization.CultureInfo.InvariantCulture));
                window.Rect.Place(w == 0 ? 0.3f : 0.7f, 0, 0, 8, 10, 12);
                window.AddComponent(new Image { Color = LitWindow, CornerRadius = 2, RaycastTarget = false });
            }

            left += width + 2;
        }

        player.buildings = buildingRects;

        var shadow = screen.AddChild("CoinShadow");
        shadow.Rect.Place(0.5f, 0, 0, 420, CoinSize * 0.8f, 22);
        shadow.AddComponent(new Image { Color = Shadow, CornerRadius = 11, RaycastTarget = false });
        player.coinShadow = shadow.Rect;

        var coin = screen.AddChild("Coin");
        coin.Rect.Place(0.5f, 0, 0, 250, CoinSize, CoinSize);
        coin.Rect.Pivot = new Vector2(0.5f, 0);
        player.coin = coin.AddComponent(new Image { Color = Coin, CornerRadius = CoinSize / 2, RaycastTarget = false });

        var caption = Ui.Text(screen, "Caption", SponsoredVideoPlayer.Captions[0], Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Center, bold: true, wrap: true);
        caption.Node.Rect.StretchTop(CaptionHeight, CaptionTop, Theme.Margin * 2, Theme.Margin * 2);
        player.captionText = caption;
    }

    private static void BuildCountdown(Node video, SponsoredVideoPlayer player)
    {
        var area = video.AddChild("Countdown");

        var fill = Ui.Bar(area, "Bar", Theme.DarkTrack, Theme.GoldText, radius: 9);
        fill.Node.Parent!.Rect.StretchTop(18, 0, 20, 20);
        player.countdownBar = fill;

        var text = Ui.Text(area, "Text", "", Theme.FontBody, Theme.OnDarkSoft, HorizontalAlignment.Center, bold: true, wrap: true);
        text.Node.Rect.StretchTop(56, 30);
        player.countdownText = text;

        var hint = Ui.Text(video, "Hint", "Watch to the end to earn your reward.\nClosing early earns nothing.", Theme.FontSmall, Theme.OnDarkSoft.WithAlpha(0.7f), HorizontalAlignment.Center, wrap: true);
        player.hint = hint.Node;
    }
}
