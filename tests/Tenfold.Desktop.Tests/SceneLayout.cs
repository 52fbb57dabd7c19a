using System.Numerics;
using Tenfold.Engine;
using Tenfold.Game;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Where the parts of the real scene lie, in design units, and the colours they show: measured once by
/// building the scene headless and playing past the loading overlay, so the window tests click and look
/// where the game really puts things.
/// </summary>
internal sealed class SceneLayout
{
    public const string FirstBusiness = "Game/Main/Businesses/Content/1/";
    public const string ManagersButton = "Game/Main/NavBar/Managers";
    public const string ManagerPanel = "Game/Panels/ManagerPanel";
    public const string DailyGiftButton = "Game/Main/BoostStrip/DailyGift";
    public const string DailyGiftPanel = "Game/Panels/DailyGiftPanel";

    private static readonly Lazy<SceneLayout> Measured = new(() => Measure(540, 960));
    private static readonly Dictionary<(int, int), SceneLayout> OfWindows = new();

    private SceneLayout()
    {
    }

    /// <summary>The main screen of the portrait window (540 x 960).</summary>
    public static SceneLayout MainScreen => Measured.Value;

    /// <summary>The main screen of a window of this many pixels, in the layout its shape gets at the start.</summary>
    public static SceneLayout For(int width, int height)
    {
        if (width == 540 && height == 960)
        {
            return MainScreen;
        }

        lock (OfWindows)
        {
            if (!OfWindows.TryGetValue((width, height), out var layout))
            {
                layout = Measure(width, height);
                OfWindows[(width, height)] = layout;
            }

            return layout;
        }
    }

    /// <summary>The point of the navigation bar (along the bottom, or the rail down the left) beside its buttons.</summary>
    public Vector2 NavBar { get; private set; }

    /// <summary>The first business's round icon, which starts its cycle.</summary>
    public Vector2 BusinessIcon { get; private set; }

    /// <summary>A point of that icon's disc outside its picture, where the disc's colour shows.</summary>
    public Vector2 BusinessIconDisc { get; private set; }

    public Vector2 BuyButton { get; private set; }

    /// <summary>The colour of a buy button that can be pressed.</summary>
    public Color Affordable { get; private set; }

    public Vector2 ManagersNavButton { get; private set; }

    public Vector2 ManagersClose { get; private set; }

    /// <summary>A point of the managers panel's title bar beside its title.</summary>
    public Vector2 ManagersTitleBar { get; private set; }

    /// <summary>The daily gift's button in the boost strip.</summary>
    public Vector2 DailyGiftStripButton { get; private set; }

    /// <summary>A point of the daily gift dialog's title bar beside its title.</summary>
    public Vector2 DailyGiftTitleBar { get; private set; }

    /// <summary>A point of the header beside the cash and the pills.</summary>
    public Vector2 Header { get; private set; }

    /// <summary>A bare point of the first business's card, in its top right corner.</summary>
    public Vector2 Card { get; private set; }

    /// <summary>The same point once the first hint has left the list and the cards have closed up.</summary>
    public Vector2 CardAfterFirstHint { get; private set; }

    public Color Running { get; private set; }

    public Color Stopped { get; private set; }

    private static SceneLayout Measure(int width, int height)
    {
        var host = new HeadlessHost();
        LayoutChoice.Follow(host.Engine, width, height);
        host.Load(MainScene.Create());
        host.StepSeconds(2.5);
        var icon = host.Find(FirstBusiness + "Owned/Icon").Rect.WorldBounds;
        var face = host.Find(FirstBusiness + "Face").Rect.WorldBounds;
        var header = host.Find("Game/Main/Header").Rect.WorldBounds;
        var managers = host.Find(ManagersButton).Rect.WorldBounds;
        var game = GameManager.instance ?? throw new InvalidOperationException("The scene has no game manager.");

        var layout = new SceneLayout
        {
            BusinessIcon = icon.Center,
            BusinessIconDisc = new Vector2(icon.X + 5, icon.Center.Y),
            BuyButton = host.Find(FirstBusiness + "Owned/Buy").Rect.WorldCenter,
            ManagersNavButton = managers.Center,
            DailyGiftStripButton = host.Find(DailyGiftButton).Rect.WorldCenter,
            Header = new Vector2(header.X + 8, header.Y + 8),
            NavBar = host.Find("Game/Main/NavBar").Rect.WorldBounds.Center with { X = host.Find("Game/Main/NavBar").Rect.WorldBounds.X + 1 },
            Card = new Vector2(face.Right - 40, face.Y + 16),
            Running = game.BusinessRunningColor,
            Stopped = game.BusinessStoppedColor,
            Affordable = game.BusinessActiveButtonColor,
        };

        // The panel's parts are laid out once it is open.
        host.Click(ManagersButton);
        host.StepFrames(2);
        var title = host.Find(ManagerPanel + "/Card/TitleBar").Rect.WorldBounds;
        layout.ManagersTitleBar = new Vector2(title.X + 40, title.Center.Y);
        layout.ManagersClose = host.Find(ManagerPanel + "/Card/Close").Rect.WorldCenter;
        host.Click(ManagerPanel + "/Card/Close");
        host.StepSeconds(1);
        host.Click(DailyGiftButton);
        host.StepFrames(2);
        var dailyTitle = host.Find(DailyGiftPanel + "/Card/TitleBar").Rect.WorldBounds;
        layout.DailyGiftTitleBar = new Vector2(dailyTitle.X + 40, dailyTitle.Center.Y);

        // The first hint goes once the second unit is bought and the pointer has left the list.
        host.Find("Game/Main/Businesses/Content/FirstHint").SetActive(false);
        host.Engine.UpdateLayout();
        var closedUp = host.Find(FirstBusiness + "Face").Rect.WorldBounds;
        layout.CardAfterFirstHint = new Vector2(closedUp.Right - 40, closedUp.Y + 16);
        return layout;
    }
}
