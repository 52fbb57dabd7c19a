using Tenfold.Core.Model;
using Tenfold.Engine;

namespace Tenfold.Game.Tests.Lists;

/// <summary>
/// The real scene past its loading overlay, with the long lists built. <c>beforeBuild</c> may change the
/// level's records before the rows are made from them (the rows are built on the second frame).
/// </summary>
internal static class ListScene
{
    public const string Panels = "Game/Panels/";

    public static HeadlessHost Start(Action<LevelData>? beforeBuild = null)
    {
        var host = GameScene.Start();
        beforeBuild?.Invoke(Level);
        host.StepSeconds(2.5);
        return host;
    }

    public static GameManager Game => GameManager.instance!;

    public static LevelData Level => Game.LevelData;

    /// <summary>The names of the active rows of a list's content, top to bottom.</summary>
    public static List<string> ActiveRows(Node content)
    {
        var names = new List<string>();
        foreach (var child in content.Children)
        {
            if (child.ActiveSelf)
            {
                names.Add(child.Name);
            }
        }

        return names;
    }

    public static List<string> AllRows(Node content) => content.Children.Select(c => c.Name).ToList();

    public static string Path(Component component) => component.Node.Path;
}
