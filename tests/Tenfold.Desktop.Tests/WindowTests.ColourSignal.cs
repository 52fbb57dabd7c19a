using System.Globalization;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Colour is never the only signal of a price: the same prices, once within reach and once out of it, drawn
/// in the real window, then passed through what players with protanopia and deuteranopia see (the Machado,
/// Oliveira and Fernandes matrices at full severity). In the filtered pictures the marks on and under each
/// button (its text, its padlock) must still differ between the two, not only its colours.
/// </summary>
public partial class WindowTests
{
    /// <summary>
    /// The ink of the marks that must differ at a place, in pixels: about half a padlock's, or a short line
    /// of small text. The same caption drawn in two colours on two grounds differs by a few dozen pixels of
    /// its glyphs' soft edges.
    /// </summary>
    private const int InkDifferenceAtLeast = 100;

    /// <summary>How far inside a button its face is measured: past its rounded corners.</summary>
    private const float FaceInset = 8;

    /// <summary>Marks fainter than this against their ground (a tenth of full luminance) cannot be told apart at all.</summary>
    private const float VisibleContrast = 0.1f;

    private static readonly Lazy<PricePlaces> Places = new(PricePlaces.Measure);

    public static TheoryData<string> PriceViews() => ["main screen", "managers", "shop"];

    [WindowTheory]
    [MemberData(nameof(PriceViews))]
    public void In_the_eyes_of_a_protanope_or_a_deuteranope_a_price_out_of_reach_still_differs_by_its_marks(string view)
    {
        var places = Places.Value.Of(view);
        var pictures = new Dictionary<bool, PngImage>();
        foreach (bool affordable in new[] { true, false })
        {
            pictures[affordable] = PriceView(view, affordable);
        }

        foreach (var (deficiency, matrix) in new[] { ("protanopia", ColourBlindness.Protanopia), ("deuteranopia", ColourBlindness.Deuteranopia) })
        {
            var within = ColourBlindness.Filter(pictures[true], matrix);
            var beyond = ColourBlindness.Filter(pictures[false], matrix);
            foreach (var (name, button, under) in places)
            {
                int differing = InkDifference(within, beyond, button, under);
                Assert.True(differing >= InkDifferenceAtLeast,
                    $"{view}, {name}, {deficiency}: the marks of a price in reach and out of it differ by only {differing} pixels of ink.");
            }
        }
    }

    /// <summary>The picture of a view with the player's cash and gold enough for its prices, or none.</summary>
    private static PngImage PriceView(string view, bool affordable)
    {
        string dataDir = GameProcess.NewDataDir();
        string shot = TemporaryPicture("tenfold-prices-");
        try
        {
            PricePlaces.WriteSave(dataDir, affordable ? 1e12 : 0, affordable ? 1e6 : 0);
            using var game = StartGame("--screenshot", shot, "--data-dir", dataDir);
            // With every hint done the cards stand higher than the measured layout has them: wait out the overlay.
            game.WaitForFirstFrame();
            Thread.Sleep(2600);
            if (view != "main screen")
            {
                game.Click(view == "managers" ? Layout.ManagersNavButton : Places.Value.ShopNavButton);
                game.MovePointer(Layout.Header);
                if (view == "managers")
                {
                    game.WaitForColour(Layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");
                }
            }

            // Panels ease in; let them come to rest.
            Thread.Sleep(1200);
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            return PngImage.Read(Keep(shot, "prices-" + view.Replace(' ', '-') + (affordable ? "-within" : "-beyond")));
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    // How much more ink the marks of one picture's places hold than the other's. A mark is what stands out
    // from the ground (the button's face, or the card under it) by at least half the region's strongest
    // contrast: the shapes of its glyphs and icons, cut where their edges are, whatever their colours and
    // however strong; a region whose marks are too faint to see has none.
    private static int InkDifference(PngImage a, PngImage b, RectF button, RectF under)
    {
        int inkA = 0, inkB = 0;
        // Inside the button's rounded corners, so the card around it is not taken for a mark.
        var face = new RectF(button.X + FaceInset, button.Y + FaceInset, button.Width - 2 * FaceInset, button.Height - 2 * FaceInset);
        foreach (var region in new[] { face, under })
        {
            var (x0, y0, x1, y1) = ((int)region.X, (int)region.Y, (int)region.Right, (int)region.Bottom);
            inkA += Marks(a, x0, y0, x1, y1).Count(m => m);
            inkB += Marks(b, x0, y0, x1, y1).Count(m => m);
        }

        return Math.Abs(inkA - inkB);
    }

    private static bool[] Marks(PngImage picture, int x0, int y0, int x1, int y1)
    {
        float ground = Ground(picture, x0, y0, x1, y1);
        var contrast = new float[(x1 - x0) * (y1 - y0)];
        float strongest = 0;
        for (int y = y0, i = 0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++, i++)
            {
                contrast[i] = MathF.Abs(ColourBlindness.Luminance(picture, x, y) - ground);
                strongest = MathF.Max(strongest, contrast[i]);
            }
        }

        return strongest < VisibleContrast ? new bool[contrast.Length] : contrast.Select(c => c >= strongest / 2).ToArray();
    }

    // The luminance most pixels of a region have: the button's face, or the card under it.
    private static float Ground(PngImage picture, int x0, int y0, int x1, int y1)
    {
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int bucket = (int)(ColourBlindness.Luminance(picture, x, y) * 50);
                counts[bucket] = counts.GetValueOrDefault(bucket) + 1;
            }
        }

        return (counts.MaxBy(c => c.Value).Key + 0.5f) / 50;
    }

    /// <summary>Where the prices of each view lie in the portrait window, measured in the real scene.</summary>
    private sealed class PricePlaces
    {
        private readonly Dictionary<string, List<(string Name, RectF Button, RectF Under)>> views = new();

        public System.Numerics.Vector2 ShopNavButton { get; private set; }

        public IReadOnlyList<(string Name, RectF Button, RectF Under)> Of(string view) => views[view];

        /// <summary>A new game with every hint done (so none moves the cards), this cash and gold, stamped a day ahead.</summary>
        public static void WriteSave(string dataDir, double cash, double gold)
        {
            var host = Host();
            var game = GameManager.instance ?? throw new InvalidOperationException("The scene has no game manager.");
            game.LevelData.Balance = cash;
            game.GameState.Gold = gold;
            var stamp = DateTime.Now.AddDays(1);
            new SaveStore(dataDir, new PhysicalFileSystem(), new FakeClock(stamp)).Save(game.GameState, game.LevelData, stamp);
            File.WriteAllText(Path.Combine(dataDir, Preferences.FileName), host.Services.Preferences.ToText());
        }

        public static PricePlaces Measure()
        {
            var host = Host();
            var places = new PricePlaces();
            RectF Bounds(string path) => host.Find(path).Rect.WorldBounds;
            const string rows = "Game/Main/Businesses/Content/";
            places.views["main screen"] =
            [
                ("the first card's buy button", Bounds(rows + "1/Owned/Buy"), Below(Bounds(rows + "1/Owned/Buy"), 16)),
                ("the second card's unlock button", Bounds(rows + "2/Locked/Unlock"), Below(Bounds(rows + "2/Locked/Unlock"), 16)),
            ];
            places.ShopNavButton = host.Find("Game/Main/NavBar/Shop").Rect.WorldCenter;

            host.Click("Game/Main/NavBar/Managers");
            host.StepSeconds(1);
            var manager = GameManager.instance!.ManagerItems.First(m => m.IsActive);
            places.views["managers"] = [("the first manager's hire button", manager.buyButton.Rect.WorldBounds, manager.affordText!.Rect.WorldBounds)];
            host.PressKey(Key.Escape);

            host.Click("Game/Main/NavBar/Shop");
            host.StepSeconds(1);
            var product = GameManager.instance!.ProductItems.First(p => p.IsActive);
            places.views["shop"] = [("the first gold product's buy button", product.buyButton.Rect.WorldBounds, Below(product.buyButton.Rect.WorldBounds, 14))];
            return places;
        }

        private static RectF Below(RectF button, float height) => new(button.X, button.Bottom + 1, button.Width, height);

        private static HeadlessHost Host()
        {
            var preferences = Preferences.InMemory();
            foreach (string hint in HintGuide.All)
            {
                preferences.Set(HintGuide.KeyPrefix + hint, HintGuide.DoneValue);
            }

            var host = new HeadlessHost(s => s with { Preferences = preferences });
            host.Load(MainScene.Create());
            host.StepSeconds(3.5);
            return host;
        }
    }
}
