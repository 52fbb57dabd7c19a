using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// The text size, as the player chooses it in the settings: kept in the preferences beside the notation and
/// the motion, read back at the next start, and applied at once to every text, whose cards, rows and bands
/// make room for it; the choice's buttons are reached by the pointer, the keyboard and a gamepad.
/// </summary>
public class TextSizeTests
{
    private const string Row = "Game/Panels/SettingsPanel/Card/Body/TextSize/";
    private const string PreferencesFile = "/config/preferences.txt";
    private const string Balance = "Game/Main/Header/Balance";

    private static string Button(int percent) => Row + TextSizeSetting.Caption(percent);

    public static TheoryData<string?, int, string?> StoredChoices => new()
    {
        // What the file says, the text size the game starts with, what the file says afterwards.
        { null, 100, null },
        { "text.size = 125\n", 125, "125" },
        { "text.size = 150\n", 150, "150" },
        { "text.size = 175\n", 100, "100" },
        { "text.size = large\n", 100, "100" },
        { "text.size = 150%\n", 100, "100" },
    };

    [Theory]
    [MemberData(nameof(StoredChoices))]
    public void The_size_comes_from_the_preferences_and_one_not_understood_is_the_normal_size_written_back(string? text, int percent, string? after)
    {
        var files = new MemoryFileSystem();
        if (text is not null)
        {
            files.CreateDirectory("/config");
            files.WriteAllTextAtomic(PreferencesFile, text);
        }

        var host = Play(preferences: Preferences.Load(files, PreferencesFile));
        Assert.Equal(percent / 100f, host.Engine.TextSize);
        Assert.Equal(Theme.FontHuge * percent / 100f, host.Find(Balance).GetRequiredComponent<Label>().Layout.FontSize);
        Assert.Equal(after, text is null ? null : Preferences.Load(files, PreferencesFile).Get(TextSizeSetting.PreferenceKey));
    }

    [Fact]
    public void A_press_enlarges_every_text_at_once_the_screen_makes_room_and_the_next_start_keeps_the_size()
    {
        var files = new MemoryFileSystem();
        var host = Play(preferences: Preferences.Load(files, PreferencesFile));
        var card = host.Find(Row(1)).Rect;
        float cardHeight = card.WorldBounds.Height;
        float listTop = host.Find("Game/Main/Businesses").Rect.WorldBounds.Y;
        host.Click("Game/Main/NavBar/Settings");
        AssertChosen(host, 100);

        host.Click(Button(150));
        AssertChosen(host, 150);
        Assert.Equal(1.5f, host.Engine.TextSize);
        Assert.Equal("150", Preferences.Load(files, PreferencesFile).Get(TextSizeSetting.PreferenceKey));
        // The settings' own texts and the main screen's under them, from the frame of the press.
        Assert.Equal(Theme.FontTitle * 1.5f, host.Find("Game/Panels/SettingsPanel/Card/TitleBar/Title").GetRequiredComponent<Label>().Layout.FontSize);
        Assert.Equal(Theme.FontHuge * 1.5f, host.Find(Balance).GetRequiredComponent<Label>().Layout.FontSize);
        Assert.True(card.WorldBounds.Height > cardHeight, "the cards grow with their text");
        Assert.True(host.Find("Game/Main/Businesses").Rect.WorldBounds.Y > listTop, "the header grows with its text");

        // Back at the normal size, the screen is as it was.
        host.Click(Button(100));
        Assert.Equal(1f, host.Engine.TextSize);
        Assert.Equal(cardHeight, card.WorldBounds.Height);
        Assert.Equal(listTop, host.Find("Game/Main/Businesses").Rect.WorldBounds.Y);

        host.Click(Button(125));
        var again = Play(preferences: Preferences.Load(files, PreferencesFile));
        Assert.Equal(1.25f, again.Engine.TextSize);
        again.Click("Game/Main/NavBar/Settings");
        AssertChosen(again, 125);
    }

    [Fact]
    public void The_keyboard_and_a_gamepad_reach_the_sizes_and_press_them()
    {
        var host = Play();
        host.Click("Game/Main/NavBar/Settings");
        host.Engine.Focus.Focus(host.Find(Button(100)).GetRequiredComponent<Button>());
        host.PressKey(Key.Right);
        Assert.Equal(Button(125), host.FocusedPath);
        host.PressKey(Key.Enter);
        Assert.Equal(1.25f, host.Engine.TextSize);

        host.PressButton(GamepadButton.DPadRight);
        Assert.Equal(Button(150), host.FocusedPath);
        host.PressButton(GamepadButton.A);
        Assert.Equal(1.5f, host.Engine.TextSize);
        AssertChosen(host, 150);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_settings_are_taller_than_the_screen_and_the_focus_scrolls_the_control_it_moves_to_into_view(int width, int height)
    {
        var host = Play();
        Tenfold.Game.Tests.Wide.WideScene.Resize(host, width, height);
        host.Click("Game/Main/NavBar/Settings");
        // The card over the dim of the portrait screen, or the sheet beside the cards.
        var screen = host.Find("Game/Panels/SettingsPanel").Rect.WorldBounds;
        var card = host.Find("Game/Panels/SettingsPanel/Card").Rect.WorldBounds;
        Assert.True(card.Height > screen.Height, $"the settings are {card.Height} high");
        Assert.Equal(screen.Y, card.Y);

        // Down the settings by the keyboard, to the statistics at their foot: each control comes into view.
        const string Last = "Game/Panels/SettingsPanel/Card/Body/Statistics";
        for (int i = 0; i < 200 && host.FocusedPath != Last; i++)
        {
            host.PressKey(Key.Tab);
            // Beside the cards the keyboard walks the main screen too; the settings' controls are the point.
            if (host.FocusedPath!.StartsWith("Game/Panels/SettingsPanel/", StringComparison.Ordinal))
            {
                var focused = host.Find(host.FocusedPath).Rect.WorldBounds;
                Assert.True(focused.Y >= screen.Y && focused.Bottom <= screen.Bottom, $"{host.FocusedPath} at {focused} is out of sight");
            }
        }

        Assert.Equal(Last, host.FocusedPath);
        host.PressKey(Key.Enter);
        Assert.True(host.Find("Game/Panels/StatisticsPanel").ActiveInHierarchy);
    }

    // The chosen size's button in the chosen colour, the others not.
    private static void AssertChosen(HeadlessHost host, int percent)
    {
        foreach (int choice in TextSizeSetting.Choices)
        {
            var color = host.Find(Button(choice)).GetRequiredComponent<Image>().Color;
            Assert.Equal(choice == percent, color == Theme.Primary);
        }
    }
}
