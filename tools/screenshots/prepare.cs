#:project ../../src/Tenfold.Game/Tenfold.Game.csproj

// Prepares what tools/screenshots/take.sh needs; not part of the game and never run by the tests.
//
//   dotnet run tools/screenshots/prepare.cs -- midgame DATA_DIR   a save in mid-game, stamped now
//   dotnet run tools/screenshots/prepare.cs -- away DATA_DIR      the same, stamped five hours ago
//   dotnet run tools/screenshots/prepare.cs -- counting DATA_DIR  the same with both gifts taken and a profit boost running
//   dotnet run tools/screenshots/prepare.cs -- rich DATA_DIR      the same with investors to claim
//   dotnet run tools/screenshots/prepare.cs -- complete DATA_DIR  the same with every milestone reached, stamped two minutes ago
//   dotnet run tools/screenshots/prepare.cs -- coming DATA_DIR    the same with a third of the first investor's lifetime cash earned
//   dotnet run tools/screenshots/prepare.cs -- brink DATA_DIR     the same with Jin one unit short of its next milestone
//   dotnet run tools/screenshots/prepare.cs -- lucky DATA_DIR     every business at 50 units but Min at 49: one more reaches a spin
//   dotnet run tools/screenshots/prepare.cs -- recent DATA_DIR    the mid-game save stamped 100 seconds ago (too short for a welcome back)
//   dotnet run tools/screenshots/prepare.cs -- points             where the buttons the script presses are
//
// The save is played into being: the real scene runs headless, cash is credited as earnings, and the
// units and managers are bought through the level's own operations, so the business cards apply every
// milestone as they would in play; then the save store writes it into DATA_DIR/userData.
// "points" prints shell assignments (NAME_X=..., NAME_Y=...) of button centres in design units.
// The hints are remembered as done in DATA_DIR/preferences.txt, but those named in $HINTS_OPEN
// (space-separated: upgrade gold milestone investors spin ...), so each picture shows only the hint it is of.
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Ads;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using Tenfold.Platform;

if (args is ["points"])
{
    PrintPoints();
    return 0;
}

if (args is not [("midgame" or "away" or "counting" or "rich" or "complete" or "coming" or "brink" or "lucky" or "recent") and var kind, var dataDir])
{
    Console.Error.WriteLine("usage: prepare.cs midgame|away|counting|rich|complete|coming|brink|lucky|recent DATA_DIR, or prepare.cs points");
    return 1;
}

var host = new HeadlessHost();
host.Load(MainScene.Create());
host.StepSeconds(3.5);
var game = GameManager.instance ?? throw new InvalidOperationException("The scene has no game manager.");
var level = game.LevelData;

// (business, units, hire its manager)
(int Id, int Units, bool Managed)[] plan = kind switch
{
    "lucky" => [(1, 49, true), (2, 50, true), (3, 50, true), (4, 50, true), (5, 50, true), (6, 50, true), (7, 50, true), (8, 50, true), (9, 50, true), (10, 50, true)],
    "brink" => [(1, 100, true), (2, 75, true), (3, 50, true), (4, 49, true), (5, 25, false), (6, 10, false)],
    _ => [(1, 100, true), (2, 75, true), (3, 50, true), (4, 40, true), (5, 25, false), (6, 10, false)],
};
foreach (var (id, units, managed) in plan)
{
    var business = level.Businesses.Single(b => b.Id == id);
    int more = units - business.PurchasedCount;
    // A little over the price: the units are paid one by one, and the sum of their prices may round up.
    level.AddToBalanceWithoutMultiplier(Business.CostForNext(business, more, double.MaxValue, out _) * 1.0001);
    level.Purchase(business, more);
    if (managed)
    {
        var manager = level.Managers.First(m => m.BusinessId == id && m.EffectType == EffectTypes.Run);
        level.AddToBalanceWithoutMultiplier(manager.Cost);
        level.UnlockManager(manager);
    }

    host.StepFrames(2);
}

level.AddToBalanceWithoutMultiplier(48_600_000);
game.GameState.Gold += 35;
host.StepSeconds(8); // the managed businesses run
foreach (var (id, units, _) in plan)
{
    var owned = level.Businesses.Single(b => b.Id == id).PurchasedCount;
    if (owned < units)
    {
        throw new InvalidOperationException($"Business {id} has {owned} units, not {units}.");
    }
}

var now = DateTime.Now;
switch (kind)
{
    case "counting":
        // The gifts were just taken and a video bought a boost: the strip counts down all three.
        game.GameState.DailyGift = now.Date.AddDays(1).ToOADate();
        level.LastFreeGift = now.AddHours(4).AddMinutes(-1).ToOADate();
        level.VideoStarted = now.AddHours(2).AddMinutes(10).ToOADate();
        break;
    case "rich":
        level.TotalBalance += 4e15;
        break;
    case "coming":
        level.TotalBalance += level.LifetimeCashFor(1) / 3;
        break;
    case "complete":
        foreach (var milestone in level.Milestones)
        {
            milestone.Unlocked = true;
        }

        break;
}

var stamp = kind switch
{
    "away" => now.AddHours(-5).AddMinutes(-12),
    "complete" => now.AddMinutes(-2), // long enough for the start to look at the level, too short for a welcome back
    "recent" => now.AddSeconds(-100),
    _ => now,
};
new SaveStore(dataDir, new PhysicalFileSystem(), new FakeClock(stamp)).Save(game.GameState, level, stamp);

string[] open = (Environment.GetEnvironmentVariable("HINTS_OPEN") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
var preferences = Preferences.Load(new PhysicalFileSystem(), Path.Combine(dataDir, Preferences.FileName));
foreach (string hint in HintGuide.All)
{
    preferences.Set(HintGuide.KeyPrefix + hint, open.Contains(hint) ? HintGuide.OpenValue : HintGuide.DoneValue);
}

preferences.Save();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Saved {kind} to {dataDir}/userData: cash {level.Balance:0}, gold {game.GameState.Gold}, stamped {stamp:yyyy-MM-dd HH:mm}."));
return 0;

static void PrintPoints()
{
    var ads = new SimulatedAdService(AdsMode.Ok);
    var host = new HeadlessHost(s => s with { Ads = ads });
    ads.Attach(host.Engine);
    host.Load(MainScene.Create());
    host.StepSeconds(2.5);

    (string Name, string Path)[] points =
    [
        ("MANAGERS", "Game/Main/NavBar/Managers"),
        ("MILESTONES", "Game/Main/NavBar/Milestones"),
        ("FREE_GIFT", "Game/Main/BoostStrip/FreeGift"),
        ("FREE_GIFT_WATCH", "Game/Panels/FreeGiftPanel/Card/Body/AdButton"),
        ("WELCOME_WATCH", "Game/Panels/WelcomeBackPanel/Card/Body/AdButton"),
        ("VIDEO_CLOSE", SponsoredVideoBuilder.NodeName + "/Video/TopBar/Close"),
        ("SETTINGS", "Game/Main/NavBar/Settings"),
        ("SETTINGS_CLOSE", "Game/Panels/SettingsPanel/Card/Close"),
        ("SCIENTIFIC", "Game/Panels/SettingsPanel/Card/Body/Numbers/Scientific"),
        ("EXPORT", "Game/Panels/SettingsPanel/Card/Body/ExportSave"),
        ("STATISTICS", "Game/Main/NavBar/Statistics"),
        ("INVESTORS", "Game/Main/NavBar/Investors"),
        ("CLAIM_RESET", "Game/Panels/InvestorsPanel/Card/Body/ClaimWithReset"),
        ("BOX_CONFIRM", "Game/Overlays/MessageBoxPanel/Card/Body/Buttons/Confirm"),
        ("DAILY_GIFT", "Game/Main/BoostStrip/DailyGift"),
        ("DAILY_COLLECT", "Game/Panels/DailyGiftPanel/Card/Body/Collect"),
        ("PROFIT_BOOST", "Game/Main/BoostStrip/ProfitBoost"),
        ("PROFIT_BOOST_WATCH", "Game/Panels/ProfitBoostPanel/Card/Body/AdButton"),
        ("DEBUG_SPIN", "Game/Panels/DebugPanel/Card/Body/SpinWheel"),
        ("FIRST_ICON", "Game/Main/Businesses/Content/1/Owned/Icon"),
        ("SPIN", "Game/Panels/WheelOfFortunePanel/Card/Body/SpinButton"),
    ];
    foreach (var (name, path) in points)
    {
        // A dialog's parts are laid out once it is open: open everything on the way to the button.
        var node = host.Find(path);
        for (var n = node; n is not null; n = n.Parent)
        {
            n.SetActive(true);
        }

        host.Engine.UpdateLayout();
        var c = node.Rect.WorldCenter;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_X={c.X:0} {name}_Y={c.Y:0}"));
    }

    // The cards of a saved game, which shows no first hint.
    host.Find("Game/Main/Businesses/Content/FirstHint").SetActive(false);
    host.Step();
    foreach (int id in new[] { 1, 4 })
    {
        var buy = host.Find("Game/Main/Businesses/Content/" + id.ToString(CultureInfo.InvariantCulture) + "/Owned/Buy");
        for (var n = buy; n is not null; n = n.Parent)
        {
            n.SetActive(true);
        }

        host.Engine.UpdateLayout();
        var c = buy.Rect.WorldCenter;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BUY{id}_X={c.X:0} BUY{id}_Y={c.Y:0}"));
    }
}
