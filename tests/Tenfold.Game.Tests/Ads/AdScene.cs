using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Ads;

/// <summary>
/// The real game scene (a <see cref="TestGameScene"/>) with a rewarded-video service of the test's choice and a row of watch-a-video
/// buttons over it ("AdButtons/{reward type}"), one per reward type asked for, so a test can read what
/// the player is told and what was granted.
/// </summary>
internal static class AdScene
{
    public const string ButtonsPath = "AdButtons";

    /// <summary>Starts the game and steps past its loading overlay.</summary>
    public static HeadlessHost Start(IRewardedVideoService ads, params string[] rewardTypes)
    {
        var scene = new TestGameScene(configure: s => s with { Ads = ads });
        var host = scene.Host;
        if (ads is SimulatedAdService simulated)
        {
            simulated.Attach(host.Engine);
        }

        scene.Load();
        host.Step();
        scene.Load(Buttons(rewardTypes));
        host.StepSeconds(TestGameScene.PastLoading);
        return host;
    }

    public static string Button(string rewardType) => ButtonsPath + "/" + rewardType;

    public static Button ButtonOf(this HeadlessHost host, string rewardType) =>
        host.Find(Button(rewardType)).GetRequiredComponent<Button>();

    public static Label CaptionOf(this HeadlessHost host, string rewardType) =>
        host.Find(Button(rewardType) + "/Caption").GetRequiredComponent<Label>();

    public static bool MessageBoxIsOpen => MessageBoxUI.instance!.rectTransform.Node.ActiveSelf;

    public static int Count(this MemoryLog log, LogLevel level, string message) =>
        log.Lines.Count(l => l.Level == level && l.Message == message);

    private static Node Buttons(string[] rewardTypes)
    {
        var row = new Node(ButtonsPath);
        row.Rect.StretchBottom(70, 140);
        for (int i = 0; i < rewardTypes.Length; i++)
        {
            var node = row.AddChild(rewardTypes[i]);
            node.Rect.Place(0, 0.5f, 20 + i * 170, 0, 160, 60);
            node.Rect.Pivot = new Vector2(0, 0.5f);
            node.AddComponent(new Image { Color = Theme.Accept, CornerRadius = Theme.Radius });
            node.AddComponent<Button>();
            Ui.Text(node, "Caption", "Watch", Theme.FontBody, Theme.OnDark, HorizontalAlignment.Center, bold: true);
            node.AddComponent(new AdsButtonUI { rewardType = rewardTypes[i] });
        }

        return row;
    }
}
