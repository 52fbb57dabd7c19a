using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Main;

/// <summary>The player finds the keys: in the settings, and over the game with F1 or ?.</summary>
public class KeysListTests
{
    private const string Keys = "Game/Panels/KeysPanel";
    private const string Settings = "Game/Panels/SettingsPanel";

    // What a list of keys reads, line by line: the key caps, then what they do.
    private static List<string> Read(HeadlessHost host, string list)
    {
        var lines = new List<string>();
        foreach (var line in host.Find(list).Children)
        {
            lines.Add(line.FindRequired("Cap/Keys").GetRequiredComponent<Label>().PlainText + " = "
                + line.FindRequired("Does").GetRequiredComponent<Label>().PlainText);
        }

        return lines;
    }

    [Theory]
    [InlineData(Key.F1, KeyModifiers.None)]
    [InlineData(Key.Slash, KeyModifiers.Shift)]
    public void The_key_shows_the_list_over_the_game_and_the_same_key_or_esc_closes_it(Key key, KeyModifiers modifiers)
    {
        var host = GameScene.Play();
        host.PressKey(key, modifiers);
        Assert.True(host.Find(Keys).ActiveSelf);
        var shown = Read(host, Keys + "/Card/Body/Keys");
        Assert.Contains("Esc = Close the panel on top", shown);
        Assert.Contains("1 - 9, 0 = Run businesses 1 to 10", shown);
        Assert.Contains("B = Change the buy amount", shown);
        Assert.Contains("F1 or ? = Show these keys", shown);
        Assert.Contains("F11, Alt+Enter = Full screen on and off", shown);

        host.PressKey(key, modifiers);
        Assert.False(host.Find(Keys).ActiveSelf);

        // Over an open panel too, and Esc closes the list first, then the panel under it.
        host.Click("Game/Main/NavBar/Managers");
        host.PressKey(key, modifiers);
        Assert.True(host.Find(Keys).ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(host.Find(Keys).ActiveSelf);
        Assert.True(host.Find("Game/Panels/ManagerPanel").ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(host.Find("Game/Panels/ManagerPanel").ActiveSelf);
    }

    [Fact]
    public void The_settings_list_the_same_keys_as_the_list_over_the_game()
    {
        var host = GameScene.Play();
        host.Click("Game/Main/NavBar/Settings");
        host.Step();
        var inSettings = Read(host, Settings + "/Card/Body/Keys");
        Assert.Equal(KeyGuide.Lines.Select(l => l.Keys + " = " + l.Does), inSettings);
        Assert.Equal(inSettings, Read(host, Keys + "/Card/Body/Keys"));
    }
}
