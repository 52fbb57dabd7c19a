using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Ads;
using Tenfold.Game.Tests.Dialogs;
using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// Nothing on screen flashes more than three times a second, with less motion or without: every frame of
/// the busiest scenes is painted (<see cref="LuminanceRaster"/>) and each place's flashes are counted
/// (<see cref="FlashWatch"/>): the first seconds of a new game with its loading coin, a late game whose
/// businesses come round from seven times a second to once in seconds while units are bought every frame
/// and the gifts wait, the prize wheel's longest spin, and a sponsored video.
/// </summary>
public class FlashTests(ITestOutputHelper output)
{
    /// <summary>
    /// The most of the screen that may flash more than three times within one second: a quarter of a tenth of
    /// the field of view, the guidelines' measure, which they put at a quarter of 341 x 256 pixels on a screen
    /// of 1024 x 768 (the window here draws a design unit a pixel). The whole screen is added up, not one
    /// field at a time, so this is stricter than they are. A bar that empties and fills four times a second is
    /// about 15,000 square units, the prize wheel's detail turning at full speed 45,000; a moving picture's
    /// edges and glyphs, each passing a place once, stay far below.
    /// </summary>
    private const float MostFlashingArea = 0.25f * 341 * 256;

    public static TheoryData<string, bool> Scenes()
    {
        var data = new TheoryData<string, bool>();
        foreach (string scene in new[] { "new game", "late game", "prize wheel", "sponsored video" })
        {
            data.Add(scene, false);
            data.Add(scene, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_place_on_screen_flashes_more_than_three_times_a_second(string scene, bool reduceMotion)
    {
        var (host, frames, everyFrame) = Begin(scene, reduceMotion);
        var raster = new LuminanceRaster(host.Engine.DesignSize);
        var watch = new FlashWatch(raster.Columns, raster.Rows);
        for (int frame = 0; frame < frames; frame++)
        {
            everyFrame?.Invoke();
            host.Step();
            raster.Paint(host.Engine.DrawList);
            watch.Add(raster.Luminance);
        }

        const float cell = LuminanceRaster.Cell;
        output.WriteLine($"{scene}{(reduceMotion ? ", less motion" : "")}: {watch.Describe(cell)}");
        Assert.True(watch.WorstArea * cell * cell <= MostFlashingArea, $"{scene}: {watch.Describe(cell)}");
    }

    private static (HeadlessHost Host, int Frames, Action? EveryFrame) Begin(string scene, bool reduceMotion)
    {
        switch (scene)
        {
            case "new game":
                {
                    var host = Start();
                    host.Engine.ReduceMotion = reduceMotion;
                    return (host, 5 * 60, null);
                }

            case "late game":
                {
                    var host = Play();
                    MotionSetting.instance!.Set(reduceMotion);
                    LateGame(host);
                    host.Step();
                    Assert.Equal(Level.Businesses.Count, Level.Businesses.Count(b => b.PurchasedCount >= 25 && b.ManagerUnlocked));
                    return (host, 6 * 60, () => host.TryClick(Row(1, "Owned/Buy")));
                }

            case "prize wheel":
                {
                    // The longest spin turns fastest: nine seconds, to the last segment.
                    var random = new ScriptedRandom((min, max) => (min, max) switch
                    {
                        (6, 10) => 9,
                        (0, 8) => 7,
                        _ => null,
                    });
                    var dialogs = DialogScene.Start(random: random);
                    MotionSetting.instance!.Set(reduceMotion);
                    MainUIController.instance!.SpinWheelShow();
                    dialogs.Host.Step();
                    dialogs.Click(DialogScene.Panels + "/WheelOfFortunePanel/Card/Body/SpinButton");
                    return (dialogs.Host, 11 * 60, null);
                }

            default:
                {
                    var service = new SimulatedAdService(AdsMode.Ok);
                    var host = new HeadlessHost(s => s with { Ads = service });
                    host.Engine.ReduceMotion = reduceMotion;
                    service.Attach(host.Engine);
                    IRewardedAd? loaded = null;
                    service.Load(AdManager.TEST_REWARDED_ANDROID, (ad, _) => loaded = ad);
                    host.StepSeconds(SimulatedAdService.LoadSeconds + 0.05);
                    loaded!.Show(_ => { });
                    return (host, (int)(SimulatedAdService.VideoSeconds + 1) * 60, null);
                }
        }
    }

    // Every business bought and managed, then its cycle set from seven runs a second to one in eight
    // seconds (past what its milestones made of it); cash to buy with.
    private static void LateGame(HeadlessHost host)
    {
        double[] timers = [0.15, 0.25, 0.3, 0.34, 0.5, 0.75, 1, 2, 4, 8];
        foreach (var business in Level.Businesses)
        {
            int more = 25 - business.PurchasedCount;
            Level.AddToBalanceWithoutMultiplier(Core.Model.Business.CostForNext(business, more, double.MaxValue, out _) * 1.0001);
            Level.Purchase(business, more);
            HireManager(business.Id);
            host.Step();
        }

        for (int i = 0; i < Level.Businesses.Count; i++)
        {
            Level.Businesses[i].TimerInSeconds = timers[i % timers.Length];
        }

        Level.Balance = 1e30;
    }
}
