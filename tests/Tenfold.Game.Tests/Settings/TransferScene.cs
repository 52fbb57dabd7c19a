using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

using Tenfold.Platform;

namespace Tenfold.Game.Tests.Settings;

/// <summary>The real scene past its loading overlay, with its files, clipboard and preferences in reach.</summary>
internal sealed class TransferScene : TestGameScene
{
    public const string Settings = "Game/Panels/SettingsPanel";
    public const string Body = Settings + "/Card/Body/";
    public const string Box = MessageBoxUI.PanelPath;

    public static readonly DateTime Start = new(2026, 5, 6, 9, 0, 0);

    private TransferScene(MemoryFileSystem? files, Preferences? preferences)
        : base(files, s => s with { Preferences = preferences ?? Preferences.InMemory() })
    {
    }

    public static TransferScene Begin(MemoryFileSystem? files = null, Preferences? preferences = null, DateTime? now = null)
    {
        var scene = new TransferScene(files, preferences);
        scene.Host.Clock.Now = now ?? Start;
        scene.Load();
        scene.Host.StepSeconds(PastStartup);
        return scene;
    }

    public void OpenSettings() => Host.Click("Game/Main/NavBar/Settings");

    /// <summary>Puts a text on the clipboard and presses the settings' "Import save" with it.</summary>
    public void PressImport(string text)
    {
        Clipboard.Text = text;
        OpenSettings();
        Host.Click(Body + "ImportSave");
    }

    public bool BoxIsOpen => Host.Find(Box).ActiveInHierarchy;

    /// <summary>The message box's body text.</summary>
    public string BoxBody => Host.Find(Box).FindRequired("Card/Body/Message").GetRequiredComponent<Label>().PlainText;

    /// <summary>Every file under the save folder, with its text.</summary>
    public Dictionary<string, string> SaveFolder() =>
        Files.Files.Where(f => f.Key.StartsWith("/data/userData", StringComparison.Ordinal)).ToDictionary(f => f.Key, f => f.Value);
}
