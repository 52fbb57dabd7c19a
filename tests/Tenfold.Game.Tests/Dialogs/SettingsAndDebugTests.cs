/*
 * Drives the settings dialog, the debug panel with its reset, the three video buttons and the
 * element that rescales itself by screen shape. Each dialog test starts its own DialogScene,
 * presses controls by their node path, then compares what the panels show with the game's state.
 * Two tests go on past a single game: one starts a second scene on the same in-memory files to
 * prove the save, the other follows a restart inside one host, after which scene.Game has to be
 * read again. The scaling test needs no game and loads a lone node into a bare HeadlessHost.
 */
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class SettingsAndDebugTests
{
    private const string Settings = DialogScene.Panels + "/SettingsPanel";
    private const string Debug = DialogScene.Panels + "/DebugPanel";
    private const string Wheel = DialogScene.Panels + "/WheelOfFortunePanel";

    [Fact]
    public void The_switches_show_the_saved_settings_and_their_changes_are_saved_with_the_game()
    {
        var scene = DialogScene.Start();
        // Set before the dialog opens, so the two switches must differ; a panel that showed a
        // fixed state would fail one of the two checks.
        scene.Game.GameState.SoundFx = false;
        scene.Click("Game/Main/NavBar/Settings");
        Assert.True(scene.Component<Toggle>(Settings + "/Card/Body/Music/Switch").IsOn);
        Assert.False(scene.Component<Toggle>(Settings + "/Card/Body/SoundFx/Switch").IsOn);

        scene.Click(Settings + "/Card/Body/Music/Switch");
        scene.Click(Settings + "/Card/Body/SoundFx/Switch");
        Assert.False(scene.Game.GameState.Music);
        Assert.True(scene.Game.GameState.SoundFx);
        scene.Game.Save();

        // The second scene shares the first one's files, so Music can be off only because the save
        // said so: a fresh game has both switches on.
        var again = DialogScene.Start(files: scene.Files);
        Assert.False(again.Game.GameState.Music);
        Assert.True(again.Game.GameState.SoundFx);
    }

    [Fact]
    public void The_settings_lead_to_the_statistics()
    {
        var scene = DialogScene.Start();
        scene.Click("Game/Main/NavBar/Settings");
        // Taller than the screen: the wheel brings the button at the settings' foot into sight.
        scene.Host.Wheel(Settings + "/Card/Body/Keys", -20);
        scene.Click(Settings + "/Card/Body/Statistics");
        Assert.False(scene.IsOpen(Settings));
        Assert.True(scene.IsOpen(DialogScene.Panels + "/StatisticsPanel"));
    }

    [Fact]
    public void A_players_game_never_opens_the_debug_panel_with_F12()
    {
        var scene = DialogScene.Start();
        scene.Host.PressKey(Key.F12);
        Assert.False(scene.IsOpen(Debug));
        scene.Host.StepFrames(2);
        scene.Host.PressKey(Key.F12);
        Assert.False(scene.IsOpen(Debug));
    }

    [Fact]
    public void In_a_development_start_F12_opens_and_closes_the_debug_panel_which_opens_the_wheel()
    {
        var scene = DialogScene.Start(developer: true);
        Assert.False(scene.IsOpen(Debug));
        scene.Host.PressKey(Key.F12);
        Assert.True(scene.IsOpen(Debug));
        scene.Host.PressKey(Key.F12);
        Assert.False(scene.IsOpen(Debug));

        // The second press closed the panel, so a third is needed before its SpinWheel button can
        // be clicked.
        scene.Host.PressKey(Key.F12);
        scene.Click(Debug + "/Card/Body/SpinWheel");
        Assert.False(scene.IsOpen(Debug));
        Assert.True(scene.IsOpen(Wheel));
        Assert.True(scene.IsOpen(Wheel + "/Card/Body/SpinButton"));
    }

    [Fact]
    public void The_debug_reset_asks_first_and_a_no_leaves_the_game_and_its_save_as_they_were()
    {
        var scene = DialogScene.Start(developer: true);
        var game = scene.Game;
        game.GameState.Gold = 80;
        game.LevelData.Balance = 1e6;
        game.Save();
        // A copy of the names and contents at this moment; comparing the live table at the end
        // would only compare it with itself.
        var saved = scene.Files.Files.ToDictionary(f => f.Key, f => f.Value);

        scene.Host.PressKey(Key.F12);
        scene.Click(Debug + "/Card/Body/ResetGame");
        Assert.True(scene.IsOpen(MessageBoxUI.PanelPath));
        Assert.Equal(DebugUI.ConfirmTitle, MessageBoxUI.instance!.title.Text);
        Assert.Equal(80, game.GameState.Gold);

        scene.Click(MessageBoxUI.PanelPath + "/Card/Body/Buttons/Cancel");
        // A few frames give a reset or restart that was started in spite of the no the time to
        // show.
        scene.Host.StepFrames(5);
        Assert.False(scene.IsOpen(MessageBoxUI.PanelPath));
        Assert.Same(game, GameManager.instance);
        Assert.Equal(80, game.GameState.Gold);
        Assert.Equal(1e6, game.LevelData.Balance);
        Assert.Equal(saved, scene.Files.Files.ToDictionary(f => f.Key, f => f.Value));
    }

    [Fact]
    public void The_debug_reset_saves_a_fresh_game_asks_for_a_restart_and_closing_the_box_restarts_in_place()
    {
        var scene = DialogScene.Start(developer: true);
        var oldGame = scene.Game;
        // Each value differs from a fresh game's (gold 0, music on, no gifts counted, balance 0,
        // one unit of the first business), so a field the reset forgot would stand out.
        oldGame.GameState.Gold = 80;
        oldGame.GameState.Music = false;
        oldGame.GameState.DailyGiftCount = 6;
        oldGame.LevelData.Balance = 1e6;
        oldGame.LevelData.Businesses[0].PurchasedCount = 30;
        oldGame.Save(); // what the reset must overwrite

        scene.Host.PressKey(Key.F12);
        scene.Click(Debug + "/Card/Body/ResetGame");
        Assert.Equal(80, oldGame.GameState.Gold); // asked, not done yet
        scene.Click(MessageBoxUI.PanelPath + "/Card/Body/Buttons/Confirm");
        scene.Host.Step();

        Assert.False(scene.IsOpen(Debug));
        Assert.True(scene.IsOpen(MessageBoxUI.PanelPath));
        // The question and the notice share one message box path, so an open box proves nothing by
        // itself; the Restart label tells the two apart.
        var texts = new List<Label>();
        scene.Host.Find(MessageBoxUI.PanelPath).GetComponentsInChildren(texts);
        Assert.Contains(texts, l => l.PlainText == "Restart");
        // Read through the old reference: the reset clears the running game's own state as well as
        // the file.
        Assert.Equal(0, oldGame.GameState.Gold);
        Assert.True(oldGame.GameState.Music && oldGame.GameState.SoundFx);
        Assert.Equal(0, oldGame.GameState.DailyGiftCount);
        Assert.Equal(0, oldGame.LevelData.Balance);

        // Until the box is closed the old scene waits behind it.
        scene.Host.StepFrames(30);
        Assert.Same(oldGame, GameManager.instance);

        scene.Click(MessageBoxUI.PanelPath + "/Card/Close");
        scene.Host.StepFrames(3);
        // The restart puts a new GameManager in place, so oldGame no longer stands for the running
        // game.
        var game = scene.Game;
        Assert.NotSame(oldGame, game);
        // Loaded means that a save was read back, and the gold of 0 instead of 80 that it was the
        // reset's save.
        Assert.Equal(LoadOutcome.Loaded, game.LastLoadOutcome);
        Assert.Equal(0, game.GameState.Gold);
        Assert.True(game.GameState.Music);
        Assert.Equal(1, game.LevelData.Businesses[0].PurchasedCount);
        Assert.Equal(10, game.BusinessItems.Count);
        // A row still bound to the old LevelData would show and change a level that nothing else
        // uses.
        Assert.All(game.BusinessItems, row => Assert.Same(game.LevelData, row.level));
        // A second child under the root would be the old scene, left behind beside the new one.
        Assert.Single(scene.Host.Root.Children);
        Assert.NotNull(DebugUI.instance);
        Assert.True(scene.IsOpen("Game/Overlays/LoadingPanel"));

        // The restarted scene is still a development start and answers F12 once, from its own panel.
        scene.Host.StepSeconds(MainUIController.LoadingSeconds + 0.1);
        // If the old scene's panel answered as well, the one press could open and close again and
        // the check would find it shut.
        scene.Host.PressKey(Key.F12);
        Assert.True(scene.IsOpen(Debug));
    }

    /// <summary>
    /// The panels stay closed here: the node is looked up by its path, and its button, image and
    /// caption colour are read just as the scene built them.
    /// </summary>
    [Theory]
    [InlineData(GiftPath)]
    [InlineData(BoostPath)]
    [InlineData(WelcomePath)]
    public void The_watch_a_video_buttons_wait_switched_off_for_the_rewarded_video_button(string path)
    {
        var scene = DialogScene.Start();
        var node = scene.Host.Find(path);
        Assert.Equal("AdButton", node.Name);
        Assert.False(node.GetRequiredComponent<Button>().Interactable);
        Assert.NotNull(node.GetComponent<Image>());
        Assert.Equal(scene.Game.InactiveButtonTextColor, node.FindRequired("Caption").GetRequiredComponent<Label>().Color);
    }

    private const string GiftPath = DialogScene.Panels + "/FreeGiftPanel/Card/Body/AdButton";
    private const string BoostPath = DialogScene.Panels + "/ProfitBoostPanel/Card/Body/AdButton";
    private const string WelcomePath = DialogScene.Panels + "/WelcomeBackPanel/Card/Body/AdButton";

    /// <summary>
    /// The rows follow min(1, 0.5625 / aspect): 0.5625 / 0.75 gives 0.75, while 0.5625 / 0.5 would
    /// give 1.125 and is held at 1. An aspect of 0 cannot be divided by and counts as no change.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]   // 3:4, wider than the design: shrinks
    [InlineData(0.5625f, 1f)]    // the design's 9:16
    [InlineData(0.5f, 1f)]       // 9:18, narrower: keeps its size
    [InlineData(0f, 1f)]         // no shape at all
    public void An_element_shrinks_on_screens_wider_than_the_design(float aspect, float factor)
    {
        var host = new HeadlessHost(s => s with { Screen = new Tenfold.Engine.Platform.FixedScreen(aspect) });
        var node = new Node("Panel");
        // The uneven start shows that the factor multiplies the element's own scale instead of
        // replacing it: at 0.75 the result is 1.5 by 0.75.
        node.Rect.Scale = new System.Numerics.Vector2(2, 1);
        node.AddComponent<AutoResizeScript>();
        host.Load(node);

        Assert.Equal(2 * factor, node.Rect.Scale.X, 4);
        Assert.Equal(factor, node.Rect.Scale.Y, 4);
    }
}
